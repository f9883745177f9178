/*
 * Plays level 33 through a headless host. One press of the bulb button must turn the dark room
 * light and count as the right answer, while taps on the furniture must change nothing. xUnit
 * builds a new instance of the class for every test case, so each case starts from a freshly made
 * LevelPlay and a dark room.
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level33PlaythroughTests
{
    private readonly LevelPlay _play = new(position: 33);

    private HeadlessHost Host => _play.Host;

    private Level33 Script => _play.Script<Level33>();

    private Color Background => _play.Hub.m_GameMgr.m_Camera!.BackgroundColor;

    [Fact]
    public void The_room_starts_dark_and_one_press_of_the_bulb_button_lights_it_and_answers_right()
    {
        Assert.True(Script.isDark);
        Assert.Equal(new Color(68 / 255f, 68 / 255f, 68 / 255f, 1f), Background);

        Host.ClickButton("btn_Tips");

        Assert.False(Script.isDark);
        Assert.Equal(Color.White, Background);
        Assert.Equal(Color.Black, Script.lbl_Des!.Color);
        // In this level the press is the answer itself, so it must not bring up the hint window as
        // well.
        Assert.Null(_play.Hub.m_UIMgr.GetView(ViewName.Tips));
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("spr_Switch")]
    [InlineData("spr_Lamp")]
    [InlineData("spr_Sofa")]
    [InlineData("spr_Window")]
    public void The_switch_the_lamp_and_the_rest_of_the_room_give_no_light(string thing)
    {
        Host.Tap(thing);

        _play.AssertStillPlaying();
        Assert.True(Script.isDark);
        Assert.False(_play.WrongMarkShown);
        Assert.Equal(0, _play.Part(thing).LocalEulerAngles.Z);
    }

    [Fact]
    public void The_level_listens_to_the_touches_only() => _play.AssertListensTo();
}
