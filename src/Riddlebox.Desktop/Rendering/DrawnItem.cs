using Riddlebox.Desktop.Shared;

namespace Riddlebox.Desktop.Rendering;

/// <summary>
/// One draw call of a frame, as <see cref="FrameFingerprint"/> keeps it: a hash of what it draws, the
/// window pixels it can touch, and those it paints fully opaque (often none).
/// </summary>
public readonly record struct DrawnItem(int Hash, PixelRect Bounds, PixelRect Opaque = default);
