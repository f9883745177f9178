using Riddlebox.Engine;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Shakes the picture of the camera on "Main Camera" for a moment: its viewport jumps to a random
/// offset of up to <see cref="shakeDelta"/> of the screen, <see cref="fps"/> times a second, for
/// <see cref="shakeTime"/> seconds, and is then set back to the whole screen, (0, 0, 1, 1), exactly.
/// </summary>
/// <remarks>
/// <para>Execution order: Awake finds the camera; the first OnEnable sets the shake's values (0.3 s,
/// 60 jumps a second, 1 % of the screen); each Update while a shake runs counts it down. The game
/// manager attaches it on first use of <see cref="GameMgr.m_CameraShake"/>.</para>
/// <para>It counts on unscaled time: a shake that starts while the game is slowed or paused still ends,
/// and the picture is never left off its place. Disabled or destroyed mid-shake, it puts the viewport
/// back too.</para>
/// </remarks>
public class CameraShake : Behaviour
{
    public const string CameraObjectName = "Main Camera";

    public const float DefaultShakeTime = 0.3f;
    public const float DefaultFps = 60f;
    public const float DefaultShakeDelta = 0.01f;
    // More than one jump's period, so that the first frame of a shake jumps at once.
    private const float DefaultFrameTime = 0.03f;

    public static readonly Rect WholeScreen = new(0, 0, 1, 1);

    public float shakeTime;
    public float fps = 20;
    public float frameTime;
    public float shakeDelta = 0.005f;
    public Camera? cam;
    public bool isshakeCamera;

    private bool _primed;

    /// <summary>Starts a shake of the usual length and size.</summary>
    public void shakeCamera() => isshakeCamera = true;

    /// <summary>
    /// Starts a shake of <paramref name="seconds"/> and of up to <paramref name="delta"/> of the screen, for
    /// callers that have their own (a vibration's length and strength). The usual values return after it.
    /// </summary>
    public void shakeCamera(float seconds, float delta)
    {
        shakeTime = seconds;
        shakeDelta = delta;
        isshakeCamera = true;
    }

    protected override void Awake() => cam = Scene.Find(CameraObjectName)?.GetComponent<Camera>();

    protected override void OnEnable()
    {
        if (_primed)
        {
            return;
        }
        _primed = true;
        Restore();
    }

    protected override void Update() => Advance(Time.UnscaledDeltaTime);

    protected override void OnDisable()
    {
        if (isshakeCamera)
        {
            EndShake();
        }
    }

    /// <summary>One frame of the shake.</summary>
    internal void Advance(float deltaTime)
    {
        if (!isshakeCamera || shakeTime <= 0)
        {
            return;
        }
        shakeTime -= deltaTime;
        if (shakeTime <= 0)
        {
            EndShake();
            return;
        }
        frameTime += deltaTime;
        // At least a period, not more than one: at 60 frames a second that is a jump every frame.
        if (frameTime >= 1f / fps)
        {
            frameTime = 0;
            if (cam.IsAlive())
            {
                cam!.ViewportRect = new Rect(shakeDelta * (2 * Random.Shared.NextSingle() - 1), shakeDelta * (2 * Random.Shared.NextSingle() - 1), 1, 1);
            }
        }
    }

    private void EndShake()
    {
        if (cam.IsAlive())
        {
            cam!.ViewportRect = WholeScreen;
        }
        isshakeCamera = false;
        Restore();
    }

    private void Restore()
    {
        shakeTime = DefaultShakeTime;
        fps = DefaultFps;
        frameTime = DefaultFrameTime;
        shakeDelta = DefaultShakeDelta;
    }
}
