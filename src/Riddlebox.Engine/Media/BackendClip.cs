namespace Riddlebox.Engine.Media;

/// <summary>What an audio backend makes of a clip file: its own handle, and the length when it can tell (0 when not).</summary>
public readonly record struct BackendClip(object? Handle, float Length);
