/*
 * Checks that PictureCache gives back a stored picture only when it matches the SVG and the path
 * asked for, and that SpriteLoader otherwise falls back to the SVG. Tests write an SVG, load it
 * through one cache, then damage, replace or block the stored file and load again through a new
 * cache on the same folder. The Taken, Kept and Missed counters tell which way the load went, and
 * Pixels compares what is drawn. Load waits for the cache's writes, so the stored file can be
 * touched straight after it.
 */
using Riddlebox.Engine.Resources;
using SkiaSharp;

namespace Riddlebox.Engine.Tests.Resources;

/// <summary>Vector art kept between runs: taken back only when it is exactly what the SVG would give.</summary>
public sealed class PictureCacheTests : IDisposable
{
    private const string Svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"40\" height=\"20\">\n"
        + "  <rect x=\"2\" y=\"2\" width=\"36\" height=\"16\" rx=\"4\" fill=\"#F2B134\" stroke=\"#2D3047\" stroke-width=\"2\"/>\n"
        + "  <circle cx=\"20\" cy=\"10\" r=\"5\" fill=\"#1B998B\"/>\n</svg>\n";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string WriteSvg(string text = Svg)
    {
        var file = _folder.File("Star.svg");
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// A new cache on the same folder plays the part of a later run: its counters start at zero,
    /// and what it finds comes from the files there.
    /// </summary>
    private PictureCache NewCache(Log? log = null) => new(_folder.File("pictures"), log);

    // Reads the SVG through the cache and waits for the cache's file to be written, as a next run would find it.
    private static Sprite Load(string file, string path, PictureCache cache)
    {
        var sprite = SpriteLoader.LoadSvg(file, path, cache);
        cache.WaitForWrites();
        return sprite;
    }

    [Fact]
    public void A_picture_read_once_is_taken_back_in_a_later_run_and_draws_the_same_pixels()
    {
        var file = WriteSvg();
        var read = Load(file, "Art/Star", NewCache());

        var later = NewCache();
        var kept = Load(file, "Art/Star", later);

        Assert.Equal(1, later.Taken);
        Assert.Equal(0, later.Kept);
        Assert.Equal(0, later.Missed);
        Assert.Equal((read.Width, read.Height), (kept.Width, kept.Height));
        Assert.Equal(Pixels(read), Pixels(kept));
    }

    [Fact]
    public void A_changed_svg_is_read_again_and_kept_anew()
    {
        var file = WriteSvg();
        Load(file, "Art/Star", NewCache());
        // The two colours are equally long, so the SVG keeps its length and only its content tells
        // the stored picture is stale.
        WriteSvg(Svg.Replace("#1B998B", "#EF476F"));

        var later = NewCache();
        var sprite = Load(file, "Art/Star", later);
        // A third cache shows that the miss also replaced the stale file: the new picture is now
        // taken back.
        var again = NewCache();
        Load(file, "Art/Star", again);

        Assert.Equal((0, 1), (later.Taken, later.Kept));
        Assert.Equal(1, later.Missed);
        Assert.Equal(1, again.Taken);
        Assert.Equal(Pixels(SpriteLoader.LoadSvg(file, "Art/Star")), Pixels(sprite));
    }

    [Theory]
    [InlineData("cut short")]
    [InlineData("a flipped byte in the picture")]
    [InlineData("empty")]
    [InlineData("another picture's file")]
    [InlineData("another format")]
    public void A_damaged_or_foreign_file_is_never_used_and_the_svg_is_read_instead(string damage)
    {
        var file = WriteSvg();
        var first = NewCache();
        Load(file, "Art/Star", first);
        var kept = first.FileFor("Art/Star");
        var bytes = File.ReadAllBytes(kept);
        switch (damage)
        {
            case "cut short":
                File.WriteAllBytes(kept, bytes[..(bytes.Length - 9)]);
                break;
            case "a flipped byte in the picture":
                // One bit changes and the length stays, so a check of the size alone would let
                // this through.
                bytes[^5] ^= 0x40;
                File.WriteAllBytes(kept, bytes);
                break;
            case "empty":
                File.WriteAllBytes(kept, []);
                break;
            case "another picture's file":
                // Both pictures come from the same SVG, so its length and hash match; only the
                // path stored in the file shows that it belongs to Art/Other.
                Load(file, "Art/Other", first);
                File.Copy(first.FileFor("Art/Other"), kept, overwrite: true);
                break;
            case "another format":
                // Byte 6 is the first one after the six-byte magic, so the magic still matches and
                // the number behind it has to be checked as well.
                bytes[6] ^= 0x01;
                File.WriteAllBytes(kept, bytes);
                break;
        }

        // The counters of the first cache already include the loads that set the scene, so the
        // outcome is read from a new one.
        var later = NewCache();
        var sprite = Load(file, "Art/Star", later);

        Assert.Equal(0, later.Taken);
        Assert.Equal(1, later.Missed);
        Assert.Equal(Pixels(SpriteLoader.LoadSvg(file, "Art/Star")), Pixels(sprite));
        // ...and kept anew, sound.
        Assert.NotNull(NewCache().TryLoad("Art/Star", File.ReadAllBytes(file)));
    }

    // Where the size sits in a kept picture of "Art/Star": magic, three numbers, the path, the SVG's length and hash.
    private const int WidthAt = 6 + 4 + 4 + 4 + 8 + 8 + 8;

    // One bit of the exponent: the picture would be drawn at half or twice its size.
    [Theory]
    [InlineData(WidthAt + 2, 0x80)]
    [InlineData(WidthAt + 4 + 2, 0x80)]
    [InlineData(WidthAt + 3, 0x01)]
    [InlineData(WidthAt, 0x01)]
    public void A_flipped_bit_in_the_kept_size_is_found_and_the_svg_read_instead(int at, int bit)
    {
        // Width 40 is stored as the bytes 00 00 20 42. Flipping 0x80 in the third gives 80, 0x01
        // in the fourth gives 160, and 0x01 in the first gives a width a hair over 40. Height 20
        // with 0x80 flipped in its third byte becomes 10. All of these are plausible sizes, so a
        // range check would not find them.
        var file = WriteSvg();
        var first = NewCache();
        Load(file, "Art/Star", first);
        var kept = first.FileFor("Art/Star");
        var bytes = File.ReadAllBytes(kept);
        // Proves that WidthAt still points at the size. If the file's layout changes, the test
        // stops here instead of flipping some unrelated byte.
        Assert.Equal((40f, 20f), (BitConverter.ToSingle(bytes, WidthAt), BitConverter.ToSingle(bytes, WidthAt + 4)));
        bytes[at] ^= (byte)bit;
        File.WriteAllBytes(kept, bytes);

        var later = NewCache();
        var sprite = Load(file, "Art/Star", later);

        Assert.Equal(0, later.Taken);
        Assert.Equal((40f, 20f), (sprite.Width, sprite.Height));
        Assert.Equal(40f, NewCache().TryLoad("Art/Star", File.ReadAllBytes(file))!.Width);
    }

    [Theory]
    [InlineData(OddEntry.ZeroLink)]
    [InlineData(OddEntry.RandomLink)]
    [InlineData(OddEntry.Fifo)]
    [InlineData(OddEntry.Huge)]
    [InlineData(OddEntry.Folder)]
    [InlineData(OddEntry.OutsideLink)]
    public void Anything_but_a_plain_file_in_a_pictures_place_is_passed_over_and_replaced(string kind)
    {
        var file = WriteSvg();
        var cache = NewCache();
        // The cache has written nothing yet, so its folder must be made before the odd entry can
        // be put in the picture's place.
        Directory.CreateDirectory(cache.Folder);
        var kept = cache.FileFor("Art/Star");
        var elsewhere = OddEntry.Make(kept, kind);

        var sprite = OddEntry.Bounded(() => Load(file, "Art/Star", cache));

        Assert.Equal(0, cache.Taken);
        Assert.Equal(Pixels(SpriteLoader.LoadSvg(file, "Art/Star")), Pixels(sprite));
        // A folder is passed over but not replaced, so nothing is kept and the checks on the new
        // file do not apply.
        if (kind == OddEntry.Folder)
        {
            Assert.Equal(0, cache.Kept);
            return;
        }
        Assert.True(OddEntry.IsPlainFile(kept));
        Assert.Equal(1, OddEntry.Bounded(() => { var next = NewCache(); Load(file, "Art/Star", next); return next.Taken; }));
        // The link itself must be replaced. Writing through it would have changed the file it
        // points to, which has to keep its bytes.
        if (elsewhere is not null)
        {
            Assert.Equal(OddEntry.OutsideBytes, File.ReadAllBytes(elsewhere));
        }
    }

    [Fact]
    public void A_pictures_folder_that_is_a_link_is_neither_written_nor_read_and_is_said_once()
    {
        // The target lies outside the test's own folder, so the test deletes it itself at the end.
        // That delete is not recursive and relies on the folder being empty, as asserted before
        // it.
        var elsewhere = Directory.CreateTempSubdirectory("rb-linked-pictures-").FullName;
        Directory.CreateSymbolicLink(_folder.File("pictures"), elsewhere);
        var log = new Log();
        var sink = new CapturingLogSink();
        log.AddSink(sink);
        var file = WriteSvg();
        var cache = NewCache(log);

        var a = Load(file, "Art/A", cache);
        // The second picture meets the same link, so a warning given for each picture would make
        // two entries and fail Assert.Single.
        Load(file, "Art/B", cache);

        Assert.Equal((40f, 20f), (a.Width, a.Height));
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
        var said = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Warning, said.Level);
        Assert.Contains("is a link", said.Message);
        Directory.Delete(elsewhere);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_pictures_still_load()
    {
        // A file where the folder should be.
        File.WriteAllText(_folder.File("pictures"), "in the way");
        var log = new Log();
        var sink = new CapturingLogSink();
        log.AddSink(sink);
        var cache = NewCache(log);
        var file = WriteSvg();

        var a = Load(file, "Art/A", cache);
        var b = Load(file, "Art/B", cache);

        Assert.Equal((40f, 20f), (a.Width, a.Height));
        Assert.NotNull(b.Picture);
        var said = Assert.Single(sink.Entries);
        Assert.Equal(LogLevel.Info, said.Level);
        Assert.Contains("cannot be kept", said.Message);
        // A write that fails must not leave its temporary file behind either.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_half_written_file_left_by_an_earlier_run_is_swept_an_hour_on()
    {
        var folder = _folder.File("pictures");
        Directory.CreateDirectory(folder);
        var old = Path.Combine(folder, "0123456789abcdef.picture.41.dead.tmp");
        var fresh = Path.Combine(folder, "fedcba9876543210.picture.42.beef.tmp");
        File.WriteAllText(old, "half");
        File.WriteAllText(fresh, "half");
        // Only the age differs between the two files. The fresh one could belong to a run that is
        // still writing, so it has to stay.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddHours(-2));

        Load(WriteSvg(), "Art/Star", NewCache());

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public void Each_picture_has_one_file_named_by_a_hash_of_its_path()
    {
        var cache = NewCache();
        // The names cover a trailing space, a path that climbs out of the folder and characters
        // outside ASCII. Each must get its own file directly in the cache's folder, which holds
        // because the path goes into the name only as 16 hex digits.
        var names = new[] { "Art/Star", "Art/Star ", "../../etc/passwd", "图/星" }.Select(cache.FileFor).ToList();

        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Equal(cache.Folder, Path.GetDirectoryName(n)));
        Assert.All(names, n => Assert.Matches("^[0-9a-f]{16}\\.picture$", Path.GetFileName(n)));
    }

    /// <summary>
    /// Draws at 80 by 40, twice the SVG's size, on a cleared bitmap of a fixed pixel format, so
    /// equal bytes mean that the pictures also scale alike.
    /// </summary>
    private static byte[] Pixels(Sprite sprite)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(80, 40, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            sprite.Draw(canvas, new SKRect(0, 0, 80, 40));
        }
        return bitmap.Bytes;
    }
}
