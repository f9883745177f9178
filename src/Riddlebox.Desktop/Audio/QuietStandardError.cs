using System.Runtime.InteropServices;

namespace Riddlebox.Desktop.Audio;

/// <summary>
/// Hushes what native libraries write to standard error for a moment. Opening the sound device on a
/// machine without one makes the system's sound library print dozens of lines; the program says it
/// in one line of its own instead.
/// </summary>
public sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private readonly int _saved = -1;

    private QuietStandardError()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Console.Error.Flush();
        var devNull = Open("/dev/null", 1);
        if (devNull < 0)
        {
            return;
        }
        _saved = Dup(StandardError);
        if (_saved >= 0)
        {
            Dup2(devNull, StandardError);
        }
        Close(devNull);
    }

    public static QuietStandardError Begin() => new();

    public void Dispose()
    {
        if (_saved >= 0)
        {
            Dup2(_saved, StandardError);
            Close(_saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
