namespace Riddlebox.Engine.Resources;

/// <summary>
/// Loads assets by resource path ("Level/Level7", "Table/TableLevel") from the assets root and caches
/// them. Each asset type has a loader that names the file extensions it reads; subsystems register
/// theirs when they are installed on a scene.
/// </summary>
public sealed class ResourceManager
{
    private readonly Dictionary<Type, Loader> _loaders = new();
    private readonly Dictionary<(string, Type), object> _cache = new();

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
    /// </summary>
    public void RegisterLoader<T>(string[] extensions, Func<string, string, T> load) where T : class =>
        _loaders[typeof(T)] = new Loader(extensions, (file, path) => load(file, path));

    /// <summary>The full file name of the asset at <paramref name="path"/> for type <typeparamref name="T"/>, or null.</summary>
    public string? Locate<T>(string path) where T : class
    {
        if (!_loaders.TryGetValue(typeof(T), out var loader))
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
    public T? Load<T>(string path) where T : class
    {
        if (_cache.TryGetValue((path, typeof(T)), out var cached))
        {
            return (T)cached;
        }
        if (!_loaders.TryGetValue(typeof(T), out var loader))
        {
            throw new InvalidOperationException($"no loader is registered for {typeof(T).Name} assets");
        }
        var file = Locate<T>(path);
        if (file is null)
        {
            return null;
        }
        var asset = (T)loader.Load(file, path);
        _cache[(path, typeof(T))] = asset;
        return asset;
    }

    /// <summary>Number of assets held in the cache.</summary>
    public int CachedCount => _cache.Count;

    /// <summary>Drops cached assets that nothing loaded since the last release holds.</summary>
    public void UnloadUnusedAssets() => _cache.Clear();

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
}
