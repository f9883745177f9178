using System.Text.Json;
using System.Text.Json.Serialization;
using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// Where the window was and how big when the last run ended (window.json in the data folder), and
/// whether it filled the screen. X and Y are the top-left of the window's drawing area on the desktop;
/// the size is the one it has out of full screen.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    // The same bounds as --size: a window smaller than this cannot show the game, a larger one no screen has.
    private const int SmallestSide = 200;
    private const int LargestSide = 8192;

    // Desktops span a few screens side by side; a coordinate beyond this is no place any desktop has.
    private const int FarthestCorner = 100_000;

    // How much of the window's top edge must lie on a screen for the window to count as on it: enough
    // of the title bar to take hold of and drag.
    private const int GrabWidth = 100;
    private const int GrabHeight = 30;

    [JsonIgnore]
    public PixelRect Bounds => new(X, Y, Width, Height);

    /// <summary>The placement the last run left, or null: none yet, or a damaged file (then <paramref name="problem"/> says what is wrong with it).</summary>
    public static WindowPlacement? Load(string dataFolder, out string? problem)
    {
        problem = null;
        var file = Path.Combine(dataFolder, FileName);
        string text;
        try
        {
            if (!File.Exists(file))
            {
                return null;
            }
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = $"the window's place could not be read from {file} ({ex.Message}); the window opens at its usual size";
            return null;
        }
        problem = Read(text, out var placement);
        if (problem is not null)
        {
            problem = $"{file} is damaged ({problem}); the window opens at its usual size";
        }
        return placement;
    }

    /// <summary>Reads a placement from the file's text; returns what is wrong with it, or null.</summary>
    public static string? Read(string text, out WindowPlacement? placement)
    {
        placement = null;
        try
        {
            placement = JsonSerializer.Deserialize(text, WindowPlacementJsonContext.Default.WindowPlacement);
        }
        catch (JsonException ex)
        {
            return $"not a window placement: {ex.Message}";
        }
        if (placement is null)
        {
            return "not a window placement: the file holds null";
        }
        var problem = placement.Width is < SmallestSide or > LargestSide || placement.Height is < SmallestSide or > LargestSide
            ? $"a size of {placement.Width}x{placement.Height}, outside {SmallestSide} to {LargestSide}"
            : Math.Abs((long)placement.X) > FarthestCorner || Math.Abs((long)placement.Y) > FarthestCorner
                ? $"a position of {placement.X},{placement.Y}, farther than any desktop reaches"
                : null;
        if (problem is not null)
        {
            placement = null;
        }
        return problem;
    }

    /// <summary>Writes the placement for the next run; a file that cannot be written is no reason to stop the game (the text says why, else null).</summary>
    public string? Save(string dataFolder)
    {
        var file = Path.Combine(dataFolder, FileName);
        var part = file + ".part";
        try
        {
            File.WriteAllText(part, JsonSerializer.Serialize(this, WindowPlacementJsonContext.Default.WindowPlacement) + "\n");
            File.Move(part, file, overwrite: true);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the window's place could not be kept in {file}: {ex.Message}";
        }
    }

    /// <summary>Enough of the window's top edge lies on one of the screens to take hold of it.</summary>
    public static bool IsOnScreen(PixelRect window, IReadOnlyList<PixelRect> screens)
    {
        var needWidth = Math.Min(GrabWidth, window.Width);
        var needHeight = Math.Min(GrabHeight, window.Height);
        foreach (var screen in screens)
        {
            var width = Math.Min(window.Right, screen.Right) - Math.Max(window.X, screen.X);
            var top = Math.Max(window.Y, screen.Y);
            var height = Math.Min(window.Y + needHeight, screen.Bottom) - top;
            if (width >= needWidth && height >= needHeight)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The saved size, made smaller where it would not fit on the screen the window opens on (a smaller screen than last time).</summary>
    public (int Width, int Height) SizeWithin(PixelRect screen) =>
        screen.Width <= 0 || screen.Height <= 0
            ? (Width, Height)
            : (Math.Clamp(Width, SmallestSide, Math.Max(SmallestSide, screen.Width)), Math.Clamp(Height, SmallestSide, Math.Max(SmallestSide, screen.Height)));
}
