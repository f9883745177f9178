namespace Riddlebox.Game.Tests.Fakes;

/// <summary>Resource roots put together on disk for a whole test run, and removed when the run ends.</summary>
internal static class AssetCopies
{
    /// <summary>A fresh empty folder named <paramref name="prefix"/> and this process's id, deleted at exit.</summary>
    public static string NewRoot(string prefix)
    {
        var root = Path.Combine(Path.GetTempPath(), prefix + Environment.ProcessId);
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
        Directory.CreateDirectory(root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // Another process still reads it; the temp folder is cleaned up by the system.
            }
        };
        return root;
    }

    /// <summary>Copies every file below <paramref name="from"/> (when it exists), replacing what is there.</summary>
    public static void CopyTree(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }
}
