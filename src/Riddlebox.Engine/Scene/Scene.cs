using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Riddlebox.Engine.Input;

namespace Riddlebox.Engine;

/// <summary>
/// The live world: the scene roots with everything under them, the services, the clock and the
/// frame loop. Nothing in the engine is global; everything a behaviour needs it reaches through its scene.
/// </summary>
/// <remarks>
/// One <see cref="Tick"/> is one frame, always in this order:
/// <list type="number">
/// <item>the clock advances by the frame time;</item>
/// <item>queued platform messages are delivered (object name, method name, one text argument);</item>
/// <item>input is sampled from the host's <see cref="InputSource"/>;</item>
/// <item>the UI event system runs (systems of <see cref="FramePhase.UIEvents"/>);</item>
/// <item>pending Start callbacks, then Update callbacks, in hierarchy pre-order;</item>
/// <item>late systems (<see cref="FramePhase.LateUpdate"/>: triggers, particles);</item>
/// <item>due delayed calls;</item>
/// <item>end-of-frame destroys.</item>
/// </list>
/// The same inputs and frame times give the same frames.
/// </remarks>
public sealed class Scene
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MessageMethods = new();
    private static readonly Action<Behaviour> CallAwake = static b => b.Awake();
    private static readonly Action<Behaviour> CallOnEnable = static b => b.OnEnable();
    private static readonly Action<Behaviour> CallStart = static b => b.Start();
    private static readonly Action<Behaviour> CallUpdate = static b => b.Update();
    private static readonly Action<Behaviour> CallOnDisable = static b => b.OnDisable();
    private static readonly Action<Behaviour> CallOnDestroy = static b => b.OnDestroy();

    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _frameBehaviours = new();
    private readonly List<object> _pendingDestroy = new();
    private readonly List<GameObject> _branch = new();
    private readonly ConcurrentQueue<PlatformMessage> _messages = new();
    private readonly List<IFrameSystem> _uiSystems = new();
    private readonly List<IFrameSystem> _lateSystems = new();
    private int _buildDepth;

    public Scene()
    {
        Scheduler = new Scheduler(this);
    }

    public Log Log { get; } = new();

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public Screen Screen { get; } = new();

    public Scheduler Scheduler { get; }

    public ServiceRegistry Services { get; } = new();

    /// <summary>Frames per second the game asks for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Writes the input of each frame; hosts set it.</summary>
    public IInputSource? InputSource { get; set; }

    public CallbackErrorPolicy CallbackErrors { get; set; } = CallbackErrorPolicy.Log;

    /// <summary>The scene roots in order. Do not keep it across frames.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    public void AddSystem(FramePhase phase, IFrameSystem system) =>
        (phase == FramePhase.UIEvents ? _uiSystems : _lateSystems).Add(system);

    public void RemoveSystem(IFrameSystem system)
    {
        _uiSystems.Remove(system);
        _lateSystems.Remove(system);
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (see the frame order above).</summary>
    public void Tick(float deltaTime)
    {
        Time.Advance(deltaTime);
        DeliverMessages();
        Input.BeginFrame();
        InputSource?.Sample(Input, deltaTime);
        foreach (var system in _uiSystems)
        {
            system.Run(this);
        }
        RunUpdates();
        foreach (var system in _lateSystems)
        {
            system.Run(this);
        }
        Scheduler.RunDue();
        RunPendingDestroys();
    }

    // ---- messages -------------------------------------------------------------------------

    /// <summary>
    /// Queues a call of <paramref name="methodName"/>(text) on the behaviours of the active object
    /// named <paramref name="objectName"/>, delivered at the start of the next frame on the main thread.
    /// Safe to call from any thread (this is how native callbacks arrive).
    /// </summary>
    public void PostMessage(string objectName, string methodName, string argument) =>
        _messages.Enqueue(new PlatformMessage(objectName, methodName, argument));

    private void DeliverMessages()
    {
        // Delivery lives in its own method: the closure it needs would otherwise be allocated on every
        // frame, messages or not.
        while (_messages.TryDequeue(out var message))
        {
            Deliver(message);
        }
    }

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = ReflectedMembers.BehaviourType)]
    private void Deliver(PlatformMessage message)
    {
        var target = Find(message.ObjectName);
        if (target is null)
        {
            Log.Warning($"message {message.MethodName}(\"{message.Argument}\") for '{message.ObjectName}': no active object of that name");
            return;
        }
        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component is not Behaviour behaviour || behaviour.IsDestroyed)
            {
                continue;
            }
            var method = MessageMethods.GetOrAdd((behaviour.GetType(), message.MethodName), static key =>
                key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [typeof(string)]));
            if (method is null)
            {
                continue;
            }
            delivered = true;
            Guard(behaviour, message.MethodName, () => method.Invoke(behaviour, [message.Argument]));
        }
        if (!delivered)
        {
            Log.Warning($"message {message.MethodName}(\"{message.Argument}\") for '{message.ObjectName}': no behaviour has that method");
        }
    }

    private readonly record struct PlatformMessage(string ObjectName, string MethodName, string Argument);

    // ---- lookup ---------------------------------------------------------------------------

    /// <summary>The first active object with this name, searching the roots in order, depth-first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindActive(GameObject node, string name)
    {
        if (!node.ActiveSelf)
        {
            return null;
        }
        if (node.Name == name)
        {
            return node;
        }
        foreach (var child in node.Transform.Children)
        {
            var found = FindActive(child.GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first live component of this type on an active object, in hierarchy order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    // ---- scene loads ----------------------------------------------------------------------

    /// <summary>Marks an object's root to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject gameObject)
    {
        var root = gameObject.Transform.Root.GameObject;
        if (root != gameObject)
        {
            Log.Warning($"'{gameObject.Name}' is not a scene root; its root '{root.Name}' is kept across scene loads instead");
        }
        root.SurvivesSceneLoad = true;
    }

    /// <summary>Destroys, at once, every root that is not marked to survive scene loads.</summary>
    public void UnloadSceneObjects()
    {
        foreach (var root in _roots.ToArray())
        {
            if (!root.SurvivesSceneLoad)
            {
                DestroyImmediate(root);
            }
        }
    }

    internal void AddRoot(GameObject gameObject) => _roots.Add(gameObject);

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndex(GameObject gameObject) => _roots.IndexOf(gameObject);

    internal void MoveRoot(GameObject gameObject, int index)
    {
        _roots.Remove(gameObject);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), gameObject);
    }

    // ---- building and activation ----------------------------------------------------------

    /// <summary>
    /// While the returned scope is open, added behaviours get no callbacks; the builder calls
    /// <see cref="Activate"/> on the finished tree. Object templates are built this way so that every
    /// field is set before any creation callback runs.
    /// </summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    public readonly struct BuildScope : IDisposable
    {
        private readonly Scene _scene;

        internal BuildScope(Scene scene) => _scene = scene;

        public void Dispose() => _scene._buildDepth--;
    }

    /// <summary>
    /// Runs the creation callback of every behaviour in the active part of the branch that never had
    /// it, and the enable callback of every enabled one that is not on, in pre-order and component order.
    /// </summary>
    public void Activate(GameObject root)
    {
        if (root.ActiveInHierarchy)
        {
            ActivateBranch(root);
        }
    }

    internal void BehaviourAdded(Behaviour behaviour)
    {
        if (_buildDepth > 0 || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }
        AwakeAndEnable(behaviour);
    }

    internal void BehaviourEnabledChanged(Behaviour behaviour)
    {
        if (_buildDepth > 0 || !behaviour.Awoken || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (behaviour.Enabled && !behaviour.EnableCalled)
        {
            behaviour.EnableCalled = true;
            Guard(behaviour, nameof(Behaviour.OnEnable), CallOnEnable);
        }
        else if (!behaviour.Enabled && behaviour.EnableCalled)
        {
            behaviour.EnableCalled = false;
            Guard(behaviour, nameof(Behaviour.OnDisable), CallOnDisable);
        }
    }

    internal void HierarchyMoved(GameObject gameObject, bool wasActive)
    {
        if (_buildDepth > 0)
        {
            return;
        }
        var nowActive = gameObject.ActiveInHierarchy;
        if (nowActive == wasActive)
        {
            return;
        }
        if (nowActive)
        {
            ActivateBranch(gameObject);
        }
        else
        {
            DeactivateBranch(gameObject);
        }
    }

    private void ActivateBranch(GameObject node)
    {
        if (!node.ActiveSelf || node.IsDestroyed)
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                AwakeAndEnable(b);
                if (!node.ActiveInHierarchy)
                {
                    return;
                }
            }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ActivateBranch(children[i].GameObject);
        }
    }

    private void AwakeAndEnable(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, nameof(Behaviour.Awake), CallAwake);
        }
        if (b.Enabled && !b.EnableCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            b.EnableCalled = true;
            Guard(b, nameof(Behaviour.OnEnable), CallOnEnable);
        }
    }

    private void DeactivateBranch(GameObject node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { EnableCalled: true } b)
            {
                b.EnableCalled = false;
                Guard(b, nameof(Behaviour.OnDisable), CallOnDisable);
            }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DeactivateBranch(children[i].GameObject);
        }
    }

    // ---- updates --------------------------------------------------------------------------

    private void RunUpdates()
    {
        _frameBehaviours.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            CollectEnabled(_roots[i]);
        }
        foreach (var b in _frameBehaviours)
        {
            if (!b.Started && b.IsActiveAndEnabled)
            {
                b.Started = true;
                Guard(b, nameof(Behaviour.Start), CallStart);
            }
        }
        foreach (var b in _frameBehaviours)
        {
            if (b.Started && b.IsActiveAndEnabled)
            {
                Guard(b, nameof(Behaviour.Update), CallUpdate);
            }
        }
        _frameBehaviours.Clear();
    }

    private void CollectEnabled(GameObject node)
    {
        if (!node.ActiveSelf)
        {
            return;
        }
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { EnableCalled: true } b)
            {
                _frameBehaviours.Add(b);
            }
        }
        var children = node.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectEnabled(children[i].GameObject);
        }
    }

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Queues the object for destruction at the end of this frame.</summary>
    public void Destroy(GameObject gameObject)
    {
        if (!gameObject.IsDestroyed && !_pendingDestroy.Contains(gameObject))
        {
            _pendingDestroy.Add(gameObject);
        }
    }

    /// <summary>Queues the component for removal at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component is RectTransform)
        {
            throw new InvalidOperationException($"the rect transform of '{component.Name}' cannot be removed; destroy the object instead");
        }
        if (!component.IsDestroyed && !_pendingDestroy.Contains(component))
        {
            _pendingDestroy.Add(component);
        }
    }

    /// <summary>
    /// Destroys the object and its branch now. Disable callbacks run first (pre-order), then the
    /// destruction callbacks (pre-order, parents before children); then every object and component of
    /// the branch is dead and its delayed calls are dropped.
    /// </summary>
    public void DestroyImmediate(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }
        var branch = new List<GameObject>();
        CollectBranch(gameObject, branch);
        foreach (var node in branch)
        {
            foreach (var component in node.Components.ToArray())
            {
                if (component is Behaviour { EnableCalled: true } b)
                {
                    b.EnableCalled = false;
                    Guard(b, nameof(Behaviour.OnDisable), CallOnDisable);
                }
            }
        }
        foreach (var node in branch)
        {
            foreach (var component in node.Components.ToArray())
            {
                if (component is Behaviour { Awoken: true, IsDestroyed: false } b)
                {
                    Guard(b, nameof(Behaviour.OnDestroy), CallOnDestroy);
                }
            }
        }
        foreach (var node in branch)
        {
            foreach (var component in node.Components)
            {
                component.MarkDestroyed();
                if (component is Behaviour b)
                {
                    Scheduler.DropAllOf(b);
                }
            }
            node.MarkDestroyed();
        }
        if (gameObject.Transform.Parent is null)
        {
            _roots.Remove(gameObject);
        }
        else
        {
            gameObject.Transform.DetachFromParentForDestroy();
        }
    }

    /// <summary>Removes one component now, with its disable and destruction callbacks.</summary>
    public void DestroyImmediate(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (component is RectTransform)
        {
            throw new InvalidOperationException($"the rect transform of '{component.Name}' cannot be removed; destroy the object instead");
        }
        if (component is Behaviour b)
        {
            if (b.EnableCalled)
            {
                b.EnableCalled = false;
                Guard(b, nameof(Behaviour.OnDisable), CallOnDisable);
            }
            if (b.Awoken)
            {
                Guard(b, nameof(Behaviour.OnDestroy), CallOnDestroy);
            }
            Scheduler.DropAllOf(b);
        }
        component.MarkDestroyed();
        component.GameObject.RemoveComponentInternal(component);
    }

    private static void CollectBranch(GameObject node, List<GameObject> into)
    {
        into.Add(node);
        foreach (var child in node.Transform.Children)
        {
            CollectBranch(child.GameObject, into);
        }
    }

    private void RunPendingDestroys()
    {
        // Destruction callbacks may queue more; those go in this same frame.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            switch (_pendingDestroy[i])
            {
                case GameObject go:
                    DestroyImmediate(go);
                    break;
                case Component c:
                    DestroyImmediate(c);
                    break;
            }
        }
        _pendingDestroy.Clear();
    }

    // ---- errors ---------------------------------------------------------------------------

    internal void Guard(Behaviour behaviour, string callback, Action<Behaviour> call)
    {
        if (CallbackErrors == CallbackErrorPolicy.Rethrow)
        {
            call(behaviour);
            return;
        }
        try
        {
            call(behaviour);
        }
        catch (Exception ex)
        {
            ReportCallbackError(behaviour, callback, ex);
        }
    }

    internal void Guard(Behaviour behaviour, string callback, Action call)
    {
        if (CallbackErrors == CallbackErrorPolicy.Rethrow)
        {
            call();
            return;
        }
        try
        {
            call();
        }
        catch (Exception ex)
        {
            ReportCallbackError(behaviour, callback, ex);
        }
    }

    private void ReportCallbackError(Behaviour behaviour, string callback, Exception ex)
    {
        var inner = ex is TargetInvocationException { InnerException: { } e } ? e : ex;
        var where = behaviour.IsDestroyed ? behaviour.GetType().Name : $"{behaviour.GetType().Name} on '{behaviour.GameObject.Path}'";
        Log.Error($"{where} failed in {callback}: {inner}");
    }
}
