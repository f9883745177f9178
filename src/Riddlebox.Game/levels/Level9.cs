using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Level 9: hold the music box's handle and turn it through four full turns; the lullaby plays, the
/// baby falls asleep and a second later the level is solved.
/// </summary>
/// <remarks>
/// Every turning step adds its size whichever way it goes, so turning back and forth winds the box just
/// as well. Past four turns each further step shows the sleeping baby and the notes again; the result
/// is scheduled once. The box shows the winding as it goes: one note over it for each of the four turns
/// (<see cref="turnNotes"/>), growing in from small and faint as its turn goes round.
/// </remarks>
public class Level9 : TurningLevel
{
    private const string BabyAsleep = "Image/Level/9/134";
    // Four full turns of the handle wind the box.
    private const float WindingDegrees = 4 * 360f;
    // Time to see the baby fall asleep before the result.
    private const float ResultDelaySeconds = 1f;
    // A note not yet wound in is this big and this see-through; it grows to full as its turn goes round.
    private const float UnwoundScale = 0.4f;
    private const float UnwoundAlpha = 0.3f;

    public Image? spr_Baby;
    public GameObject? _rotate;
    public GameObject? _rotateEvent;
    public GameObject? moive;
    public float totalAngle;
    public List<Image> turnNotes = [];

    public override void Init()
    {
        base.Init();
        ShowWinding();
    }

    // The handle turns only under its own press object; every held object's name goes to the log.
    protected override RectTransform? TurnedBy(GameObject? held)
    {
        Scene.Log.Debug(held?.Name ?? "");
        return held is null || held != _rotateEvent ? null : _rotate!.Transform;
    }

    protected override void Turned(RectTransform turned, float degrees)
    {
        totalAngle += MathF.Abs(degrees);
        ShowWinding();
        Check();
    }

    /// <summary>How far note <paramref name="turn"/> (from 0) is wound in, from 0 to 1.</summary>
    public float Wound(int turn) => Math.Clamp(totalAngle / 360f - turn, 0, 1);

    // Each turn's note grows in with its turn.
    private void ShowWinding()
    {
        for (var i = 0; i < turnNotes.Count; i++)
        {
            var w = Wound(i);
            var size = UnwoundScale + (1 - UnwoundScale) * w;
            turnNotes[i].Transform.LocalScale = new Vector3(size, size, 1);
            turnNotes[i].Color = turnNotes[i].Color with { A = UnwoundAlpha + (1 - UnwoundAlpha) * w };
        }
    }

    public void Check()
    {
        if (totalAngle < WindingDegrees)
        {
            return;
        }
        spr_Baby!.Sprite = Gutil.GetUISpriteByPath(BabyAsleep);
        moive!.SetActive(true);
        if (!isScuess)
        {
            isScuess = true;
            Invoke(nameof(ShowResult), ResultDelaySeconds);
        }
    }
}
