using System.Buffers.Binary;

namespace Riddlebox.Icons;

/// <summary>
/// A Windows .ico file: a directory of pictures followed by the pictures themselves, each stored as
/// PNG (which Windows reads in icons since Vista, at every size).
/// </summary>
public static class IcoWriter
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        const int HeaderLength = 6;
        const int EntryLength = 16;
        var output = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderLength];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)pictures.Count);
        output.Write(header);
        var offset = HeaderLength + EntryLength * pictures.Count;
        Span<byte> entry = stackalloc byte[EntryLength];
        foreach (var (size, png) in pictures)
        {
            entry.Clear();
            // A side of 256 is written as 0: the field is one byte.
            entry[0] = (byte)(size >= 256 ? 0 : size);
            entry[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            output.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
        {
            output.Write(png);
        }
        return output.ToArray();
    }
}
