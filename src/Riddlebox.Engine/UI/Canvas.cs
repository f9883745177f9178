using System.Numerics;

namespace Riddlebox.Engine.UI;

/// <summary>
/// The root of a UI tree. Keeps its own rectangle the size of the screen in canvas units (the
/// reference height of 1334 units always fills the screen's height) and names the camera it is seen
/// through.
/// </summary>
/// <remarks>
/// The size is set when the canvas is created and enabled, and again in its update whenever the
/// screen has changed; <see cref="SyncToScreen"/> does it at any other time.
/// </remarks>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceResolution = new(Screen.ReferenceWidth, Screen.ReferenceHeight);

    /// <summary>The camera the canvas is drawn and hit-tested through; null draws it straight onto the screen.</summary>
    public Camera? RenderCamera { get; set; }

    /// <summary>Canvas units to pixels.</summary>
    public float ScaleFactor => Scene.Screen.ScaleFactor;

    protected internal override void Awake() => SyncToScreen();

    protected internal override void OnEnable() => SyncToScreen();

    protected internal override void Update() => SyncToScreen();

    /// <summary>Sizes the rectangle to the screen, in canvas units.</summary>
    public void SyncToScreen()
    {
        var screen = Scene.Screen;
        var scale = ScaleFactor;
        if (scale <= 0)
        {
            return;
        }
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        if (Transform.Size != size)
        {
            Transform.SetSize(size);
        }
    }

    /// <summary>The canvas <paramref name="component"/> belongs to (the nearest one above it), or null.</summary>
    public static Canvas? Of(Component component)
    {
        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Canvas { IsDestroyed: false } canvas)
                {
                    return canvas;
                }
            }
        }
        return null;
    }
}
