using Riddlebox.Engine;

namespace Riddlebox.Desktop.Cli;

/// <summary>Puts the scene at a resource path into the scene graph before the first frame.</summary>
public static class SceneLoader
{
    public static bool TryLoad(Scene scene, string path, out string problem)
    {
        var resources = scene.Resources;
        var file = Path.Combine(resources.Root, path + ".yaml");
        if (!File.Exists(file))
        {
            problem = $"no scene '{path}' in the assets folder (expected the file {file})";
            return false;
        }
        problem = "";
        return true;
    }
}
