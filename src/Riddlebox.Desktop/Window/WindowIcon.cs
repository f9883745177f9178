using Raylib_cs;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// Gives the window the game's icon, the pictures in assets/Icon drawn from riddlebox.svg (by
/// tools/Riddlebox.Icons), in several sizes so the desktop picks the one it shows (title bar, task
/// switcher, dock). macOS shows the application bundle's icon and has no window icons to set.
/// </summary>
public static class WindowIcon
{
    /// <summary>The sizes drawn into assets/Icon as riddlebox-N.png.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128];

    /// <summary>Sets the icon of the open window; a missing picture leaves the desktop's default and says so in the returned text, else null.</summary>
    public static unsafe string? Apply(string assets)
    {
        if (OperatingSystem.IsMacOS())
        {
            return null;
        }
        var images = new List<Image>(Sizes.Length);
        string? missing = null;
        try
        {
            foreach (var size in Sizes)
            {
                var file = Path.Combine(assets, "Icon", $"riddlebox-{size}.png");
                var image = File.Exists(file) ? Raylib.LoadImage(file) : default;
                if (image.Width != size || image.Height != size)
                {
                    Raylib.UnloadImage(image);
                    missing ??= $"the window icon {file} is missing or not {size}x{size} pixels";
                    continue;
                }
                // The window takes 32-bit RGBA pictures only.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
            if (images.Count > 0)
            {
                var array = images.ToArray();
                fixed (Image* first = array)
                {
                    Raylib.SetWindowIcons(first, array.Length);
                }
            }
        }
        finally
        {
            foreach (var image in images)
            {
                Raylib.UnloadImage(image);
            }
        }
        return missing;
    }
}
