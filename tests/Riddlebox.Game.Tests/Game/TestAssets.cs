using System.Runtime.CompilerServices;

namespace Riddlebox.Game.Tests.Game;

/// <summary>
/// The resources root of these tests: the game's own assets (marks, sounds, pictures) with the test
/// tables and test level templates of TestAssets laid over them, put together once per run.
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
        var root = Path.Combine(Path.GetTempPath(), "riddlebox-test-assets-" + Environment.ProcessId);
        if (Directory.Exists(root))
        {
            Directory.Delete(root, recursive: true);
        }
        foreach (var folder in new[] { "Prefab", "Image", "Sprite", "Music", "Fonts", "Level", "Scene", "UI" })
        {
            Copy(Path.Combine(game, folder), Path.Combine(root, folder));
        }
        foreach (var file in Directory.EnumerateFiles(game, "*.json"))
        {
            File.Copy(file, Path.Combine(root, Path.GetFileName(file)), overwrite: true);
        }
        Copy(overlay, root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(root, recursive: true);
            }
            catch (IOException)
            {
                // Another process still reads it; the temp folder is cleaned up by the system.
            }
        };
        return root;
    }

    private static void Copy(string from, string to)
    {
        if (!Directory.Exists(from))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
    }

    private static string SourceFile([CallerFilePath] string path = "") => path;
}
