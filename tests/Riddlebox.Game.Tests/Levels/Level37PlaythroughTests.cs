/*
 * Plays level 37, where pressing the key button opens the door and answers right. The press must
 * neither spend a key nor bring up the key window, so the tests compare the key count before and
 * after. A key can also be dragged out of the counter, but that is a diversion: it follows the
 * finger, may rattle the lock, and flies back with the door still shut. Taps on the room and the
 * hint button must not open the door either.
 */
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level37PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 37);

    private HeadlessHost Host => _play.Host;

    private Level37 Script => _play.Script<Level37>();

    [Fact]
    public void The_key_button_opens_the_door_without_the_key_window_or_a_key_spent_and_answers_right()
    {
        var keys = _play.Hub.m_GameDataMgr.KeyNum;
        Assert.True(_play.Part("spr_DoorShut").GameObject.ActiveSelf);
        Assert.False(_play.Part("spr_DoorOpen").GameObject.ActiveSelf);

        Host.ClickButton("btn_Key");

        Assert.True(Script.isOpen);
        Assert.False(_play.Part("spr_DoorShut").GameObject.ActiveSelf);
        Assert.True(_play.Part("spr_DoorOpen").GameObject.ActiveSelf);
        Assert.Null(_play.Hub.m_UIMgr.GetView(ViewName.GetKey));
        Assert.Equal(keys, _play.Hub.m_GameDataMgr.KeyNum);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("spr_DoorShut")]
    [InlineData("spr_Plant")]
    [InlineData("spr_Bg")]
    public void The_door_the_plant_and_the_rest_of_the_room_do_not_open_it(string thing)
    {
        Host.Tap(thing);

        _play.AssertStillPlaying();
        Assert.False(Script.isOpen);
        Assert.False(_play.WrongMarkShown);
        Assert.True(_play.Part("spr_DoorShut").GameObject.ActiveSelf);
        Assert.Equal(0, _play.Part(thing).LocalEulerAngles.Z);
    }

    [Fact]
    public void The_hint_button_keeps_its_own_work_and_leaves_the_door_shut()
    {
        // Contrast with the key button: this one must still open its usual window here, and must
        // not count as an answer.
        Host.ClickButton("btn_Tips");

        Assert.NotNull(_play.Hub.m_UIMgr.GetView(ViewName.Tips));
        Assert.False(Script.isOpen);
        Assert.False(_play.RightMarkShown);
    }

    [Theory]
    // Let go on the door the lock rattles; on the floor it does not. Either way the key goes back up.
    [InlineData(0f, -130f, true)]
    [InlineData(-250f, -560f, false)]
    public void A_key_dragged_out_of_the_counter_goes_with_the_finger_and_flies_back_into_it(float x, float y, bool onDoor)
    {
        var keys = _play.Hub.m_GameDataMgr.KeyNum;
        // The counter is found by its screen point while the drag is aimed in world units, so the
        // start is converted with ScreenToWorld below before the two are blended.
        var counter = Host.ScreenPointOf("KeyCounter");
        var to = new System.Numerics.Vector3(x, y, 0);

        Host.TouchDown(0, counter);
        var from = Host.ScreenToWorld(counter);
        for (var i = 1; i <= 10; i++)
        {
            // Ten even steps along the straight line; the last has i / 10 = 1 and lands on the
            // target itself.
            Host.TouchMoveWorld(0, System.Numerics.Vector3.Lerp(from, to, i / 10f));
        }
        Host.Step();
        Assert.True(Script.KeyTaken);
        Assert.True(Script.takenKey!.GameObject.ActiveSelf);
        // One unit of slack is allowed between the key and the finger's last point.
        Assert.True(System.Numerics.Vector3.Distance(to, Script.takenKey.Transform.Position) < 1);

        Host.TouchUp(0);
        Host.Step();
        // Looked at one frame after release, while a rattle would still be running. The second
        // that follows gives the key time to fly home before the remaining checks.
        Assert.Equal(onDoor, Script.doorRattle!.Wobbling);
        Host.RunSeconds(1);

        Assert.False(Script.KeyTaken);
        Assert.False(Script.takenKey.GameObject.ActiveSelf);
        Assert.False(Script.isOpen);
        Assert.Equal(keys, _play.Hub.m_GameDataMgr.KeyNum);
        Assert.False(_play.WrongMarkShown);
        _play.AssertStillPlaying();
    }

    [Fact]
    public void A_drag_that_starts_anywhere_but_the_counter_takes_no_key()
    {
        // The drag ends at (0, -130), the same spot on the door as in the test above, so the
        // starting place alone makes the difference.
        Host.DragToWorld("spr_Plant", new System.Numerics.Vector3(0, -130, 0));

        Assert.False(Script.KeyTaken);
        Assert.False(Script.takenKey!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
