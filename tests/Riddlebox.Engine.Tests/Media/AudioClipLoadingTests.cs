/*
 * Tests that audio clips load through the `ResourceManager` with length, channels and frequency
 * taken from the WAV header. Each test writes a file into a temporary assets folder, builds a
 * manager over it with `Resources`, and loads by a path without extension. `Wav` makes the files
 * in memory, with silent samples, since only the header values are checked.
 */
using System.Buffers.Binary;
using Riddlebox.Engine.Media;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.Tests.Media;

public sealed class AudioClipLoadingTests : IDisposable
{
    private readonly TempFolder _assets = new();

    /// <summary>
    /// xUnit calls this after each test case, so each one has its own folder.
    /// </summary>
    public void Dispose() => _assets.Dispose();

    private static byte[] Wav(int sampleRate, short channels, short bits, int dataBytes, bool extraChunk = false)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is filled in once the whole length is known.
        w.Write(0);
        w.Write("WAVE"u8);
        if (extraChunk)
        {
            // An odd-sized chunk before "fmt ", padded to an even length as the format asks.
            w.Write("LIST"u8);
            // The declared size is 3 though four bytes follow: the padding byte isn't counted, so
            // a reader must skip it to find the next chunk.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("fmt "u8);
        w.Write(16);
        // Format code 1 is plain PCM, for which the preceding chunk size is 16.
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        var bytes = stream.ToArray();
        // The RIFF size leaves out the eight bytes of the identifier and of the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private ResourceManager Resources(Scene scene)
    {
        var resources = new ResourceManager(_assets.Path, scene.Log);
        // The manager is registered before the media installer runs on the same scene; callers
        // then load clips through the manager returned here.
        scene.Services.Set(resources);
        MediaInstaller.Install(scene);
        return resources;
    }

    /// <summary>
    /// Length is data bytes over bytes per second: 24000 / (8000 × 1 × 2) = 1.5 s. The 8-bit case
    /// also puts an odd-sized chunk ahead of the format.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 16, 24000, false, 1.5f)]
    [InlineData(44100, 2, 16, 176400, false, 1f)]
    [InlineData(22050, 1, 8, 11025, true, 0.5f)]
    public void The_length_of_a_wav_clip_comes_from_its_header(int rate, short channels, short bits, int dataBytes, bool extraChunk, float length)
    {
        Directory.CreateDirectory(_assets.File("Music"));
        File.WriteAllBytes(_assets.File("Music/click.wav"), Wav(rate, channels, bits, dataBytes, extraChunk));

        var clip = Resources(new Scene()).Load<AudioClip>("Music/click");

        Assert.NotNull(clip);
        Assert.Equal(length, clip.Length, 4);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal("Music/click", clip.Path);
    }

    [Fact]
    public void A_missing_clip_is_null_and_a_broken_wav_names_its_file()
    {
        Directory.CreateDirectory(_assets.File("Music"));
        // Begins like a RIFF file but has no valid content, so the file is found and then fails to
        // parse. That must throw, whereas a file that doesn't exist gives null.
        File.WriteAllText(_assets.File("Music/bad.wav"), "RIFF....not really");
        var resources = Resources(new Scene());

        Assert.Null(resources.Load<AudioClip>("Music/none"));
        var error = Assert.Throws<InvalidDataException>(() => resources.Load<AudioClip>("Music/bad"));
        Assert.Contains("bad.wav", error.Message);
    }
}
