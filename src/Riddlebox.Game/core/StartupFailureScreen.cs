/*
 * Builds the panel that StartupFailure.Report puts up when start-up stops. Show creates a tinted
 * image under the canvas and a wrapped, centred label inside it, and Stretch sizes each against
 * its own parent.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Text;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>The on-screen form of a start-up failure: a dark panel over the whole canvas with the reason on it.</summary>
internal static class StartupFailureScreen
{
    public const string ObjectName = "StartupError";

    private const int FontSize = 30;
    private const float Margin = 60f;

    public static GameObject Show(Scene scene, string message)
    {
        // With neither layer in the scene, the panel is created directly in the scene, so showing
        // the message does not depend on a canvas.
        var parent = scene.Find("Normal") ?? scene.Find("Canvas");
        var panel = parent is null ? new GameObject(ObjectName, scene) : new GameObject(ObjectName, parent.Transform);
        panel.Layer = GameObject.UILayer;
        Stretch(panel.Transform, 0);
        panel.AddComponent<Image>().Color = new Color(0.12f, 0.12f, 0.16f, 0.94f);

        var text = new GameObject("lbl_Error", panel.Transform) { Layer = GameObject.UILayer };
        Stretch(text.Transform, Margin);
        var label = text.AddComponent<Label>();
        label.Text = message;
        label.FontSize = FontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Wrap = true;
        label.Color = Color.White;
        return panel;
    }

    private static void Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Anchors on the parent's corners make this relative to the parent's size: inset 60 gives
        // -120, so a parent 720 wide leaves 600.
        rect.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
