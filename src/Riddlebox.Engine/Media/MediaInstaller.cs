using Riddlebox.Engine.Physics;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.Media;

/// <summary>Puts sound, video and triggers on a scene.</summary>
public static class MediaInstaller
{
    /// <summary>Audio files tried after a resource path, in this order.</summary>
    public static readonly string[] AudioExtensions = [".wav", ".ogg", ".mp3"];

    public static readonly string[] VideoExtensions = [".mp4", ".webm"];

    /// <summary>
    /// Registers the audio and video backends in <c>scene.Services</c> (silent and null ones when not
    /// given), the <see cref="AudioClip"/> and <see cref="VideoClip"/> loaders on the scene's
    /// <see cref="ResourceManager"/> when it has one (so set the resource manager first), and the
    /// trigger system in the late phase. Installing twice replaces the backends and loaders and keeps
    /// the one trigger system.
    /// </summary>
    public static void Install(Scene scene, IAudioBackend? audio = null, IVideoBackend? video = null)
    {
        var audioBackend = audio ?? new SilentAudioBackend();
        scene.Services.Set<IAudioBackend>(audioBackend);
        scene.Services.Set<IVideoBackend>(video ?? new NullVideoBackend());
        if (scene.Services.TryGet<ResourceManager>() is { } resources)
        {
            resources.RegisterLoader(AudioExtensions, (file, path) => AudioClip.Load(file, path, audioBackend));
            resources.RegisterLoader(VideoExtensions, (file, path) => new VideoClip(path, file));
        }
        if (!scene.Services.Has<TriggerSystem2D>())
        {
            var triggers = new TriggerSystem2D();
            scene.Services.Set(triggers);
            scene.AddSystem(FramePhase.LateUpdate, triggers);
        }
    }
}
