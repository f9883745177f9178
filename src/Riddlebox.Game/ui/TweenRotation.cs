using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Turns its object from <see cref="begin"/> to <see cref="end"/> (Euler degrees) over
/// <see cref="costTime"/>; once without <see cref="IsLoop"/>, back and forth for ever with it.
/// </summary>
public class TweenRotation : Behaviour
{
    public Vector3 begin;
    public Vector3 end;
    public bool IsLoop;
    public float costTime = 1;
    public float timer;
    public bool isRevert;

    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (!_enabledOnce)
        {
            _enabledOnce = true;
            Transform.LocalEulerAngles = begin;
        }
    }

    protected override void Update()
    {
        var step = Time.DeltaTime / costTime;
        timer += isRevert ? -step : step;
        if (timer >= 1)
        {
            if (!IsLoop)
            {
                return;
            }
            isRevert = true;
        }
        else if (IsLoop && timer <= 0)
        {
            isRevert = false;
        }
        Transform.LocalEulerAngles = Vector3.Lerp(begin, end, Math.Clamp(timer, 0f, 1f));
    }
}
