/*
 * Plays level 29, where the hat, scarf and coat must all be dragged clear of the man. No tap is
 * needed: the drop that clears the last piece brings the smile and the success state together. The
 * tests drop pieces at fixed spots beside him or at measured distances from his side, then read
 * the smile object and the game state.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level29PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 29);

    private HeadlessHost Host => _play.Host;

    private bool Smiles => _play.Part("spr_Smile").GameObject.ActiveSelf;

    // Clear of the man (x -100 to 100) for every piece, the coat included.
    private static readonly Vector3 LeftOfHim = new(-260, -300, 0);
    /// <summary>
    /// Centred at x 260, the coat's near edge lies at 260 - 120 = 140, which is 40 clear of his
    /// side at x 100.
    /// </summary>
    private static readonly Vector3 RightOfHim = new(260, -300, 0);
    private static readonly Vector3 AboveRight = new(260, 150, 0);

    [Fact]
    public void Every_piece_dragged_off_him_makes_him_smile_and_solves_the_level()
    {
        Host.DragToWorld("Hat", AboveRight);
        Host.DragToWorld("Scarf", LeftOfHim);
        // Two pieces off are not enough; this check shows that the coat's drop is what solves the
        // level.
        Assert.Equal(GameState.Gaming, _play.State);
        Assert.False(Smiles);

        Host.DragToWorld("Coat", RightOfHim);

        Assert.True(Smiles);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Fact]
    public void A_piece_still_touching_him_keeps_the_level_going()
    {
        Host.DragToWorld("Hat", AboveRight);
        Host.DragToWorld("Scarf", LeftOfHim);
        // The coat's half-width is 120: centred at x 200 its edge still reaches his side at x 80.
        Host.DragToWorld("Coat", new Vector3(200, -300, 0));

        Assert.False(Smiles);
        _play.AssertStillPlaying();

        // At x 230 the coat's edge is at 110, past his side, so a second drag of the same piece
        // finishes the level.
        Host.DragToWorld("Coat", new Vector3(230, -300, 0));
        Assert.True(Smiles);
        Assert.Equal(GameState.Sucess, _play.State);
    }

    /// <summary>
    /// The coat's near edge falls at 99 for x 219 and at 101 for x 221, one unit to either side of
    /// his edge at 100. Exact contact at 220 is left untested.
    /// </summary>
    [Theory]
    [InlineData(219f, false)]
    [InlineData(221f, true)]
    public void The_coat_counts_as_off_once_it_clears_his_side(float x, bool off)
    {
        Host.DragToWorld("Hat", AboveRight);
        Host.DragToWorld("Scarf", LeftOfHim);

        Host.DragToWorld("Coat", new Vector3(x, -300, 0));

        Assert.Equal(off, Smiles);
        Assert.Equal(off ? GameState.Sucess : GameState.Gaming, _play.State);
    }

    [Fact]
    public void The_pieces_stay_where_they_are_dropped_and_inside_the_scene()
    {
        Host.DragToWorld("Scarf", new Vector3(360, -300, 0));
        Host.RunSeconds(1);

        // The drop was aimed at x 360, but the scarf is held at 300, while its y stays as dropped.
        // The second of play before this shows that it does not glide home.
        Assert.Equal(300, _play.Part("Scarf").Position.X, 0.5f);
        Assert.Equal(-300, _play.Part("Scarf").Position.Y, 0.5f);
    }

    [Fact]
    public void A_tap_on_the_sun_only_makes_it_wobble()
    {
        var wobble = _play.Part("spr_Sun").GetComponent<TapWobble>()!;

        Host.Tap("spr_Sun");

        Assert.True(wobble.Wobbling);
        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying(1);
        Assert.False(wobble.Wobbling);
        Assert.Equal(0, _play.Part("spr_Sun").LocalEulerAngles.Z, 0.001f);
        Assert.False(Smiles);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
