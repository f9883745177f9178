using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>
/// Strokes to and fro over a part of a level that shows rubbing marks (<see cref="RubMarks"/>), with the
/// checks every such level shares: what the marks show while the finger rubs. What the strokes did to the
/// level is for each level's test to say.
/// </summary>
internal static class RubbingStrokes
{
    /// <summary>
    /// Gentle strokes of <paramref name="length"/> world units at two units a frame, too slow for the level
    /// to count, in one touch. Each stroke must count as a mark and show it at the finger, unless
    /// <paramref name="marked"/> is 0 (then no stroke may be marked). The finger is lifted at the end.
    /// </summary>
    public static RubMarks Gentle(LevelPlay play, string part, float length, int strokes, int marked)
    {
        var host = play.Host;
        var marks = play.Part(part).GameObject.GetComponent<RubMarks>()!;
        var mark = marks.mark!;
        var from = play.Part(part).Position - new Vector3(length / 2, 0, 0);
        host.TouchDownWorld(0, from);
        for (var s = 0; s < strokes; s++)
        {
            var to = from + new Vector3(s % 2 == 0 ? length : -length, 0, 0);
            for (var f = 1; f * 2 <= length; f++)
            {
                host.TouchMoveWorld(0, Vector3.Lerp(from, to, f * 2 / length));
            }
            Assert.Equal(marked == 0 ? 0 : s + 1, marks.Strokes);
            if (marked > 0)
            {
                Assert.True(marks.Showing);
                Assert.True(mark.Color.A > 0.5f, $"the mark of stroke {s + 1} is faint: {mark.Color.A}");
                Assert.True(Vector3.Distance(host.ScreenToWorld(host.Scene.Input.GetTouch(0).Position), mark.Transform.Position) < 45);
            }
            from = to;
        }
        host.TouchUp(0);
        return marks;
    }

    /// <summary>After <see cref="Gentle"/>: a second later the marks have faded away.</summary>
    public static void AssertFaded(LevelPlay play, RubMarks marks)
    {
        play.Host.RunSeconds(1);
        Assert.False(marks.Showing);
        Assert.Equal(0f, marks.mark!.Color.A);
    }

    /// <summary>One brisk stroke of 160 screen units in four moves over the part, the finger left down; its marks.</summary>
    public static RubMarks Brisk(LevelPlay play, string part)
    {
        var host = play.Host;
        var marks = play.Part(part).GameObject.GetComponent<RubMarks>()!;
        var finger = host.ScreenPointOf(part);
        host.TouchDown(0, finger);
        for (var f = 1; f <= 4; f++)
        {
            host.TouchMove(0, finger + new Vector2(40 * f, 0));
        }
        return marks;
    }
}
