using System.Numerics;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;

namespace Riddlebox.Engine.UI;

/// <summary>
/// A text label laid out with the bundled fonts. The layout is computed when first asked for and kept
/// until the text, font size, style, alignment, wrapping, line spacing or the rectangle's size or
/// pivot changes; renderers draw from the same layout, so what is hit-tested and measured headless is
/// what the window shows.
/// </summary>
/// <remarks>
/// Labels are not raycast targets unless a template says so: a tap on a text goes through to the
/// button or the object behind it, which is what a player expects of words printed on things.
/// Lines that run past the bottom of the rectangle are still laid out and drawn.
/// </remarks>
public sealed class Label : Graphic
{
    private string _text = "";
    private TextLayoutResult? _layout;
    private FontLibrary? _fonts;

    public Label()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Em size in canvas units.</summary>
    public int FontSize { get; set; } = 14;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at the rectangle's width (words first, any character of a word that does not fit).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Multiplier of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The layout settings in force now.</summary>
    public TextLayoutSettings Settings => new(FontSize, FontStyle, Alignment, Wrap, LineSpacing, Transform.Size, Transform.Pivot);

    /// <summary>The current layout (recomputed only when something it depends on changed).</summary>
    public TextLayoutResult Layout
    {
        get
        {
            var settings = Settings;
            if (_layout is null || !string.Equals(_layout.Text, _text, StringComparison.Ordinal) || _layout.Settings != settings)
            {
                _layout = TextLayout.Compute(Fonts, _text, settings);
            }
            return _layout;
        }
    }

    /// <summary>
    /// Width of the widest line and height of all lines, in canvas units, as the text is laid out at the
    /// rectangle's current width and wrapping. The rectangle's height and pivot do not change it, so a
    /// rectangle can be sized to it.
    /// </summary>
    public Vector2 PreferredSize => Layout.PreferredSize;

    /// <summary>
    /// Appends the character quads in pixels: the layout's vertices in the label's local space times
    /// the canvas scale factor (four per character, two degenerate quads per line feed).
    /// </summary>
    public void GetPixelVertices(List<Vector2> into) => Layout.CopyVertices(Scene.Screen.ScaleFactor, into);

    /// <summary>The fonts of this label's scene (the scene's <see cref="FontLibrary"/> service, else the assets folder's).</summary>
    public FontLibrary Fonts => _fonts ??= UISceneExtensions.FontsOf(Scene);
}
