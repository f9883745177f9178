using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Startup;
using Riddlebox.Desktop.Tests.Window;
using Riddlebox.Engine.Tests;

namespace Riddlebox.Desktop.Tests.Startup;

/// <summary>
/// The real program started on a data folder whose kept start-up files were replaced by links to
/// endless devices, FIFOs nobody writes and links to someone else's file: it starts as on a first
/// start, never writes through a link, and leaves plain files for the next start.
/// </summary>
[Collection(WindowCollection.Name)]
public class OddKeptFilesStartTests
{
    private static readonly string[] PictureKinds = [OddEntry.ZeroLink, OddEntry.Fifo, OddEntry.RandomLink, OddEntry.Huge, OddEntry.OutsideLink];

    [DisplayFact]
    public void A_start_passes_over_links_fifos_and_huge_files_and_writes_through_no_link()
    {
        var data = Directory.CreateTempSubdirectory("rb-odd-kept-").FullName;
        Start(data);
        var pictures = Directory.GetFiles(Path.Combine(data, GameStartup.PicturesFolderName), "*.picture").Order().ToList();
        Assert.NotEmpty(pictures);
        var elsewhere = new List<string>();
        for (var i = 0; i < pictures.Count; i++)
        {
            File.Delete(pictures[i]);
            if (OddEntry.Make(pictures[i], PictureKinds[i % PictureKinds.Length]) is { } theirs)
            {
                elsewhere.Add(theirs);
            }
        }
        var list = Path.Combine(data, FirstFramePictures.FileName);
        File.Delete(list);
        OddEntry.Make(list, OddEntry.Fifo);
        var profile = Path.Combine(data, StartupProfile.FileName);
        File.Delete(profile);
        elsewhere.Add(OddEntry.Make(profile, OddEntry.OutsideLink)!);

        Start(data);

        Assert.All(elsewhere, theirs => Assert.Equal(OddEntry.OutsideBytes, File.ReadAllBytes(theirs)));
        Assert.All(pictures, picture => Assert.True(OddEntry.IsPlainFile(picture), picture + " was not made anew"));
        Assert.True(OddEntry.IsPlainFile(list));
        Assert.Null(new FileInfo(profile).LinkTarget);
    }

    private static void Start(string data)
    {
        var run = ProgramRun.Start(["--frames", "20", "--size", "480x720", "--data-dir", data], timeoutSeconds: 120);
        Assert.True(run.ExitCode == ExitCode.Ok, $"exit {run.ExitCode}: {run.Error}");
    }
}
