using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Riddlebox.Engine.Storage;

/// <summary>
/// The checksum a preference row keeps over its key, type tag and value. SQLite checks its pages'
/// structure but not what a row holds, so a flipped bit inside a value would otherwise be read as the
/// player's data.
/// </summary>
/// <remarks>
/// The value is taken as its type tag reads it (an integer as 64 bits, a float as the double stored, a
/// text as UTF-8), so the sum of a row written and of the same row read back are the same. The result
/// always has bit 62 set and bit 63 clear: SQLite then stores it in its full eight bytes, and no single
/// flipped bit of the record's header can turn it into a NULL (a row without a checksum).
/// </remarks>
internal static class RowChecksum
{
    public static long Of(string key, string type, object value)
    {
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var typeBytes = Encoding.UTF8.GetBytes(type);
        var valueBytes = type switch
        {
            "int" => Bits(Convert.ToInt64(value, CultureInfo.InvariantCulture)),
            "float" => Bits(BitConverter.DoubleToInt64Bits(Convert.ToDouble(value, CultureInfo.InvariantCulture))),
            _ => Encoding.UTF8.GetBytes(Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""),
        };
        var input = new byte[8 + keyBytes.Length + typeBytes.Length + valueBytes.Length];
        BinaryPrimitives.WriteInt32LittleEndian(input, keyBytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(input.AsSpan(4), typeBytes.Length);
        keyBytes.CopyTo(input, 8);
        typeBytes.CopyTo(input, 8 + keyBytes.Length);
        valueBytes.CopyTo(input, 8 + keyBytes.Length + typeBytes.Length);
        var hash = BinaryPrimitives.ReadUInt64LittleEndian(Sha256.Hash(input));
        return (long)((hash >> 2) | (1UL << 62));
    }

    private static byte[] Bits(long value)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        return bytes;
    }
}
