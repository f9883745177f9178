/*
 * Checks the win-x64 zip by reading its entry names and the bytes of its program, with nothing
 * started. Each test opens the zip anew through Open, which fails unless the packages folder holds
 * exactly one match. Names are compared here or in Packages.HasBakedPictures; the program goes
 * through PeFile, whose raw resources are then read by PictureFiles or searched as text.
 */
using System.IO.Compression;
using System.Text;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>
/// The Windows zip cannot be run here; what Explorer and a player's unpacking see of it can be read:
/// the program with its icon and version, windowed, beside its assets.
/// </summary>
public class WindowsPackageTests
{
    private static ZipArchive Open() => ZipFile.OpenRead(Packages.Find("riddlebox-*-win-x64.zip"));

    [PackageFact]
    public void The_zip_holds_the_program_its_runtime_and_assets_in_one_folder()
    {
        using var zip = Open();
        var names = zip.Entries.Select(e => e.FullName).ToHashSet();

        foreach (var file in (string[])["Riddlebox.exe", "Riddlebox.dll", "coreclr.dll", "raylib.dll", "libSkiaSharp.dll", "e_sqlite3.dll",
                     "assets/Fonts/NotoSans-Regular.ttf", "assets/settings.json"])
        {
            Assert.Contains($"Riddlebox/{file}", names);
        }
        Assert.All(names, name => Assert.StartsWith("Riddlebox/", name));
        Assert.DoesNotContain(names, name => name.EndsWith(".pdb", StringComparison.Ordinal));
    }

    [PackageFact]
    public void The_pictures_are_baked_so_the_first_start_reads_no_svg()
    {
        using var zip = Open();
        Packages.HasBakedPictures(zip, "Riddlebox");
    }

    [PackageFact]
    public void The_program_is_windowed_and_carries_the_icon_and_the_version()
    {
        using var zip = Open();
        using var exe = new MemoryStream();
        zip.GetEntry("Riddlebox/Riddlebox.exe")!.Open().CopyTo(exe);
        var pe = new PeFile(exe.ToArray());

        Assert.Equal(0x8664, pe.Machine);
        Assert.True(pe.IsWindowed, "started from Explorer, the game opens no console window");
        var group = Assert.Single(pe.Resources(PeFile.IconGroup));
        // An icon group resource has 14-byte entries, where an .ico file has 16, so the length
        // must be given. The sizes are compared in order, and the last is stored as 0.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], PictureFiles.IconDirectorySizes(group, entryLength: 14));
        var version = Encoding.Unicode.GetString(Assert.Single(pe.Resources(PeFile.VersionInfo)));
        Assert.Contains("ProductName\0Riddlebox", version);
        Assert.Contains($"ProductVersion\0{Packages.Version}", version);
        // Only the part before the first dash is looked for: 1.2.0-beta gives 1.2.0, and a version
        // without a dash stays whole.
        Assert.Contains($"FileVersion\0{Packages.Version.Split('-')[0]}", version);
    }
}
