namespace Riddlebox.Engine.Resources;

/// <summary>
/// Loads assets by resource path ("Level/Level7", "Table/TableLevel") from the assets root and caches
/// them. Each asset type has a loader that names the file extensions it reads; subsystems register
/// theirs when they are installed on a scene (see <see cref="ResourceInstaller"/>).
/// </summary>
/// <remarks>
/// Release of unused assets is real, and left to the runtime. The cache holds every asset strongly from
/// its load until the next <see cref="UnloadUnusedAssets"/> (a view closing). That call keeps the
/// <see cref="RetainedCount"/> most recently used assets strong, so a scene seen before is not parsed
/// again, and turns every other entry weak: an asset that nothing else references (no image showing a
/// sprite, no player holding a clip, no held template that names it) goes at the runtime's next
/// collection, its Skia pictures and images with it through their finalizers, and its entry is dropped
/// by a later call. No collection is forced: a view's close costs no pause. When the machine runs short
/// of memory (seen after a full collection, see <see cref="MemoryPressureWatch"/>) the retained assets
/// are let go as well. An asset that survives stays cached weakly and turns strong again on its next
/// load, so a release never throws away what is still on screen.
/// </remarks>
public sealed class ResourceManager
{
    private readonly Dictionary<Type, Loader> _loaders = new();
    private readonly Dictionary<(string Path, Type Type), CacheEntry> _cache = new();
    private readonly MemoryPressureWatch _pressure;
    private long _uses;

    /// <summary>Tells the cache when memory runs short.</summary>
    public MemoryPressureWatch MemoryPressure => _pressure;

    /// <summary>How many of the most recently used assets a release keeps held (pictures and templates of the last few scenes).</summary>
    public int RetainedCount { get; set; } = DefaultRetainedCount;

    /// <summary>
    /// Enough for every picture, template and clip of a few levels and views: the game's whole asset set
    /// is a few hundred small files.
    /// </summary>
    public const int DefaultRetainedCount = 400;

    public ResourceManager(string root, Log log)
    {
        Root = Path.GetFullPath(root);
        Log = log;
        _pressure = MemoryPressureWatch.Start();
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
                entry.LastUse = ++_uses;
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
        _cache[(path, type)] = new CacheEntry(asset) { LastUse = ++_uses };
        return asset;
    }

    /// <summary>Number of assets in the cache, held strongly or still alive elsewhere.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>True when the asset is cached (strongly, or weakly and still alive).</summary>
    public bool IsCached<T>(string path) where T : class =>
        _cache.TryGetValue((path, typeof(T)), out var entry) && entry.IsAlive;

    /// <summary>
    /// Lets go of the cached assets that nothing outside the cache holds, but for the most recently used
    /// (see the remarks on the type); the runtime frees them when it next collects. Drops the entries of
    /// assets it has freed since the last call. Forces no collection: cheap enough for every view change.
    /// </summary>
    /// <returns>The number of entries dropped because their asset was freed.</returns>
    public int UnloadUnusedAssets()
    {
        var keep = _pressure.TakeShortage() ? 0 : RetainedCount;
        // The newest uses stay held: the last scenes' pictures and templates.
        var threshold = long.MinValue;
        if (keep < _cache.Count)
        {
            var uses = new long[_cache.Count];
            var n = 0;
            foreach (var entry in _cache.Values)
            {
                uses[n++] = entry.LastUse;
            }
            Array.Sort(uses);
            threshold = keep == 0 ? long.MaxValue : uses[uses.Length - keep];
        }
        foreach (var entry in _cache.Values)
        {
            if (entry.LastUse < threshold)
            {
                entry.Release();
            }
            else
            {
                entry.Hold();
            }
        }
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
            Log.Debug($"dropped {dead.Count} freed assets, {_cache.Count} still cached");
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

        /// <summary>When it was last loaded, on the manager's count of loads.</summary>
        public long LastUse { get; set; }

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
