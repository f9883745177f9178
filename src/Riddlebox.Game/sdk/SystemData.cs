using System.Reflection;
using Riddlebox.Engine;
using Riddlebox.Engine.Platform;

namespace Riddlebox.Game;

/// <summary>
/// Facts about the app and the device, gathered once on first use: the package identifier (a
/// setting, the one the cross-promotion reports), the app's version, and the graphics device's
/// version text and id where the host has a window.
/// </summary>
public class SystemData
{
    private static SystemData? instanced;

    public string m_PackageName = "";
    public string m_AppVersion = "";
    public string m_SystemVersion = "";
    public int m_DevicesId;

    public static SystemData Instanced
    {
        get
        {
            instanced ??= Create();
            // The window may open after the game has booted: its graphics facts join when they come.
            if (instanced.m_SystemVersion.Length == 0 && Graphics() is { } graphics)
            {
                instanced.m_SystemVersion = graphics.Version;
                instanced.m_DevicesId = graphics.Id;
            }
            return instanced;
        }
    }

    /// <summary>The package identifier of the shared instance.</summary>
    public static string PackageName => Instanced.m_PackageName;

    /// <summary>Forgets the gathered facts, so a new boot (a test's) gathers its own.</summary>
    internal static void Reset() => instanced = null;

    private static SystemData Create()
    {
        var data = new SystemData
        {
            m_AppVersion = typeof(SystemData).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0]
                ?? typeof(SystemData).Assembly.GetName().Version?.ToString() ?? "",
        };
        Singleton? hub = Singleton.Instance;
        if (hub?.Scene is { } scene)
        {
            data.m_PackageName = GameSettings.For(scene).PackageName;
        }
        return data;
    }

    private static GraphicsDeviceInfo? Graphics() =>
        Singleton.Instance is { } hub && hub.IsAlive() ? hub.Scene.Services.TryGet<GraphicsDeviceInfo>() : null;
}
