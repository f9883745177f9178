using System.Numerics;
using Riddlebox.Engine;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Platform;
using Riddlebox.Engine.UI;
using Riddlebox.Game;

namespace Riddlebox.Bench;

/// <summary>
/// The gesture recognizer in play: a frame of a one-finger drag over a draggable element among 200
/// others on the booted game's canvas (the recognizer's step, the bus, the level's handlers absent),
/// and a touch-down frame, which queries the UI under the finger. Goals: a drag frame within 0.05 ms, a
/// touch-down frame within 0.2 ms (2% of a frame at 100 frames a second). Neither allocates anything but
/// what the events carry: the drag's boxed offset, the touch-down's log line.
/// </summary>
public sealed class GesturesBenchmark : IBenchmark
{
    private const int Frames = 5000;
    private const double DragGoalMs = 0.05;
    private const double TouchDownGoalMs = 0.2;

    public string Name => "gestures";

    public string Description => "gesture recognizer frames: a drag frame (goal <= 0.05 ms) and a touch-down frame (goal <= 0.2 ms)";

    public int Run(string[] args)
    {
        var host = new HeadlessHost(new EngineOptions { Platform = new FakePlatform(), CreateEventSystem = false });
        if (!GameBoot.Start(host.Scene))
        {
            Console.Error.WriteLine($"gestures: start-up failed: {GameBoot.StartupError}");
            return 1;
        }
        var canvas = host.Scene.Find("Canvas")!;
        for (var i = 0; i < 200; i++)
        {
            var filler = new GameObject("Filler" + i, canvas.Transform) { Layer = GameObject.UILayer };
            filler.Transform.SizeDelta = new Vector2(30, 30);
            filler.Transform.LocalPosition = new Vector3(-300 + i % 20 * 30, 300 - i / 20 * 30, 0);
            filler.AddComponent<Image>();
        }
        var ball = new GameObject("Ball", canvas.Transform) { Layer = GameObject.UILayer };
        ball.Transform.SizeDelta = new Vector2(120, 120);
        ball.AddComponent<Image>();
        ball.AddComponent<GameLocal>().m_LocalType = LocalType.Drag;
        var hub = Singleton.Instance;
        hub.m_GameMgr.m_GameState = GameState.Gaming;
        var recognizer = hub.m_InputMgr;
        var input = host.Scene.Input;
        var centre = new Vector2(host.Scene.Screen.Width / 2f, host.Scene.Screen.Height / 2f);

        var touch = new Riddlebox.Engine.Input.Touch[1];
        touch[0] = new(0, centre, Vector2.Zero, Riddlebox.Engine.Input.TouchPhase.Began);
        input.SetTouches(touch);
        recognizer.onUpdate();
        var step = 0;
        var drag = Measure.Repeat(Frames, () =>
        {
            step++;
            touch[0] = new(0, centre + new Vector2(step % 200, 0), Vector2.One, Riddlebox.Engine.Input.TouchPhase.Moved);
            input.SetTouches(touch);
            recognizer.onUpdate();
        });
        var down = Measure.Repeat(Frames, () =>
        {
            touch[0] = new(0, centre, Vector2.Zero, Riddlebox.Engine.Input.TouchPhase.Began);
            input.SetTouches(touch);
            recognizer.onUpdate();
        });

        Measure.Print("gestures: drag frame", drag, DragGoalMs, zeroAllocationGoal: false);
        Measure.Print("gestures: touch-down frame (UI query and its log line)", down, TouchDownGoalMs, zeroAllocationGoal: false);
        return drag.MeanMs <= DragGoalMs && down.MeanMs <= TouchDownGoalMs ? 0 : 1;
    }
}
