using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>
/// Where the blank that a placed object stands in lies in the laid-out question: from the right edge of
/// the letter before the run of spaces to the left edge of the letter after it, in world units.
/// </summary>
internal static class QuestionGap
{
    /// <summary>The gap's left and right edges and the middle of its line, in world units.</summary>
    public static (float Left, float Right, float MiddleY) Of(Label question)
    {
        var text = question.Text;
        var start = text.IndexOf("  ", StringComparison.Ordinal);
        Assert.True(start > 0, $"the question \"{text}\" has no run of spaces for the object");
        var end = start;
        while (end < text.Length && text[end] == ' ')
        {
            end++;
        }
        Assert.True(end < text.Length, $"the question \"{text}\" ends in its gap");
        Assert.DoesNotContain('\n', text);

        var vertices = new List<Vector2>();
        question.GetPixelVertices(vertices);
        var before = Quad(question, vertices, start - 1);
        var after = Quad(question, vertices, end);
        return (before.Max.X, after.Min.X, (before.Min.Y + before.Max.Y + after.Min.Y + after.Max.Y) / 4);
    }

    /// <summary>The object lies within the gap (a unit of slack either side) and on its line.</summary>
    public static void AssertSitsIn(Label question, RectTransform placed)
    {
        var (left, right, middleY) = Of(question);
        Span<Vector3> corners = stackalloc Vector3[4];
        placed.GetWorldCorners(corners);
        Assert.True(corners[0].X >= left - 1 && corners[2].X <= right + 1,
            $"'{placed.Name}' spans x {corners[0].X:0.#} to {corners[2].X:0.#}, the gap in \"{question.Text}\" x {left:0.#} to {right:0.#}");
        var centreY = (corners[0].Y + corners[2].Y) / 2;
        Assert.True(MathF.Abs(centreY - middleY) < 6,
            $"'{placed.Name}' stands at y {centreY:0.#}, the line of the question at y {middleY:0.#}");
    }

    // Four vertices a character on a single line; pixel units relative to the label's pivot.
    private static (Vector3 Min, Vector3 Max) Quad(Label question, List<Vector2> vertices, int index)
    {
        var quad = vertices.Skip(4 * index).Take(4).ToList();
        var scale = question.Scene.Screen.ScaleFactor;
        var min = new Vector2(quad.Min(v => v.X), quad.Min(v => v.Y)) / scale;
        var max = new Vector2(quad.Max(v => v.X), quad.Max(v => v.Y)) / scale;
        return (question.Transform.TransformPoint(new Vector3(min, 0)), question.Transform.TransformPoint(new Vector3(max, 0)));
    }
}
