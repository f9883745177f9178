/*
 * Asks ffprobe for a video's numbers as JSON and turns the answer into a checked value, so that a
 * decoder can be set up from it. Run starts the child through DecoderProcess, waits for it within
 * the time limit and hands its output to Read, which picks the fields out with Number and Rate.
 * Those two give 0 for a field that is missing or does not parse, and Read then falls back to
 * another field or refuses. Failures that are handled come back as null with a reason in problem.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Riddlebox.Desktop.Media;

/// <summary>What ffprobe found of a video's first video stream.</summary>
public readonly record struct FfmpegProbe(int Width, int Height, double FrameRate, int FrameCount, double Duration)
{
    /// <summary>The longest a probe may take: a prober that does not answer is killed then.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Runs <paramref name="ffprobe"/> on <paramref name="input"/> (an ffmpeg input with its protocols);
    /// null with <paramref name="problem"/> saying why when there is no readable video stream. Blocks up
    /// to <see cref="Timeout"/>, or until <paramref name="cancel"/>; never on the main thread.
    /// </summary>
    public static FfmpegProbe? Run(string ffprobe, string input, string protocols, CancellationToken cancel, out string problem)
    {
        var start = new ProcessStartInfo(ffprobe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Selecting v:0 leaves at most one entry in "streams", which is why Read looks only at the
        // first. Duration is asked of both the stream and the container, as either may lack it.
        foreach (var arg in (string[])["-v", "error", "-protocol_whitelist", protocols, "-select_streams", "v:0",
                     "-show_entries", "stream=width,height,avg_frame_rate,r_frame_rate,nb_frames,duration:format=duration", "-of", "json", input])
        {
            start.ArgumentList.Add(arg);
        }
        string json;
        Process process;
        try
        {
            process = DecoderProcess.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            problem = "ffprobe did not start: " + e.Message;
            return null;
        }
        using (process)
        {
            // Both pipes are drained before the wait: a child blocked on a full pipe would never
            // exit, and the wait would run to the timeout.
            var output = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
            var error = process.StandardError.ReadToEndAsync(CancellationToken.None);
            bool exited;
            try
            {
                // Running out of time returns false, while cancelling throws, wrapped in an
                // AggregateException.
                exited = process.WaitForExitAsync(cancel).Wait(Timeout);
            }
            catch (AggregateException)
            {
                // Cancelled: the video was closed while it was being probed.
                exited = false;
            }
            if (!exited)
            {
                Kill(process);
                problem = cancel.IsCancellationRequested ? "the video was closed" : $"ffprobe gave no answer within {Timeout.TotalSeconds:0} s";
                return null;
            }
            json = output.GetAwaiter().GetResult();
            // With "-v error" standard error holds only error messages, so its text serves as the
            // reason.
            if (process.ExitCode != 0)
            {
                problem = error.GetAwaiter().GetResult().Trim();
                return null;
            }
        }
        return Read(json, out problem);
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It ended by itself just now.
        }
    }

    private static FfmpegProbe? Read(string json, out string problem)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("streams", out var streams) || streams.GetArrayLength() == 0)
            {
                problem = "it has no video stream";
                return null;
            }
            var stream = streams[0];
            var width = Number(stream, "width");
            var height = Number(stream, "height");
            // An average of "0/0" reads as 0, and r_frame_rate is used instead.
            var rate = Rate(stream, "avg_frame_rate") is var avg and > 0 ? avg : Rate(stream, "r_frame_rate");
            // Callers divide by all three, so a result never carries a zero or negative one.
            if (width <= 0 || height <= 0 || rate <= 0)
            {
                problem = "its size or frame rate is unknown";
                return null;
            }
            var duration = Number(stream, "duration") is var d and > 0 ? d
                : doc.RootElement.TryGetProperty("format", out var format) ? Number(format, "duration") : 0;
            // Capped while still a double, because a cast of a value beyond int's range gives no
            // dependable number.
            var frames = (int)Math.Min(int.MaxValue, Number(stream, "nb_frames"));
            if (frames <= 0)
            {
                // Without a stored count it is worked out: 2.5 s at 30000/1001 gives 74.9, so 75
                // frames. At least 1 is kept because FfmpegVideo takes frame numbers modulo this
                // count; an unknown length becomes int.MaxValue, in effect a video without an end.
                frames = duration > 0 ? Math.Max(1, (int)Math.Min(int.MaxValue, Math.Round(duration * rate))) : int.MaxValue;
            }
            problem = "";
            return new FfmpegProbe((int)Math.Min(int.MaxValue, width), (int)Math.Min(int.MaxValue, height), rate, frames, duration);
        }
        catch (JsonException e)
        {
            problem = "ffprobe's answer did not read: " + e.Message;
            return null;
        }
    }

    // ffprobe writes its numbers as JSON numbers or as strings, depending on the field.
    private static double Number(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out var value))
        {
            return 0;
        }
        // The invariant culture keeps "12.5" readable where the system's decimal sign is a comma;
        // text such as "N/A" gives 0.
        return value.ValueKind switch
        {
            JsonValueKind.Number => value.GetDouble(),
            JsonValueKind.String when double.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) => v,
            _ => 0,
        };
    }

    /// <summary>
    /// Rates come as fractions: "30000/1001" gives about 29.97. A zero denominator, or text without
    /// exactly one slash, gives 0.
    /// </summary>
    private static double Rate(JsonElement element, string name)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String || value.GetString() is not { } text)
        {
            return 0;
        }
        var parts = text.Split('/');
        if (parts.Length == 2
            && double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var n)
            && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d > 0)
        {
            return n / d;
        }
        return 0;
    }
}
