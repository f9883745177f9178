using Riddlebox.Engine;

namespace Riddlebox.Bench;

/// <summary>Shows and hides its first child on a repeating delayed call.</summary>
public sealed class Blinker : Behaviour
{
    protected override void Start() => InvokeRepeating(nameof(Blink), 0.1f, 0.25f);

    private void Blink()
    {
        if (Transform.ChildCount > 0)
        {
            var child = Transform.GetChild(0).GameObject;
            child.SetActive(!child.ActiveSelf);
        }
    }
}
