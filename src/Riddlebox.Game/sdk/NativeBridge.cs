using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The class bridge to native code: classes registered by name, whose static methods and fields are
/// reached by name with plain arguments (text, bool, 32- and 64-bit integers, floats, other native
/// handles). The device program registers the real classes; the desktop and the tests register stand-ins.
/// </summary>
/// <remarks>
/// A class is given as a plain object whose public instance methods are the class's static methods
/// and whose public properties are its static fields. Objects that a call hands back come wrapped as
/// <see cref="NativeObject"/>; their public methods are the native instance methods. Callbacks from native
/// code come back as scene messages (<see cref="Scene.PostMessage"/>), never as direct calls.
/// </remarks>
public sealed class NativeBridge
{
    /// <summary>The engine's player class; its static field "currentActivity" is the host program's activity.</summary>
    public const string PlayerClassName = "riddlebox.engine.Player";

    private readonly Dictionary<string, object> _classes = new(StringComparer.Ordinal);

    public void Register(string className, object statics) => _classes[className] = statics;

    public void Unregister(string className) => _classes.Remove(className);

    /// <summary>The handle on a registered class, or null when no class of that name exists.</summary>
    public NativeClass? FindClass(string className) =>
        _classes.TryGetValue(className, out var statics) ? new NativeClass(className, statics) : null;

    /// <summary>The bridge of a scene; one is created on first use.</summary>
    public static NativeBridge Of(Scene scene)
    {
        var bridge = scene.Services.TryGet<NativeBridge>();
        if (bridge is null)
        {
            bridge = new NativeBridge();
            bridge.Register(PlayerClassName, new PlayerStatics(new HostActivity(scene)));
            scene.Services.Set(bridge);
        }
        return bridge;
    }

    private sealed class PlayerStatics(HostActivity activity)
    {
        public HostActivity currentActivity { get; } = activity;
    }
}
