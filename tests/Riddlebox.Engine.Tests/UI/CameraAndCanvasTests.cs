/*
 * Checks the conversions between world, screen, canvas and local coordinates that drawing and
 * touch input share. Each test builds a UITestScene of a given pixel size, and the expected
 * numbers follow from a reference height of 1334: scale is screen height divided by 1334, and the
 * canvas widens or narrows to fill the screen. World zero lies at the centre of the camera's
 * picture.
 */
using System.Numerics;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Tests.UI;

public class CameraAndCanvasTests
{
    /// <summary>
    /// In the third row the screen is 667 high, so the scale is 0.5 and x = 100 lands at 187.5 + 50
    /// = 237.5. In the last row the camera stands at 30, which shifts the point left to 375 - 30 =
    /// 345.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 0f, 0f, 0f, 0f, 375f, 667f)]
    [InlineData(750, 1334, 100f, -50f, 0f, 0f, 475f, 617f)]
    [InlineData(375, 667, 100f, 0f, 0f, 0f, 237.5f, 333.5f)]
    [InlineData(750, 1334, 0f, 0f, 30f, 0f, 345f, 667f)]
    public void World_points_map_to_pixels_through_the_camera(int width, int height, float x, float y, float cameraX, float cameraY, float px, float py)
    {
        var ui = new UITestScene(width, height);
        ui.Camera.Transform.Position = new Vector3(cameraX, cameraY, 0);

        // The z of 7 must come through unchanged, and the way back needs it to restore the same
        // world point.
        var screen = ui.Camera.WorldToScreenPoint(new Vector3(x, y, 7));

        Assert.Equal(new Vector3(px, py, 7), screen);
        Assert.Equal(new Vector3(x, y, 7), ui.Camera.ScreenToWorldPoint(screen), new Vector3Comparer());
    }

    [Fact]
    public void A_viewport_rectangle_moves_the_centre_of_the_picture()
    {
        var ui = new UITestScene();
        ui.Camera.ViewportRect = new Rect(0.5f, 0, 0.5f, 1);

        Assert.Equal(new Rect(375, 0, 375, 1334), ui.Camera.PixelRect);
        // The right half of a 750 wide screen runs from 375 to 750, so its centre is 375 + 187.5 =
        // 562.5.
        Assert.Equal(new Vector3(562.5f, 667, 0), ui.Camera.WorldToScreenPoint(Vector3.Zero));
    }

    /// <summary>
    /// Only height sets the scale. At 375 by 667 it is 0.5, and 375 / 0.5 gives a canvas 750 wide;
    /// at 1000 by 1334 it is 1, so the extra pixels become extra canvas width.
    /// </summary>
    [Theory]
    [InlineData(750, 1334, 750f, 1334f)]
    [InlineData(375, 667, 750f, 1334f)]
    [InlineData(1000, 1334, 1000f, 1334f)]
    [InlineData(1500, 1334, 1500f, 1334f)]
    public void The_canvas_fills_the_screen_in_canvas_units(int width, int height, float canvasWidth, float canvasHeight)
    {
        var ui = new UITestScene(width, height);

        Assert.Equal(new Vector2(canvasWidth, canvasHeight), ui.Canvas.Transform.Size);
        Assert.Equal(height / 1334f, ui.Canvas.ScaleFactor);
    }

    [Fact]
    public void The_canvas_follows_a_resized_screen_on_the_next_frame()
    {
        var ui = new UITestScene();
        var corner = ui.Object("TopRight", Vector2.Zero, new Vector2(10, 10));
        // Both anchors at one pin the object to the canvas's top right corner, so it moves only if
        // the canvas itself is resized.
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.One;

        ui.Scene.Screen.Width = 1000;
        // The new width takes effect on this tick. The corner is then at half of 1000 and half of
        // 1334.
        ui.Tick();

        Assert.Equal(new Vector3(500, 667, 0), corner.Transform.Position);
    }

    [Fact]
    public void The_canvas_of_a_component_is_the_nearest_one_above_it()
    {
        var ui = new UITestScene();
        var image = ui.Add<Image>("Pic", Vector2.Zero, new Vector2(10, 10));

        Assert.Same(ui.Canvas, image.Canvas);
        // Created directly in the scene with no canvas among its parents, so the search upwards
        // ends in null.
        Assert.Null(new GameObject("Loose", ui.Scene).AddComponent<Image>().Canvas);
    }

    [Theory]
    [InlineData(0f, 1f, 10f, 20f, 10f, 20f)]
    [InlineData(90f, 1f, 10f, 20f, 20f, -10f)]
    [InlineData(0f, 2f, 10f, 20f, 5f, 10f)]
    public void Screen_points_become_local_points_of_a_turned_and_scaled_rectangle(float angle, float scale, float worldX, float worldY, float localX, float localY)
    {
        var ui = new UITestScene();
        var rect = ui.Object("Rect", new Vector2(100, 100), new Vector2(50, 50)).Transform;
        rect.LocalEulerAngles = new Vector3(0, 0, angle);
        rect.LocalScale = new Vector3(scale, scale, 1);

        // The rectangle's own position of 100, 100 is added here and must drop out again. Turning
        // it by 90 degrees makes the offset (10, 20) read as (20, -10) in its own axes, and a
        // scale of 2 halves the offset to (5, 10).
        Assert.True(UIGeometry.ScreenPointToLocalPointInRectangle(rect, ui.Screen(new Vector2(100 + worldX, 100 + worldY)), ui.Camera, out var local));

        Assert.Equal(localX, local.X, 3);
        Assert.Equal(localY, local.Y, 3);
    }

    [Fact]
    public void A_rectangle_seen_edge_on_has_no_local_point()
    {
        var ui = new UITestScene();
        var rect = ui.Object("Rect", Vector2.Zero, new Vector2(50, 50)).Transform;
        // A quarter turn about y lines the rectangle's plane up with the viewing direction, so a
        // line from the screen has no single point where it crosses the plane.
        rect.LocalEulerAngles = new Vector3(0, 90, 0);

        Assert.False(UIGeometry.ScreenPointToLocalPointInRectangle(rect, ui.Screen(new Vector2(100, 0)), ui.Camera, out _));
        Assert.False(UIGeometry.RectangleContainsScreenPoint(rect, ui.Screen(new Vector2(100, 0)), ui.Camera));
    }

    [Fact]
    public void Without_a_camera_the_canvas_centre_is_the_screen_centre()
    {
        var ui = new UITestScene(375, 667);
        var rect = ui.Object("Rect", Vector2.Zero, new Vector2(50, 50)).Transform;

        // The point is 10 pixels right of the screen centre. At a scale of 0.5 that is 20 canvas
        // units, so the canvas scale must apply even when no camera is given.
        Assert.True(UIGeometry.ScreenPointToLocalPointInRectangle(rect, new Vector2(187.5f + 10, 333.5f), null, out var local));

        Assert.Equal(new Vector2(20, 0), local);
    }
}
