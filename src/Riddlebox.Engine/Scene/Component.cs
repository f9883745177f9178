using System.Diagnostics.CodeAnalysis;

namespace Riddlebox.Engine;

/// <summary>
/// Something attached to a scene object. Plain components hold data (a rect transform, an image);
/// behaviours (<see cref="Behaviour"/>) also receive the lifecycle callbacks.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers.Settable)]
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public RectTransform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene;

    /// <summary>False once the component or its scene object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    public string Name => _gameObject?.Name ?? "";

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    public T? GetComponent<T>() where T : class => _gameObject?.GetComponent<T>();

    public override string ToString() => $"{Name} ({GetType().Name})";
}
