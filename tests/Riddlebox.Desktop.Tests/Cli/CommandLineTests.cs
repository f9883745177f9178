/*
 * Checks how CommandLine.Parse turns raw arguments into a DesktopOptions or rejects them. Accepted
 * input is compared as a whole options object, so the tests rely on DesktopOptions comparing by
 * value. Rejected input must throw CommandLineException with a one-line message. Nothing here
 * starts the program; only the parser runs.
 */
using Riddlebox.Desktop.Cli;

namespace Riddlebox.Desktop.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void No_arguments_is_a_normal_start()
    {
        var options = CommandLine.Parse([]);

        Assert.Equal(new DesktopOptions(), options);
        Assert.Equal(DesktopOptions.DefaultScene, options.Scene);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Mixes the two accepted spellings, a separate value and --level=12, and gives the
        // language in capitals to show that it is stored as zh.
        var options = CommandLine.Parse(["--data-dir", "/tmp/rb", "--lang", "ZH", "--level=12", "--frames", "30",
            "--screenshot", "shot.png", "--scene", "Samples/Other", "--size", "600x900", "--help"]);

        Assert.Equal(new DesktopOptions
        {
            DataDir = "/tmp/rb",
            Language = "zh",
            Level = 12,
            Frames = 30,
            Screenshot = "shot.png",
            Scene = "Samples/Other",
            Width = 600,
            Height = 900,
            ShowHelp = true,
        }, options);
    }

    /// <summary>
    /// The numbers 0 and 54 sit just outside the range 1 to 53. The -3 row expects a range error,
    /// so a single dash is read as a value, while --data-dir followed by --lang counts as a missing
    /// value.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'level'", "level")]
    [InlineData("option --level needs a value", "--level")]
    [InlineData("option --level expects a whole number from 1 to 53, not '0'", "--level", "0")]
    [InlineData("option --level expects a whole number from 1 to 53, not '54'", "--level", "54")]
    [InlineData("option --level expects a whole number from 1 to 53, not '-3'", "--level", "-3")]
    [InlineData("option --frames expects a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("option --lang expects en or zh, not 'fr'", "--lang", "fr")]
    [InlineData("option --data-dir needs a value", "--data-dir", "--lang", "en")]
    [InlineData("option --screenshot expects a .png file name", "--screenshot", "shot.jpg")]
    [InlineData("option --scene expects a resource path", "--scene", "../etc/passwd")]
    [InlineData("option --scene expects a resource path", "--scene", "/abs/path")]
    [InlineData("option --size expects WIDTHxHEIGHT", "--size", "10x10")]
    [InlineData("--headless needs --frames N", "--headless")]
    [InlineData("--screenshot needs the window", "--headless", "--frames", "3", "--screenshot", "a.png")]
    public void Mistakes_give_one_line_naming_the_option(string expected, params string[] args)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));

        Assert.Contains(expected, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }
}
