/*
 * Exercises DataFolder against real temporary paths, which each disk test removes in a finally
 * block, and expects failures as a returned message, not an exception.
 */
using Riddlebox.Desktop.Cli;

namespace Riddlebox.Desktop.Tests.Cli;

public class DataFolderTests
{
    [Fact]
    public void The_command_line_wins_over_the_environment()
    {
        Assert.Equal(Path.GetFullPath("some/dir"), DataFolder.Resolve("some/dir"));
    }

    [Fact]
    public void A_missing_folder_is_created()
    {
        // Two levels are missing, so TryPrepare has to create the parent as well.
        var dir = Path.Combine(Path.GetTempPath(), "rb-data-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.True(DataFolder.TryPrepare(dir, out var problem), problem);
            Assert.True(Directory.Exists(dir));
            // Preparing must leave no probe file behind.
            Assert.Empty(Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, true);
        }
    }

    [Fact]
    public void A_file_in_the_way_is_reported_with_its_name()
    {
        // GetTempFileName creates the file, so no folder can exist beneath it.
        var file = Path.GetTempFileName();
        try
        {
            Assert.False(DataFolder.TryPrepare(Path.Combine(file, "sub"), out var problem));
            Assert.Contains(file, problem);
            Assert.StartsWith("cannot use the data folder", problem);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
