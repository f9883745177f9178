using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>A box in world units, x right and y up.</summary>
internal readonly record struct WorldBox(float Left, float Bottom, float Right, float Top)
{
    public static WorldBox Of(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        float l = float.MaxValue, b = float.MaxValue, r = float.MinValue, t = float.MinValue;
        foreach (var p in c)
        {
            (l, b, r, t) = (MathF.Min(l, p.X), MathF.Min(b, p.Y), MathF.Max(r, p.X), MathF.Max(t, p.Y));
        }
        return new WorldBox(l, b, r, t);
    }

    public float Width => Right - Left;

    public float Height => Top - Bottom;

    /// <summary>The two boxes share more than <paramref name="slack"/> units in both directions.</summary>
    public bool Overlaps(WorldBox other, float slack = 0) =>
        MathF.Min(Right, other.Right) - MathF.Max(Left, other.Left) > slack &&
        MathF.Min(Top, other.Top) - MathF.Max(Bottom, other.Bottom) > slack;

    public override string ToString() => $"x {Left:0}..{Right:0}, y {Bottom:0}..{Top:0}";
}

/// <summary>Where the letters of a laid-out label lie: one box per visible character, spaces and line feeds left out.</summary>
internal static class TextLetters
{
    /// <summary>One entry per visible character: its index in the text and its box in world units.</summary>
    public static List<(int Index, WorldBox Box)> Of(Label label)
    {
        var text = label.Text;
        var vertices = new List<Vector2>();
        label.GetPixelVertices(vertices);
        var scale = label.Scene.Screen.ScaleFactor;
        var letters = new List<(int, WorldBox)>();
        var lineFeeds = 0;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                lineFeeds++;
                continue;
            }
            var v = 4 * (i + lineFeeds);
            if (char.IsWhiteSpace(text[i]) || v + 3 >= vertices.Count)
            {
                continue;
            }
            float l = float.MaxValue, b = float.MaxValue, r = float.MinValue, t = float.MinValue;
            for (var k = 0; k < 4; k++)
            {
                var p = label.Transform.TransformPoint(new Vector3(vertices[v + k] / scale, 0));
                (l, b, r, t) = (MathF.Min(l, p.X), MathF.Min(b, p.Y), MathF.Max(r, p.X), MathF.Max(t, p.Y));
            }
            if (r - l > 0.01f)
            {
                letters.Add((i, new WorldBox(l, b, r, t)));
            }
        }
        return letters;
    }
}
