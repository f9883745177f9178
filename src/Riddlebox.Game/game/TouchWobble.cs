using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A little wobble when a finger touches the object, and back to exactly how it stood. For the things in
/// a level that a player tries first and that are not the answer: the scene answers the touch, and
/// nothing in the level changes.
/// </summary>
/// <remarks>Put it only on objects that no script moves, turns or measures.</remarks>
public class TouchWobble : Behaviour, IPointerDownHandler
{
    public float degrees = 6f;
    public float seconds = 0.45f;
    // Swings in the time of one wobble, dying away.
    public float swings = 3f;

    private float _restZ;
    private float _time = -1f;

    public bool IsWobbling => _time >= 0f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsWobbling)
        {
            _restZ = Transform.LocalEulerAngles.Z;
        }
        _time = 0f;
    }

    protected override void Update()
    {
        if (!IsWobbling)
        {
            return;
        }
        _time += Time.DeltaTime;
        var angles = Transform.LocalEulerAngles;
        if (_time >= seconds)
        {
            _time = -1f;
            Transform.LocalEulerAngles = angles with { Z = _restZ };
            return;
        }
        var t = _time / seconds;
        Transform.LocalEulerAngles = angles with { Z = _restZ + degrees * (1 - t) * MathF.Sin(2 * MathF.PI * swings * t) };
    }
}
