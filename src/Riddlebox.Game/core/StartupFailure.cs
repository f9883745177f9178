using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// A start-up that cannot go on: the reason is logged and shown on screen, and kept in
/// <see cref="Message"/> so the program can end with an error after showing it.
/// </summary>
public static class StartupFailure
{
    /// <summary>Why start-up stopped, or null while it has not.</summary>
    public static string? Message { get; private set; }

    internal static void Clear() => Message = null;

    /// <summary>Logs <paramref name="message"/> and puts it on screen.</summary>
    public static void Report(Scene scene, string message)
    {
        Message = message;
        scene.Log.Error("Riddlebox cannot start: " + message);
        StartupFailureScreen.Show(scene, message);
    }

    /// <summary>The message for tables that did not load, naming each asset.</summary>
    public static string DescribeMissingTables(IReadOnlyList<string> tables)
    {
        var files = string.Join(", ", tables.Select(t => $"assets/Table/{t}.json"));
        var noun = tables.Count == 1 ? "data table is" : "data tables are";
        return $"The {noun} missing or damaged: {files}. Reinstall the game or restore the file.\n"
            + $"游戏数据表缺失或损坏：{files}。请重新安装游戏或恢复该文件。";
    }
}
