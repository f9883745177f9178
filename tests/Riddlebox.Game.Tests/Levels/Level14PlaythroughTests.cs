/*
 * Plays level 14 through a headless host: two blows of a dragged stone straighten a bent key, and
 * the straight key opens the chest. StoneOnKey and KeyOnChest make the two moves by touch, and the
 * tests then read the result from the level script's fields, sprites and transforms. xUnit builds
 * the class anew for each test case, so every case starts with its own LevelPlay and a bent key.
 * The shared collection keeps these tests from running in parallel with other classes in it.
 */
using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level14PlaythroughTests
{
    /// <summary>
    /// Written out as numbers, not read from the level, so moving the key in the layout fails the
    /// tests that compare against it. They allow a distance of 1 for the end of the glide.
    /// </summary>
    private static readonly Vector3 KeyHome = new(-170, -400, 0);

    private readonly LevelPlay _play = new(position: 14);

    private HeadlessHost Host => _play.Host;

    private Level14 Script => _play.Script<Level14>();

    private Image KeyImage => Script.key!.GetComponent<Image>()!;

    /// <summary>
    /// Waits, for at most a second, until the stone's isDoBack clears, so that the next drag picks
    /// up a stone at rest.
    /// </summary>
    private void StoneOnKey()
    {
        Host.Drag("Stone", "key");
        Host.RunUntil(() => !_play.Part("Stone").GetComponent<GameLocal>()!.isDoBack, 1, "the stone back home");
    }

    /// <summary>
    /// Returns without waiting, so the caller still finds the key where it was dropped.
    /// </summary>
    private void KeyOnChest()
    {
        Host.Drag("key", "Box");
    }

    [Fact]
    public void Two_stones_straighten_the_key_a_third_changes_nothing_and_the_straight_key_opens_the_chest()
    {
        StoneOnKey();
        Assert.Equal(Level14.KeyState.Mid, Script.keyState);
        Assert.Equal("Image/Level/14/level14_key_bend2", KeyImage.Sprite!.Path);
        Assert.Equal(new Vector2(216, 110), Script.key!.SizeDelta);

        StoneOnKey();
        Assert.Equal(Level14.KeyState.Perfect, Script.keyState);
        Assert.Equal("Image/Level/14/level14_key_straight", KeyImage.Sprite!.Path);
        Assert.Equal(new Vector2(220, 80), Script.key.SizeDelta);

        // The helper's wait also proves that the stone goes home after a blow without effect.
        StoneOnKey();
        Assert.Equal(Level14.KeyState.Perfect, Script.keyState);
        Assert.Equal("Image/Level/14/level14_key_straight", KeyImage.Sprite!.Path);
        // Straightening the key is not the answer in itself; the state stays Gaming until the key
        // reaches the chest.
        Assert.Equal(GameState.Gaming, _play.State);

        KeyOnChest();
        Assert.Equal("Image/Level/14/level14_chest_open", Script.Box!.Sprite!.Path);
        Assert.Equal(new Vector2(300, 330), Script.Box.Transform.SizeDelta);
        Assert.False(Script.key.GameObject.ActiveSelf);
        _play.AssertResultFollowsAfterTheWait();
    }

    /// <summary>
    /// No blow leaves the key Broken and one leaves it Mid; the chest must refuse both.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_key_not_yet_straight_glides_home_from_the_chest(int stones)
    {
        for (var i = 0; i < stones; i++)
        {
            StoneOnKey();
        }

        KeyOnChest();

        _play.AssertStillPlaying(1);
        Assert.Equal("Image/Level/14/level14_chest_closed", Script.Box!.Sprite!.Path);
        Assert.True(Vector3.Distance(KeyHome, Script.key!.Position) < 1, "the key glides back");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_bent_key_tried_in_the_lock_rattles_it_and_shakes_there_a_moment_before_it_goes_home(int stones)
    {
        for (var i = 0; i < stones; i++)
        {
            StoneOnKey();
        }

        KeyOnChest();
        // Read before any frame runs, as the baseline for the check that the key has not yet left
        // the lock.
        var dropped = Script.key!.Position;
        Host.Step();

        Assert.True(Script.lockRattle!.Wobbling, "the lock rattles");
        Assert.True(Script.keyShake!.Wobbling, "the key shakes");
        Host.RunSeconds(0.3f);
        Assert.True(Vector3.Distance(dropped, Script.key.Position) < 1, "the key is still at the lock, shaking");
        Assert.NotEqual(0f, Script.key.LocalEulerAngles.Z);

        // With the 0.3 seconds above, this covers both the rest of the shaking and the glide. The
        // angles must then be exactly 0, so no tilt is left over.
        Host.RunSeconds(1);
        Assert.True(Vector3.Distance(KeyHome, Script.key.Position) < 1, "the key has gone home");
        Assert.Equal(0f, Script.key.LocalEulerAngles.Z);
        Assert.Equal(0f, Script.Box!.Transform.LocalEulerAngles.Z);
        Assert.False(_play.WrongMarkShown);
    }

    [Fact]
    public void Picked_up_again_while_it_shakes_in_the_lock_the_key_stays_in_the_finger()
    {
        KeyOnChest();
        Host.TouchDownOn(0, "key");
        // The finger now rests away from both the chest and the key's home, so a return still
        // pending from the refused drop would show as a gap between key and finger.
        Host.TouchMoveWorld(0, new Vector3(0, -200, 0));
        Host.RunSeconds(1);

        Assert.True(Vector3.Distance(new Vector3(0, -200, 0), Script.key!.Position) < 1, $"the key left the finger for {Script.key.Position}");
        Assert.False(Script.key.GetComponent<GameLocal>()!.isDoBack);

        Host.TouchUp(0);
        Host.RunSeconds(1);
        Assert.True(Vector3.Distance(KeyHome, Script.key.Position) < 1, "let go, the key goes to its own home");
    }

    [Theory]
    // The first and the second blow each land plainly, the third (on a straight key) does nothing.
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_blow_that_changes_the_key_makes_it_jump_with_a_little_burst(int blow, bool knocks)
    {
        // Makes the blows before the one under test: for blow 3 it runs twice, which leaves the
        // key Perfect.
        for (var i = 1; i < blow; i++)
        {
            StoneOnKey();
        }
        // Lets the knock of the previous blow finish, or IsPlaying below could be true because of
        // that one.
        Host.RunSeconds(0.5f);

        // A plain drag, because StoneOnKey would wait for the stone and let the knock's first
        // moments pass.
        Host.Drag("Stone", "key");

        Assert.Equal(knocks, Script.keyKnock!.IsPlaying);
        // The burst object is checked one frame after the knock starts.
        Host.Step();
        Assert.Equal(knocks, _play.Part("key/spr_Knock").GameObject.ActiveSelf);
        Host.RunSeconds(0.5f);
        Assert.False(_play.Part("key/spr_Knock").GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, Script.key!.LocalScale);
    }

    [Fact]
    public void A_stone_dropped_beside_the_key_does_not_hammer_it()
    {
        // The drop point is 150 above the key's middle, beyond the stone's reach.
        Host.DragToWorld("Stone", KeyHome + new Vector3(0, 150, 0));

        _play.AssertStillPlaying(1);
        Assert.Equal(Level14.KeyState.Broken, Script.keyState);
    }

    [Fact]
    public void The_stone_on_the_chest_is_no_answer()
    {
        Host.Drag("Stone", "Box");

        _play.AssertStillPlaying(1);
        Assert.Equal(Level14.KeyState.Broken, Script.keyState);
        Assert.Equal("Image/Level/14/level14_chest_closed", Script.Box!.Sprite!.Path);
    }

    [Fact]
    public void A_tap_on_the_locked_chest_shows_the_wrong_mark_a_little_above_it()
    {
        Host.Tap("Box");

        var mark = _play.Part("ImgWrong");
        Assert.Equal(Script.Box!.Transform.Position + new Vector3(0, 15, 0), mark.Position);
        _play.AssertStillPlaying(1);
    }

    /// <summary>
    /// The arguments name the events expected besides the touches; here there are none.
    /// </summary>
    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
