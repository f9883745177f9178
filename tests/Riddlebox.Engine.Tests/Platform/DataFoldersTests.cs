/*
 * Checks how DataFolders.Resolve picks the data folder from a command line option, environment
 * variables, the system, a home folder and an application data folder. The values are passed in,
 * so one machine can test the rules of all three systems.
 */
using Riddlebox.Engine.Platform;

namespace Riddlebox.Engine.Tests.Platform;

public sealed class DataFoldersTests
{
    /// <summary>
    /// An override is used as it stands, while system folders get "Riddlebox" appended. A relative
    /// XDG_DATA_HOME is ignored in favour of the home folder, and macOS does not consult it.
    /// </summary>
    [Theory]
    [InlineData(HostOS.Linux, null, null, "/home/p/.local/share/Riddlebox")]
    [InlineData(HostOS.Linux, "/data/xdg", null, "/data/xdg/Riddlebox")]
    [InlineData(HostOS.Linux, "relative/xdg", null, "/home/p/.local/share/Riddlebox")]
    [InlineData(HostOS.MacOS, "/data/xdg", null, "/home/p/Library/Application Support/Riddlebox")]
    [InlineData(HostOS.Windows, null, null, "/appdata/Riddlebox")]
    [InlineData(HostOS.Linux, "/data/xdg", "/override", "/override")]
    [InlineData(HostOS.Windows, null, "/override", "/override")]
    public void The_data_folder_follows_the_system_unless_overridden(HostOS os, string? xdg, string? riddleboxDir, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, [DataFolders.EnvironmentVariable] = riddleboxDir };

        var folder = DataFolders.Resolve(null, name => environment.GetValueOrDefault(name), os, "/home/p", "/appdata");

        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Fact]
    public void The_command_line_option_wins_over_the_environment()
    {
        // The lookup answers any name, so the option has to win even with the variables set.
        var folder = DataFolders.Resolve("/from/option", _ => "/from/env", HostOS.Linux, "/home/p", "");

        Assert.Equal("/from/option", folder.Replace('\\', '/'));
    }
}
