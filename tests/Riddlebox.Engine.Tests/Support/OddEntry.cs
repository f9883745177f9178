using System.Diagnostics;

namespace Riddlebox.Engine.Tests;

/// <summary>
/// Puts something other than a plain file where the program keeps one, the ways a hostile or broken
/// data folder can: links to endless devices, a FIFO nobody writes, huge files, a folder, a link to a
/// file elsewhere. (Shared by the engine and desktop tests.)
/// </summary>
public static class OddEntry
{
    public const string ZeroLink = "link to /dev/zero";
    public const string RandomLink = "link to /dev/urandom";
    public const string Fifo = "FIFO";
    public const string Huge = "200 MB file";
    public const string Giant = "2 GB file";
    public const string Folder = "folder";
    public const string OutsideLink = "link to a file elsewhere";
    public const string DanglingLink = "link to nothing";

    /// <summary>The bytes of the file a link to elsewhere points to, which must never change.</summary>
    public static readonly byte[] OutsideBytes = "someone else's file, not the game's\n"u8.ToArray();

    /// <summary>Makes <paramref name="kind"/> at <paramref name="path"/>; for a link to elsewhere, returns the file it points to.</summary>
    public static string? Make(string path, string kind)
    {
        switch (kind)
        {
            case ZeroLink:
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case RandomLink:
                File.CreateSymbolicLink(path, "/dev/urandom");
                return null;
            case Fifo:
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                    Assert.Equal(0, mkfifo.ExitCode);
                }
                return null;
            case Huge or Giant:
                // Sparse: it costs the disk nothing, but reads as all its bytes.
                using (var file = new FileStream(path, FileMode.Create, FileAccess.Write))
                {
                    file.SetLength(kind == Huge ? 200L << 20 : 2L << 30);
                }
                return null;
            case Folder:
                Directory.CreateDirectory(path);
                return null;
            case OutsideLink:
                var elsewhere = Path.Combine(Directory.CreateTempSubdirectory("rb-elsewhere-").FullName, "theirs.txt");
                File.WriteAllBytes(elsewhere, OutsideBytes);
                File.CreateSymbolicLink(path, elsewhere);
                return elsewhere;
            case DanglingLink:
                File.CreateSymbolicLink(path, Path.Combine(Path.GetTempPath(), "rb-nothing-" + Guid.NewGuid().ToString("N")));
                return null;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>True when <paramref name="path"/> is a plain file now (not a link, FIFO or folder).</summary>
    public static bool IsPlainFile(string path)
    {
        var info = new FileInfo(path);
        return info.Exists && info.LinkTarget is null && info.Length > 0 && info.Length < 1 << 20;
    }

    /// <summary>Runs <paramref name="work"/>, failing instead of hanging when it blocks (on a FIFO, say).</summary>
    public static T Bounded<T>(Func<T> work)
    {
        var task = Task.Run(work);
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "it blocked");
        return task.Result;
    }
}
