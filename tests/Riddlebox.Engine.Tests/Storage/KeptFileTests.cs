/*
 * Checks KeptFile against a real temp folder, new for each test case because xUnit builds the
 * class anew and disposes it after. OddEntry.Make first plants an entry at Kept, then the tests
 * call TryRead, Write or RemoveUnfit with the same Bound and inspect what is left on disk. When
 * Make returns a path, that outside file must still hold its bytes.
 */
using Riddlebox.Engine.Storage;

namespace Riddlebox.Engine.Tests.Storage;

/// <summary>The files the program keeps: only a plain file that fits is read, and no write goes through a link.</summary>
public sealed class KeptFileTests : IDisposable
{
    private const long Bound = 64 * 1024;

    private readonly TempFolder _folder = new();

    private string Kept => _folder.File("kept.bin");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(OddEntry.ZeroLink)]
    [InlineData(OddEntry.RandomLink)]
    [InlineData(OddEntry.Fifo)]
    [InlineData(OddEntry.Huge)]
    [InlineData(OddEntry.Giant)]
    [InlineData(OddEntry.Folder)]
    [InlineData(OddEntry.OutsideLink)]
    [InlineData(OddEntry.DanglingLink)]
    public void Anything_but_a_plain_file_that_fits_reads_as_absent_and_the_next_write_replaces_it(string kind)
    {
        var elsewhere = OddEntry.Make(Kept, kind);

        // A FIFO without a writer, or an endless device, could block the read, so Bounded turns a
        // hang into a failure after 60 seconds.
        var read = OddEntry.Bounded(() => KeptFile.TryRead(Kept, Bound));

        Assert.Null(read);
        // A folder is not replaced: the write throws, and the single entry left shows it leaves no
        // partial file beside it.
        if (kind == OddEntry.Folder)
        {
            Assert.ThrowsAny<IOException>(() => KeptFile.Write(Kept, "ours"u8));
            Assert.Single(Directory.EnumerateFileSystemEntries(_folder.Path));
            return;
        }
        KeptFile.Write(Kept, "ours"u8);
        Assert.True(OddEntry.IsPlainFile(Kept));
        Assert.Equal("ours"u8.ToArray(), KeptFile.TryRead(Kept, Bound));
        if (elsewhere is not null)
        {
            Assert.Equal(OddEntry.OutsideBytes, File.ReadAllBytes(elsewhere));
        }
        Assert.Single(Directory.EnumerateFileSystemEntries(_folder.Path));
    }

    [Theory]
    [InlineData(OddEntry.ZeroLink)]
    [InlineData(OddEntry.Fifo)]
    [InlineData(OddEntry.Huge)]
    [InlineData(OddEntry.OutsideLink)]
    [InlineData(OddEntry.DanglingLink)]
    public void What_another_reader_opens_by_name_is_removed_unless_it_fits(string kind)
    {
        var elsewhere = OddEntry.Make(Kept, kind);

        var fits = KeptFile.RemoveUnfit(Kept, Bound, null);

        Assert.False(fits);
        // LinkTarget looks at the link itself, so a link left behind is caught whatever it points
        // to.
        Assert.False(File.Exists(Kept) || new FileInfo(Kept).LinkTarget is not null);
        if (elsewhere is not null)
        {
            Assert.Equal(OddEntry.OutsideBytes, File.ReadAllBytes(elsewhere));
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(Bound, true)]
    [InlineData(Bound + 1, false)]
    [InlineData(0, false)]
    public void A_plain_file_is_read_up_to_its_bound(long size, bool read)
    {
        File.WriteAllBytes(Kept, new byte[size]);

        // Null fails the pattern. For size 0 an empty array would match with n == 0, so expecting
        // false demands null for an empty file.
        Assert.Equal(read, KeptFile.TryRead(Kept, Bound) is { Length: var n } && n == size);
        Assert.Equal(read, KeptFile.RemoveUnfit(Kept, Bound, null));
    }
}
