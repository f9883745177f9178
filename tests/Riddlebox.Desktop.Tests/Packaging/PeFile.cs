using System.Buffers.Binary;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>
/// Just enough of a Windows program file to read what Explorer shows of it: whether it is a windowed
/// program, and its resources (the icon group, the version information).
/// </summary>
public sealed class PeFile
{
    public const int IconGroup = 14;
    public const int VersionInfo = 16;

    private const int GuiSubsystem = 2;

    private readonly byte[] _bytes;
    private readonly List<(uint Address, uint Size, uint FileOffset)> _sections = [];
    private readonly uint _resources;

    public PeFile(byte[] bytes)
    {
        _bytes = bytes;
        Assert.True(bytes.Length > 0x40 && bytes[0] == 'M' && bytes[1] == 'Z', "not a Windows program (no MZ header)");
        var pe = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(0x3C));
        Assert.True(bytes[pe] == 'P' && bytes[pe + 1] == 'E' && bytes[pe + 2] == 0 && bytes[pe + 3] == 0, "no PE signature");
        var coff = pe + 4;
        Machine = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(coff));
        var sections = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(coff + 2));
        var optionalLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(coff + 16));
        var optional = coff + 20;
        Assert.Equal(0x20B, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(optional)));
        IsWindowed = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(optional + 68)) == GuiSubsystem;
        // The data directories of a 64-bit header start at 112; the resources are the third.
        _resources = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(optional + 112 + 2 * 8));
        var table = optional + optionalLength;
        for (var i = 0; i < sections; i++)
        {
            var s = bytes.AsSpan(table + i * 40);
            _sections.Add((BinaryPrimitives.ReadUInt32LittleEndian(s[12..]), BinaryPrimitives.ReadUInt32LittleEndian(s[16..]), BinaryPrimitives.ReadUInt32LittleEndian(s[20..])));
        }
    }

    /// <summary>The COFF machine number (0x8664 for x64).</summary>
    public int Machine { get; }

    /// <summary>Built for the windows subsystem: started from the desktop, no console opens with it.</summary>
    public bool IsWindowed { get; }

    /// <summary>The data of every resource of a type (every name, every language).</summary>
    public List<byte[]> Resources(int type)
    {
        var found = new List<byte[]>();
        if (_resources == 0)
        {
            return found;
        }
        var root = Offset(_resources);
        foreach (var (id, typeDir) in Entries(root, root))
        {
            if (id != type)
            {
                continue;
            }
            foreach (var (_, nameDir) in Entries(root, typeDir))
            {
                foreach (var (_, data) in Entries(root, nameDir))
                {
                    var rva = BinaryPrimitives.ReadUInt32LittleEndian(_bytes.AsSpan(data));
                    var size = BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(data + 4));
                    found.Add(_bytes.AsSpan(Offset(rva), size).ToArray());
                }
            }
        }
        return found;
    }

    // The entries of one resource directory: (id, offset of what it points at in the file).
    private IEnumerable<(int Id, int Target)> Entries(int root, int directory)
    {
        var named = BinaryPrimitives.ReadUInt16LittleEndian(_bytes.AsSpan(directory + 12));
        var ids = BinaryPrimitives.ReadUInt16LittleEndian(_bytes.AsSpan(directory + 14));
        for (var i = 0; i < named + ids; i++)
        {
            var entry = directory + 16 + i * 8;
            var id = BinaryPrimitives.ReadInt32LittleEndian(_bytes.AsSpan(entry));
            var target = BinaryPrimitives.ReadUInt32LittleEndian(_bytes.AsSpan(entry + 4));
            yield return (id, root + (int)(target & 0x7FFFFFFF));
        }
    }

    private int Offset(uint rva)
    {
        foreach (var (address, size, fileOffset) in _sections)
        {
            if (rva >= address && rva < address + size)
            {
                return (int)(rva - address + fileOffset);
            }
        }
        throw new InvalidDataException($"the address 0x{rva:X} is in no section");
    }
}
