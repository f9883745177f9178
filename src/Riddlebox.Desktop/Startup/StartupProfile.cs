using System.Runtime;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Desktop.Startup;

/// <summary>
/// The methods a start compiles just in time, recorded in the data folder so that the next start
/// compiles them ahead on a spare core (<see cref="ProfileOptimization"/>).
/// </summary>
/// <remarks>
/// Only the start is recorded: recording ends with the first frame, so the levels played afterwards
/// do not add their code to every later start. A start that had to read SVG files (the very first, or
/// the first after pictures changed) keeps no list at all: its list would have every later start
/// compile the SVG library ahead, and so load it, though the kept pictures make it unnecessary; and
/// what is compiled ahead is recorded again, so such a list would never shed it. The start after it
/// records a clean one.
/// </remarks>
public sealed class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    // A start's list is a few hundred kilobytes.
    private const long MostBytes = 16 << 20;

    private string? _folder;

    private StartupProfile(string dataFolder) => _folder = dataFolder;

    /// <summary>Compiles ahead what the last start's list names, and records this start's.</summary>
    public static StartupProfile Begin(string dataFolder)
    {
        // The runtime reads and writes the file by name: whatever is there must be a plain file of ours.
        KeptFile.RemoveUnfit(Path.Combine(dataFolder, FileName), MostBytes, null);
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
        return new StartupProfile(dataFolder);
    }

    /// <summary>Ends the recording (the first frame is on screen); a second call does nothing.</summary>
    /// <param name="svgFilesRead">SVG files the start read: any at all and the list is not kept</param>
    public void End(int svgFilesRead)
    {
        if (Interlocked.Exchange(ref _folder, null) is not { } folder)
        {
            return;
        }
        // No name: the recording so far is written and recording stops.
        ProfileOptimization.StartProfile(null);
        if (svgFilesRead > 0)
        {
            try
            {
                File.Delete(Path.Combine(folder, FileName));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
