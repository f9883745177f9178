using System.Buffers.Binary;
using System.Text;

namespace Riddlebox.Engine.Media;

/// <summary>
/// The check where no decoder is installed (headless runs without ffmpeg): the file must be laid out as
/// an MP4 is, a file-type box first and a movie box among top-level boxes whose sizes add up. That
/// refuses an empty answer, an HTML page and a compressed body; frames are not decoded.
/// </summary>
public sealed class VideoContainerCheck : IVideoFileCheck
{
    // The movie box of a short clip is a few kilobytes; one this large is not ours to read whole.
    private const int MostBoxes = 10_000;

    public string? Problem(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = stream.Length;
            if (length == 0)
            {
                return "the file is empty";
            }
            Span<byte> header = stackalloc byte[16];
            var at = 0L;
            var sawMovie = false;
            for (var boxes = 0; at < length; boxes++)
            {
                stream.Position = at;
                if (boxes == MostBoxes || stream.ReadAtLeast(header[..8], 8, throwOnEndOfStream: false) < 8)
                {
                    return "it ends in the middle of a box: it is not an MP4 file, or it is cut off";
                }
                long size = BinaryPrimitives.ReadUInt32BigEndian(header);
                var type = Encoding.ASCII.GetString(header[4..8]);
                if (boxes == 0 && type != "ftyp")
                {
                    return $"it does not begin as an MP4 file does (its first bytes read '{Printable(header[..8])}')";
                }
                if (size == 1)
                {
                    if (stream.ReadAtLeast(header[8..16], 8, throwOnEndOfStream: false) < 8)
                    {
                        return "it ends in the middle of a box";
                    }
                    size = (long)BinaryPrimitives.ReadUInt64BigEndian(header[8..16]);
                }
                else if (size == 0)
                {
                    size = length - at;
                }
                if (size < 8 || at + size > length)
                {
                    return $"its '{type}' box runs past the end of the file: it is cut off or not an MP4 file";
                }
                sawMovie |= type == "moov";
                at += size;
            }
            return sawMovie ? null : "it has no movie box: there is no video in it";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "it cannot be read: " + ex.Message;
        }
    }

    private static string Printable(ReadOnlySpan<byte> bytes)
    {
        var text = new StringBuilder();
        foreach (var b in bytes)
        {
            text.Append(b is >= 0x20 and < 0x7F ? (char)b : '.');
        }
        return text.ToString();
    }
}
