/*
 * Exercises DesktopPlatform without starting a program: its clock, system and process launcher are
 * handed in through the constructor. The Platform helper supplies a launcher that records each
 * ProcessStartInfo and returns null, and two tests pass their own launcher to act out failures.
 * Log lines go to a capturing sink, and a temporary folder serves as data folder until Dispose.
 */
using System.Diagnostics;
using Riddlebox.Engine.Platform;

namespace Riddlebox.Engine.Tests.Platform;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Log _log = new();
    private readonly CapturingLogSink _capture = new();
    private readonly List<ProcessStartInfo> _launched = new();

    public DesktopPlatformTests() => _log.AddSink(_capture);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The launcher returns the exit code of the started program, or null when there is none to
    /// report.
    /// </summary>
    private DesktopPlatform Platform(HostOS os) => new(_log, _folder.Path, () => new DateTime(2026, 12, 22, 8, 0, 0), os, start =>
    {
        _launched.Add(start);
        return null;
    });

    [Theory]
    [InlineData(HostOS.Linux, "xdg-open")]
    [InlineData(HostOS.MacOS, "open")]
    public void An_address_goes_to_the_launcher_as_one_argument(HostOS os, string launcher)
    {
        const string url = "https://example.org/a b?x=1&y=$(reboot);z";

        Assert.True(Platform(os).OpenUrl(url));

        var start = Assert.Single(_launched);
        Assert.Equal(launcher, start.FileName);
        Assert.False(start.UseShellExecute);
        // The space is escaped to %20 and the rest passes unchanged as a single list entry. With
        // UseShellExecute off no shell reads it, so $(reboot) and ; remain plain text.
        Assert.Equal(["https://example.org/a%20b?x=1&y=$(reboot);z"], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void On_windows_the_address_goes_to_the_system_url_handler_not_a_command_line()
    {
        Assert.True(Platform(HostOS.Windows).OpenUrl("http://example.org/?a=1&b=2"));

        var start = Assert.Single(_launched);
        // With UseShellExecute on, the address itself is the thing to open, so it stands as
        // FileName and the argument list stays empty.
        Assert.Equal("http://example.org/?a=1&b=2", start.FileName);
        Assert.True(start.UseShellExecute);
        Assert.Empty(start.ArgumentList);
    }

    /// <summary>
    /// One local file, one text shaped like a command line option and one address of another
    /// scheme: each must be turned down before the launcher is called.
    /// </summary>
    [Theory]
    [InlineData("file:///home/p/.ssh/id_rsa")]
    [InlineData("--help")]
    [InlineData("ftp://example.org/")]
    public void Other_addresses_are_refused_with_a_log_line_and_nothing_is_started(string url)
    {
        Assert.False(Platform(HostOS.Linux).OpenUrl(url));

        Assert.Empty(_launched);
        Assert.True(_capture.Contains($"refused to open '{url}'"));
    }

    [Fact]
    public void A_missing_launcher_is_reported_not_thrown()
    {
        // Process.Start throws this exception when the program does not exist; OpenUrl has to turn
        // it into false and a log line.
        var platform = new DesktopPlatform(_log, _folder.Path, null, HostOS.Linux,
            _ => throw new System.ComponentModel.Win32Exception(2, "No such file or directory"));

        Assert.False(platform.OpenUrl("https://example.org/"));
        Assert.True(_capture.Contains("could not open 'https://example.org/'"));
    }

    // xdg-open on a machine with no browser ends at once with a failure; that is no success.
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(null, true)]
    public void A_launcher_that_ends_unsuccessfully_is_a_failure(int? exit, bool opened)
    {
        var platform = new DesktopPlatform(_log, _folder.Path, null, HostOS.Linux, _ => exit);

        Assert.Equal(opened, platform.OpenUrl("https://example.org/"));
        Assert.Equal(!opened, _capture.Contains("could not open 'https://example.org/'"));
    }

    [Fact]
    public void The_clipboard_is_the_hosts_when_it_has_one()
    {
        var platform = Platform(HostOS.Linux);
        // Until the host assigns a Clipboard action, copying reports false.
        Assert.False(platform.CopyToClipboard("https://example.org/"));

        var copied = new List<string>();
        platform.Clipboard = copied.Add;

        Assert.True(platform.CopyToClipboard("https://example.org/"));
        Assert.Equal(["https://example.org/"], copied);
    }

    [Fact]
    public void Clock_network_and_quit_follow_their_overrides()
    {
        var platform = Platform(HostOS.Linux);
        platform.NetworkOverride = false;

        // Quit raises a flag and returns; the test goes on to read it, so ending the program is up
        // to whoever watches QuitRequested.
        platform.Quit();

        Assert.Equal(new DateTime(2026, 12, 22, 8, 0, 0), platform.Now);
        Assert.False(platform.IsNetworkReachable);
        Assert.True(platform.QuitRequested);
        Assert.True(Directory.Exists(platform.DataFolder));
    }
}
