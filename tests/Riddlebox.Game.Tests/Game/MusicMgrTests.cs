/*
 * Checks the music manager's two looping background channels, its one-shot and looping sounds, and
 * how the music and sound settings affect them. The manager and the settings both come from the
 * scene's hub, so a setting changed through Data reaches the sources read through Music. Timed
 * behaviour advances by running frames, 60 to the second. One-shot sounds are found as scene roots
 * named "AudioSource".
 */
using Riddlebox.Engine;
using Riddlebox.Engine.Media;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Game;

[Collection(GameStatics.Name)]
public sealed class MusicMgrTests
{
    private readonly GameScene _scene = new();

    private MusicMgr Music => _scene.Hub.m_MusicMgr;

    private GameDataMgr Data => _scene.Hub.m_GameDataMgr;

    [Fact]
    public void The_manager_has_two_looping_channels()
    {
        Assert.True(Music.m_AudioSource!.Loop);
        Assert.True(Music.m_AudioSource2!.Loop);
        Assert.NotSame(Music.m_AudioSource, Music.m_AudioSource2);
        Assert.Equal("MusicMgr", Music.GameObject.Name);
    }

    [Fact]
    public void The_music_setting_silences_and_restores_both_channels_without_restarting_them()
    {
        Music.PlayerBgMusic(MusicMgr.Bgm1);
        Music.PlayerBgMusic2(MusicMgr.victory);
        _scene.Frames(30);
        var playedFor = Music.m_AudioSource!.Time;

        Data.m_MusicOpen = false;
        // No frame runs after the setting changes, so the volumes must follow at once.
        Assert.Equal((0f, 0f), (Music.m_AudioSource.Volume, Music.m_AudioSource2!.Volume));

        Data.m_MusicOpen = true;
        Assert.Equal((0.35f, 1f), (Music.m_AudioSource.Volume, Music.m_AudioSource2.Volume));
        Assert.True(Music.m_AudioSource.IsPlaying);
        // A restart would put the play position back near zero, below the half second already
        // played.
        Assert.True(Music.m_AudioSource.Time >= playedFor);
    }

    [Fact]
    public void Asking_for_the_music_already_playing_resets_its_volume_and_stops_the_fade()
    {
        Music.PlayerBgMusic(MusicMgr.Bgm1);
        _scene.Frames(30);
        Music.PlayerMusicEnd();
        _scene.Frames(31);
        Assert.True(Music.m_AudioSource!.Volume < 0.35f);
        var playedFor = Music.m_AudioSource.Time;

        Music.PlayerBgMusic(MusicMgr.Bgm1);
        // Had the fade gone on, these 30 frames would have lowered the volume again.
        _scene.Frames(30);

        Assert.Equal(0.35f, Music.m_AudioSource.Volume);
        Assert.True(Music.m_AudioSource.Time > playedFor);
        Assert.False(Music.IsInvoking(nameof(MusicMgr.BgMusicEnd)));
    }

    [Fact]
    public void The_fade_out_silences_the_first_channel_in_about_a_second()
    {
        Music.PlayerBgMusic(MusicMgr.Bgm1);

        Music.PlayerMusicEnd();
        // Still audible after 60 frames (1 s), silent after 72 (1.2 s): the two checks bracket the
        // length of the fade.
        _scene.Frames(60);
        Assert.True(Music.m_AudioSource!.Volume > 0);
        _scene.Frames(12);

        Assert.Equal(0, Music.m_AudioSource.Volume);
        // Reaching silence does not cancel the repeating BgMusicEnd call; asking for the music
        // again does, as the test above shows.
        Assert.True(Music.IsInvoking(nameof(MusicMgr.BgMusicEnd)));
    }

    [Fact]
    public void A_missing_music_clip_empties_the_channel()
    {
        Music.PlayerBgMusic(MusicMgr.Bgm1);

        // This clip cannot be loaded here, and the channel must drop Bgm1 instead of playing on.
        Music.PlayerBgMusic(MusicMgr.Farm);

        Assert.Null(Music.m_AudioSource!.Clip);
        Assert.False(Music.m_AudioSource.IsPlaying);
    }

    [Fact]
    public void A_one_shot_sound_lives_for_its_clip_and_one_second_more()
    {
        Music.PlayerSound(MusicMgr.victory, 0.8f);
        var sound = _scene.Scene.Roots.Single(r => r.Name == "AudioSource");
        var source = sound.GetComponent<AudioSource>()!;
        Assert.Equal((0.8f, false, true), (source.Volume, source.Loop, source.IsPlaying));
        var lifetime = source.Clip!.Length + 1f;

        // The two checks sit just either side of the end. For a clip of 2 s the lifetime is 3 s or
        // 180 frames: the object must exist after 178 and be gone after 182.
        _scene.Frames((int)(lifetime * 60) - 2);
        Assert.False(sound.IsDestroyed);
        _scene.Frames(4);

        Assert.True(sound.IsDestroyed);
    }

    [Fact]
    public void The_click_plays_at_its_own_volume()
    {
        Music.PlayerSoundNormal();

        var source = _scene.Scene.Roots.Single(r => r.Name == "AudioSource").GetComponent<AudioSource>()!;
        Assert.Equal("Music/click", source.Clip!.Path);
        Assert.Equal(0.6f, source.Volume);
    }

    [Fact]
    public void A_looping_sound_is_handed_back_and_stays()
    {
        // The returned source loops even though isLoop is false here, and its object is not
        // removed after a set time as a one-shot's is.
        var source = Music.PlaySound(MusicMgr.ClickNormal, isLoop: false, 0.5f);

        _scene.Frames(180);

        Assert.NotNull(source);
        Assert.True(source!.Loop);
        Assert.False(source.GameObject.IsDestroyed);
    }

    [Fact]
    public void With_sound_off_nothing_is_created()
    {
        Data.m_SoundOpen = false;
        // Counted beforehand, so a sound object created in spite of the setting would show as an
        // extra root.
        var roots = _scene.Scene.Roots.Count;

        Music.PlayerSound(MusicMgr.ClickNormal, 1f);
        var looping = Music.PlaySound(MusicMgr.ClickNormal, isLoop: true, 1f);

        Assert.Null(looping);
        Assert.Equal(roots, _scene.Scene.Roots.Count);
    }

    [Fact]
    public void A_missing_sound_clip_is_logged_and_leaves_nothing_behind()
    {
        var roots = _scene.Scene.Roots.Count;

        Music.PlayerSound(MusicMgr.dog, 1f);

        // The clip's name follows the closing tag without a space; the match is exact.
        Assert.Contains("<color=#0037FF>Clip</color>dog Not found", _scene.Log.Messages);
        Assert.Equal(roots, _scene.Scene.Roots.Count);
    }
}
