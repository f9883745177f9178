using System.Numerics;

namespace Riddlebox.Desktop.Input;

/// <summary>An emulated finger as the window shows it: where it is (game screen pixels) and why it is there.</summary>
public readonly record struct FingerMark(int FingerId, Vector2 Position, FingerRole Role);
