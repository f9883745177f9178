namespace Riddlebox.Engine.Platform;

/// <summary>The desktop systems the game knows where to keep its data on.</summary>
public enum HostOS
{
    Linux,
    Windows,
    MacOS,
}
