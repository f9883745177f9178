using System.Numerics;

namespace Riddlebox.Desktop.Input;

/// <summary>
/// An emulated finger as the window shows it: where it is (game screen pixels), why it is there, and
/// whether it touches yet. A finger that only hovers shows where a Ctrl or Shift drag would put it.
/// </summary>
public readonly record struct FingerMark(int FingerId, Vector2 Position, FingerRole Role, bool Hovering = false);
