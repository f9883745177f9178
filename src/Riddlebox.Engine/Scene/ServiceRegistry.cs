namespace Riddlebox.Engine;

/// <summary>
/// The services a scene carries (resources, preference store, platform, media backends), one per type.
/// Subsystems add typed accessors for theirs.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? TryGet<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Get<T>() where T : class =>
        TryGet<T>() ?? throw new InvalidOperationException($"the scene has no {typeof(T).Name}; the host must provide one");

    public bool Has<T>() where T : class => _services.ContainsKey(typeof(T));
}
