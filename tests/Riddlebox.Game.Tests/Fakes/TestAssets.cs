using Riddlebox.Engine.Resources;

namespace Riddlebox.Game.Tests.Fakes;

/// <summary>The repository's assets, and throw-away copies of them that a test may break.</summary>
internal static class TestAssets
{
    public static string Root { get; } = ResourceManager.FindAssetsRoot()
        ?? throw new InvalidOperationException("no assets folder found above the test program (or in RIDDLEBOX_ASSETS)");

    /// <summary>A new folder holding copies of the tables and the settings, deleted by the returned handle.</summary>
    public static TempFolder CopyOfTables()
    {
        var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "Table"));
        foreach (var file in Directory.GetFiles(Path.Combine(Root, "Table"), "*.json"))
        {
            File.Copy(file, Path.Combine(folder.Path, "Table", Path.GetFileName(file)));
        }
        File.Copy(Path.Combine(Root, "settings.json"), Path.Combine(folder.Path, "settings.json"));
        return folder;
    }
}
