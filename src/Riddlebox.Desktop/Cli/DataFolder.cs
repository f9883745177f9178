using Riddlebox.Engine.Platform;

namespace Riddlebox.Desktop.Cli;

/// <summary>Finds the player's data folder and makes sure the program can write to it.</summary>
public static class DataFolder
{
    /// <summary>--data-dir, else RIDDLEBOX_DATA_DIR, else the user data folder of this system.</summary>
    public static string Resolve(string? fromCommandLine) => DataFolders.Resolve(fromCommandLine);

    /// <summary>Creates the folder if needed and proves it writable; the message says what went wrong.</summary>
    public static bool TryPrepare(string folder, out string problem)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            problem = "";
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = $"cannot use the data folder '{folder}': {ex.Message}";
            return false;
        }
    }
}
