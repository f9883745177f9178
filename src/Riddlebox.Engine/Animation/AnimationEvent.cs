namespace Riddlebox.Engine.Animation;

/// <summary>
/// A call by method name at a time of a clip, on every behaviour of the target object that has the
/// method: with <see cref="Argument"/> it takes one text parameter, without one it takes none.
/// </summary>
/// <param name="Time">Seconds from the clip's start.</param>
/// <param name="Method">Method name, matched exactly.</param>
/// <param name="Argument">Optional text argument.</param>
/// <param name="Target">Object path below the player's object; "" is the player's own object.</param>
public sealed record AnimationEvent(float Time, string Method, string? Argument = null, string Target = "");
