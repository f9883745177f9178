using Riddlebox.Engine;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// Volume keys reach the game the way the phone's SDK reports them: as a message to the SDK's scene
/// object, delivered at the start of the next frame.
/// </summary>
public static class VolumeKeys
{
    public const string SdkObject = "GSdk";
    public const string Method = "onVolumeChanged";
    public const string Up = "Up";
    public const string Down = "Down";

    public static void Post(Scene scene, bool up) => scene.PostMessage(SdkObject, Method, up ? Up : Down);
}
