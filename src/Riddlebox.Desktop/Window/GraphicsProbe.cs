using System.Runtime.InteropServices;
using Raylib_cs;
using Riddlebox.Engine.Platform;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// What the window's OpenGL context says about itself: its version text (GL_VERSION) and an id made
/// from the vendor and renderer names, the same for the same device and driver on every run.
/// </summary>
public static class GraphicsProbe
{
    private const uint GlVendor = 0x1F00;
    private const uint GlRenderer = 0x1F01;
    private const uint GlVersion = 0x1F02;

    private static readonly string[] GlLibraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];

    /// <summary>Reads the current context's facts; call on the thread that opened the window, after it opened.</summary>
    public static unsafe GraphicsDeviceInfo Read()
    {
        var getString = GetString();
        if (getString is null)
        {
            // Without the GL library's own entry point, the version raylib chose is all there is to say.
            var version = Rlgl.GetVersion().ToString();
            return new GraphicsDeviceInfo(version, Id(version));
        }
        var text = Text(getString, GlVersion);
        return new GraphicsDeviceInfo(text, Id(Text(getString, GlVendor) + "/" + Text(getString, GlRenderer)));
    }

    /// <summary>The current context's renderer name (GL_RENDERER), empty when it cannot be read.</summary>
    public static unsafe string Renderer()
    {
        var getString = GetString();
        return getString is null ? "" : Text(getString, GlRenderer);
    }

    /// <summary>A non-negative 32-bit FNV-1a hash of <paramref name="name"/>.</summary>
    public static int Id(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return (int)(hash & 0x7FFFFFFF);
    }

    private static unsafe delegate* unmanaged<uint, byte*> GetString()
    {
        foreach (var name in GlLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glGetString", out var export))
            {
                return (delegate* unmanaged<uint, byte*>)export;
            }
        }
        return null;
    }

    private static unsafe string Text(delegate* unmanaged<uint, byte*> getString, uint name) =>
        Marshal.PtrToStringUTF8((nint)getString(name)) ?? "";
}
