/*
 * Turns one YAML text into a node tree and reads typed values out of its nodes. ParseDocument
 * comes first; callers then pass its nodes to the readers, which build on each other: vectors and
 * colour lists go through Floats, which goes through Float and Scalar. A reader returns a value or
 * throws a TemplateException made by Fail from the file name and the node's line. The only state
 * is the file name, so nodes and readers can be used in any order after parsing.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Riddlebox.Engine.Templates;

/// <summary>
/// One hand-written YAML file being read: parsing with line numbers, and the small value shapes that
/// templates and clips share (numbers, vectors, colours), each failing with "file:line: expected ...".
/// </summary>
internal sealed class YamlSource(string file)
{
    public string File { get; } = file;

    /// <summary>The single document of the file; an empty file gives an empty mapping.</summary>
    public YamlNode ParseDocument(string text)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException ex)
        {
            // The parser's own position is used because no node exists yet for Fail to take a line
            // from.
            throw new TemplateException(File, (int)ex.Start.Line, $"not valid YAML: {ex.Message}", ex);
        }
        if (stream.Documents.Count == 0)
        {
            return new YamlMappingNode();
        }
        if (stream.Documents.Count > 1)
        {
            throw Fail(stream.Documents[1].RootNode, "expected one YAML document, found a second one");
        }
        return stream.Documents[0].RootNode;
    }

    public TemplateException Fail(YamlNode node, string problem, Exception? inner = null) =>
        new(File, Line(node), problem, inner);

    public static int Line(YamlNode node) => (int)node.Start.Line;

    /// <summary>
    /// Only unquoted scalars count as null: a bare ~ is null, while "~" in quotes is a text.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any, Value: null or "" or "~" or "null" or "Null" or "NULL" };

    /// <summary>
    /// A key with nothing after it reads as a mapping without entries; a list or any other text
    /// fails.
    /// </summary>
    public YamlMappingNode Mapping(YamlNode node, string what)
    {
        if (node is YamlMappingNode mapping)
        {
            return mapping;
        }
        if (IsNull(node))
        {
            return new YamlMappingNode();
        }
        throw Fail(node, $"expected {what} as a mapping of 'key: value' lines");
    }

    public YamlSequenceNode Sequence(YamlNode node, string what) =>
        node as YamlSequenceNode ?? throw Fail(node, $"expected {what}");

    /// <summary>
    /// An empty text or a bare ~ passes as it stands, since only a scalar without a value is
    /// refused.
    /// </summary>
    public string Scalar(YamlNode node, string what) =>
        node is YamlScalarNode { Value: { } value } ? value : throw Fail(node, $"expected {what}");

    public float Float(YamlNode node, string what = "a number")
    {
        var text = Scalar(node, what);
        // The invariant culture makes 1.5 read alike on every host; 1,5 fails because no thousands
        // separators are allowed.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw Fail(node, $"expected {what}, found '{text}'");
    }

    public bool Bool(YamlNode node, string what = "true or false")
    {
        var text = Scalar(node, what);
        return text.ToLowerInvariant() switch
        {
            "true" => true,
            "false" => false,
            _ => throw Fail(node, $"expected {what}, found '{text}'"),
        };
    }

    /// <summary>A list of numbers whose length is one of <paramref name="lengths"/>.</summary>
    public float[] Floats(YamlNode node, string what, params int[] lengths)
    {
        if (node is not YamlSequenceNode seq || !lengths.Contains(seq.Children.Count))
        {
            throw Fail(node, $"expected {what}");
        }
        var values = new float[seq.Children.Count];
        for (var i = 0; i < values.Length; i++)
        {
            // A bad element is reported at its own line, but with the description of the whole
            // list.
            values[i] = Float(seq.Children[i], what);
        }
        return values;
    }

    public Vector2 Vector2(YamlNode node, string what = "[x, y]")
    {
        var v = Floats(node, what, 2);
        return new Vector2(v[0], v[1]);
    }

    /// <summary>[x, y, z], or [x, y] with z = <paramref name="z"/>.</summary>
    public Vector3 Vector3(YamlNode node, float z = 0, string what = "[x, y, z] or [x, y]")
    {
        var v = Floats(node, what, 2, 3);
        // With z = 2, [4, 5] gives (4, 5, 2) and [4, 5, 6] keeps its own 6.
        return new Vector3(v[0], v[1], v.Length == 3 ? v[2] : z);
    }

    /// <summary>"#RRGGBB", "#RRGGBBAA" or [r, g, b] / [r, g, b, a] in 0..1.</summary>
    public Color Color(YamlNode node)
    {
        const string What = "a colour: \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] in 0..1";
        if (node is YamlSequenceNode)
        {
            var v = Floats(node, What, 3, 4);
            return new Color(v[0], v[1], v[2], v.Length == 4 ? v[3] : 1f);
        }
        var text = Scalar(node, What);
        // Hex colours need quotes in the file: an unquoted # after a space starts a YAML comment,
        // so the value is lost and fails here.
        if (!text.StartsWith('#'))
        {
            throw Fail(node, $"expected {What}, found '{text}'");
        }
        try
        {
            // The qualifier is needed because plain Color names this method here.
            return Engine.Color.FromHex(text);
        }
        catch (FormatException)
        {
            throw Fail(node, $"expected {What}, found '{text}'");
        }
    }
}
