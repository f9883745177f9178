namespace Riddlebox.Engine.Templates;

/// <summary>Instantiating templates and loading start scenes by resource path.</summary>
public static class TemplateSceneExtensions
{
    /// <summary>Builds the template at <paramref name="path"/> under <paramref name="parent"/> (see <see cref="ObjectTemplate.Instantiate"/>).</summary>
    /// <exception cref="FileNotFoundException">there is no template at that path.</exception>
    public static GameObject Instantiate(this Scene scene, string path, RectTransform? parent) =>
        Require(scene, path).Instantiate(scene, parent);

    /// <summary>
    /// Replaces the scene's objects with the roots of the scene file at <paramref name="path"/>: the
    /// current roots not marked to survive scene loads are destroyed first, then the new roots are built
    /// and activated. The file is read before anything is destroyed, so a missing or broken file leaves
    /// the current scene standing, and so does a file that is one object's template rather than a scene.
    /// </summary>
    /// <exception cref="TemplateException">the file does not read, or is not a scene file.</exception>
    public static IReadOnlyList<GameObject> LoadScene(this Scene scene, string path)
    {
        var template = Require(scene, path);
        if (!template.IsScene)
        {
            // Building a level or a view on its own would run its scripts without the game around them.
            throw new TemplateException(template.File, 1, "this is the template of one object, not a scene (a scene file holds only 'roots:')");
        }
        scene.UnloadSceneObjects();
        return template.InstantiateAll(scene);
    }

    private static ObjectTemplate Require(Scene scene, string path)
    {
        var resources = scene.Resources;
        return resources.Load<ObjectTemplate>(path)
            ?? throw new FileNotFoundException($"no object template at resource path '{path}' (expected {path}.yaml under {resources.Root})");
    }
}
