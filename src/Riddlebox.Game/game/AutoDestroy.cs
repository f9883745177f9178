using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>Destroys its scene object after a delay of game time, for short-lived helpers such as one-shot sounds.</summary>
public class AutoDestroy : Behaviour
{
    public static AutoDestroy After(GameObject target, float seconds)
    {
        var timer = target.AddComponent<AutoDestroy>();
        timer.Invoke(nameof(Expire), seconds);
        return timer;
    }

    private void Expire() => GameObject.Destroy(GameObject);
}
