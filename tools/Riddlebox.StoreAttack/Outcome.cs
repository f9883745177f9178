namespace Riddlebox.StoreAttack;

/// <summary>What opening one damaged copy of the store gave.</summary>
public enum Outcome
{
    /// <summary>The latest state, and nothing said.</summary>
    Whole,
    /// <summary>Put on screen: the store was found damaged (moved aside, or the last good copy taken).</summary>
    Told,
    /// <summary>Only in the log: rows skipped with a warning, the rest as it was.</summary>
    Logged,
    /// <summary>An older state that really was on disk once, and nothing said.</summary>
    SilentRollback,
    /// <summary>A state that never was (a value changed, or everything gone), and nothing said.</summary>
    SilentWrong,
}
