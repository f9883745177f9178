using Raylib_cs;

namespace Riddlebox.Desktop.Window;

/// <summary>Saves what has been drawn of the current frame as a PNG.</summary>
public static class Screenshot
{
    /// <summary>Call after the frame is drawn and before it is shown; the folder is created if needed.</summary>
    public static void Save(string file)
    {
        // Everything queued must reach the frame buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(file);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                throw new IOException($"could not write the screenshot '{full}'");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
