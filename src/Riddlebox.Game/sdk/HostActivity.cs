namespace Riddlebox.Game;

/// <summary>
/// The host program's activity as the native side sees it: the context the SDK is bound to and the
/// target of vibration. Device services add their own calls here.
/// </summary>
public sealed class HostActivity
{
    public override string ToString() => "host activity";
}
