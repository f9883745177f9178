using System.Diagnostics;
using System.Globalization;
using Riddlebox.PromoClip;
using SkiaSharp;
using Svg.Skia;

// Renders one of our promotion clips frame by frame and encodes it as H.264 mp4 with ffmpeg:
//   dotnet run --project tools/Riddlebox.PromoClip -- box assets/SmallAd/fallback.mp4
//   dotnet run --project tools/Riddlebox.PromoClip -- moon-garden tools/Riddlebox.OfferServer/moon-garden.mp4
// Add --frame N FILE.png to write one frame as a picture instead, to look at it, or --svg N FILE.svg
// for its drawing (the tile's still picture, assets/Image/UI/SmallAd/poster.svg, is frame 0).
const int Fps = 30;
const double Seconds = 3;

if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Riddlebox.PromoClip box|moon-garden OUT.mp4   |   box|moon-garden --frame N OUT.png");
    return 2;
}
Func<double, string> scene = args[0] switch
{
    "box" => Scenes.Box,
    "moon-garden" => Scenes.MoonGarden,
    _ => _ => "",
};
if (scene(0).Length == 0)
{
    Console.Error.WriteLine($"unknown clip '{args[0]}' (box, moon-garden)");
    return 2;
}
var frames = (int)(Fps * Seconds);
using var bitmap = new SKBitmap(new SKImageInfo(Scenes.Width, Scenes.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));

void Render(int frame)
{
    using var canvas = new SKCanvas(bitmap);
    canvas.Clear(SKColors.White);
    using var svg = new SKSvg();
    using var picture = svg.FromSvg(scene(frame / (double)frames));
    canvas.DrawPicture(picture);
}

if (args[1] == "--svg")
{
    File.WriteAllText(args[3], scene(int.Parse(args[2], CultureInfo.InvariantCulture) / (double)frames).Replace('\'', '"') + "\n");
    return 0;
}
if (args[1] == "--frame")
{
    Render(int.Parse(args[2], CultureInfo.InvariantCulture));
    using var png = File.Create(args[3]);
    bitmap.Encode(png, SKEncodedImageFormat.Png, 100);
    return 0;
}

var start = new ProcessStartInfo("ffmpeg") { RedirectStandardInput = true, UseShellExecute = false };
foreach (var arg in (string[])["-v", "error", "-y", "-f", "rawvideo", "-pix_fmt", "rgba", "-s", $"{Scenes.Width}x{Scenes.Height}",
             "-r", Fps.ToString(CultureInfo.InvariantCulture), "-i", "pipe:0",
             // Baseline-compatible H.264 in yuv420p plays everywhere; the index at the front lets a
             // player start before the whole file has been read.
             "-c:v", "libx264", "-preset", "slow", "-crf", "26", "-pix_fmt", "yuv420p", "-movflags", "+faststart", args[1]])
{
    start.ArgumentList.Add(arg);
}
using var ffmpeg = Process.Start(start)!;
var input = ffmpeg.StandardInput.BaseStream;
for (var f = 0; f < frames; f++)
{
    Render(f);
    input.Write(bitmap.GetPixelSpan());
}
input.Close();
ffmpeg.WaitForExit();
if (ffmpeg.ExitCode != 0)
{
    Console.Error.WriteLine($"ffmpeg failed with {ffmpeg.ExitCode}");
    return 1;
}
Console.WriteLine($"{args[1]}: {frames} frames, {new FileInfo(args[1]).Length} bytes");
return 0;
