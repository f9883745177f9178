using System.Text.RegularExpressions;
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Startup;
using Riddlebox.Desktop.Tests.Window;

namespace Riddlebox.Desktop.Tests.Startup;

/// <summary>
/// The real program started twice on one data folder: the first start reads the art and notes what its
/// first frame drew; the second draws its first frame from the pictures painted ahead from that note.
/// </summary>
[Collection(WindowCollection.Name)]
public class SecondStartTests
{
    private static readonly Regex FirstFrame = new(@"first frame: (\d+) pictures rasterised, (\d+) of them painted ahead; (\d+) SVG files read");

    private static (int Rasterised, int PaintedAhead, int SvgFiles) Start(string data)
    {
        var run = ProgramRun.Start(["--frames", "3", "--size", "900x900", "--data-dir", data], timeoutSeconds: 120);
        Assert.True(run.ExitCode == ExitCode.Ok, $"exit {run.ExitCode}: {run.Error}");
        var log = File.ReadAllText(Path.Combine(data, "riddlebox.log"));
        var match = FirstFrame.Match(log);
        Assert.True(match.Success, $"the log says nothing of the first frame:\n{log}");
        return (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value), int.Parse(match.Groups[3].Value));
    }

    [DisplayFact]
    public void A_second_start_draws_its_first_frame_from_the_pictures_painted_ahead()
    {
        var data = Path.Combine(Directory.CreateTempSubdirectory("rb-second-start-").FullName, "data");

        var first = Start(data);
        Assert.True(first.Rasterised > 0, "the home view's first frame draws pictures");
        Assert.Equal(0, first.PaintedAhead);
        Assert.True(first.SvgFiles > 0, "a fresh data folder has no kept pictures: the art is read");
        // A start that read SVG files keeps no compile-ahead list: it would load the SVG library for nothing.
        Assert.False(File.Exists(Path.Combine(data, StartupProfile.FileName)), "the first start left a compile-ahead list");
        Assert.True(File.Exists(Path.Combine(data, FirstFramePictures.FileName)), "the first start left no list of its first frame's pictures");

        var second = Start(data);
        Assert.Equal(first.Rasterised, second.Rasterised);
        Assert.Equal(second.Rasterised, second.PaintedAhead);
    }
}
