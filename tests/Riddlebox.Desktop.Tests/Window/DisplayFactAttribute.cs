namespace Riddlebox.Desktop.Tests.Window;

/// <summary>
/// A test that needs a real display. Without one it is skipped with the reason, unless
/// RIDDLEBOX_REQUIRE_DISPLAY=1 (as in CI): then it runs and fails, so a broken display never passes silently.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("RIDDLEBOX_REQUIRE_DISPLAY") == "1")
        {
            return;
        }
        var reason = MissingDisplay();
        if (reason is not null)
        {
            Skip = reason;
        }
    }

    public static bool Required => Environment.GetEnvironmentVariable("RIDDLEBOX_REQUIRE_DISPLAY") == "1";

    /// <summary>Why there is no display, or null when there is one.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set (run under xvfb-run, or set RIDDLEBOX_REQUIRE_DISPLAY=1 to make this a failure)";
        }
        // A local display ":N" has a socket; a missing one means the server is gone.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !Directory.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return $"no display: DISPLAY={display} but no X server socket /tmp/.X11-unix/X{number}";
            }
        }
        return null;
    }
}
