using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A little wobble when a finger comes down on the object, so a thing a player tries in a level answers
/// the touch instead of sitting there dead. Only the object's turn moves, and it ends exactly where it
/// started; nothing of the level's state changes. Put it on a picture whose image takes taps
/// (RaycastTarget true): that picture then catches the taps on it, as any touchable object does. With
/// <see cref="onTouch"/> off it wobbles only when a level calls <see cref="Wobble"/>: the answer to a move
/// the level recognises (a drop, a drag the wrong way) rather than to every touch. With <see cref="tug"/>
/// set, a drag that starts on the object pulls it a little after the finger (a quarter of the finger's
/// way, at most <see cref="tug"/> units) and it springs back to its place when the finger lifts: a thing
/// players try to move answers that it stays where it is. With <see cref="squash"/> set, the wobble swells
/// the object about its pivot instead of turning it (never smaller than it is), for a piece that lies
/// exactly over its own likeness in the backdrop and must never show it.
/// </summary>
public class TapWobble : Behaviour, IPointerDownHandler, IDragHandler, IEndDragHandler
{
    // Share of the finger's way a tug pulls the object, and the seconds its spring back takes.
    private const float TugShare = 0.25f;
    private const float SpringSeconds = 0.3f;

    /// <summary>Largest swing either way, in degrees.</summary>
    public float angle = 7f;

    /// <summary>Seconds the wobble takes to die away.</summary>
    public float seconds = 0.4f;

    /// <summary>Swings per second.</summary>
    public float frequency = 3f;

    /// <summary>Whether a finger coming down on the object starts the wobble.</summary>
    public bool onTouch = true;

    /// <summary>How far a drag can pull the object, in world units; 0 (the default) leaves it in place.</summary>
    public float tug;

    /// <summary>Largest swell of a wobble, as a share of the size (0.03 is 3 %); 0 (the default) turns instead.</summary>
    public float squash;

    private Vector3 _restScale;

    private float _restZ;
    private float _elapsed = -1;
    private Vector3 _restPosition;
    private bool _tugged;
    private Vector3 _springFrom;
    private float _springTime = -1;

    /// <summary>True while the object wobbles.</summary>
    public bool Wobbling => _elapsed >= 0;

    /// <summary>True while a drag pulls the object or it springs back from one.</summary>
    public bool Tugged => _tugged || _springTime >= 0;

    public void OnDrag(PointerEventData eventData)
    {
        if (tug <= 0)
        {
            return;
        }
        if (!Tugged)
        {
            _restPosition = Transform.Position;
        }
        _tugged = true;
        _springTime = -1;
        var pull = (World(eventData.Position) - World(eventData.PressPosition)) * TugShare;
        if (pull.Length() > tug)
        {
            pull *= tug / pull.Length();
        }
        Transform.Position = _restPosition + pull;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_tugged)
        {
            return;
        }
        _tugged = false;
        _springFrom = Transform.Position - _restPosition;
        _springTime = 0;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (onTouch)
        {
            Wobble();
        }
    }

    /// <summary>Starts the wobble (again from the top when it is already running).</summary>
    public void Wobble()
    {
        if (!Wobbling)
        {
            _restZ = Transform.LocalEulerAngles.Z;
            _restScale = Transform.LocalScale;
        }
        _elapsed = 0;
    }

    protected override void Update()
    {
        SpringBack();
        if (!Wobbling)
        {
            return;
        }
        _elapsed += Scene.Time.DeltaTime;
        var e = Transform.LocalEulerAngles;
        if (_elapsed >= seconds)
        {
            _elapsed = -1;
            Rest();
            return;
        }
        var fade = 1 - _elapsed / seconds;
        var swing = MathF.Sin(2 * MathF.PI * frequency * _elapsed);
        if (squash > 0)
        {
            Transform.LocalScale = _restScale * (1 + squash * fade * MathF.Abs(swing));
            return;
        }
        Transform.LocalEulerAngles = e with { Z = _restZ + angle * fade * swing };
    }

    protected override void OnDisable()
    {
        if (Wobbling)
        {
            _elapsed = -1;
            Rest();
        }
        if (Tugged)
        {
            _tugged = false;
            _springTime = -1;
            Transform.Position = _restPosition;
        }
    }

    private void Rest()
    {
        if (squash > 0)
        {
            Transform.LocalScale = _restScale;
            return;
        }
        Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = _restZ };
    }

    // Back to its place after a tug, overshooting a little, and exactly there at the end.
    private void SpringBack()
    {
        if (_springTime < 0)
        {
            return;
        }
        _springTime += Scene.Time.DeltaTime;
        var u = _springTime / SpringSeconds;
        if (u >= 1)
        {
            _springTime = -1;
            Transform.Position = _restPosition;
            return;
        }
        Transform.Position = _restPosition + _springFrom * ((1 - u) * (1 - u) * MathF.Cos(3 * MathF.PI * u));
    }

    private static Vector3 World(System.Numerics.Vector2 screen) => Gutil.ScreenPointToWorldPos(new Vector3(screen, 0));
}
