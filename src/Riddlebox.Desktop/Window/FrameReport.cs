using Riddlebox.Engine;

namespace Riddlebox.Desktop.Window;

/// <summary>
/// What one frame of the window cost, handed to a frame observer (the benchmarks watch and steer the
/// game through one) after the frame's work and before its wait.
/// </summary>
/// <param name="Frame">1 for the first frame</param>
/// <param name="Drawn">false when the frame would have looked like the last one and was not drawn</param>
/// <param name="WorkSeconds">devices, tick, drawing and the swap: everything but the wait for the next beat</param>
/// <param name="AllocatedBytes">managed memory this thread allocated during the frame's work</param>
/// <param name="Rasterised">pictures of the scene rasterised during the frame</param>
public readonly record struct FrameReport(int Frame, bool Drawn, double WorkSeconds, long AllocatedBytes, int Rasterised, Scene Scene, DesktopApp App);
