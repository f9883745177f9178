namespace Riddlebox.Desktop.Window;

/// <summary>
/// What the window draws around the scene, for the <see cref="FramePainter"/>: it calls these for each
/// rectangle it paints, clipped to it, with premultiplied blending on.
/// </summary>
public interface IWindowLayers
{
    /// <summary>Under the scene: the window's background and the bezel round the game.</summary>
    void Under();

    /// <summary>Over the scene: finger marks, the device panel, the help.</summary>
    void Over();
}
