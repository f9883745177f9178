namespace Riddlebox.Engine.Storage;

/// <summary>
/// Reading and writing the files the program keeps for itself in its data folder (pictures, the first
/// frame's list, the start-up profile): only a regular file of a size that fits its kind is read, and a
/// write never goes through a link.
/// </summary>
/// <remarks>
/// <para>These files are hints for a faster start, so anything odd in their place is simply absent: a
/// link (to /dev/zero, say, which would be read until memory runs out), a FIFO (whose opening waits for
/// a writer for ever), a device, a folder, an empty file or one larger than its bound. Such an entry is
/// replaced by the next write.</para>
/// <para>A write goes to a new file beside the place, created exclusively, and is renamed over it: the
/// rename replaces whatever entry is there, a link included, and never writes into what a link points
/// to; a run killed mid-write leaves the old file or none.</para>
/// <para>The checks look at the entry before it is opened (a FIFO must not be opened at all) and again
/// at the open file, so a file that changed kind or size between the two is absent as well.</para>
/// </remarks>
public static class KeptFile
{
    /// <summary>The suffix of a file on its way to its place (see <see cref="Write"/>).</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>The bytes of <paramref name="path"/>, or null when it is not a regular file of 1 to <paramref name="mostBytes"/> bytes.</summary>
    public static byte[]? TryRead(string path, long mostBytes)
    {
        try
        {
            if (!IsRegular(path, mostBytes, out _))
            {
                return null;
            }
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete, bufferSize: 1);
            // A FIFO or a device opened in the meantime cannot seek, or shows no length.
            if (!stream.CanSeek || stream.Length is var length && (length <= 0 || length > mostBytes))
            {
                return null;
            }
            var bytes = new byte[length];
            return stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) == bytes.Length ? bytes : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// True when <paramref name="path"/> is a regular file (not a link) of 1 to <paramref name="mostBytes"/>
    /// bytes; <paramref name="other"/> is true when something else is there (what <see cref="RemoveUnfit"/> removes).
    /// </summary>
    public static bool IsRegular(string path, long mostBytes, out bool other)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            // A folder under the name is something else too.
            other = info.LinkTarget is not null || Directory.Exists(path);
            return false;
        }
        other = info.LinkTarget is not null
                || (info.Attributes & (FileAttributes.ReparsePoint | FileAttributes.Device | FileAttributes.Directory)) != 0
                || info.Length <= 0 || info.Length > mostBytes;
        return !other;
    }

    /// <summary>
    /// Removes the entry at <paramref name="path"/> unless it is a regular file that fits: a link
    /// itself (never what it points to), a FIFO, an empty or oversized file. For files another reader
    /// opens by name (the runtime's start-up profile). A folder is left alone and said on the log.
    /// </summary>
    /// <returns>True when a fitting regular file is there now.</returns>
    public static bool RemoveUnfit(string path, long mostBytes, Log? log)
    {
        try
        {
            if (IsRegular(path, mostBytes, out var other))
            {
                return true;
            }
            if (!other)
            {
                return false;
            }
            if (new FileInfo(path).LinkTarget is null && Directory.Exists(path))
            {
                log?.Warning($"{path} is a folder where the program keeps a file; it is left alone and the file is not kept");
                return false;
            }
            File.Delete(path);
            log?.Info($"{path} was not a regular file of at most {mostBytes} bytes; it was removed and is made anew");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"{path} is not a regular file of at most {mostBytes} bytes and could not be removed ({ex.Message})");
        }
        return false;
    }

    /// <summary>
    /// Puts <paramref name="bytes"/> at <paramref name="path"/>: written to a new file beside it and
    /// renamed over whatever is there. Throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> when it cannot (a folder in the way, a full disk);
    /// nothing is left behind then.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temporary = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}{TemporarySuffix}";
        try
        {
            // CreateNew fails on any entry already there, a planted link included.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(bytes);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
            throw;
        }
    }

    /// <summary>True when the entry <paramref name="path"/> itself is a link (to a folder or a file).</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
