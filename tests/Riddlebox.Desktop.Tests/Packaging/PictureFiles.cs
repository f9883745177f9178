using System.Buffers.Binary;
using System.Text;

namespace Riddlebox.Desktop.Tests.Packaging;

/// <summary>Reads the sizes out of PNG, .ico and .icns files, as the systems that show them do.</summary>
public static class PictureFiles
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>A PNG's width and height, from its header chunk.</summary>
    public static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png.Length > 24 && png[..8].SequenceEqual(PngSignature), "not a PNG picture");
        return (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]));
    }

    /// <summary>The type and PNG size of every picture in an .icns file, after checking the blocks add up to the file.</summary>
    public static List<(string Type, int Width, int Height)> IcnsPictures(byte[] icns)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var pictures = new List<(string, int, int)>();
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.InRange(length, 9, icns.Length - at);
            var (w, h) = PngSize(icns.AsSpan(at + 8, length - 8));
            pictures.Add((type, w, h));
            at += length;
        }
        return pictures;
    }

    /// <summary>The sizes an icon directory lists (of an .ico file, or of an icon group resource), 256 for the one-byte 0.</summary>
    public static List<int> IconDirectorySizes(ReadOnlySpan<byte> directory, int entryLength)
    {
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(directory[2..]));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(directory[4..]);
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = directory[(6 + i * entryLength)..];
            Assert.Equal(entry[0], entry[1]);
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
        }
        return sizes;
    }
}
