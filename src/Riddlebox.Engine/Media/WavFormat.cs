/*
 * Finds the sample format and data size of a RIFF/WAVE file by walking its chunks, without reading
 * the samples themselves. The file overload opens the stream and hands it to the stream overload,
 * which checks the 12-byte header, then takes the format from "fmt " and returns at the first
 * "data" chunk, passing over other chunks with Skip. "fmt " has to come before "data", because the
 * length in seconds is the data size divided by the byte rate.
 */
using System.Buffers.Binary;

namespace Riddlebox.Engine.Media;

/// <summary>The format and size of the samples in a RIFF/WAVE file, read from its header.</summary>
public readonly record struct WavFormat(int Channels, int SampleRate, int BitsPerSample, int ByteRate, long DataBytes)
{
    /// <summary>Seconds of sound.</summary>
    public double Length => ByteRate > 0 ? DataBytes / (double)ByteRate : 0;

    /// <exception cref="InvalidDataException">not a WAV file, or its "fmt " or "data" chunk is missing or bad.</exception>
    public static WavFormat Read(string file)
    {
        using var stream = File.OpenRead(file);
        try
        {
            return Read(stream);
        }
        catch (InvalidDataException ex)
        {
            // Rethrown with the file name in front, since the stream overload knows only the
            // stream; the first exception is kept as the inner one.
            throw new InvalidDataException($"{file}: {ex.Message}", ex);
        }
    }

    public static WavFormat Read(Stream stream)
    {
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException("not a WAV file (expected a RIFF/WAVE header)");
        }
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        WavFormat? format = null;
        // Fewer than 8 bytes left means no further chunk header, which ends the walk.
        while (stream.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var id = chunk[..4];
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16)
                {
                    throw new InvalidDataException("the \"fmt \" chunk is too short");
                }
                format = new WavFormat(
                    BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]),
                    (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]),
                    BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]),
                    (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]),
                    0);
                // Chunks are padded to an even length and the pad byte is not counted in size:
                // with 16 bytes read, a size of 17 skips 1 + 1 = 2.
                Skip(stream, size - 16 + (size & 1));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (format is not { } f || f.ByteRate <= 0)
                {
                    throw new InvalidDataException("the \"data\" chunk comes before a valid \"fmt \" chunk");
                }
                // A writer that never went back to fill in the size leaves it at its maximum: the data runs to the end.
                long bytes = size == uint.MaxValue && stream.CanSeek ? stream.Length - stream.Position : size;
                if (stream.CanSeek)
                {
                    // Caps the size for a file cut short: 1000 declared with 600 left gives 600. A
                    // stream that cannot seek keeps the declared size.
                    bytes = Math.Min(bytes, stream.Length - stream.Position);
                }
                return f with { DataBytes = bytes };
            }
            else
            {
                Skip(stream, size + (size & 1));
            }
        }
        throw new InvalidDataException(format is null ? "no \"fmt \" chunk" : "no \"data\" chunk");
    }

    private static void Skip(Stream stream, long bytes)
    {
        if (stream.CanSeek)
        {
            // Seeking past the end does not throw here for a file; the next header read comes up
            // short instead.
            stream.Seek(bytes, SeekOrigin.Current);
            return;
        }
        Span<byte> sink = stackalloc byte[256];
        while (bytes > 0)
        {
            var read = stream.Read(sink[..(int)Math.Min(bytes, sink.Length)]);
            if (read == 0)
            {
                return;
            }
            bytes -= read;
        }
    }
}
