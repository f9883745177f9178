using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Scales its object from <see cref="begin"/> to <see cref="end"/> over <see cref="costTime"/> and back;
/// with <see cref="IsLoop"/> back and forth for ever.
/// </summary>
/// <remarks>
/// Without <see cref="PlayerAwake"/> and without <see cref="Play"/> the timer starts at 1, so the tween
/// runs once from <see cref="end"/> back to <see cref="begin"/> after creation.
/// </remarks>
public class TweenScale : Behaviour
{
    public Vector3 begin = Vector3.One;
    public Vector3 end = Vector3.One;
    public bool IsLoop;
    public bool PlayerAwake;
    public float costTime = 1;
    public float timer = 1;
    public bool isRevert;

    protected override void Awake()
    {
        if (PlayerAwake)
        {
            timer = 0;
            isRevert = false;
        }
    }

    public void Play()
    {
        timer = 0;
        isRevert = false;
    }

    protected override void Update()
    {
        var step = Time.DeltaTime / costTime;
        timer += isRevert ? -step : step;
        if (timer >= 1)
        {
            isRevert = true;
            if (!IsLoop)
            {
                return;
            }
        }
        if (IsLoop && timer <= 0)
        {
            isRevert = false;
        }
        Transform.LocalScale = Vector3.Lerp(begin, end, Math.Clamp(timer, 0f, 1f));
    }
}
