/*
 * Each property looks its service up in the scene's registry on every read, so a replaced service
 * is seen at once and a missing one throws.
 */
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Engine;

/// <summary>Typed access to the services every host provides.</summary>
public static class SceneServices
{
    extension(Scene scene)
    {
        public ResourceManager Resources => scene.Services.Get<ResourceManager>();

        public IPreferenceStore Prefs => scene.Services.Get<IPreferenceStore>();

        public IPlatform Platform => scene.Services.Get<IPlatform>();
    }
}
