/*
 * Builds each clip frame as a complete SVG string, computed from the phase alone, so frames can be
 * drawn in any order. Box and MoonGarden open the document with Begin, append shapes from back to
 * front, and close it with End. The shape helpers draw around their own origin, and Group moves,
 * turns and scales the result into place. Since later shapes cover earlier ones, the order of the
 * appends is part of the picture.
 */
using System.Globalization;
using System.Text;

namespace Riddlebox.PromoClip;

/// <summary>
/// The clips' frames as SVG, drawn in the house style (docs/art.md: the palette, lips under raised
/// shapes, white highlights, ink outlines at 4). <c>phase</c> runs from 0 to 1 over the clip and every
/// movement is a whole number of turns of it, so the last frame leads straight back into the first.
/// </summary>
public static class Scenes
{
    /// <summary>
    /// The renderer sizes its bitmap and the raw frames it pipes to ffmpeg from these two. Keep
    /// both even, as H.264 in yuv420p needs.
    /// </summary>
    public const int Width = 480;
    public const int Height = 270;

    /// <summary>The tile's own clip: the puzzle box bobs, its lid pops, the question mark rises, stars twinkle.</summary>
    public static string Box(double phase)
    {
        var svg = Begin("#CDEBFA");
        // Sun rays turning slowly behind everything.
        svg.Append(Group($"translate(380 62) rotate({F(phase * 45)})", Rays(9, 34, 70, "#FFE9A6", 0.7)));
        svg.Append("<circle cx='380' cy='62' r='30' fill='#FFD45C'/><circle cx='372' cy='54' r='10' fill='#FFFFFF' opacity='0.45'/>");
        // Hills.
        svg.Append("<ellipse cx='90' cy='300' rx='220' ry='90' fill='#62AE45'/><ellipse cx='400' cy='310' rx='260' ry='100' fill='#8ED46B'/>");
        svg.Append("<ellipse cx='240' cy='330' rx='320' ry='80' fill='#8ED46B'/>");
        // Clouds drifting once across and back.
        var drift = Math.Sin(phase * Math.Tau) * 18;
        // The clouds move in opposite directions, each up to 18 units from its middle: the first
        // between x 72 and 108, the second between 232 and 268.
        svg.Append(Cloud(90 + drift, 60, 1.0)).Append(Cloud(250 - drift, 40, 0.7));
        // The box bobs twice per loop; its lid lifts once, at the top of the first bob.
        var bob = Math.Sin(phase * Math.Tau * 2) * 6;
        // Only the positive half of the sine opens the lid, so it stays shut for the second half
        // of the clip. Squaring softens the start and the landing: at phase 0.125 the sine is 0.71
        // and open is 0.5; at 0.25 open is 1.
        var open = Math.Max(0, Math.Sin(phase * Math.Tau));
        open *= open;
        // Lid, question mark and body all hang on this height, which keeps them together while the
        // box bobs between 144 and 156. SVG's y grows downwards, so a positive bob lowers the box.
        var boxY = 150 + bob;
        svg.Append($"<ellipse cx='240' cy='{F(236)}' rx='{F(88 - bob)}' ry='12' fill='#3A3F5C' opacity='0.18'/>");
        // The question mark rises out of the open box.
        // The lid pops up and the question mark rises out of the box in front of it.
        svg.Append(Group($"translate(240 {F(boxY - 2 - open * 40)}) rotate({F(-open * 12)})", Lid()));
        // With the lid shut the mark sits 66 below the box's top edge, where the body hides it. At
        // phase 0.25 bob is 0 and open is 1, so its origin is at 150 + 66 - 130 = 86, well above
        // the box.
        svg.Append(Group($"translate(240 {F(boxY + 66 - open * 130)}) rotate({F(Math.Sin(phase * Math.Tau * 3) * 8)}) scale(0.8)", Question()));
        // The body must come after the question mark, or the mark would show through the closed
        // box.
        svg.Append(Group($"translate(240 {F(boxY)})", BoxBody()));
        // Stars twinkle in turn.
        var stars = new (double X, double Y, double Offset)[] { (70, 150, 0), (410, 150, 0.33), (150, 95, 0.66), (340, 110, 0.15) };
        foreach (var (x, y, offset) in stars)
        {
            // Scale runs from 0.6 to 1. The absolute value turns two sine turns into four peaks
            // per clip, and the offset shifts each star's timing.
            var s = 0.6 + 0.4 * Math.Abs(Math.Sin((phase + offset) * Math.Tau * 2));
            svg.Append(Group($"translate({F(x)} {F(y)}) scale({F(s)})", Star("#FFD45C", "#F2B230")));
        }
        return End(svg);
    }

    /// <summary>The offer server's sample clip: a moon over a night garden whose flowers sway.</summary>
    public static string MoonGarden(double phase)
    {
        var svg = Begin("#5C6185");
        foreach (var (x, y, offset) in new (double, double, double)[] { (40, 40, 0), (130, 80, 0.3), (220, 30, 0.6), (300, 70, 0.1), (450, 110, 0.8), (60, 120, 0.45) })
        {
            // Opacity stays between 0.3 and 1, so a star dims but doesn't vanish; it peaks twice
            // per clip.
            var o = 0.3 + 0.7 * Math.Abs(Math.Sin((phase + offset) * Math.Tau));
            svg.Append($"<circle cx='{F(x)}' cy='{F(y)}' r='4' fill='#FFFFFF' opacity='{F(o)}'/>");
        }
        // The halo's radius swings 6 percent either way, from about 48.9 to 55.1, and so stays
        // outside the moon's radius of 40.
        var glow = 1 + Math.Sin(phase * Math.Tau) * 0.06;
        svg.Append($"<circle cx='380' cy='70' r='{F(52 * glow)}' fill='#FFFFFF' opacity='0.15'/>");
        svg.Append("<circle cx='380' cy='70' r='40' fill='#FFE9A6'/><circle cx='366' cy='60' r='9' fill='#F2B230' opacity='0.5'/><circle cx='392' cy='84' r='6' fill='#F2B230' opacity='0.5'/>");
        svg.Append("<ellipse cx='240' cy='300' rx='320' ry='90' fill='#4F9A38'/><ellipse cx='120' cy='290' rx='200' ry='70' fill='#62AE45'/>");
        var flowers = new (double X, string Face, string Lip, double Offset, double H)[]
        {
            (70, "#F0576B", "#C73A4F", 0, 70), (150, "#9A7CE6", "#7557C4", 0.25, 95), (240, "#FFD45C", "#F2B230", 0.5, 80),
            (330, "#45C7A0", "#27A07C", 0.75, 100), (410, "#FF8A5B", "#E2653A", 0.1, 75),
        };
        foreach (var (x, face, lip, offset, h) in flowers)
        {
            // How far the head leans sideways, at most 10 units. The offset staggers the flowers:
            // the second, at 0.25, starts fully leaned at phase 0.
            var sway = Math.Sin((phase + offset) * Math.Tau) * 10;
            var inner = new StringBuilder();
            // The stem runs from the root at (0, 0) to the head at (sway, -h). Its control point
            // takes only 0.3 of the sway at half height, so the stem bends instead of tilting as a
            // straight line.
            inner.Append($"<path d='M0 0 Q {F(sway * 0.3)} {F(-h / 2)} {F(sway)} {F(-h)}' stroke='#27A07C' stroke-width='6' fill='none' stroke-linecap='round'/>");
            inner.Append($"<ellipse cx='{F(-10 + sway * 0.2)}' cy='{F(-h * 0.4)}' rx='12' ry='6' fill='#8FE3C8'/>");
            for (var k = 0; k < 5; k++)
            {
                // Five petals stand 72 degrees apart, and the whole ring turns with the sway by up
                // to 30 degrees. In the transform below, rotation acts before the move, so the
                // petals turn around the flower's head and not around its root.
                var a = k * 72 + sway * 3;
                inner.Append($"<ellipse cx='0' cy='-14' rx='9' ry='14' fill='{face}' stroke='#3A3F5C' stroke-width='3' transform='translate({F(sway)} {F(-h)}) rotate({F(a)})'/>");
            }
            // Drawn after the petals to cover the point where they meet.
            inner.Append($"<circle cx='{F(sway)}' cy='{F(-h)}' r='9' fill='{lip}' stroke='#3A3F5C' stroke-width='3'/>");
            svg.Append(Group($"translate({F(x)} 250)", inner.ToString()));
        }
        return End(svg);
    }

    /// <summary>
    /// Opens the svg element and paints the sky over the full frame. End has to close it.
    /// Attributes use single quotes because the SVG export swaps every single quote for a double
    /// one, so no text or value here should contain either.
    /// </summary>
    private static StringBuilder Begin(string sky) => new StringBuilder()
        .Append(CultureInfo.InvariantCulture, $"<svg xmlns='http://www.w3.org/2000/svg' width='{Width}' height='{Height}' viewBox='0 0 {Width} {Height}'>")
        .Append(CultureInfo.InvariantCulture, $"<rect x='0' y='0' width='{Width}' height='{Height}' fill='{sky}'/>");

    private static string End(StringBuilder svg) => svg.Append("</svg>").ToString();

    /// <summary>
    /// SVG applies the listed transforms from right to left: in "translate scale" the shape is
    /// scaled around its own origin first and moved afterwards.
    /// </summary>
    private static string Group(string transform, string inner) => $"<g transform='{transform}'>{inner}</g>";

    private static string Rays(int count, double inner, double outer, string colour, double opacity)
    {
        var s = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            // Each ray takes 0.18 of a step on either side of its middle. With 9 rays a step is 40
            // degrees, so a ray is 14.4 degrees wide and the gap 25.6.
            var a0 = (i - 0.18) * Math.Tau / count;
            var a1 = (i + 0.18) * Math.Tau / count;
            s.Append($"<path d='M {F(Math.Cos(a0) * inner)} {F(Math.Sin(a0) * inner)} L {F(Math.Cos(a0) * outer)} {F(Math.Sin(a0) * outer)} L {F(Math.Cos(a1) * outer)} {F(Math.Sin(a1) * outer)} L {F(Math.Cos(a1) * inner)} {F(Math.Sin(a1) * inner)} Z' fill='{colour}' opacity='{F(opacity)}'/>");
        }
        return s.ToString();
    }

    private static string Cloud(double x, double y, double scale) => Group($"translate({F(x)} {F(y)}) scale({F(scale)})",
        "<ellipse cx='0' cy='8' rx='46' ry='18' fill='#E8F6FD'/><circle cx='-16' cy='0' r='20' fill='#FFFFFF'/><circle cx='12' cy='-6' r='24' fill='#FFFFFF'/><ellipse cx='0' cy='6' rx='44' ry='16' fill='#FFFFFF'/>");

    // The box's body around its top edge at (0, 0): grape face, darker lip, a white highlight.
    private static string BoxBody() =>
        "<rect x='-80' y='0' width='160' height='86' rx='14' fill='#7557C4' stroke='#3A3F5C' stroke-width='4'/>"
        + "<rect x='-80' y='0' width='160' height='76' rx='14' fill='#9A7CE6'/>"
        + "<rect x='-80' y='0' width='160' height='86' rx='14' fill='none' stroke='#3A3F5C' stroke-width='4'/>"
        + "<rect x='-14' y='0' width='28' height='86' fill='#FFD45C' opacity='0.9'/>"
        + "<rect x='-66' y='10' width='40' height='12' rx='6' fill='#FFFFFF' opacity='0.35'/>";

    /// <summary>
    /// The origin is the middle of the box's top edge, with the lid reaching from 28 above to 6
    /// below it. The outline is drawn again after the lighter face, which would otherwise cover the
    /// stroke's inner half.
    /// </summary>
    private static string Lid() =>
        "<rect x='-92' y='-28' width='184' height='34' rx='12' fill='#E2653A' stroke='#3A3F5C' stroke-width='4'/>"
        + "<rect x='-92' y='-28' width='184' height='26' rx='12' fill='#FF8A5B'/>"
        + "<rect x='-92' y='-28' width='184' height='34' rx='12' fill='none' stroke='#3A3F5C' stroke-width='4'/>"
        + "<rect x='-14' y='-28' width='28' height='34' fill='#FFD45C'/>"
        + "<rect x='-80' y='-22' width='50' height='8' rx='4' fill='#FFFFFF' opacity='0.4'/>";

    /// <summary>
    /// The same path is stroked twice, 22 wide in ink and 14 wide in yellow, which leaves an
    /// outline of 4 on each side. A change to the curve must be made in both.
    /// </summary>
    private static string Question() =>
        "<path d='M -22 -40 Q -22 -70 0 -70 Q 24 -70 24 -46 Q 24 -30 8 -24 Q 0 -20 0 -8' fill='none' stroke='#3A3F5C' stroke-width='22' stroke-linecap='round' stroke-linejoin='round'/>"
        + "<path d='M -22 -40 Q -22 -70 0 -70 Q 24 -70 24 -46 Q 24 -30 8 -24 Q 0 -20 0 -8' fill='none' stroke='#FFD45C' stroke-width='14' stroke-linecap='round' stroke-linejoin='round'/>"
        + "<circle cx='0' cy='12' r='10' fill='#FFD45C' stroke='#3A3F5C' stroke-width='4'/>";

    private static string Star(string face, string lip)
    {
        var points = new StringBuilder("M");
        for (var i = 0; i < 10; i++)
        {
            // Even points are the tips at radius 18, odd ones the notches at 8, 36 degrees apart
            // from the top: the first is (0, -18), the second (4.7, -6.47). Pairs after the first
            // count as lines in SVG path syntax, so no L is needed.
            var r = i % 2 == 0 ? 18 : 8;
            var a = -Math.PI / 2 + i * Math.PI / 5;
            points.Append($" {F(Math.Cos(a) * r)} {F(Math.Sin(a) * r)}");
        }
        points.Append(" Z");
        return $"<path d='{points}' fill='{face}' stroke='{lip}' stroke-width='3' stroke-linejoin='round'/>";
    }

    /// <summary>
    /// Writes a number with at most two decimals and a dot whatever the system's culture; a decimal
    /// comma would break the SVG coordinates. Fractional values placed in the markup should go
    /// through here.
    /// </summary>
    private static string F(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
