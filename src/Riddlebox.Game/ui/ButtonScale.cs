using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// A button that gives under the finger: it eases to 0.9 of its size while pressed and back to full
/// size on release, each within 0.2 s.
/// </summary>
/// <remarks>Placed on a button object by a layout; it adds its press and release handlers at creation.</remarks>
public class ButtonScale : Behaviour
{
    // 5 per second: the eased move is over in a fifth of a second.
    private const float Speed = 5f;

    public bool isPress;
    public float timer;
    public Vector3 m_Scale = new(0.9f, 0.9f, 0.9f);

    protected override void Awake()
    {
        var button = GetComponent<Button>();
        if (button is null)
        {
            Scene.Log.Error($"ButtonScale on '{GameObject.Path}' needs a button on the same object; it does nothing");
            return;
        }
        Gutil.SetBtnEvent(button, EventTriggerType.PointerDown, OnPress);
        Gutil.SetBtnEvent(button, EventTriggerType.PointerUp, OnPressUp);
    }

    public void OnPress(PointerEventData data)
    {
        isPress = true;
        timer = 0;
    }

    public void OnPressUp(PointerEventData data)
    {
        isPress = false;
        timer = 0;
    }

    protected override void Update()
    {
        if (timer >= 1)
        {
            return;
        }
        timer += Speed * Time.DeltaTime;
        var target = isPress ? m_Scale : Vector3.One;
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, target, Math.Min(timer, 1f));
    }
}
