using System.Numerics;
using SkiaSharp;

namespace Riddlebox.Engine.Text;

/// <summary>
/// A text laid out in a rectangle: lines, glyph runs for drawing and one quad of four vertices per
/// character. All positions are in the label's local space in canvas units, relative to the pivot.
/// </summary>
/// <remarks>
/// Quads, in text order, four vertices each (top-left, top-right, bottom-right, bottom-left, y up):
/// every character has one, spaces included; a line feed has two degenerate (zero-width) ones, the
/// first at the end of the line it closes and the second at the start of the next line. So the quad of
/// the character at index i starts at vertex 4 × (i + line feeds before i). A wrapped line adds none.
/// </remarks>
public sealed class TextLayoutResult
{
    private readonly GlyphRun[] _runs;
    private SKTextBlob? _blob;
    private bool _blobBuilt;

    internal TextLayoutResult(string text, TextLayoutSettings settings, TextLine[] lines, GlyphRun[] runs, Vector2[] vertices, Vector2 preferredSize)
    {
        Text = text;
        Settings = settings;
        Lines = lines;
        _runs = runs;
        Runs = runs;
        Vertices = vertices;
        PreferredSize = preferredSize;
    }

    public string Text { get; }

    public TextLayoutSettings Settings { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    public IReadOnlyList<GlyphRun> Runs { get; }

    /// <summary>The character quads in canvas units, y up, relative to the pivot (see the remarks).</summary>
    public IReadOnlyList<Vector2> Vertices { get; }

    public int VertexCount => Vertices.Count;

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 PreferredSize { get; }

    /// <summary>The first vertex of the quad of the character at <paramref name="characterIndex"/> (0-based), or -1.</summary>
    public int FirstVertexOf(int characterIndex)
    {
        if (characterIndex < 0 || characterIndex >= Text.Length)
        {
            return -1;
        }
        var lineFeeds = 0;
        for (var i = 0; i < characterIndex; i++)
        {
            if (Text[i] == '\n')
            {
                lineFeeds++;
            }
        }
        return 4 * (characterIndex + lineFeeds);
    }

    /// <summary>The centre of the quad of the character at <paramref name="characterIndex"/>, or null when out of range.</summary>
    public Vector2? CharacterCentre(int characterIndex)
    {
        var v = FirstVertexOf(characterIndex);
        if (v < 0 || v + 3 >= Vertices.Count)
        {
            return null;
        }
        return (Vertices[v] + Vertices[v + 1] + Vertices[v + 2] + Vertices[v + 3]) / 4f;
    }

    /// <summary>Appends the quads multiplied by <paramref name="scale"/> (a canvas scale factor gives pixels).</summary>
    public void CopyVertices(float scale, List<Vector2> into)
    {
        foreach (var v in Vertices)
        {
            into.Add(v * scale);
        }
    }

    /// <summary>
    /// All glyph runs as one Skia text blob in the label's local space (canvas units, origin at the
    /// pivot, y DOWN); null when nothing is drawn. Built on first use and kept with the layout.
    /// </summary>
    public SKTextBlob? Blob
    {
        get
        {
            if (!_blobBuilt)
            {
                _blobBuilt = true;
                if (Runs.Count > 0)
                {
                    using var builder = new SKTextBlobBuilder();
                    foreach (var run in _runs)
                    {
                        builder.AddPositionedRun(run.GlyphArray, run.Font, run.PositionArray);
                    }
                    _blob = builder.Build();
                }
            }
            return _blob;
        }
    }

    /// <summary>
    /// Draws the text into <paramref name="canvas"/>, whose current matrix must map the label's local
    /// space (canvas units, origin at the pivot, y DOWN) to the target pixels.
    /// </summary>
    public void Draw(SKCanvas canvas, SKPaint paint)
    {
        if (Blob is { } blob)
        {
            canvas.DrawText(blob, 0, 0, paint);
        }
    }
}
