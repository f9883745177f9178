using System.Numerics;

namespace Riddlebox.Engine.Input;

/// <summary>One finger's sample for this frame, in screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
