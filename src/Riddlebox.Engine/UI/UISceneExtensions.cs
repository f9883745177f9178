using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Text;

namespace Riddlebox.Engine.UI;

/// <summary>Typed access to the UI services of a scene.</summary>
public static class UISceneExtensions
{
    extension(Scene scene)
    {
        /// <summary>The scene's current event system, or null when none is enabled.</summary>
        public EventSystem? EventSystem => UI.EventSystem.Get(scene);

        /// <summary>The bundled fonts (see <see cref="FontsOf"/>).</summary>
        public FontLibrary Fonts => FontsOf(scene);
    }

    /// <summary>
    /// The scene's <see cref="FontLibrary"/> service; when it has none, the fonts of its resources'
    /// assets folder (or of the assets folder found next to the program), stored as the service.
    /// </summary>
    /// <exception cref="InvalidOperationException">no assets folder can be found.</exception>
    public static FontLibrary FontsOf(Scene scene)
    {
        var fonts = scene.Services.TryGet<FontLibrary>();
        if (fonts is not null)
        {
            return fonts;
        }
        var root = scene.Services.TryGet<ResourceManager>()?.Root ?? ResourceManager.FindAssetsRoot()
            ?? throw new InvalidOperationException("no assets folder with Fonts was found for laying out text; set RIDDLEBOX_ASSETS or give the scene a ResourceManager");
        fonts = FontLibrary.Load(root);
        scene.Services.Set(fonts);
        return fonts;
    }
}
