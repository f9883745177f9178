using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;

namespace Riddlebox.Engine.Platform;

/// <summary>
/// The platform of the desktop program: the system browser, the system language and clock, the
/// network state of the machine and the user's data folder.
/// </summary>
/// <remarks>
/// Addresses go to the browser as one argument of a launcher program (xdg-open, open) or to the
/// system's own URL handler on Windows; never through a command interpreter, so nothing inside an
/// address can become a command.
/// </remarks>
public sealed class DesktopPlatform : IPlatform
{
    private readonly Log _log;
    private readonly Func<DateTime> _clock;
    private readonly HostOS _os;
    private readonly Func<ProcessStartInfo, int?> _launch;

    /// <param name="log">Receives a line for every address opened or refused.</param>
    /// <param name="dataFolder">The player's data folder (see <see cref="DataFolders.Resolve(string?)"/>); created when missing.</param>
    /// <param name="clock">The local clock; the system clock when null.</param>
    public DesktopPlatform(Log log, string dataFolder, Func<DateTime>? clock = null)
        : this(log, dataFolder, clock, DataFolders.CurrentOS(), StartProcess)
    {
    }

    /// <summary>
    /// For tests: a chosen system, and a launcher that records instead of starting a browser. The
    /// launcher answers the launcher program's exit code, or null while it is still busy opening.
    /// </summary>
    internal DesktopPlatform(Log log, string dataFolder, Func<DateTime>? clock, HostOS os, Func<ProcessStartInfo, int?> launch)
    {
        _log = log;
        _clock = clock ?? (() => DateTime.Now);
        _os = os;
        _launch = launch;
        DataFolder = Path.GetFullPath(dataFolder);
        Directory.CreateDirectory(DataFolder);
    }

    public string DataFolder { get; }

    public bool QuitRequested { get; private set; }

    public string DeviceLanguage => SystemLanguage.Current();

    public DateTime Now => _clock();

    /// <summary>When set, the reachability reported instead of the machine's (a switch on the device panel).</summary>
    public bool? NetworkOverride { get; set; }

    /// <summary>The window's clipboard, set by the host that has one; null means none.</summary>
    public Action<string>? Clipboard { get; set; }

    /// <summary>The device panel's switch when set, else the machine's network (<see cref="MachineNetwork"/>).</summary>
    public bool IsNetworkReachable => NetworkOverride ?? MachineNetwork.Shared.IsAvailable;

    public void Quit() => QuitRequested = true;

    public bool CopyToClipboard(string text)
    {
        if (Clipboard is null)
        {
            return false;
        }
        Clipboard(text);
        return true;
    }

    public bool OpenUrl(string url)
    {
        if (!WebAddress.TryParse(url, out var uri))
        {
            _log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }
        var start = LaunchFor(uri.AbsoluteUri);
        int? exit;
        try
        {
            exit = _launch(start);
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or FileNotFoundException)
        {
            _log.Warning($"could not open '{uri.AbsoluteUri}' in the browser ({start.FileName}: {ex.Message})");
            return false;
        }
        // xdg-open and open end at once, unsuccessfully, when there is no browser to hand the address to.
        if (exit is { } code && code != 0)
        {
            _log.Warning($"could not open '{uri.AbsoluteUri}' in the browser ({start.FileName} ended with {code})");
            return false;
        }
        _log.Info($"opened '{uri.AbsoluteUri}' in the browser");
        return true;
    }

    internal ProcessStartInfo LaunchFor(string address)
    {
        if (_os == HostOS.Windows)
        {
            // The shell's URL handler, not cmd: cmd would read '&' in a query as a second command.
            return new ProcessStartInfo(address) { UseShellExecute = true };
        }
        var start = new ProcessStartInfo(_os == HostOS.MacOS ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address);
        return start;
    }

    // A launcher that finds no browser says so within moments; one that found a browser may stay as
    // long as the browser does, so it is not waited for past that.
    private static readonly TimeSpan LauncherVerdict = TimeSpan.FromSeconds(1.5);

    private static int? StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        if (process is null || start.UseShellExecute)
        {
            return null;
        }
        return process.WaitForExit(LauncherVerdict) ? process.ExitCode : null;
    }
}
