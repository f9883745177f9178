/*
 * Reads the macOS zips in place, without unpacking them to disk. Each test opens its archive
 * through Open, by runtime identifier, and looks at entry names, the program's first bytes, the
 * Info.plist or the icon file. The bundle, picture and plist tests run for both processors, the
 * icon test for the arm64 zip alone.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml.Linq;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>
/// The macOS zips cannot be run here; what the Finder reads of the bundle can be: its Info.plist, its
/// icon in every size, and a program for the right processor with the executable bit kept.
/// </summary>
public class MacPackageTests
{
    /// <summary>
    /// The first two 32-bit fields of a Mach-O header: the 64-bit magic, then the processor type.
    /// Both types carry the 64-bit flag 0x01000000, plus 12 for ARM or 7 for x86.
    /// </summary>
    private const uint MachO64 = 0xFEEDFACF;
    private const int Arm64 = 0x0100000C;
    private const int X64 = 0x01000007;

    [PackageTheory]
    [InlineData("osx-arm64", Arm64)]
    [InlineData("osx-x64", X64)]
    public void The_bundle_holds_a_program_for_its_processor_with_its_runtime_and_assets(string rid, int cpu)
    {
        using var zip = Open(rid);
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();

        foreach (var file in (string[])["Riddlebox", "Riddlebox.dll", "libcoreclr.dylib", "libraylib.dylib", "libSkiaSharp.dylib", "libe_sqlite3.dylib",
                     "assets/Fonts/NotoSans-Regular.ttf", "assets/settings.json"])
        {
            Assert.Contains($"Riddlebox.app/Contents/MacOS/{file}", names);
        }
        Assert.All(names, name => Assert.StartsWith("Riddlebox.app/", name));
        var program = zip.GetEntry("Riddlebox.app/Contents/MacOS/Riddlebox")!;
        // The upper 16 bits of the attributes hold the Unix mode. The mask picks the three execute
        // bits: 0755 leaves some set, 0644 leaves none.
        Assert.True(((program.ExternalAttributes >> 16) & 0b001_001_001) != 0, "the program keeps its executable bit in the zip");
        var head = new byte[8];
        using (var stream = program.Open())
        {
            // A decompressing stream may return fewer bytes than asked for; ReadExactly reads on
            // until all eight are there, or throws.
            stream.ReadExactly(head);
        }
        Assert.Equal(MachO64, BinaryPrimitives.ReadUInt32LittleEndian(head));
        Assert.Equal(cpu, BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(4)));
    }

    [PackageTheory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void The_pictures_are_baked_so_the_first_start_reads_no_svg(string rid)
    {
        using var zip = Open(rid);
        Packages.HasBakedPictures(zip, "Riddlebox.app/Contents/MacOS");
    }

    [PackageTheory]
    [InlineData("osx-arm64")]
    [InlineData("osx-x64")]
    public void Info_plist_names_the_program_its_icon_and_its_version(string rid)
    {
        using var zip = Open(rid);
        var plist = XDocument.Load(zip.GetEntry("Riddlebox.app/Contents/Info.plist")!.Open());
        var dict = plist.Root!.Element("dict")!.Elements().ToList();
        // A plist dict alternates keys and values as siblings, so the value is the element after
        // the one whose text is the key. A missing key makes First throw.
        string Value(string key) => dict.SkipWhile(e => e.Value != key).Skip(1).First().Value;

        Assert.Equal("Riddlebox", Value("CFBundleExecutable"));
        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Equal("Riddlebox", Value("CFBundleName"));
        Assert.Matches(@"^[a-z0-9-]+(\.[a-z0-9-]+)+\.Riddlebox$", Value("CFBundleIdentifier"));
        // The bundle versions leave out any pre-release suffix: 1.2.0-rc.1 is expected as 1.2.0.
        Assert.Equal(Packages.Version.Split('-')[0], Value("CFBundleShortVersionString"));
        Assert.Equal(Packages.Version.Split('-')[0], Value("CFBundleVersion"));
        Assert.Equal("riddlebox.icns", Value("CFBundleIconFile"));
        // Only the key's presence is checked, since a plist boolean is an empty element with no
        // text to compare.
        Assert.Contains("NSHighResolutionCapable", dict.Select(e => e.Value));
        Assert.NotNull(zip.GetEntry($"Riddlebox.app/Contents/Resources/{Value("CFBundleIconFile")}"));
    }

    [PackageFact]
    public void The_icns_icon_holds_every_size_the_finder_asks_for()
    {
        using var zip = Open("osx-arm64");
        using var icns = new MemoryStream();
        zip.GetEntry("Riddlebox.app/Contents/Resources/riddlebox.icns")!.Open().CopyTo(icns);

        var pictures = PictureFiles.IcnsPictures(icns.ToArray());

        // Widths repeat because ic11 to ic14 are the double-density pictures for 16, 32, 128 and
        // 256 points.
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024,
            ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        // Both sides are sorted by type, so the order inside the file does not matter, but a
        // missing, extra or repeated type fails.
        Assert.Equal(expected.OrderBy(p => p.Key), pictures.Select(p => KeyValuePair.Create(p.Type, p.Width)).OrderBy(p => p.Key));
        Assert.All(pictures, p => Assert.Equal(p.Width, p.Height));
    }

    /// <summary>
    /// The caller owns the archive and must dispose it.
    /// </summary>
    private static ZipArchive Open(string rid) => ZipFile.OpenRead(Packages.Find($"riddlebox-*-{rid}.zip"));
}
