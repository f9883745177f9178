using Riddlebox.Desktop.Cli;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Desktop.Startup;

/// <summary>
/// The pictures of all the game's vector art, baked when the program is published into the folder
/// <see cref="FolderName"/> beside it, so that even a player's very first start reads no SVG file and
/// never loads the SVG library. They are the same files the data folder keeps (a
/// <see cref="PictureCache"/>), each checked against the bytes of its SVG before it is used: an asset
/// changed after the publish is read from its SVG as before.
/// </summary>
public static class PictureBake
{
    public const string FolderName = "pictures";

    /// <summary>The baked pictures beside the program, or null when it has none (a build that was not published).</summary>
    public static string? ShippedFolder()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, FolderName);
        return Directory.Exists(folder) ? folder : null;
    }

    /// <summary>
    /// Keeps the picture of every SVG file under <paramref name="assetsRoot"/> in <paramref name="folder"/>
    /// and removes the pictures of art that is gone; the exit code (1 when an SVG cannot be read or a
    /// picture cannot be written, each named).
    /// </summary>
    public static int Run(string assetsRoot, string folder, TextWriter output, TextWriter error)
    {
        var problems = new CapturingLogSink();
        var log = new Log();
        log.AddSink(problems);
        var cache = new PictureCache(folder, log);
        var baked = new HashSet<string>(StringComparer.Ordinal);
        var failed = 0;
        foreach (var file in Directory.EnumerateFiles(assetsRoot, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // The resource path the game loads it by: relative to the assets, '/' between folders, no extension.
            var path = Path.ChangeExtension(Path.GetRelativePath(assetsRoot, file), null).Replace(Path.DirectorySeparatorChar, '/');
            try
            {
                SpriteLoader.LoadSvg(file, path, cache).Picture?.Dispose();
                baked.Add(Path.GetFullPath(cache.FileFor(path)));
            }
            catch (InvalidDataException ex)
            {
                error.WriteLine($"riddlebox: {ex.Message}");
                failed++;
            }
        }
        cache.WaitForWrites();
        foreach (var message in problems.Messages)
        {
            error.WriteLine($"riddlebox: {message}");
            failed++;
        }
        if (Directory.Exists(folder))
        {
            foreach (var stale in Directory.EnumerateFiles(folder, "*" + PictureCache.Extension).Where(f => !baked.Contains(Path.GetFullPath(f))))
            {
                File.Delete(stale);
            }
        }
        output.WriteLine($"riddlebox: {baked.Count} pictures baked into {folder}");
        return failed == 0 ? ExitCode.Ok : ExitCode.Failed;
    }
}
