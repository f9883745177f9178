using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A little wobble when a finger comes down on the object, so a thing a player tries in a level answers
/// the touch instead of sitting there dead. Only the object's turn moves, and it ends exactly where it
/// started; nothing of the level's state changes. Put it on a picture whose image takes taps
/// (RaycastTarget true): that picture then catches the taps on it, as any touchable object does. With
/// <see cref="onTouch"/> off it wobbles only when a level calls <see cref="Wobble"/>: the answer to a move
/// the level recognises (a drop, a drag the wrong way) rather than to every touch.
/// </summary>
public class TapWobble : Behaviour, IPointerDownHandler
{
    /// <summary>Largest swing either way, in degrees.</summary>
    public float angle = 7f;

    /// <summary>Seconds the wobble takes to die away.</summary>
    public float seconds = 0.4f;

    /// <summary>Swings per second.</summary>
    public float frequency = 3f;

    /// <summary>Whether a finger coming down on the object starts the wobble.</summary>
    public bool onTouch = true;

    private float _restZ;
    private float _elapsed = -1;

    /// <summary>True while the object wobbles.</summary>
    public bool Wobbling => _elapsed >= 0;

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
        }
        _elapsed = 0;
    }

    protected override void Update()
    {
        if (!Wobbling)
        {
            return;
        }
        _elapsed += Scene.Time.DeltaTime;
        var e = Transform.LocalEulerAngles;
        if (_elapsed >= seconds)
        {
            _elapsed = -1;
            Transform.LocalEulerAngles = e with { Z = _restZ };
            return;
        }
        var fade = 1 - _elapsed / seconds;
        Transform.LocalEulerAngles = e with { Z = _restZ + angle * fade * MathF.Sin(2 * MathF.PI * frequency * _elapsed) };
    }

    protected override void OnDisable()
    {
        if (Wobbling)
        {
            _elapsed = -1;
            Transform.LocalEulerAngles = Transform.LocalEulerAngles with { Z = _restZ };
        }
    }
}
