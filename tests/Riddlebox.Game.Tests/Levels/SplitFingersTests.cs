/*
 * Checks that a two-finger split gives each piece the movement of the finger holding it, whichever
 * finger came down first. The theory writes the touch state straight into the scene's input and
 * reads the four SplitFingers queries. The fact sends touch frames through the scene instead and
 * asks two of those queries from inside the Split event. Both start level 1 first and add their
 * own Split elements to it.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Game.Tests.Fakes;
using Riddlebox.Game.Tests.Game;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class SplitFingersTests
{
    private readonly GameScene _scene = new();

    [Theory]
    // the first finger came down on   movement of the finger on the piece   of the other finger
    [InlineData("Piece", 120f, -40f)]
    [InlineData("Other", -40f, 120f)]
    [InlineData(null, -40f, 120f)] // the first finger on nothing: the piece is under the second
    public void Each_finger_moves_the_piece_it_holds(string? firstOn, float onPiece, float other)
    {
        _scene.Play(1);
        var piece = _scene.Element("Piece", LocalType.Split, new Vector2(200, 600)).GameObject;
        var elsewhere = _scene.Element("Other", LocalType.Split, new Vector2(550, 600)).GameObject;
        var input = _scene.Input;
        // With null the first finger holds nothing, so the piece is expected to follow the second
        // finger (-40) and the other query to give the first finger's 120.
        input.TouchedUI = firstOn switch { "Piece" => piece, "Other" => elsewhere, _ => null };
        // The first finger has moved 120 units right and the second 40 units left since the split began.
        (input.beginPos, input.screenPos) = (new Vector3(200, 600, 0), new Vector3(320, 600, 0));
        (input.beginPos2, input.screenPos2) = (new Vector3(550, 600, 0), new Vector3(510, 600, 0));

        Assert.Equal(new Vector3(120, 0, 0), SplitFingers.First());
        Assert.Equal(new Vector3(-40, 0, 0), SplitFingers.Second());
        Assert.Equal(onPiece, SplitFingers.OfFingerOn(piece).X, 3);
        Assert.Equal(other, SplitFingers.OfOtherFinger(piece).X, 3);
    }

    [Fact]
    public void Two_real_fingers_pulling_apart_report_their_own_movements()
    {
        _scene.Play(1);
        var left = _scene.Element("Left", LocalType.Split, new Vector2(250, 500));
        var right = _scene.Element("Right", LocalType.Split, new Vector2(500, 500));
        var seen = new List<(Vector3 OnLeft, Vector3 Other)>();
        _scene.Hub.m_EventMgr.AddEvent(EventName.Split, (_, _) => seen.Add((SplitFingers.OfFingerOn(left.GameObject), SplitFingers.OfOtherFinger(left.GameObject))));

        _scene.Frame(GameScene.Began(new Vector2(250, 500)));
        // The first finger stays down while the second lands, so the next frame moves two fingers
        // already in place: left 250 to 200, right 500 to 600.
        _scene.Frame(GameScene.Held(new Vector2(250, 500)), GameScene.Began(new Vector2(500, 500), finger: 1));
        _scene.Frame(GameScene.Moved(new Vector2(200, 500)), GameScene.Moved(new Vector2(600, 500), finger: 1));

        Assert.NotEmpty(seen);
        // The last event is judged by sign alone, so the test does not depend on how much of the
        // movement each event reports.
        var (onLeft, other) = seen[^1];
        Assert.True(onLeft.X < 0 && other.X > 0, $"left moved {onLeft.X}, right {other.X}");
        Assert.Equal(right.GameObject, _scene.Input.TouchedUI2);
    }
}
