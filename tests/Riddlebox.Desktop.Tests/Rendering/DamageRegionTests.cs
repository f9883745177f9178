/*
 * Feeds rectangles to a DamageRegion and compares the list it ends with. Region builds one with a
 * fixed window and adds the rectangles in the order given; the tests then look at joining and
 * clipping, at the limit on the number of rectangles, and at a region marked whole.
 */
using Riddlebox.Desktop.Rendering;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Tests.Rendering;

/// <summary>The rectangles a frame paints again: joined where they meet, few, and never outside the window.</summary>
public class DamageRegionTests
{
    private static DamageRegion Region(params PixelRect[] added)
    {
        // The expected values count on this window: (-10, 890, 30, 30) keeps only x 0 to 20 and y
        // 890 to 900.
        var region = new DamageRegion { Window = new PixelRect(0, 0, 900, 900) };
        foreach (var r in added)
        {
            region.Add(r);
        }
        return region;
    }

    /// <summary>
    /// In the case of a join reaching another, the last rectangle spans y 5 to 55 and meets only
    /// the third. Their join, 110 wide from y 5 to 60, then meets the first two, so one rectangle
    /// is left.
    /// </summary>
    public static TheoryData<string, PixelRect[], PixelRect[]> Cases => new()
    {
        { "apart", [new(10, 10, 20, 20), new(100, 100, 20, 20)], [new(10, 10, 20, 20), new(100, 100, 20, 20)] },
        { "overlapping", [new(10, 10, 20, 20), new(20, 20, 20, 20)], [new(10, 10, 30, 30)] },
        { "touching edges", [new(10, 10, 20, 20), new(30, 10, 20, 20)], [new(10, 10, 40, 20)] },
        // The join of the first two reaches the third, which touched neither alone.
        { "a join reaching another", [new(0, 0, 10, 10), new(100, 0, 10, 10), new(0, 50, 110, 10), new(50, 5, 1, 50)], [new(0, 0, 110, 60)] },
        { "partly outside the window", [new(-10, 890, 30, 30)], [new(0, 890, 20, 10)] },
        { "wholly outside or empty", [new(950, 10, 20, 20), new(10, 10, 0, 5)], [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Rectangles_that_meet_are_joined_and_the_rest_kept_apart(string what, PixelRect[] added, PixelRect[] expected)
    {
        var region = Region(added);

        // Both sides are sorted, so the order of Rects is free here.
        Assert.True(expected.OrderBy(r => (r.X, r.Y)).SequenceEqual(region.Rects.OrderBy(r => (r.X, r.Y))), $"{what}: {string.Join(", ", region.Rects)}");
    }

    [Fact]
    public void Past_the_most_rectangles_the_two_whose_join_wastes_least_are_joined()
    {
        // A row of small rectangles 40 apart, and two 2 apart near the end: those two are the cheapest join.
        var added = Enumerable.Range(0, DamageRegion.MostRects).Select(i => new PixelRect(i * 50, 0, 10, 10)).Append(new PixelRect(262, 0, 10, 10)).ToArray();

        var region = Region(added);

        Assert.Equal(DamageRegion.MostRects, region.Rects.Count);
        // The rectangles at 250 and 262 end at 272 together: 220 pixels joined against 200 apart,
        // so 20 are wasted. Joining two neighbours of the row would waste 400.
        Assert.Contains(new PixelRect(250, 0, 22, 10), region.Rects);
        Assert.Equal(added.Sum(r => (long)r.Width * r.Height) + 2 * 10, region.Rects.Sum(r => (long)r.Width * r.Height));
    }

    [Fact]
    public void The_whole_window_takes_in_everything()
    {
        var region = Region(new PixelRect(10, 10, 20, 20));

        region.AddWhole();
        region.Add(new PixelRect(500, 500, 5, 5));

        Assert.True(region.IsWhole);
        Assert.Equal([new PixelRect(0, 0, 900, 900)], region.Rects);
    }
}
