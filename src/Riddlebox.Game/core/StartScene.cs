using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The start scene: "Main Camera", "Canvas" with its layers "Game" and "Normal" and the marker "pos",
/// "EventSystem", and the hub's object, which boots the game as soon as it is created.
/// </summary>
internal static class StartScene
{
    public const string HubObjectName = "Singleton";

    public static void Build(Scene scene)
    {
        _ = new GameObject("Main Camera", scene);
        var canvas = new GameObject("Canvas", scene);
        canvas.Transform.SizeDelta = new System.Numerics.Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        foreach (var layer in new[] { "Game", "Normal" })
        {
            var place = new GameObject(layer, canvas.Transform);
            place.Transform.AnchorMin = System.Numerics.Vector2.Zero;
            place.Transform.AnchorMax = System.Numerics.Vector2.One;
            place.Transform.SizeDelta = System.Numerics.Vector2.Zero;
        }
        _ = new GameObject("pos", canvas.Transform);
        _ = new GameObject("EventSystem", scene);
        var hub = new GameObject(HubObjectName, scene);
        hub.AddComponent<Singleton>();
    }
}
