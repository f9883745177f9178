/*
 * Plays the level at position 8, where volume keys move a speaker between steps 0 and 5 and the
 * fifth step takes the man's headphones off. VolumeKey posts one message and runs one frame to
 * handle it; the tests then read sprite paths, the script's index and the game state. Full volume
 * starts the music at once, but the answer counts about a second later.
 */
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Levels;

[Collection(GameStatics.Name)]
public sealed class Level8PlaythroughTests
{
    /// <summary>
    /// Start of the speaker's sprite paths; the step is appended, so step 3 ends in "vol3".
    /// </summary>
    private const string Speaker = "Image/Level/8/level8_speaker_vol";

    private readonly LevelPlay _play = new(position: 8);

    private HeadlessHost Host => _play.Host;

    private Level8 Script => _play.Script<Level8>();

    private string SpeakerShows => Script.spr_Volume!.Sprite!.Path;

    private string ManShows => Script.peopleCross!.Sprite!.Path;

    // A volume key as the phone's SDK reports it, and as the desktop's panel and keyboard post it:
    // a message to the SDK object, handled at the start of the next frame.
    private void VolumeKey(bool up)
    {
        Host.Scene.PostMessage("GSdk", "onVolumeChanged", up ? "Up" : "Down");
        Host.Step();
    }

    private void VolumeUp(int times)
    {
        for (var i = 0; i < times; i++)
        {
            VolumeKey(up: true);
        }
    }

    [Fact]
    public void Five_presses_of_volume_up_take_the_speaker_to_full_and_the_headphones_off()
    {
        // The first four steps may change the speaker only. The fifth is pressed on its own below
        // so that its time can be noted.
        for (var step = 1; step <= 4; step++)
        {
            VolumeKey(up: true);
            Assert.Equal(Speaker + step, SpeakerShows);
            Assert.Equal("Image/Level/8/level8_man_headphone", ManShows);
        }

        VolumeKey(up: true);
        // Taken after the frame that handled the fifth press, as the start of the one-second
        // delay.
        var fullAt = Host.Scene.Time.Time;

        Assert.Equal(Speaker + 5, SpeakerShows);
        Assert.Equal("Image/Level/8/level8_man_noheadphone", ManShows);
        Assert.True(Script.volumeSound!.GameObject.ActiveSelf);
        var music = Script.volumeSound.AnimationState.GetCurrent(0)!;
        // Track 0 must hold the clip named "animation", and it must loop.
        Assert.Equal(("animation", true), (music.Animation.Name, music.Loop));
        Assert.Equal(GameState.Gaming, _play.State);
        Host.RunUntil(() => _play.State == GameState.Sucess, 1.1f, "the right answer a second after full volume");
        Assert.InRange(_play.SolvedAt!.Value - fullAt, 0.95, 1.05);
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Only_the_fifth_step_is_loud_enough(int presses, bool solved)
    {
        VolumeUp(presses);

        // Longer than the one-second delay, so with four presses an unsolved level is not merely
        // one still waiting.
        Host.RunSeconds(1.2f);
        Assert.Equal(solved, _play.State == GameState.Sucess);
        Assert.Equal(solved, Script.volumeSound!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Up_and_down_that_never_reach_full_volume_change_only_the_speaker()
    {
        // Steps 1, 2, 1, 2, 3, 2, 3, 4, 3, 4, 3: up to four and never five.
        foreach (var up in new[] { true, true, false, true, true, false, true, true, false, true, false })
        {
            VolumeKey(up);
        }

        // Seven ups and four downs leave 3. A level that only counted up presses would have been
        // solved by now.
        Assert.Equal(Speaker + 3, SpeakerShows);
        _play.AssertStillPlaying();
        Assert.Equal("Image/Level/8/level8_man_headphone", ManShows);
    }

    [Fact]
    public void The_speaker_stays_between_silent_and_full()
    {
        VolumeKey(up: false);
        Assert.Equal(0, Script.index);
        Assert.Equal(Speaker + 0, SpeakerShows);

        // Two presses more than the speaker has steps; the extra ones must leave it at 5.
        VolumeUp(7);

        Assert.Equal(5, Script.index);
        Assert.Equal(Speaker + 5, SpeakerShows);
    }

    [Fact]
    public void Turned_down_after_the_solution_the_speaker_steps_back_but_the_headphones_stay_off()
    {
        VolumeUp(5);

        // Pressed while the delay is still running: turning the volume down does not cancel the
        // answer already on its way.
        VolumeKey(up: false);

        Assert.Equal(Speaker + 4, SpeakerShows);
        Assert.Equal("Image/Level/8/level8_man_noheadphone", ManShows);
        Host.RunUntil(() => _play.State == GameState.Sucess, 1.1f, "the right answer all the same");
        _play.AssertResultFollowsAfterTheWait();
    }

    [Theory]
    [InlineData("spr_Speaker")]
    [InlineData("spr_Man")]
    public void A_tap_on_the_speaker_or_the_man_wobbles_it_and_is_no_answer(string part)
    {
        Host.Tap(part);

        Assert.True(_play.Part(part).GetComponent<TapWobble>()!.Wobbling);
        _play.AssertStillPlaying(1);
        Assert.False(_play.WrongMarkShown);
        Assert.Equal(0, Script.index);
    }

    [Fact]
    public void The_level_listens_to_the_volume_keys_up_then_down() =>
        _play.AssertListensTo(EventName.VolumeAdd, EventName.VolumeReduce);
}
