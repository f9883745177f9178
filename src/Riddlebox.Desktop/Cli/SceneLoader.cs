using Riddlebox.Engine;
using Riddlebox.Engine.Templates;

namespace Riddlebox.Desktop.Cli;

/// <summary>Puts the scene at a resource path into the scene graph before the first frame.</summary>
public static class SceneLoader
{
    /// <summary>False, with the reason in one line, when there is no such scene or it does not read.</summary>
    public static bool TryLoad(Scene scene, string path, out string problem)
    {
        var resources = scene.Resources;
        var file = Path.Combine(resources.Root, path + ".yaml");
        if (!File.Exists(file))
        {
            problem = $"no scene '{path}' in the assets folder (expected the file {file})";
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
}
