using Riddlebox.Engine.Animation;
using Riddlebox.Engine.Templates;

namespace Riddlebox.Engine.Resources;

/// <summary>
/// Puts a <see cref="ResourceManager"/> over the assets folder into a scene with the engine's loaders:
/// text assets (".json", ".txt", ".yaml", ".md"), sprites (".svg", ".png"), object templates
/// (".yaml") and keyframe clips (".clip.yaml", then ".yaml"). Other subsystems (audio, fonts) register
/// their loaders on the same manager afterwards.
/// </summary>
public static class ResourceInstaller
{
    /// <summary>Creates the manager over <paramref name="assetsRoot"/>, registers the loaders and sets it as the scene's service.</summary>
    /// <param name="scene">the scene that gets the manager</param>
    /// <param name="assetsRoot">the assets folder</param>
    /// <param name="pictures">where vector art is kept between runs; null reads every SVG</param>
    public static void Install(Scene scene, string assetsRoot, PictureCache? pictures = null)
    {
        var resources = new ResourceManager(assetsRoot, scene.Log);
        Register(resources, pictures);
        scene.Services.Set(resources);
    }

    /// <summary>Registers the sprite, template and clip loaders on an existing manager.</summary>
    public static void Register(ResourceManager resources, PictureCache? pictures = null)
    {
        // A broken picture is named and left out (a blank stands in for it, so an image shows nothing
        // rather than a plain box): one bad file must not stop a view or a level.
        resources.RegisterLoader(SpriteLoader.Extensions, (file, path) =>
        {
            try
            {
                return SpriteLoader.Load(file, path, pictures);
            }
            catch (InvalidDataException ex)
            {
                resources.Log.Error($"{ex.Message}; the picture is left out");
                return SpriteLoader.Blank(path);
            }
        });

        // A template may name another template in a field; one that names itself, directly or through
        // others, would load forever.
        var loading = new HashSet<string>(StringComparer.Ordinal);
        resources.RegisterLoader([".yaml"], (file, path) =>
        {
            var name = path + ".yaml";
            if (!loading.Add(path))
            {
                throw new TemplateException(name, 1, $"template '{path}' refers back to itself through its fields");
            }
            try
            {
                return ObjectTemplate.Parse(File.ReadAllText(file), name, resources, System.IO.Path.GetFileName(path));
            }
            finally
            {
                loading.Remove(path);
            }
        });

        resources.RegisterLoader([".clip.yaml", ".yaml"], (file, path) =>
        {
            var name = path + (file.EndsWith(".clip.yaml", StringComparison.Ordinal) ? ".clip.yaml" : ".yaml");
            return AnimationClip.Parse(File.ReadAllText(file), name, resources, System.IO.Path.GetFileName(path));
        });
    }
}
