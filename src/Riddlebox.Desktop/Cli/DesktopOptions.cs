namespace Riddlebox.Desktop.Cli;

/// <summary>Everything the command line can ask for; defaults mean a normal start.</summary>
public sealed record DesktopOptions
{
    /// <summary>The scene shown until the game's own start scene exists; a resource path under assets.</summary>
    public const string DefaultScene = Riddlebox.Game.GameBoot.StartScenePath;

    public bool ShowHelp { get; init; }

    public string? DataDir { get; init; }

    public string? Language { get; init; }

    public int? Level { get; init; }

    /// <summary>Run this many frames, then exit 0. Null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the last frame as PNG.</summary>
    public string? Screenshot { get; init; }

    public bool Headless { get; init; }

    public string Scene { get; init; } = DefaultScene;

    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Bake the pictures of the assets' vector art into this folder and exit (see <see cref="Startup.PictureBake"/>).</summary>
    public string? BakePictures { get; init; }
}
