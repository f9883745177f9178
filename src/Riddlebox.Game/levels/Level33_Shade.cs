using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// The dimness over level 33's furniture: it follows the room's light, fading away in a moment once
/// the light is on. Looks only; the level's state is the script's.
/// </summary>
public class Level33_Shade : Behaviour
{
    // Long enough to see the light come on, short enough to be over before the result shows.
    private const float FadeSeconds = 0.3f;

    private Level33? _room;
    private Image? _image;
    private float _darkAlpha;

    protected override void Awake()
    {
        _room = GameObject.GetComponentInParent<Level33>();
        _image = GetComponent<Image>();
        _darkAlpha = _image?.Color.A ?? 0;
    }

    protected override void Update()
    {
        if (_room is null || _image is null || _room.isDark || _image.Color.A <= 0)
        {
            return;
        }
        var alpha = MathF.Max(0, _image.Color.A - _darkAlpha * Scene.Time.DeltaTime / FadeSeconds);
        _image.Color = _image.Color with { A = alpha };
    }
}
