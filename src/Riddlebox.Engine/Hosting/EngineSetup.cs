using Riddlebox.Engine.Media;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Hosting;

/// <summary>Builds a scene with every engine subsystem installed; the desktop program and the headless host both start here.</summary>
public static class EngineSetup
{
    /// <summary>
    /// A new scene with, in this order: log sinks and callback error policy, screen size, resources over
    /// the assets root with the sprite, template and clip loaders, preference store, platform services,
    /// audio, video and 2D triggers, and the UI event system. Nothing else has run yet; the first
    /// <see cref="Scene.Tick"/> is the first frame.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">no assets folder was given or found.</exception>
    public static Scene CreateScene(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var scene = new Scene { CallbackErrors = options.CallbackErrors };
        foreach (var sink in options.LogSinks)
        {
            scene.Log.AddSink(sink);
        }
        scene.Screen.Width = options.ScreenWidth;
        scene.Screen.Height = options.ScreenHeight;

        var assets = options.AssetsRoot ?? ResourceManager.FindAssetsRoot()
            ?? throw new DirectoryNotFoundException("no assets folder: set RIDDLEBOX_ASSETS or run from inside the repository");
        if (!Directory.Exists(assets))
        {
            throw new DirectoryNotFoundException($"the assets folder '{assets}' does not exist");
        }
        var pictures = options.PictureCacheFolder is { } kept
            ? new PictureCache(kept, scene.Log) { Shipped = options.ShippedPictureFolder is { } shipped ? new PictureCache(shipped, scene.Log) : null }
            : null;
        ResourceInstaller.Install(scene, assets, pictures);
        if (pictures is not null)
        {
            // What it took and what it missed tell a start whether it read any SVG.
            scene.Services.Set(pictures);
        }

        scene.Services.Set(options.Preferences ?? new MemoryPreferenceStore(scene.Log));
        if (options.Platform is not null)
        {
            scene.Services.Set(options.Platform);
        }
        // After the resources: the installer registers the audio and video loaders on them.
        MediaInstaller.Install(scene, options.Audio, options.Video);

        if (options.CreateEventSystem)
        {
            var events = EventSystem.Create(scene);
            scene.DontDestroyOnLoad(events.GameObject);
        }
        return scene;
    }
}
