/*
 * Starts the offer server tool as a separate dotnet process and checks what a caller can see of
 * it: the exit code, the standard output and the error output. Each test hands its arguments to
 * Run, which returns those three once the process has ended. The test of a taken port also runs a
 * server inside the test process, only to hold the port.
 */
using System.Diagnostics;

namespace Riddlebox.Game.Tests.Promo;

/// <summary>The offer server tool run as a program: its help, and one line and exit code 2 for each bad option.</summary>
public sealed class OfferServerCommandLineTests
{
    // Only a tool that starts listening instead of refusing takes this long; it is a bound, not a pace.
    private static readonly TimeSpan Hung = TimeSpan.FromSeconds(60);

    [Fact]
    public void Help_lists_the_options_and_exits_0()
    {
        var (code, output, error) = Run("--help");

        Assert.Equal(0, code);
        Assert.Contains("--port N", output);
        Assert.Contains("--lifetime SECONDS", output);
        Assert.Equal("", error);
    }

    [Theory]
    [InlineData("--port 99999", "--port is '99999'")]
    [InlineData("--port -1", "--port is '-1'")]
    [InlineData("--port eighty", "--port is 'eighty'")]
    [InlineData("--lifetime -5", "--lifetime is '-5'")]
    [InlineData("--lifetime 0", "--lifetime is '0'")]
    [InlineData("--lifetime 1e9", "--lifetime is '1e9'")]
    [InlineData("--lifetime NaN", "--lifetime is 'NaN'")]
    [InlineData("--max-requests 0", "--max-requests is '0'")]
    [InlineData("--offer-id x", "--offer-id is 'x'")]
    [InlineData("--offer sometimes", "--offer is 'sometimes', not one of normal | refused")]
    [InlineData("--video-mode 3", "--video-mode is '3'")]
    [InlineData("--port", "--port needs a value")]
    [InlineData("--port --lifetime 5", "--port needs a value")]
    [InlineData("--lifetime 5 --video", "--video needs a value")]
    [InlineData("--colour blue", "unknown option '--colour'")]
    [InlineData("--video /nowhere/at/all.mp4", "no video file at /nowhere/at/all.mp4")]
    public void A_bad_option_gets_one_line_and_exit_2(string arguments, string said)
    {
        // The split is at single spaces, so "--port --lifetime 5" becomes three arguments and an
        // option stands where the value of --port should be. A row therefore cannot hold a value
        // with a space in it.
        var (code, output, error) = Run(arguments.Split(' '));

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Empty entries are dropped so that the line's closing newline does not count as a second
        // line.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("offer server: ", line);
        Assert.Contains(said, line);
    }

    [Fact]
    public async Task A_port_already_taken_gets_one_line_and_exit_2()
    {
        // The holder chooses its own port and keeps it until the method ends, so it is still
        // listening while the tool runs.
        await using var holder = await OfferServer.OfferServer.StartAsync(new OfferServer.OfferServerSettings { MaxRequests = 1, Lifetime = TimeSpan.FromMinutes(2) });
        var port = new Uri(holder.Origin).Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var (code, output, error) = Run("--port", port, "--lifetime", "5");

        Assert.Equal(2, code);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"offer server: could not listen on 127.0.0.1:{port}", line);
        // A .NET stack trace indents its frames this way, so an unhandled exception would be
        // caught here.
        Assert.DoesNotContain("   at ", output + error);
    }

    private static (int Code, string Output, string Error) Run(params string[] arguments)
    {
        var tool = Path.Combine(AppContext.BaseDirectory, "Riddlebox.OfferServer.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(tool);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a process that fills an unread pipe blocks, and would
        // then look hung.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Hung))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the tool did not end with {string.Join(' ', arguments)}");
        }
        return (process.ExitCode, output.Result, error.Result.Replace("\r", "", StringComparison.Ordinal));
    }
}
