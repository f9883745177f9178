namespace Riddlebox.Engine.Resources;

/// <summary>
/// Loads assets by resource path ("Level/Level7", "Table/TableLevel") from the assets root and caches
/// them. Each asset type has a loader that names the file extensions it reads; subsystems register
/// theirs when they are installed on a scene (see <see cref="ResourceInstaller"/>).
/// </summary>
/// <remarks>
/// Release of unused assets is real. The cache holds every asset strongly from its load until the next
/// <see cref="UnloadUnusedAssets"/>. That call turns every entry weak and runs a full collection: an
/// asset that nothing else references (no image showing a sprite, no player holding a clip, no cached
/// template that names it and is itself still held) is collected and its entry dropped; the Skia
/// pictures and images inside collected sprites are released by their finalizers, which the call waits
/// for. An asset that survives stays cached weakly and turns strong again on its next load, so one
/// release never throws away what is still on screen, and a later one can still free it.
/// </remarks>
public sealed class ResourceManager
{
    private readonly Dictionary<Type, Loader> _loaders = new();
    private readonly Dictionary<(string Path, Type Type), CacheEntry> _cache = new();

    public ResourceManager(string root, Log log)
    {
        Root = Path.GetFullPath(root);
        Log = log;
        RegisterLoader([".json", ".txt", ".yaml", ".md"], (file, path) => new TextAsset(path, File.ReadAllText(file)));
    }

    public string Root { get; }

    public Log Log { get; }

    /// <summary>
    /// Registers how assets of type <typeparamref name="T"/> are read: the extensions are tried in order
    /// after the resource path; <paramref name="load"/> gets the full file name and the resource path.
    /// A later registration for the same type replaces the earlier one.
    /// </summary>
    public void RegisterLoader<T>(string[] extensions, Func<string, string, T> load) where T : class =>
        _loaders[typeof(T)] = new Loader(extensions, (file, path) => load(file, path));

    /// <summary>True when assets of exactly this type can be loaded (object templates use it to tell asset fields).</summary>
    public bool HasLoader(Type type) => _loaders.ContainsKey(type);

    /// <summary>The full file name of the asset at <paramref name="path"/> for type <typeparamref name="T"/>, or null.</summary>
    public string? Locate<T>(string path) where T : class => Locate(typeof(T), path);

    public string? Locate(Type type, string path)
    {
        if (!_loaders.TryGetValue(type, out var loader))
        {
            return null;
        }
        foreach (var ext in loader.Extensions)
        {
            var file = System.IO.Path.Combine(Root, path + ext);
            if (File.Exists(file))
            {
                return file;
            }
        }
        return null;
    }

    /// <summary>The asset at <paramref name="path"/> as a <typeparamref name="T"/>, or null when there is none.</summary>
    /// <exception cref="InvalidOperationException">no loader is registered for <typeparamref name="T"/>.</exception>
    public T? Load<T>(string path) where T : class => (T?)Load(typeof(T), path);

    /// <summary>The asset at <paramref name="path"/> of exactly <paramref name="type"/>, or null when there is none.</summary>
    /// <exception cref="InvalidOperationException">no loader is registered for <paramref name="type"/>.</exception>
    public object? Load(Type type, string path)
    {
        if (_cache.TryGetValue((path, type), out var entry))
        {
            var held = entry.Hold();
            if (held is not null)
            {
                return held;
            }
            _cache.Remove((path, type));
        }
        if (!_loaders.TryGetValue(type, out var loader))
        {
            throw new InvalidOperationException($"no loader is registered for {type.Name} assets");
        }
        var file = Locate(type, path);
        if (file is null)
        {
            return null;
        }
        var asset = loader.Load(file, path);
        _cache[(path, type)] = new CacheEntry(asset);
        return asset;
    }

    /// <summary>Number of assets in the cache, held strongly or still alive elsewhere.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>True when the asset is cached (strongly, or weakly and still alive).</summary>
    public bool IsCached<T>(string path) where T : class =>
        _cache.TryGetValue((path, typeof(T)), out var entry) && entry.IsAlive;

    /// <summary>
    /// Frees every cached asset that nothing outside the cache holds (see the remarks on the type).
    /// Runs a full, blocking collection: call it between levels, not every frame.
    /// </summary>
    /// <returns>The number of assets released.</returns>
    public int UnloadUnusedAssets()
    {
        foreach (var entry in _cache.Values)
        {
            entry.Release();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var dead = new List<(string, Type)>();
        foreach (var (key, entry) in _cache)
        {
            if (!entry.IsAlive)
            {
                dead.Add(key);
            }
        }
        foreach (var key in dead)
        {
            _cache.Remove(key);
        }
        if (dead.Count > 0)
        {
            Log.Debug($"released {dead.Count} unused assets, {_cache.Count} still in use");
        }
        return dead.Count;
    }

    /// <summary>
    /// The assets folder: <c>RIDDLEBOX_ASSETS</c> when set, else an "assets" folder next to the program
    /// or in one of its parent folders (the repository root when run from a build folder).
    /// </summary>
    public static string? FindAssetsRoot()
    {
        var fromEnv = Environment.GetEnvironmentVariable("RIDDLEBOX_ASSETS");
        if (!string.IsNullOrEmpty(fromEnv))
        {
            return Directory.Exists(fromEnv) ? fromEnv : null;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(System.IO.Path.Combine(candidate, "Fonts")))
            {
                return candidate;
            }
        }
        return null;
    }

    private sealed record Loader(string[] Extensions, Func<string, string, object> Load);

    /// <summary>Strong from load to the next release, weak afterwards until loaded again.</summary>
    private sealed class CacheEntry(object asset)
    {
        private object? _strong = asset;
        private WeakReference? _weak;

        public bool IsAlive => _strong is not null || _weak?.IsAlive == true;

        public object? Hold()
        {
            if (_strong is null && _weak?.Target is { } target)
            {
                _strong = target;
                _weak = null;
            }
            return _strong;
        }

        public void Release()
        {
            if (_strong is not null)
            {
                _weak = new WeakReference(_strong);
                _strong = null;
            }
        }
    }
}
