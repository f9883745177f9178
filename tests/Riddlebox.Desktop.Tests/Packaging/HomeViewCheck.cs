using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Tests.Window;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>
/// Runs a packaged program to its home view and compares the screenshot with the one the program built
/// beside these tests draws of the same view: a package that lost its assets, fonts or native libraries
/// draws something else (or nothing).
/// </summary>
public static class HomeViewCheck
{
    private const string Size = "600x900";
    private const int Frames = 60;

    // Pixels further apart than this in some colour channel count as different.
    private const int ChannelTolerance = 48;

    // The home view moves (the emblem's lid pops, the question bobs, the stars twinkle), and how far it
    // has got after 60 frames depends on how fast the machine drew them: two runs of the same program
    // differ in up to a tenth of their pixels (the 5th frame against the 60th, or the 60th against the
    // 240th). Another view differs in far more (the first level in about two fifths, an empty window
    // in nearly all), and a program that lost an asset or a library fails its run before it gets here.
    private const double MostDifferentPixels = 0.2;

    /// <summary>Starts the packaged program on the display and checks that it shows the home view; returns its data folder (in <paramref name="work"/>).</summary>
    public static string Run(string program, string work)
    {
        var packagedShot = Path.Combine(work, "packaged.png");
        var data = Path.Combine(work, "data");
        var run = PackagedRun.Start(program, ["--frames", $"{Frames}", "--screenshot", packagedShot, "--size", Size, "--data-dir", data]);
        Assert.True(run.ExitCode == ExitCode.Ok, $"{program} exited with {run.ExitCode}: {run.Error}");

        var referenceShot = Path.Combine(work, "reference.png");
        var reference = ProgramRun.Start(["--frames", $"{Frames}", "--screenshot", referenceShot, "--size", Size, "--data-dir", Path.Combine(work, "reference-data")], timeoutSeconds: 120);
        Assert.True(reference.ExitCode == ExitCode.Ok, $"the built program exited with {reference.ExitCode}: {reference.Error}");

        using var packaged = SKBitmap.Decode(packagedShot) ?? throw new InvalidDataException($"{packagedShot} is not a PNG");
        using var expected = SKBitmap.Decode(referenceShot) ?? throw new InvalidDataException($"{referenceShot} is not a PNG");
        Assert.Equal((expected.Width, expected.Height), (packaged.Width, packaged.Height));
        var different = DifferentFraction(packaged, expected);
        Assert.True(different < MostDifferentPixels, $"the packaged program's home view differs from the built program's in {different:P1} of its pixels ({packagedShot}, {referenceShot})");
        return data;
    }

    private static double DifferentFraction(SKBitmap a, SKBitmap b)
    {
        var different = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var p = a.GetPixel(x, y);
                var q = b.GetPixel(x, y);
                if (Math.Abs(p.Red - q.Red) > ChannelTolerance || Math.Abs(p.Green - q.Green) > ChannelTolerance || Math.Abs(p.Blue - q.Blue) > ChannelTolerance)
                {
                    different++;
                }
            }
        }
        return different / (double)(a.Width * a.Height);
    }
}
