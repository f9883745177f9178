using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// Device services straight from the host activity: sharing a text and vibrating. The hub offers it on
/// "AndroidMoble"; the game itself vibrates through the SDK instead.
/// </summary>
/// <remarks>
/// At creation it takes the engine's player class and the activity in its static field "currentActivity".
/// A call the host does not take is logged as an error and goes no further, like the SDK's vibration.
/// </remarks>
public class AndroidMoble : Behaviour
{
    /// <summary>The fixed texts a share hands on; the caller's own text is not passed.</summary>
    public const string ShareTitle = "this is my title";
    public const string ShareContent = "this is my content";

    public NativeClass? jc;
    public NativeObject? jo;

    protected override void Awake()
    {
        jc = NativeBridge.Of(Scene).FindClass(NativeBridge.PlayerClassName);
        try
        {
            jo = jc?.GetStatic<NativeObject>("currentActivity");
        }
        catch (MissingFieldException ex)
        {
            Scene.Log.Error("AndroidMoble: " + ex.Message);
        }
    }

    public void Share(string shareInfo) => CallActivity("ShareText", ShareTitle, ShareContent);

    public void Shake(long time, int power) => CallActivity("Shake", time, power);

    private void CallActivity(string method, params object[] args)
    {
        if (jo is null)
        {
            Scene.Log.Error($"AndroidMoble: no host activity for \"{method}\"");
            return;
        }
        try
        {
            jo.Call(method, args);
        }
        catch (Exception ex)
        {
            Scene.Log.Error($"AndroidMoble: {method} -- {ex.Message}");
        }
    }
}
