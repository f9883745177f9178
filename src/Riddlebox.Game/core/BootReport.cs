namespace Riddlebox.Game;

/// <summary>How a boot went and which of the launch options it applied (null: not asked for, or refused with a warning).</summary>
public readonly record struct BootReport(bool Booted, Language? Language, int? Level)
{
    public static readonly BootReport Failed = new(false, null, null);
}
