using System.Numerics;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.UI;

namespace Riddlebox.Engine.Hosting;

/// <summary>
/// Runs a scene with no window at a fixed frame time, with scripted input (<see cref="Input"/> and the
/// gestures of <see cref="TouchGestures"/> and <see cref="DeviceGestures"/>). Every gesture runs the
/// frames it needs before it returns, so a test reads as a script:
/// <c>host.Tap("ImgWindow"); host.RunSeconds(2); Assert...</c>
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The frame time when none is given: 60 frames per second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>
    /// A host over a scene built by <see cref="EngineSetup.CreateScene"/>. Without options, callback errors
    /// fail the test, the assets are found from the build folder, and the platform is a <see cref="FakePlatform"/>.
    /// </summary>
    public HeadlessHost(EngineOptions? options = null, float frameTime = DefaultFrameTime)
        : this(EngineSetup.CreateScene(options ?? new EngineOptions { CallbackErrors = CallbackErrorPolicy.Rethrow }), frameTime)
    {
        if (!Scene.Services.Has<IPlatform>())
        {
            Scene.Services.Set<IPlatform>(new FakePlatform(Scene.Log));
        }
    }

    /// <summary>A host over a scene made elsewhere; it becomes the scene's input source.</summary>
    public HeadlessHost(Scene scene, float frameTime = DefaultFrameTime)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (!(frameTime > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "a frame must last some time");
        }
        Scene = scene;
        FrameTime = frameTime;
        scene.InputSource = Input;
    }

    public Scene Scene { get; }

    /// <summary>Seconds of every frame the host runs.</summary>
    public float FrameTime { get; }

    /// <summary>The scripted input the scene samples each frame.</summary>
    public TestInput Input { get; } = new();

    /// <summary>Frames this host has run.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            Scene.Tick(FrameTime);
            FramesRun++;
        }
    }

    /// <summary>The number of frames that make up <paramref name="seconds"/> (at least one for any positive time).</summary>
    public int FramesFor(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        // The small slack keeps 0.5 s at 1/60 s from becoming 31 frames through rounding.
        return (int)MathF.Ceiling(seconds / FrameTime - 1e-3f);
    }

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of frame time.</summary>
    public void RunSeconds(float seconds) => Step(FramesFor(seconds));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame, so a condition that
    /// already holds runs none).
    /// </summary>
    /// <exception cref="TimeoutException">it still did not hold after <paramref name="timeoutSeconds"/> of frame time.</exception>
    public void RunUntil(Func<bool> condition, float timeoutSeconds, string? what = null)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var limit = FramesFor(timeoutSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return;
            }
            Step();
        }
        if (!condition())
        {
            throw new TimeoutException(
                $"{what ?? "the condition"} did not come true within {timeoutSeconds} s of game time ({limit} frames, now at game time {Scene.Time.Time:0.###} s)");
        }
    }

    /// <summary>Runs frames until an active object of this name exists, and returns it.</summary>
    /// <exception cref="TimeoutException">none appeared within <paramref name="timeoutSeconds"/>.</exception>
    public GameObject RunUntilFound(string objectName, float timeoutSeconds)
    {
        RunUntil(() => Scene.Find(objectName) is not null, timeoutSeconds, $"an active object named '{objectName}'");
        return Scene.Find(objectName)!;
    }

    /// <summary>Queues a platform message (as a native callback would) and runs the frame that delivers it.</summary>
    public void SendMessage(string objectName, string methodName, string argument)
    {
        Scene.PostMessage(objectName, methodName, argument);
        Step();
    }

    /// <summary>The active object with this name.</summary>
    /// <exception cref="InvalidOperationException">there is none; the message names it.</exception>
    public GameObject Find(string name) =>
        Scene.Find(name) ?? throw new InvalidOperationException($"no active scene object named '{name}'");

    /// <summary>
    /// A world (canvas) point in screen pixels, seen through the render camera of the scene's first canvas
    /// (or, without one, with the canvas centred in the viewport and scaled to its height).
    /// </summary>
    public Vector2 WorldToScreen(Vector3 world) => UIGeometry.WorldToScreen(Scene, world, SceneCamera());

    /// <summary>A screen point in world (canvas) units, z = 0, the inverse of <see cref="WorldToScreen"/>.</summary>
    public Vector3 ScreenToWorld(Vector2 point) => new(UIGeometry.ScreenToWorld(Scene, point, SceneCamera()), 0);

    /// <summary>The screen point at the centre of the named object's world rectangle.</summary>
    public Vector2 ScreenPointOf(string objectName) => ScreenPointOf(Find(objectName));

    /// <summary>The screen point at the centre of the object's world rectangle, seen through its canvas's camera.</summary>
    public Vector2 ScreenPointOf(GameObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.Transform.GetWorldCorners(corners);
        var camera = Canvas.Of(target.Transform)?.RenderCamera ?? SceneCamera();
        return UIGeometry.WorldToScreen(Scene, (corners[0] + corners[2]) / 2, camera);
    }

    private Camera? SceneCamera() => Scene.FindObjectOfType<Canvas>()?.RenderCamera;
}
