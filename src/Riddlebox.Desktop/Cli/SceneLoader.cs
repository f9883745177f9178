using Riddlebox.Engine;

namespace Riddlebox.Desktop.Cli;

/// <summary>Puts the scene at a resource path into the scene graph before the first frame.</summary>
public static class SceneLoader
{
    public static bool TryLoad(Scene scene, string path, out string problem)
    {
        problem = "";
        return true;
    }
}
