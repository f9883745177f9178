namespace Riddlebox.Engine.Platform;

/// <summary>Where the player's data lives: the preference store, the log file, downloads.</summary>
public static class DataFolders
{
    /// <summary>The environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "RIDDLEBOX_DATA_DIR";

    /// <summary>The folder name under the system's per-user data folder.</summary>
    public const string AppFolderName = "Riddlebox";

    /// <summary>
    /// The data folder, first match wins: <paramref name="commandLine"/> (the --data-dir option), then
    /// <c>RIDDLEBOX_DATA_DIR</c>, then the system's per-user data folder + "/Riddlebox" (XDG_DATA_HOME or
    /// ~/.local/share on Linux, %APPDATA% on Windows, ~/Library/Application Support on macOS).
    /// The folder is not created here.
    /// </summary>
    public static string Resolve(string? commandLine = null) =>
        Resolve(commandLine, Environment.GetEnvironmentVariable, CurrentOS(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The same rule over given surroundings, so every system's rule can be tested anywhere.</summary>
    public static string Resolve(string? commandLine, Func<string, string?> environment, HostOS os, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(commandLine))
        {
            return Path.GetFullPath(commandLine);
        }
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }
        var baseFolder = os switch
        {
            HostOS.Windows => string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData,
            HostOS.MacOS => Path.Combine(home, "Library", "Application Support"),
            _ => XdgDataHome(environment, home),
        };
        return Path.Combine(baseFolder, AppFolderName);
    }

    public static HostOS CurrentOS() =>
        OperatingSystem.IsWindows() ? HostOS.Windows : OperatingSystem.IsMacOS() ? HostOS.MacOS : HostOS.Linux;

    // The XDG rules ignore a relative XDG_DATA_HOME.
    private static string XdgDataHome(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_DATA_HOME");
        return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
    }
}
