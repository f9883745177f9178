using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Tests.Window;

namespace Riddlebox.Desktop.Tests.Cli;

// A package's own build says its version (checked on the packages, see Packaging/); any other build
// must not pass itself off as one.
public class VersionTests
{
    [Fact]
    public void A_build_not_made_as_a_package_says_it_is_a_development_version_and_opens_nothing()
    {
        var run = ProgramRun.Start(["--version"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(ExitCode.Ok, run.ExitCode);
        Assert.Equal("Riddlebox (a development version, not built as a package)", run.Output.Trim());
        Assert.Equal("", run.Error);
    }

    [Fact]
    public void The_version_option_is_read_and_listed()
    {
        Assert.True(CommandLine.Parse(["--version"]).ShowVersion);
        Assert.Contains("--version", CommandLine.Usage);
    }
}
