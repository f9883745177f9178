using Riddlebox.Engine;
using Riddlebox.Engine.Templates;
using Riddlebox.Game;

namespace Riddlebox.Desktop.Cli;

/// <summary>Puts the scene at a resource path into the scene graph before the first frame.</summary>
public static class SceneLoader
{
    /// <summary>False, with the reason in one line, when there is no such scene or it does not read.</summary>
    /// <remarks>
    /// The game's start scene boots the game, with the stand-in of the phone's advert SDK in place. A game
    /// that cannot start still counts as loaded: it shows why on screen, and <see cref="GameStartupError"/>
    /// makes the exit status say so.
    /// </remarks>
    public static bool TryLoad(Scene scene, string path, out string problem, string? language = null, int? level = null)
    {
        if (!Exists(scene.Resources.Root, path, out problem))
        {
            return false;
        }
        if (path == GameBoot.StartScenePath)
        {
            SimulatedSdk.Install(scene);
            // A level the level order has is opened at once; any other was refused with a warning.
            if (GameBoot.Boot(scene, new LaunchOptions(language, level)) is { Booted: true, Level: not null })
            {
                GameBoot.OpenCurrentLevel();
            }
            problem = "";
            return true;
        }
        try
        {
            scene.LoadScene(path);
        }
        catch (TemplateException ex)
        {
            problem = $"the scene '{path}' cannot be built: {ex.Message}";
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>Whether the scene file is there, so a wrong path is reported before a window opens.</summary>
    public static bool Exists(string assetsRoot, string path, out string problem)
    {
        var file = Path.Combine(assetsRoot, path + ".yaml");
        problem = File.Exists(file) ? "" : $"no scene '{path}' in the assets folder (expected the file {file})";
        return problem.Length == 0;
    }

    /// <summary>Why the game could not start (it is on screen too), or null.</summary>
    public static string? GameStartupError => GameBoot.StartupError;
}
