using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Makes a press-kind touchable object look held down while a finger holds it: its image darkens and
/// the object gives a little. A player holding a button otherwise sees nothing happen until the
/// puzzle reacts.
/// </summary>
public class PressFeedback : Behaviour
{
    public Color pressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public float pressedScale = 0.94f;

    private GameLocal? _local;
    private Image? _image;
    private Color _restColor;
    private Vector3 _restScale;
    private bool _shown;

    protected override void Awake()
    {
        _local = GetComponent<GameLocal>();
        _image = GetComponent<Image>();
        if (_local is null)
        {
            Scene.Log.Error($"PressFeedback on '{GameObject.Path}' needs a GameLocal on the same object");
        }
    }

    protected override void Update()
    {
        var held = _local is { pressTimer: > 0 };
        if (held == _shown)
        {
            return;
        }
        _shown = held;
        if (held)
        {
            _restScale = Transform.LocalScale;
            Transform.LocalScale = _restScale * pressedScale;
            if (_image is not null)
            {
                _restColor = _image.Color;
                _image.Color = _restColor * pressedTint;
            }
        }
        else
        {
            Transform.LocalScale = _restScale;
            if (_image is not null)
            {
                _image.Color = _restColor;
            }
        }
    }
}
