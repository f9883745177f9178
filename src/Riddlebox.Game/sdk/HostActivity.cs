using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// The host program's activity as the native side sees it: the context the SDK is bound to, and the
/// target of the device services' share and vibrate calls.
/// </summary>
/// <remarks>
/// A share goes to the host's <see cref="ITextShare"/> (the desktop puts it on the clipboard); a
/// vibration shakes the picture the way the SDK stand-in's does (<see cref="DeviceVibration"/>). Both are logged.
/// </remarks>
public sealed class HostActivity
{
    private readonly Scene? _scene;

    public HostActivity()
    {
    }

    public HostActivity(Scene scene) => _scene = scene;

    public void ShareText(string title, string content)
    {
        if (_scene is null)
        {
            return;
        }
        _scene.Log.Info($"host activity: share \"{title}\" / \"{content}\"");
        if (_scene.Services.TryGet<ITextShare>() is { } share)
        {
            share.Share(title, content);
        }
        else
        {
            _scene.Log.Warning("host activity: nothing on this host takes a shared text");
        }
    }

    public void Shake(long time, int power)
    {
        if (_scene is null)
        {
            return;
        }
        _scene.Log.Info($"host activity: vibrate {time} ms at strength {power}");
        DeviceVibration.Shake(_scene, time, power);
    }

    public override string ToString() => "host activity";
}
