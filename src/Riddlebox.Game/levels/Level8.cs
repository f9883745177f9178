using System.Globalization;
using Riddlebox.Engine;
using Riddlebox.Engine.Animation;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 8: the speaker is so quiet that the man listens through headphones. The device's volume keys
/// (on the desktop: the device panel's and the keyboard's, through the SDK bridge as on a phone) step the
/// speaker between 0 and 5; at 5 he takes the headphones off, the music pours out and a second later
/// the level is solved.
/// </summary>
/// <remarks>
/// The keys arrive whenever the bridge reports them, also after the solution: then they only change the
/// speaker's picture. The man keeps his headphones off once he has taken them off.
/// </remarks>
public class Level8 : LevelBase
{
    private const string ManWithoutHeadphones = "Image/Level/8/level8_man_noheadphone";
    private const string SoundAnimation = "animation";
    // The speaker has five steps of loudness above silence; the last one is loud enough.
    private const int FullVolume = 5;
    // Time to see him take the headphones off and hear the music before the result.
    private const float ResultDelaySeconds = 1f;

    public Image? peopleCross;
    public Image? spr_Volume;
    public int index;
    public SkeletonAnimation? volumeSound;

    public override void Init()
    {
        base.Init();
        Listen(EventName.VolumeAdd, AddVolume);
        Listen(EventName.VolumeReduce, ReduceVolume);
    }

    public override void Drag(DragMove drag) => LevelPattern.FreeDrag(this, drag);

    public void AddVolume(int id, object? param)
    {
        index = Math.Min(index + 1, FullVolume);
        ShowSpeakerStep();
        if (index < FullVolume)
        {
            return;
        }
        peopleCross!.Sprite = Gutil.GetUISpriteByPath(ManWithoutHeadphones);
        if (isScuess)
        {
            return;
        }
        isScuess = true;
        volumeSound!.GameObject.SetActive(true);
        volumeSound.AnimationState.SetAnimation(0, SoundAnimation, true);
        Invoke(nameof(ShowResult), ResultDelaySeconds);
    }

    public void ReduceVolume(int id, object? param)
    {
        index = Math.Max(index - 1, 0);
        ShowSpeakerStep();
    }

    private void ShowSpeakerStep() =>
        spr_Volume!.Sprite = Gutil.GetUISpriteByPath("Image/Level/8/level8_speaker_vol" + index.ToString(CultureInfo.InvariantCulture));
}
