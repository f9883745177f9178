namespace Riddlebox.Engine;

/// <summary>What happens when a behaviour's callback throws.</summary>
public enum CallbackErrorPolicy
{
    /// <summary>Log the error with its stack trace and carry on with the next callback (players).</summary>
    Log,
    /// <summary>Let the exception leave <see cref="Scene.Tick"/> (tests).</summary>
    Rethrow,
}
