namespace Riddlebox.Engine.Platform;

/// <summary>
/// What the window's graphics context says about itself, set as a scene service by the host that
/// opened it. Headless there is none.
/// </summary>
/// <param name="Version">The driver's version text (for OpenGL, its GL_VERSION string).</param>
/// <param name="Id">A number that tells graphics devices apart.</param>
public sealed record GraphicsDeviceInfo(string Version, int Id);
