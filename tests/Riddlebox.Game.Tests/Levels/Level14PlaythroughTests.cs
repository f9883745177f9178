/*
 * Plays level 14: a stone dropped on the bent key straightens it by one step at a time, and only
 * the straight key opens the chest. `StoneOnKey` and `KeyOnChest` are the two moves the tests
 * combine; the key's state runs from `Broken` through `Mid` to `Perfect`, each with its own
 * picture. Wrong drops and taps must leave the level in play.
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
    /// Where the key lies at the start and where it must return after a refused drop.
    /// </summary>
    private static readonly Vector3 KeyHome = new(-170, -400, 0);

    private readonly LevelPlay _play = new(position: 14);

    private HeadlessHost Host => _play.Host;

    private Level14 Script => _play.Script<Level14>();

    private Image KeyImage => Script.key!.GetComponent<Image>()!;

    private void StoneOnKey()
    {
        Host.Drag("Stone", "key");
        // The stone glides home after each blow. Waiting for `isDoBack` to clear lets the next
        // drag pick it up at rest, so the helper can be called several times in a row.
        Host.RunUntil(() => !_play.Part("Stone").GetComponent<GameLocal>()!.isDoBack, 1, "the stone back home");
    }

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
        // The size changes along with the picture, so both are checked at each step.
        Assert.Equal(new Vector2(216, 110), Script.key!.SizeDelta);

        StoneOnKey();
        Assert.Equal(Level14.KeyState.Perfect, Script.keyState);
        Assert.Equal("Image/Level/14/level14_key_straight", KeyImage.Sprite!.Path);
        Assert.Equal(new Vector2(220, 80), Script.key.SizeDelta);

        // `Perfect` is the last state: one more blow neither bends the key again nor ends the
        // level.
        StoneOnKey();
        Assert.Equal(Level14.KeyState.Perfect, Script.keyState);
        Assert.Equal("Image/Level/14/level14_key_straight", KeyImage.Sprite!.Path);
        Assert.Equal(GameState.Gaming, _play.State);

        KeyOnChest();
        Assert.Equal("Image/Level/14/level14_chest_open", Script.Box!.Sprite!.Path);
        Assert.Equal(new Vector2(300, 330), Script.Box.Transform.SizeDelta);
        // The key vanishes into the lock, while the chest takes a new picture and a new size.
        Assert.False(Script.key.GameObject.ActiveSelf);
        _play.AssertResultFollowsAfterTheWait();
    }

    /// <summary>
    /// No stone leaves the key `Broken` and one leaves it `Mid`; the chest refuses both.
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
        // Within one unit is near enough, as the glide need not end on the exact spot.
        Assert.True(Vector3.Distance(KeyHome, Script.key!.Position) < 1, "the key glides back");
    }

    [Fact]
    public void A_stone_dropped_beside_the_key_does_not_hammer_it()
    {
        // 150 units above the key's place is far enough not to count as on it.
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
        // The mark's place is reckoned from the chest, 15 units up, so moving the chest does not
        // break the test.
        Assert.Equal(Script.Box!.Transform.Position + new Vector3(0, 15, 0), mark.Position);
        _play.AssertStillPlaying(1);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
