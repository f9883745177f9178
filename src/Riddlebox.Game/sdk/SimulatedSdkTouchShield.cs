using Riddlebox.Engine;
using Riddlebox.Engine.Input;

namespace Riddlebox.Game;

/// <summary>
/// Keeps the fingers that belong to the simulated SDK's screens away from the game. On a phone the
/// advert is a screen of its own over the game, and the banner a view of its own: the game never hears
/// of touches on them. Here they share the scene, so this takes them out of the frame's input once the
/// event system has routed them (the close button still works) and before any behaviour updates.
/// </summary>
/// <remarks>
/// Runs in the UI step after the event system. While an advert covers the game (and in the frame it
/// closes, so the lift of the tap on its close button stays out too) every finger is taken; a finger
/// that starts on the banner is taken as well. A finger once taken stays taken until it lifts, so the
/// game never sees half a touch.
/// </remarks>
internal sealed class SimulatedSdkTouchShield : IFrameSystem
{
    private readonly SimulatedSdkScreen _screen;
    private readonly HashSet<int> _taken = new();
    private readonly List<Touch> _kept = new(10);

    public SimulatedSdkTouchShield(SimulatedSdkScreen screen) => _screen = screen;

    public void Run(Scene scene)
    {
        var input = scene.Input;
        if (input.TouchCount == 0)
        {
            // A finger no longer reported is gone, however it went.
            _taken.Clear();
            return;
        }
        var covered = _screen.CoversGame;
        var changed = false;
        _kept.Clear();
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (covered || (touch.Phase == TouchPhase.Began && _screen.IsOnBanner(touch.Position)))
            {
                _taken.Add(touch.FingerId);
            }
            if (_taken.Contains(touch.FingerId))
            {
                changed = true;
                if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    _taken.Remove(touch.FingerId);
                }
                continue;
            }
            _kept.Add(touch);
        }
        if (changed)
        {
            input.SetTouches(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_kept));
        }
    }
}
