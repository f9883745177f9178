/*
 * Checks the Gutil helpers one group at a time: finding a child by name, parsing colours, testing
 * rectangles for overlap, shortening and grouping numbers, naming rank bands and shuffling, plus
 * the ColorHsv conversion. The tests are independent of each other; only those that need game
 * objects use the scene, which is new for each test. Many rows sit right on a limit, so they show
 * which side of it belongs to which result.
 */
using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game.Tests.Core;

public sealed class GutilTests
{
    private readonly Scene _scene = new();

    private GameObject Child(GameObject parent, string name) => new(name, parent.Transform);

    /// <summary>
    /// The search goes depth first: everything below Panel is looked through before the next child
    /// of Root, so the nested button wins over the direct one.
    /// </summary>
    [Fact]
    public void FindChirdInParent_prefers_a_deep_match_under_an_earlier_child_to_a_later_direct_child()
    {
        var root = new GameObject("Root", _scene);
        var first = Child(root, "Panel");
        var deep = Child(Child(first, "Row"), "btn_Next");
        Child(root, "btn_Next");

        Assert.Same(deep, Gutil.FindChirdInParent("btn_Next", root.Transform));
    }

    [Fact]
    public void FindChirdInParent_searches_inactive_children_and_never_matches_the_parent()
    {
        var root = new GameObject("btn_Ok", _scene);
        var hidden = Child(root, "Hidden");
        hidden.SetActive(false);
        var inside = Child(hidden, "lbl_Text");

        Assert.Same(inside, Gutil.FindChirdInParent("lbl_Text", root.Transform));
        // The root bears the searched name itself, yet the result is null, because only its
        // descendants are compared.
        Assert.Null(Gutil.FindChirdInParent("btn_Ok", root.Transform));
        // Differs from the existing child only in the case of one letter, so names are matched
        // exactly.
        Assert.Null(Gutil.FindChirdInParent("lbl_text", root.Transform));
    }

    [Theory]
    [InlineData("FF8800", 1f, 136f, 0f)]
    [InlineData("ff8800", 1f, 136f, 0f)]
    [InlineData("12FF8800", 1f, 136f, 0f)] // the top byte is not alpha
    [InlineData("0000FF", 0f, 0f, 255f)]
    public void StringToColor_reads_hex_digits_as_red_green_blue(string text, float r, float g255, float b255)
    {
        var c = Gutil.StringToColor(text);

        // The digits are read as one hexadecimal number and the lowest three bytes are used: FF
        // gives red 1, 88 gives green 136 of 255, and 00 gives blue 0. Alpha is 1 whatever stands
        // in front.
        Assert.Equal(new Color(r, g255 / 255f, b255 / 255f, 1f), c);
    }

    [Fact]
    public void IntToColor_matches_StringToColor_and_empty_text_is_transparent_black()
    {
        Assert.Equal(Gutil.StringToColor("FF8800"), Gutil.IntToColor(0xFF8800));
        // Empty and null text are not errors and give alpha 0 as well, unlike the digits for
        // black, which would be opaque.
        Assert.Equal(new Color(0, 0, 0, 0), Gutil.StringToColor(""));
        Assert.Equal(new Color(0, 0, 0, 0), Gutil.StringToColor(null));
    }

    /// <summary>
    /// A leading # or 0x is not stripped, so colours copied with a prefix throw.
    /// </summary>
    [Theory]
    [InlineData("#FF8800")]
    [InlineData("0xFF8800")]
    [InlineData("orange")]
    public void StringToColor_refuses_text_that_is_not_bare_hex(string text) =>
        Assert.Throws<FormatException>(() => Gutil.StringToColor(text));

    [Theory]
    [InlineData(0, 0, 100, 100, true)] // the same rectangle
    [InlineData(100, 0, 100, 100, false)] // shares only the right edge
    [InlineData(0, 100, 100, 100, false)] // shares only the top edge
    [InlineData(99, 99, 100, 100, true)] // one unit of overlap at a corner
    [InlineData(300, 0, 100, 100, false)]
    [InlineData(25, 25, 10, 10, true)] // inside
    public void IsRectTransformOverlap_excludes_rectangles_that_only_touch(float x, float y, float w, float h, bool expected)
    {
        var a = Box(0, 0, 100, 100);
        var b = Box(x, y, w, h);

        Assert.Equal(expected, Gutil.IsRectTransformOverlap(a, b));
        // Asked both ways round, because the answer must not depend on which rectangle comes
        // first.
        Assert.Equal(expected, Gutil.IsRectTransformOverlap(b, a));
    }

    // A 100 x 40 card centred on the origin, drawn as its transform says; a 10 x 10 probe sits at
    // (probeX, probeY). The card's drawn area is what must decide the overlap.
    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 0f, true)] // plain: the probe is on the card
    [InlineData(-1f, 1f, 0f, 0f, 0f, true)] // mirrored left to right stays in place
    [InlineData(-1f, 1f, 0f, 100f, 0f, false)] // ... and does not reach a width to the right
    [InlineData(1f, -1f, 0f, 0f, 0f, true)] // mirrored top to bottom
    [InlineData(1f, 1f, 180f, 0f, 0f, true)] // a half turn
    [InlineData(1f, 1f, 180f, -100f, 0f, false)]
    [InlineData(1f, 1f, 90f, 0f, 40f, true)] // a quarter turn stands the card upright
    [InlineData(1f, 1f, 90f, 40f, 0f, false)] // ... so its old width no longer counts
    [InlineData(1f, 1f, -90f, 0f, -40f, true)]
    [InlineData(-1f, 1f, 90f, 0f, 40f, true)] // mirrored and turned
    public void IsRectTransformOverlap_uses_the_drawn_area_of_mirrored_and_turned_rectangles(
        float scaleX, float scaleY, float angle, float probeX, float probeY, bool expected)
    {
        // The card keeps the default pivot at its centre, so mirroring and turning leave it in
        // place. It covers x -50 to 50 and y -20 to 20; after a quarter turn x -20 to 20 and y -50
        // to 50. The probe at (0, 40) is then inside, the one at (40, 0) outside.
        var card = new GameObject("card", _scene).Transform;
        card.SizeDelta = new Vector2(100, 40);
        card.LocalScale = new Vector3(scaleX, scaleY, 1);
        card.LocalEulerAngles = new Vector3(0, 0, angle);
        // Box takes the lower left corner, so half the probe's size is subtracted to centre it on
        // the given point.
        var probe = Box(probeX - 5, probeY - 5, 10, 10);

        Assert.Equal(expected, Gutil.IsRectTransformOverlap(card, probe));
        Assert.Equal(expected, Gutil.IsRectTransformOverlap(probe, card));
    }

    private RectTransform Box(float x, float y, float w, float h)
    {
        var go = new GameObject("box", _scene);
        // With the pivot at zero the local position is the lower left corner, so x, y, w and h
        // describe the rectangle directly.
        go.Transform.Pivot = Vector2.Zero;
        go.Transform.SizeDelta = new Vector2(w, h);
        go.Transform.LocalPosition = new Vector3(x, y, 0);
        return go.Transform;
    }

    /// <summary>
    /// The number is divided by the largest unit it reaches and shown with one decimal: 1550 / 1000
    /// = 1.55 becomes "1.6K". Below 1000 it stays whole, and 2e18 lies beyond the last unit and
    /// gives empty text.
    /// </summary>
    [Theory]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1.0K")]
    [InlineData(1550f, "1.6K")]
    [InlineData(2_500_000f, "2.5M")]
    [InlineData(3e9f, "3.0B")]
    [InlineData(4e12f, "4.0AA")]
    [InlineData(5e15f, "5.0BB")]
    [InlineData(2e18f, "")]
    public void ConvertNum_shortens_by_thousands(float num, string expected) => Assert.Equal(expected, Gutil.ConvertNum(num));

    /// <summary>
    /// Shortening starts at 10000 here, not at 1000 as in ConvertNum, so 9999 still shows all its
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(9999f, "9999")]
    [InlineData(10000f, "10.0K")]
    [InlineData(2_000_000f, "2.0M")]
    [InlineData(1e12f, "10.0AA")]
    public void ConvertLongNum_keeps_numbers_below_ten_thousand_whole(float num, string expected) =>
        Assert.Equal(expected, Gutil.ConvertLongNum(num));

    /// <summary>
    /// 100000 has a full group at the front and must not begin with a comma.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(999f, "999")]
    [InlineData(1234567f, "1,234,567")]
    [InlineData(100000f, "100,000")]
    public void ConvertCommaNum_groups_digits_by_three(float num, string expected) => Assert.Equal(expected, Gutil.ConvertCommaNum(num));

    /// <summary>
    /// The bands include their lower end: 5000 is already "&gt;5000" and 4999 still "&gt;1000".
    /// Ranks under 1000 are shown as they are.
    /// </summary>
    [Theory]
    [InlineData(10001, ">10000")]
    [InlineData(10000, "10000")] // neither above 10000 nor in 5000-9999
    [InlineData(9999, ">5000")]
    [InlineData(5000, ">5000")]
    [InlineData(4999, ">1000")]
    [InlineData(999, "999")]
    public void GetRankInfo_names_the_band(int rank, string expected) => Assert.Equal(expected, Gutil.GetRankInfo(rank));

    [Fact]
    public void RandomSort_returns_a_new_list_with_the_same_elements()
    {
        var list = Enumerable.Range(0, 50).ToList();

        var sorted = Gutil.RandomSort(list);

        Assert.NotSame(list, sorted);
        // The shuffled order is random, so it is sorted before comparing. Because the source list
        // is the expected side, this also fails if the shuffle removes or moves elements in it.
        Assert.Equal(list, sorted.Order());
    }

    [Fact]
    public void ColorHsv_round_trips_a_colour()
    {
        var orange = new Color(1f, 136f / 255f, 0f, 1f);

        var hsv = ColorHsv.RGBToHSV(orange);
        var back = hsv.HSVToRGB();

        // The value is the largest of the three channels, here red at 1. The last argument is the
        // number of decimals compared, which allows for rounding on the way there and back.
        Assert.Equal(1f, hsv.V, 4);
        Assert.Equal(orange.R, back.R, 4);
        Assert.Equal(orange.G, back.G, 4);
        Assert.Equal(orange.B, back.B, 4);
    }
}
