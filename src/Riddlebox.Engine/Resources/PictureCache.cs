using System.Buffers.Binary;
using System.Text;
using Riddlebox.Engine.Storage;
using SkiaSharp;

namespace Riddlebox.Engine.Resources;

/// <summary>
/// Vector art as Skia read it, kept on disk between runs: reading an SVG means parsing XML, styles and
/// paths through a large library, while a kept picture is a few kilobytes Skia takes back as it is. So
/// a start, or a level seen in an earlier run, reads no SVG at all, and the SVG library is not even
/// loaded until a picture changes.
/// </summary>
/// <remarks>
/// One file per resource path (its name a hash of the path, so no path from an asset reaches the file
/// system), holding the path, a hash and the length of the SVG's bytes it was made from, the native
/// size, the Skia version, the picture's bytes, and last a hash of everything before it. A picture is
/// used only when all of them match: an SVG that changed, a damaged or cut-off file (a flipped bit in
/// the size as much as in the picture) and another Skia version all read the SVG again and write the
/// picture anew. Files are written on a spare core, beside their place, and renamed over it (see
/// <see cref="KeptFile"/>: a link there is replaced, never written through), so a run killed mid-write
/// leaves the old file or none. Only regular files of at most <see cref="MostBytes"/> are read. A
/// folder that is itself a link is not used at all: pictures are then read from their SVG files, and
/// the log says so once. The folder holds at most one file per picture the game has, whatever the
/// number of runs. A cache that cannot be written (read-only, full) only makes starts slower: it is
/// said once in the log and otherwise left alone.
/// </remarks>
public sealed class PictureCache
{
    public const string Extension = ".picture";

    /// <summary>The largest kept picture read: a hundred times our largest, far below what would hurt.</summary>
    public const long MostBytes = 4 << 20;

    // Bumped whenever what is stored, or how a sprite is made from an SVG, changes.
    private const int FormatVersion = 2;
    private static ReadOnlySpan<byte> Magic => "RBPICT"u8;

    private readonly string _folder;
    private readonly Log? _log;
    private int _writeProblemSaid;
    private int _linkSaid;

    /// <param name="folder">where the pictures are kept; made when the first one is written</param>
    /// <param name="log">where a cache that cannot be written is said, once</param>
    public PictureCache(string folder, Log? log = null)
    {
        _folder = folder;
        _log = log;
    }

    public string Folder => _folder;

    /// <summary>Pictures taken back from the folder by this cache so far.</summary>
    public int Taken => Volatile.Read(ref _taken);

    /// <summary>Pictures written to the folder by this cache so far (see <see cref="WaitForWrites"/>).</summary>
    public int Kept => Volatile.Read(ref _kept);

    /// <summary>
    /// Pictures baked into the program's own folder when it was published, looked in when this folder
    /// has none (never written to).
    /// </summary>
    public PictureCache? Shipped { get; init; }

    /// <summary>Pictures asked for and not found in the folder by this cache so far: each had its SVG file read instead.</summary>
    public int Missed => Volatile.Read(ref _missed);

    private int _taken;
    private int _kept;
    private int _missed;

    /// <summary>The kept picture for <paramref name="path"/> made from exactly these SVG bytes, or null.</summary>
    public KeptPicture? TryLoad(string path, ReadOnlySpan<byte> svg)
    {
        var kept = Find(path, svg, shipped: false) ?? Shipped?.Find(path, svg, shipped: true);
        if (kept is null)
        {
            Interlocked.Increment(ref _missed);
        }
        return kept;
    }

    // The program's own folder may well be reached through a link (how it was installed); it is never written.
    private KeptPicture? Find(string path, ReadOnlySpan<byte> svg, bool shipped)
    {
        if ((!shipped && FolderIsLink()) || KeptFile.TryRead(FileFor(path), MostBytes) is not { } file)
        {
            return null;
        }
        if (!TryReadHeader(file, path, svg, out var width, out var height, out var payload))
        {
            return null;
        }
        var picture = SKPicture.Deserialize(payload);
        if (picture is null)
        {
            return null;
        }
        Interlocked.Increment(ref _taken);
        return new KeptPicture(picture, width, height);
    }

    /// <summary>Keeps <paramref name="picture"/> for <paramref name="path"/>, made from these SVG bytes.</summary>
    public void Store(string path, ReadOnlySpan<byte> svg, SKPicture picture, float width, float height)
    {
        byte[] payload;
        using (var stream = new MemoryStream())
        {
            picture.Serialize(stream);
            payload = stream.ToArray();
        }
        var pathBytes = Encoding.UTF8.GetBytes(path);
        var header = HeaderLength(pathBytes.Length);
        var file = new byte[header + payload.Length + 8];
        var w = file.AsSpan();
        Magic.CopyTo(w);
        var at = Magic.Length;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], FormatVersion);
        at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], SkiaVersion);
        at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], pathBytes.Length);
        at += 4;
        pathBytes.CopyTo(w[at..]);
        at += pathBytes.Length;
        BinaryPrimitives.WriteInt64LittleEndian(w[at..], svg.Length);
        at += 8;
        BinaryPrimitives.WriteUInt64LittleEndian(w[at..], Hash(svg));
        at += 8;
        BinaryPrimitives.WriteSingleLittleEndian(w[at..], width);
        at += 4;
        BinaryPrimitives.WriteSingleLittleEndian(w[at..], height);
        at += 4;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], payload.Length);
        at += 4;
        payload.CopyTo(w[at..]);
        at += payload.Length;
        BinaryPrimitives.WriteUInt64LittleEndian(w[at..], Hash(w[..at]));

        // The file goes to disk on a spare core: a level seen for the first time must not wait for a
        // dozen files to be written.
        var name = FileFor(path);
        var writing = Task.Run(() => Write(name, file));
        lock (_writes)
        {
            _writes.RemoveAll(t => t.IsCompleted);
            _writes.Add(writing);
        }
    }

    /// <summary>Waits until every picture handed to <see cref="Store"/> is on disk (or could not be).</summary>
    public void WaitForWrites()
    {
        Task[] pending;
        lock (_writes)
        {
            pending = _writes.ToArray();
            _writes.Clear();
        }
        Task.WaitAll(pending);
    }

    private readonly List<Task> _writes = new();

    private int _swept;

    private void Write(string name, byte[] file)
    {
        try
        {
            if (FolderIsLink())
            {
                return;
            }
            Directory.CreateDirectory(_folder);
            if (Interlocked.Exchange(ref _swept, 1) == 0)
            {
                SweepLeftovers();
            }
            KeptFile.Write(name, file);
            Interlocked.Increment(ref _kept);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref _writeProblemSaid, 1) == 0)
            {
                _log?.Info($"pictures cannot be kept in {_folder} ({ex.Message}); vector art is read from its SVG files at every start");
            }
        }
    }

    // Whatever a link to a folder points to is not the data folder's to fill.
    private bool FolderIsLink()
    {
        if (!KeptFile.IsLink(_folder))
        {
            return false;
        }
        if (Interlocked.Exchange(ref _linkSaid, 1) == 0)
        {
            _log?.Warning($"the pictures folder {_folder} is a link; nothing is written through it, and vector art is read from its SVG files at every start (remove the link to keep pictures again)");
        }
        return true;
    }

    /// <summary>The file that keeps the picture of <paramref name="path"/>.</summary>
    public string FileFor(string path) => Path.Combine(_folder, Hash(Encoding.UTF8.GetBytes(path)).ToString("x16") + Extension);

    private static bool TryReadHeader(byte[] file, string path, ReadOnlySpan<byte> svg, out float width, out float height, out ReadOnlySpan<byte> payload)
    {
        width = height = 0;
        payload = default;
        var r = file.AsSpan();
        var pathBytes = Encoding.UTF8.GetBytes(path);
        if (r.Length < HeaderLength(pathBytes.Length) + 8 || !r.StartsWith(Magic))
        {
            return false;
        }
        var at = Magic.Length;
        if (BinaryPrimitives.ReadInt32LittleEndian(r[at..]) != FormatVersion
            || BinaryPrimitives.ReadInt32LittleEndian(r[(at + 4)..]) != SkiaVersion
            || BinaryPrimitives.ReadInt32LittleEndian(r[(at + 8)..]) != pathBytes.Length)
        {
            return false;
        }
        at += 12;
        if (!r.Slice(at, pathBytes.Length).SequenceEqual(pathBytes))
        {
            return false;
        }
        at += pathBytes.Length;
        if (BinaryPrimitives.ReadInt64LittleEndian(r[at..]) != svg.Length || BinaryPrimitives.ReadUInt64LittleEndian(r[(at + 8)..]) != Hash(svg))
        {
            return false;
        }
        at += 16;
        width = BinaryPrimitives.ReadSingleLittleEndian(r[at..]);
        height = BinaryPrimitives.ReadSingleLittleEndian(r[(at + 4)..]);
        var length = BinaryPrimitives.ReadInt32LittleEndian(r[(at + 8)..]);
        at += 12;
        if (!(width > 0 && float.IsFinite(width) && height > 0 && float.IsFinite(height)) || length != r.Length - at - 8)
        {
            return false;
        }
        // Over every byte before it: the size decides what is drawn as much as the picture does.
        if (Hash(r[..^8]) != BinaryPrimitives.ReadUInt64LittleEndian(r[^8..]))
        {
            return false;
        }
        payload = r.Slice(at, length);
        return true;
    }

    // The fields before the picture's bytes; the hash of the whole comes after them.
    private static int HeaderLength(int pathLength) => Magic.Length + 4 + 4 + 4 + pathLength + 8 + 8 + 4 + 4 + 4;

    // Pictures written by one Skia are read back only by the same one.
    private static readonly int SkiaVersion = SkiaSharpVersion.Native is var v ? v.Major * 1_000_000 + v.Minor * 1_000 + Math.Max(0, v.Build) : 0;

    /// <summary>64-bit FNV-1a: a content check, not a defence against someone who writes the files.</summary>
    internal static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in bytes)
        {
            hash = (hash ^ b) * 1099511628211UL;
        }
        return hash;
    }

    // A run that ended while a picture was on its way to disk leaves its half-written file; an hour
    // later nobody is still writing it.
    private void SweepLeftovers()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(_folder, "*.tmp"))
            {
                if (File.GetLastWriteTimeUtc(file) < DateTime.UtcNow.AddHours(-1))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }
}

/// <summary>A picture taken back from the <see cref="PictureCache"/>, with the native size it was kept with.</summary>
public sealed record KeptPicture(SKPicture Picture, float Width, float Height);
