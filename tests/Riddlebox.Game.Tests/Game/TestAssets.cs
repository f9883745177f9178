using System.Runtime.CompilerServices;
using Riddlebox.Game.Tests.Fakes;

namespace Riddlebox.Game.Tests.Game;

/// <summary>
/// The resources root of these tests: the game's own assets (marks, sounds, pictures) with the test
/// tables, test level templates and their pictures of TestAssets laid over them, put together once per run.
/// </summary>
internal static class TestAssets
{
    private static readonly Lazy<string> LazyRoot = new(Build);

    public static string Root => LazyRoot.Value;

    private static string Build()
    {
        var here = Path.GetDirectoryName(SourceFile())!;
        var overlay = Path.GetFullPath(Path.Combine(here, "..", "TestAssets"));
        var game = Path.GetFullPath(Path.Combine(here, "..", "..", "..", "assets"));
        var root = AssetCopies.NewRoot("riddlebox-test-assets-");
        foreach (var folder in new[] { "Prefab", "Image", "Sprite", "Music", "Fonts", "Level", "Scene", "UI" })
        {
            AssetCopies.CopyTree(Path.Combine(game, folder), Path.Combine(root, folder));
        }
        foreach (var file in Directory.EnumerateFiles(game, "*.json"))
        {
            File.Copy(file, Path.Combine(root, Path.GetFileName(file)), overwrite: true);
        }
        AssetCopies.CopyTree(overlay, root);
        return root;
    }

    private static string SourceFile([CallerFilePath] string path = "") => path;
}
