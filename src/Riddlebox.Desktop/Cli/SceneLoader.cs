using Riddlebox.Engine;
using Riddlebox.Engine.Templates;

namespace Riddlebox.Desktop.Cli;

/// <summary>Puts the scene at a resource path into the scene graph before the first frame.</summary>
public static class SceneLoader
{
    /// <summary>False, with the reason in one line, when there is no such scene or it does not read.</summary>
    public static bool TryLoad(Scene scene, string path, out string problem)
    {
        if (!Exists(scene.Resources.Root, path, out problem))
        {
            return false;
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
}
