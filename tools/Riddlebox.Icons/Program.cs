using Riddlebox.Icons;

// Draws the game's icon (assets/Icon/riddlebox.svg) into the files the packages carry:
//   dotnet run --project tools/Riddlebox.Icons -- packages assets/Icon/riddlebox.svg OUT
//       OUT/hicolor/NxN/apps/riddlebox.png for the Linux icon theme (16 to 512, and scalable/ with the SVG),
//       OUT/riddlebox.ico for Windows and OUT/riddlebox.icns for macOS
//   dotnet run --project tools/Riddlebox.Icons -- window assets/Icon/riddlebox.svg assets/Icon
//       the PNG pictures the program gives its window (riddlebox-N.png), committed beside the SVG
int[] hicolor = [16, 22, 24, 32, 48, 64, 128, 256, 512];

if (args.Length != 3 || args[0] is not ("packages" or "window"))
{
    Console.Error.WriteLine("usage: Riddlebox.Icons packages|window ICON.svg OUTDIR");
    return 2;
}
var (what, svg, outDir) = (args[0], args[1], args[2]);
using var raster = new IconRaster(svg);
var cache = new Dictionary<int, byte[]>();
byte[] Png(int size) => cache.TryGetValue(size, out var png) ? png : cache[size] = raster.Png(size);

if (what == "window")
{
    foreach (var size in Riddlebox.Icons.WindowIcons.Sizes)
    {
        Write(Path.Combine(outDir, $"riddlebox-{size}.png"), Png(size));
    }
    return 0;
}

foreach (var size in hicolor)
{
    Write(Path.Combine(outDir, "hicolor", $"{size}x{size}", "apps", "riddlebox.png"), Png(size));
}
var scalable = Path.Combine(outDir, "hicolor", "scalable", "apps", "riddlebox.svg");
Directory.CreateDirectory(Path.GetDirectoryName(scalable)!);
File.Copy(svg, scalable, overwrite: true);
Write(Path.Combine(outDir, "riddlebox.ico"), IcoWriter.Write(IcoWriter.Sizes.Select(s => (s, Png(s))).ToList()));
Write(Path.Combine(outDir, "riddlebox.icns"), IcnsWriter.Write(Png));
return 0;

static void Write(string file, byte[] bytes)
{
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
    File.WriteAllBytes(file, bytes);
    Console.WriteLine($"{file}: {bytes.Length} bytes");
}
