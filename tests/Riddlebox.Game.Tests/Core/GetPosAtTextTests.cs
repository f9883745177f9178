/*
 * Checks that Gutil.GetPosAtText finds the world position of a character or fragment inside a
 * laid-out label. The constructor builds a canvas with a shifted and turned two-line label, and
 * the tests compute the expected point from the label's own vertices. An index outside the text,
 * or a fragment that does not occur, falls back to the label's pivot.
 */
using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.UI;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Core;

public sealed class GetPosAtTextTests
{
    private readonly Canvas _canvas;
    private readonly Label _label;

    public GetPosAtTextTests()
    {
        var scene = new Scene { CallbackErrors = CallbackErrorPolicy.Rethrow };
        // Half the reference height, so pixels and canvas units differ by two.
        scene.Screen.Width = 375;
        scene.Screen.Height = 667;
        scene.Services.Set(new ResourceManager(TestAssets.Shipped, scene.Log));
        _canvas = new GameObject("Canvas", scene).AddComponent<Canvas>();
        var go = new GameObject("lbl_Question", _canvas.Transform);
        // Size, offset and a turn of 10 degrees are all set, so a result that leaves out part of
        // the label's transform lands visibly elsewhere.
        go.Transform.SizeDelta = new Vector2(400, 200);
        go.Transform.AnchoredPosition = new Vector2(120, -80);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
        _label = go.AddComponent<Label>();
        _label.FontSize = 40;
        // Indices count from one and include the line feed: a is 1, b is 2, the line feed is 3, c
        // is 4 and d is 5.
        _label.Text = "ab\ncd";
    }

    /// <summary>
    /// Each quad has four vertices in a row, and their average is its centre in label space;
    /// TransformPoint then carries it into the world.
    /// </summary>
    private Vector3 QuadCentreInWorld(int firstVertex)
    {
        var v = _label.Layout.Vertices;
        var centre = (v[firstVertex] + v[firstVertex + 1] + v[firstVertex + 2] + v[firstVertex + 3]) / 4f;
        return _label.Transform.TransformPoint(new Vector3(centre, 0));
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// For a and b the first vertex is (index - 1) * 4. The line feed takes two quads, vertices 8
    /// to 15, so c starts at 16 and not at 12.
    /// </summary>
    [Theory]
    [InlineData(1, 0)] // 'a'
    [InlineData(2, 4)] // 'b'
    [InlineData(4, 16)] // 'c', the first letter after the line feed: its two quads come before it
    [InlineData(5, 20)] // 'd'
    public void The_character_at_an_index_from_one_is_the_centre_of_its_quad(int charIndex, int firstVertex)
    {
        Near(QuadCentreInWorld(firstVertex), Gutil.GetPosAtText(_canvas, _label, charIndex));
    }

    [Fact]
    public void The_letter_after_the_line_feed_lies_on_the_next_line()
    {
        // Taken back into label space, where the label's turn is undone and lines run level, so Y
        // alone tells the lines apart.
        var a = _label.Transform.InverseTransformPoint(Gutil.GetPosAtText(_canvas, _label, 1));
        var c = _label.Transform.InverseTransformPoint(Gutil.GetPosAtText(_canvas, _label, 4));

        // 20 units is half the font size of 40, clearly more than the height differences between
        // letters of one line.
        Assert.True(c.Y < a.Y - 20, $"'c' at {c} should be a line below 'a' at {a}");
        Assert.True(Math.Abs(a.X - c.X) < 5, $"both start their line: {a} and {c}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(6)] // past the end
    public void An_index_out_of_range_gives_the_labels_pivot(int charIndex)
    {
        // The text has five characters, so 6 is the first index past the end. The result is a
        // usable position, not an exception.
        Near(_label.Transform.Position, Gutil.GetPosAtText(_canvas, _label, charIndex));
    }

    [Fact]
    public void A_fragment_gives_the_midpoint_of_its_first_and_last_character()
    {
        var expected = (Gutil.GetPosAtText(_canvas, _label, 4) + Gutil.GetPosAtText(_canvas, _label, 5)) / 2f;

        Near(expected, Gutil.GetPosAtText(_canvas, _label, "cd"));
        // In a fragment of one letter the first and last character are the same, so the midpoint
        // is that letter's own centre.
        Near(Gutil.GetPosAtText(_canvas, _label, 2), Gutil.GetPosAtText(_canvas, _label, "b"));
    }

    [Fact]
    public void A_fragment_that_does_not_occur_gives_the_labels_pivot()
    {
        Near(_label.Transform.Position, Gutil.GetPosAtText(_canvas, _label, "xyz"));
    }
}
