namespace Riddlebox.Game;

/// <summary>Fixed analytics event names (level events use the level number instead).</summary>
public static class LogEventName
{
    public const string setting = "Setting";
}
