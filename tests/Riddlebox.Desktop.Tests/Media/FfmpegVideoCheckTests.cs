/*
 * Checks that FfmpegVideoCheck accepts a playable clip and names the problem with each kind of bad
 * file. Every case writes its fixture to one path in a fresh folder, by altering the bytes of our
 * clip or by having ffmpeg generate a file through Make, then passes that path to Problem. A null
 * answer means the file is taken; otherwise the text must contain the expected words.
 */
using System.Diagnostics;
using System.IO.Compression;
using Riddlebox.Desktop.Media;

namespace Riddlebox.Desktop.Tests.Media;

/// <summary>What a downloaded video must be before it takes the place of one that plays; each fixture is made here from our clip.</summary>
public sealed class FfmpegVideoCheckTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("rb-check-").FullName;
    private readonly FfmpegVideoCheck _check = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Clip => Path.Combine(Engine.Resources.ResourceManager.FindAssetsRoot()!, "SmallAd", "fallback.mp4");

    [FfmpegTheory]
    [InlineData("our clip", null)]
    [InlineData("empty", "the file is empty")]
    [InlineData("an HTML page", "does not begin as an MP4 file does")]
    [InlineData("gzip-compressed", "does not begin as an MP4 file does")]
    [InlineData("cut off", "cut off")]
    [InlineData("frames scrambled", "its first frame does not decode")]
    [InlineData("sound only", "no video stream")]
    [InlineData("eleven minutes long", "longer than 600")]
    public void A_file_is_taken_only_when_it_is_a_video_that_plays(string kind, string? problem)
    {
        // The name has no video extension, so the verdict must come from the content.
        var file = Path.Combine(_folder, "download.part");
        var clip = File.ReadAllBytes(Clip);
        switch (kind)
        {
            case "our clip":
                File.WriteAllBytes(file, clip);
                break;
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            case "an HTML page":
                File.WriteAllText(file, "<!DOCTYPE html>\n<html><body>Sign in to use this network.</body></html>\n");
                break;
            case "gzip-compressed":
                // The block closes the stream before the check runs; until then the compressed
                // data is not fully written.
                using (var gzip = new GZipStream(File.Create(file), CompressionLevel.Optimal))
                {
                    gzip.Write(clip);
                }
                break;
            case "cut off":
                // The first half keeps the proper beginning, so this case has to be caught by
                // something other than the look at the first bytes.
                File.WriteAllBytes(file, clip[..(clip.Length / 2)]);
                break;
            case "frames scrambled":
                // Every byte after the media data box's header: the boxes that describe the video stay whole.
                var random = new Random(1);
                // IndexOf gives the place of the four letters, and adding 4 steps past them to the
                // first byte of media data.
                for (var i = clip.AsSpan().IndexOf("mdat"u8) + 4; i < clip.Length; i++)
                {
                    // The fixed seed makes the same noise in each run.
                    clip[i] = (byte)random.Next(256);
                }
                File.WriteAllBytes(file, clip);
                break;
            case "sound only":
                Make(file, "-f", "lavfi", "-i", "sine=frequency=440:duration=1", "-c:a", "aac");
                break;
            default:
                // 660 s is over the limit of 600, and 16x16 at one frame a second keeps it to 660
                // tiny frames.
                Make(file, "-f", "lavfi", "-i", "color=c=red:s=16x16:r=1", "-t", "660", "-c:v", "libx264");
                break;
        }

        var found = _check.Problem(file);

        if (problem is null)
        {
            Assert.Null(found);
        }
        else
        {
            Assert.NotNull(found);
            Assert.Contains(problem, found);
        }
    }

    private static void Make(string file, params string[] args)
    {
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        // The format is named because ffmpeg cannot tell it from the .part extension; -y lets it
        // overwrite, and -nostdin keeps it from waiting for input.
        foreach (var arg in (string[])["-v", "error", "-nostdin", "-y", .. args, "-f", "mp4", file])
        {
            info.ArgumentList.Add(arg);
        }
        using var ffmpeg = Process.Start(info)!;
        // Read to the end before waiting: ffmpeg would block on a full pipe, and the wait would
        // never finish.
        var said = ffmpeg.StandardError.ReadToEnd();
        ffmpeg.WaitForExit();
        Assert.True(ffmpeg.ExitCode == 0, said);
    }
}
