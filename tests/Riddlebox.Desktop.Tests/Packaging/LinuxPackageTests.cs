/*
 * Finds the built tarball and .deb by file pattern, unpacks them with tar and dpkg, and inspects
 * or starts the result. UnpackTarball and UnpackDeb extract into a folder made by Folder, which
 * records it so that Dispose can delete it once the test ends. The two display tests list the
 * unpacked tree, run the program through HomeViewCheck with its data kept elsewhere, then list the
 * tree again to show that the run changed nothing. IconSizes and Expected describe the desktop
 * files once for both package layouts.
 */
using Riddlebox.Desktop.Tests.Window;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>
/// The Linux packages as a player gets them: the tarball unpacked into an empty folder and the .deb
/// unpacked into an empty root, each started from there on a machine without .NET; their desktop
/// entry, icons and metainfo as the desktop's tools read them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LinuxPackageTests : IDisposable
{
    // What a test unpacked (some 80 MB a package) goes when it ends.
    private readonly List<string> _folders = [];

    /// <summary>
    /// Edge lengths in pixels. They build the expected icon paths and are also compared with each
    /// PNG's real dimensions, so a size added here must be shipped in both packages.
    /// </summary>
    private static readonly int[] IconSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private static string Tarball => Packages.Find("riddlebox-*-linux-x64.tar.gz");

    private static string Deb => Packages.Find("riddlebox_*_amd64.deb");

    public void Dispose()
    {
        foreach (var folder in _folders)
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private string Folder(string name)
    {
        var folder = Packages.EmptyFolder(name);
        // Recorded before anything is unpacked, so a failed extraction still leaves the folder to
        // Dispose.
        _folders.Add(folder);
        return folder;
    }

    private string UnpackTarball()
    {
        var folder = Folder("tarball");
        Packages.Tool("tar", "-xzf", Tarball, "-C", folder);
        var top = Assert.Single(Directory.GetDirectories(folder));
        Assert.Equal($"riddlebox-{Packages.Version}", Path.GetFileName(top));
        return top;
    }

    private string UnpackDeb()
    {
        var root = Folder("deb-root");
        // With -x, dpkg only extracts the files: it installs nothing, runs no maintainer scripts
        // and checks no dependencies.
        Packages.Tool("dpkg", "-x", Deb, root);
        return root;
    }

    [PackageFact(needsDisplay: true)]
    public void The_tarball_starts_from_an_empty_folder_on_a_machine_without_dotnet()
    {
        var top = UnpackTarball();
        var before = Tree(top);

        var data = HomeViewCheck.Run(Path.Combine(top, "riddlebox"), Folder("package-run"));

        Assert.True(File.Exists(Path.Combine(data, "prefs.db")), "the progress store is in the data folder");
        Assert.Equal(before, Tree(top));
    }

    [PackageFact(needsDisplay: true)]
    public void The_deb_unpacked_into_a_root_starts_from_its_link_on_path()
    {
        var root = UnpackDeb();
        // LinkTarget gives the link's text as stored. Being relative, it leads from usr/bin to
        // usr/lib inside the unpacked root; an absolute target would lead to the host's own
        // /usr/lib.
        var link = new FileInfo(Path.Combine(root, "usr/bin/riddlebox"));
        Assert.Equal("../lib/riddlebox/Riddlebox", link.LinkTarget);
        var before = Tree(Path.Combine(root, "usr"));

        // Started through the link, while the assets lie beside the link's target in
        // usr/lib/riddlebox.
        var data = HomeViewCheck.Run(link.FullName, Folder("package-run"));

        Assert.True(File.Exists(Path.Combine(data, "prefs.db")), "the progress store is in the data folder");
        Assert.Equal(before, Tree(Path.Combine(root, "usr")));
    }

    [PackageFact]
    public void The_packaged_program_says_the_version_it_was_packaged_as()
    {
        var top = UnpackTarball();

        var run = PackagedRun.Start(Path.Combine(top, "riddlebox"), ["--version"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Riddlebox {Packages.Version}", run.Output.Trim());
    }

    [PackageFact]
    public void The_deb_says_what_it_needs_from_the_system()
    {
        // Asked for several fields, dpkg-deb prints each as "Name: value", the form that Line
        // looks for; for a single field it would print the bare value.
        var fields = Packages.Tool("dpkg-deb", "-f", Deb, "Package", "Version", "Architecture", "Depends", "Recommends");

        Assert.Contains("Package: riddlebox", fields);
        // Debian sorts a tilde before the end of a version, so 1.2.0-rc.1 becomes 1.2.0~rc.1 and
        // counts as older than 1.2.0. A hyphen would instead start the Debian revision.
        Assert.Contains($"Version: {Packages.Version.Replace('-', '~')}", fields);
        Assert.Contains("Architecture: amd64", fields);
        var depends = Line(fields, "Depends");
        foreach (var library in (string[])["libc6", "libstdc++6", "libgl1", "libx11-6", "libxrandr2", "libxi6", "libxcursor1", "libxinerama1"])
        {
            // Splitting at commas and bars turns "a | b, c" into a, b and c. Names are compared
            // whole, so an entry with a version bound, such as "libc6 (>= 2.35)", would not match.
            Assert.Contains(library, depends.Split(',', '|').Select(d => d.Trim()));
        }
        Assert.DoesNotContain("dotnet", depends);
        Assert.Contains("ffmpeg", Line(fields, "Recommends"));
    }

    [PackageFact]
    public void The_deb_puts_the_program_apart_and_the_desktop_files_where_desktops_look()
    {
        var listing = Packages.Tool("dpkg-deb", "-c", Deb);

        foreach (var path in Expected("./usr/share"))
        {
            Assert.Contains(path, listing);
        }
        Assert.Contains("./usr/lib/riddlebox/Riddlebox", listing);
        Assert.Contains("./usr/lib/riddlebox/assets/Fonts/", listing);
        // The listing shows a symbolic link as its path, an arrow and its target.
        Assert.Contains("./usr/bin/riddlebox -> ../lib/riddlebox/Riddlebox", listing);
        // Nothing outside the program's folder, the link and the shared desktop files.
        foreach (var line in listing.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            // The columns are mode, owner, size, date, time and path, so the path is at index 5. A
            // link's arrow and target come after it and do not shift it.
            var path = line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[5];
            // Parent folders and the link must match exactly, while the program's folder and
            // usr/share match by prefix. A second file in usr/bin would therefore fail.
            Assert.True(path is "./" or "./usr/" or "./usr/bin/" or "./usr/lib/" or "./usr/bin/riddlebox"
                || path.StartsWith("./usr/lib/riddlebox/", StringComparison.Ordinal) || path.StartsWith("./usr/share/", StringComparison.Ordinal), $"the .deb installs {path}");
        }
    }

    [PackageFact]
    public void The_tarball_carries_the_start_script_and_the_desktop_files()
    {
        var top = UnpackTarball();

        foreach (var path in Expected("share"))
        {
            Assert.True(File.Exists(Path.Combine(top, path)), $"the tarball lacks {path}");
        }
        // File.GetUnixFileMode throws on Windows, so the mode is checked only elsewhere.
        if (!OperatingSystem.IsWindows())
        {
            Assert.True((File.GetUnixFileMode(Path.Combine(top, "riddlebox")) & UnixFileMode.UserExecute) != 0, "the start script is executable");
        }
    }

    [PackageFact]
    public void Desktop_entries_and_metainfo_pass_the_desktops_own_checks()
    {
        foreach (var share in (string[])[Path.Combine(UnpackTarball(), "share"), Path.Combine(UnpackDeb(), "usr/share")])
        {
            Packages.Tool("desktop-file-validate", Path.Combine(share, "applications/riddlebox.desktop"));
            var metainfo = Assert.Single(Directory.GetFiles(Path.Combine(share, "metainfo"), "*.metainfo.xml"));
            // --no-net keeps the validator from fetching the addresses in the metainfo, so the
            // result does not depend on a connection.
            Packages.Tool("appstreamcli", "validate", "--no-net", metainfo);
            var text = File.ReadAllText(metainfo);
            Assert.Contains("<launchable type=\"desktop-id\">riddlebox.desktop</launchable>", text);
            // The text stops before the tag's end so that further attributes may follow the
            // version. The version keeps its hyphen here, unlike in the .deb's fields.
            Assert.Contains($"<release version=\"{Packages.Version}\"", text);
            Assert.Contains("<screenshot type=\"default\">", text);
        }
    }

    [PackageFact]
    public void The_icon_comes_in_every_theme_size_and_as_the_drawing_itself()
    {
        var share = Path.Combine(UnpackDeb(), "usr/share");

        foreach (var size in IconSizes)
        {
            var png = Path.Combine(share, $"icons/hicolor/{size}x{size}/apps/riddlebox.png");
            // The size comes from the picture's own bytes, so a wrongly scaled icon in a correctly
            // named folder fails.
            Assert.Equal((size, size), PictureFiles.PngSize(File.ReadAllBytes(png)));
        }
        var svg = File.ReadAllText(Path.Combine(share, "icons/hicolor/scalable/apps/riddlebox.svg"));
        Assert.Contains("viewBox=\"0 0 512 512\"", svg);
    }

    /// <summary>
    /// Paths are relative to the caller's share prefix: "share" for joining to the tarball's
    /// folder, "./usr/share" for matching the .deb's listing.
    /// </summary>
    private static IEnumerable<string> Expected(string share) =>
    [
        $"{share}/applications/riddlebox.desktop",
        .. IconSizes.Select(size => $"{share}/icons/hicolor/{size}x{size}/apps/riddlebox.png"),
        $"{share}/icons/hicolor/scalable/apps/riddlebox.svg",
    ];

    /// <summary>
    /// Returns the text after "name:", leading space included. Single throws if the field is
    /// missing or occurs twice.
    /// </summary>
    private static string Line(string fields, string name) =>
        fields.Split('\n').Single(l => l.StartsWith(name + ":", StringComparison.Ordinal))[(name.Length + 1)..];

    // Every file and folder below a folder, with its size: what a run must leave as it was.
    private static string Tree(string folder) =>
        string.Join('\n', Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => File.Exists(p) ? $"{p} {new FileInfo(p).Length}" : p));
}
