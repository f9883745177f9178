using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// A phone's vibration on a screen: the game's one <see cref="CameraShake"/> shakes the picture for about
/// as long as the buzz and further for a stronger one. The SDK stand-in's vibration and the host
/// activity's both come here, so there is one shake.
/// </summary>
public static class DeviceVibration
{
    // A phone buzz of 100 ms is felt; on a screen that is six frames and hardly seen, so a shake
    // lasts at least this long.
    public const float MinSeconds = 0.25f;
    public const float MaxSeconds = 1f;

    /// <summary>The most a strong buzz throws the picture, as a fraction of the screen.</summary>
    public const float MaxDelta = 0.04f;

    /// <summary>Shakes for <paramref name="milliseconds"/> at <paramref name="power"/>; false when the scene has no "Main Camera" to shake.</summary>
    public static bool Shake(Scene scene, long milliseconds, int power)
    {
        var shake = ShakerOf(scene);
        if (shake is null)
        {
            scene.Log.Info($"vibration: no \"{CameraShake.CameraObjectName}\" to shake");
            return false;
        }
        var seconds = Math.Clamp(milliseconds / 1000f, MinSeconds, MaxSeconds);
        var delta = Math.Min(MaxDelta, CameraShake.DefaultShakeDelta * Math.Max(1, power));
        shake.shakeCamera(seconds, delta);
        return true;
    }

    /// <summary>Whether the picture of <paramref name="scene"/> is being shaken.</summary>
    public static bool IsShaking(Scene scene) =>
        scene.Find(CameraShake.CameraObjectName)?.GetComponent<CameraShake>() is { isshakeCamera: true } shake && shake.IsAlive();

    // The game manager's own shaker when the game runs in this scene; otherwise the camera's, made on first use.
    private static CameraShake? ShakerOf(Scene scene)
    {
        if (Singleton.Instance is { } hub && hub.IsAlive() && hub.Scene == scene && hub.BootCompleted)
        {
            return hub.m_GameMgr.m_CameraShake;
        }
        var camera = scene.Find(CameraShake.CameraObjectName);
        if (camera is null)
        {
            return null;
        }
        var shake = camera.GetComponent<CameraShake>();
        return shake.IsAlive() ? shake : camera.AddComponent<CameraShake>();
    }
}
