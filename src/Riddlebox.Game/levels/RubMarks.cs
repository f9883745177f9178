using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A little of the rubbing's effect on every stroke (the ice of level 17, the red water of level 46), put
/// on the swipe object. The levels count only brisk strokes (the recognizer sees a swipe when the finger
/// moves more than 20 pixels in a frame); this answers slower ones too, so a player rubbing too gently
/// sees the idea is right and that it wants more speed. It shows <see cref="mark"/> at the finger on each
/// stroke: a run of the finger one way of at least <see cref="strokeUnits"/>, ended by a turn back. It
/// counts nothing and changes nothing of the level.
/// </summary>
public class RubMarks : Behaviour
{
    // Movement under this in a frame is the finger resting, not a turn.
    private const float StillUnits = 0.5f;

    /// <summary>The picture shown at the finger on each stroke; it starts see-through.</summary>
    public Image? mark;

    /// <summary>World units the finger must move one way for a stroke.</summary>
    public float strokeUnits = 40;

    /// <summary>Seconds a mark takes to grow and fade.</summary>
    public float seconds = 0.45f;

    /// <summary>Largest turn of a mark either way, in degrees; the strokes take turns.</summary>
    public float tilt = 18;

    private Vector3? _last;
    private Vector3 _runDirection;
    private float _run;
    private bool _runMarked;
    private float _elapsed = -1;

    /// <summary>Strokes marked since the level began.</summary>
    public int Strokes { get; private set; }

    /// <summary>True while a mark shows.</summary>
    public bool Showing => _elapsed >= 0;

    protected override void Start()
    {
        if (mark is not null)
        {
            mark.Color = mark.Color with { A = 0 };
        }
    }

    protected override void Update()
    {
        Follow();
        Fade();
    }

    private void Follow()
    {
        var hub = Singleton.Instance;
        var input = hub.m_InputMgr;
        if (hub.m_GameMgr.m_GameState != GameState.Gaming || Scene.Input.TouchCount != 1 || input.TouchedUI != GameObject)
        {
            _last = null;
            return;
        }
        var finger = Gutil.ScreenPointToWorldPos(input.screenPos);
        if (_last is not { } last)
        {
            _last = finger;
            _run = 0;
            _runMarked = false;
            _runDirection = Vector3.Zero;
            return;
        }
        _last = finger;
        var step = finger - last;
        var length = step.Length();
        if (length < StillUnits)
        {
            return;
        }
        var direction = step / length;
        if (Vector3.Dot(direction, _runDirection) < 0)
        {
            // Turned back: a new stroke begins.
            _run = 0;
            _runMarked = false;
        }
        _runDirection = direction;
        _run += length;
        if (!_runMarked && _run >= strokeUnits)
        {
            _runMarked = true;
            Show(finger);
        }
    }

    private void Show(Vector3 at)
    {
        Strokes++;
        _elapsed = 0;
        if (mark is null)
        {
            return;
        }
        mark.Transform.Position = at;
        mark.Transform.LocalEulerAngles = new Vector3(0, 0, Strokes % 2 == 0 ? tilt : -tilt);
    }

    private void Fade()
    {
        if (!Showing)
        {
            return;
        }
        _elapsed += Scene.Time.DeltaTime;
        var u = MathF.Min(1, _elapsed / seconds);
        if (mark is not null)
        {
            var grow = 0.7f + 0.45f * u;
            mark.Transform.LocalScale = new Vector3(grow, grow, 1);
            mark.Color = mark.Color with { A = 1 - u * u };
        }
        if (u >= 1)
        {
            _elapsed = -1;
        }
    }
}
