using Riddlebox.Engine;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Game;

/// <summary>
/// The audio manager: two looping music channels that follow the music setting, a fade-out of the first,
/// and one-shot or looping sound effects from the clips under "Music/".
/// </summary>
/// <remarks>
/// Created by the hub on the scene object "MusicMgr" and kept for the whole run. The channels are added
/// and the setting listener registered at creation; the listener is removed at destruction. The settings
/// are read from the store on every use.
/// </remarks>
public class MusicMgr : Behaviour
{
    public const string Bgm1 = "bgm";
    public const string Farm = "farm";
    public const string cutting = "cutting";
    public const string Cut2 = "Cut2";
    public const string victory = "victory";
    public const string failed = "failed";
    public const string dog = "dog";
    public const string Upgrade = "upgrade";
    public const string sign = "sign";
    public const string spin = "spin";
    public const string collectCoin = "goldCollect";
    public const string ClickNormal = "click";
    public const string fruit = "fruit";

    // One fade step; from the usual 0.35 ten or eleven steps reach silence in about a second.
    private const float FadeStep = 0.033f;
    private const float FadePeriodSeconds = 0.1f;

    // A one-shot sound's object outlives its clip by this much.
    private const float SoundLingerSeconds = 1f;

    public AudioSource? m_AudioSource;
    public AudioSource? m_AudioSource2;
    public float mus1Value = 0.35f;
    public float mus2Value = 1f;
    public float clickValue = 0.6f;

    private EventMgr? _bus;

    protected override void Awake()
    {
        m_AudioSource = GameObject.AddComponent<AudioSource>();
        m_AudioSource.Loop = true;
        m_AudioSource2 = GameObject.AddComponent<AudioSource>();
        m_AudioSource2.Loop = true;
        _bus = Singleton.Instance.m_EventMgr;
        _bus.AddEvent(EventName.MusicUpdate, MusicUpdateCallBack);
    }

    protected override void OnDestroy() => _bus?.RemoveEvent(EventName.MusicUpdate, MusicUpdateCallBack);

    public void Init()
    {
    }

    public void MusicUpdateCallBack(int id, object? param)
    {
        var on = MusicOn;
        m_AudioSource!.Volume = on ? mus1Value : 0;
        m_AudioSource2!.Volume = on ? mus2Value : 0;
    }

    public void PlayerBgMusic(string sound) => PlayOn(m_AudioSource!, sound, mus1Value);

    public void PlayerBgMusic2(string sound) => PlayOn(m_AudioSource2!, sound, mus2Value);

    public void PlayerMusicEnd() => InvokeRepeating(nameof(BgMusicEnd), FadePeriodSeconds, FadePeriodSeconds);

    public void BgMusicEnd() => m_AudioSource!.Volume = Math.Max(0, m_AudioSource.Volume - FadeStep);

    public void PlayerSound(string sound, float soundValue)
    {
        var source = StartSound(sound, soundValue, loop: false);
        if (source is not null)
        {
            AutoDestroy.After(source.GameObject, (source.Clip?.Length ?? 0) + SoundLingerSeconds);
        }
    }

    /// <summary>A sound effect that loops until the caller stops or destroys the returned source; null when sound is off or the clip is missing.</summary>
    public AudioSource? PlaySound(string sound, bool isLoop, float soundValue) => StartSound(sound, soundValue, loop: true);

    public void PlayerSoundNormal() => PlayerSound(ClickNormal, clickValue);

    private static bool MusicOn => Singleton.Instance.m_GameDataMgr.m_MusicOpen;

    private void PlayOn(AudioSource channel, string sound, float onVolume)
    {
        CancelInvoke();
        var clip = LoadClip(sound);
        channel.Volume = MusicOn ? onVolume : 0;
        if (channel.Clip == clip)
        {
            return;
        }
        channel.Stop();
        channel.Clip = clip;
        channel.Play();
    }

    private AudioSource? StartSound(string sound, float soundValue, bool loop)
    {
        if (!Singleton.Instance.m_GameDataMgr.m_SoundOpen)
        {
            return null;
        }
        var clip = LoadClip(sound);
        if (clip is null)
        {
            Scene.Log.Debug("<color=#0037FF>Clip</color>" + sound + " Not found");
            return null;
        }
        var source = new GameObject("AudioSource", Scene).AddComponent<AudioSource>();
        source.Volume = soundValue;
        source.Loop = loop;
        source.Clip = clip;
        source.Play();
        return source;
    }

    // A host without sound has no clip loader; its clips are as missing as absent files.
    private AudioClip? LoadClip(string sound) =>
        Scene.Services.TryGet<ResourceManager>() is { } resources && resources.HasLoader(typeof(AudioClip))
            ? resources.Load<AudioClip>("Music/" + sound)
            : null;
}
