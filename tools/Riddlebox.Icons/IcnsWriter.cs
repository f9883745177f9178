using System.Buffers.Binary;
using System.Text;

namespace Riddlebox.Icons;

/// <summary>
/// A macOS .icns file: the magic "icns" and the file's length, then one block per picture (a four-letter
/// type that says its size, the block's length, and the PNG). Each type is one pixel size; the
/// "@2x" types of the smaller sizes share pictures with the larger plain ones.
/// </summary>
public static class IcnsWriter
{
    public static readonly (string Type, int Size)[] Blocks =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static byte[] Write(Func<int, byte[]> png)
    {
        var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, size) in Blocks)
        {
            var picture = png(size);
            Encoding.ASCII.GetBytes(type, head);
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(picture.Length + 8));
            body.Write(head);
            body.Write(picture);
        }
        var output = new MemoryStream();
        Encoding.ASCII.GetBytes("icns", head);
        BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(body.Length + 8));
        output.Write(head);
        body.WriteTo(output);
        return output.ToArray();
    }
}
