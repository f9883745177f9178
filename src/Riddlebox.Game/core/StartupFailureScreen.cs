using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>The on-screen form of a start-up failure: one text over the whole canvas.</summary>
internal static class StartupFailureScreen
{
    public const string ObjectName = "StartupError";

    public static GameObject Show(Scene scene, string message)
    {
        var parent = scene.Find("Normal") ?? scene.Find("Canvas");
        var screen = parent is null ? new GameObject(ObjectName, scene) : new GameObject(ObjectName, parent.Transform);
        screen.Transform.AnchorMin = System.Numerics.Vector2.Zero;
        screen.Transform.AnchorMax = System.Numerics.Vector2.One;
        screen.Transform.SizeDelta = new System.Numerics.Vector2(-80, -80);
        return screen;
    }
}
