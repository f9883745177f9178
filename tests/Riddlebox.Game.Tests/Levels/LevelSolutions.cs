using System.Numerics;
using Riddlebox.Engine.Hosting;
using Riddlebox.Engine.Input;

namespace Riddlebox.Game.Tests.Levels;

/// <summary>
/// The real solution of every level, as a player gives it on the headless host, keyed by level row id:
/// what the whole-game playthrough plays. A level added to the level order needs its row here, or that
/// playthrough fails naming it. Each solution only plays the moves; the level's own playthrough checks
/// what they do. The level is in play when a solution starts, and the solution need not wait for the
/// result window.
/// </summary>
internal static class LevelSolutions
{
    public static readonly IReadOnlyDictionary<int, Action<HeadlessHost>> ByLevel = new Dictionary<int, Action<HeadlessHost>>
    {
        [1] = host => host.Drag("ImgFireExtinguisher", "Window"),
        [2] = host => host.DragToWorld("Icon", new Vector3(0, -450, 0)),
        [3] = host =>
        {
            host.Flip();
            host.RunSeconds(0.5f);
            host.Flip(toFaceDown: false);
        },
        [4] = host =>
        {
            host.TouchDownOn(0, "PressLeft");
            host.Step();
            host.TouchDownOn(1, "PressRight");
            host.Step();
            host.TouchUp(1);
            host.TouchUp(0);
        },
        [5] = host =>
        {
            host.TiltForward(0.5f, degrees: 180);
            host.TiltForward(0.5f, degrees: 0);
            host.RunSeconds(1);
            host.Tap("Person2");
        },
        [6] = host =>
        {
            foreach (var i in new[] { 1, 2, 3 })
            {
                host.DragToWorld($"Cloud{i}", host.Find($"Sun{i}").Transform.Position);
            }
        },
        [7] = host =>
        {
            for (var i = 0; i < 15; i++)
            {
                host.ClickButton("btn_Add");
            }
            host.ClickButton("btn_Confirm");
        },
        [8] = host =>
        {
            for (var i = 0; i < 5; i++)
            {
                host.Scene.PostMessage("GSdk", "onVolumeChanged", "Up");
                host.Step();
            }
        },
        // Four turns of the handle and a step more, held on its grip.
        [9] = host => host.Circle(host.Find("Handle").Transform.Position, 80, 90, 4 * 360 + FingerCircle.StepDegrees),
        // The minute hand, from its place at eleven o'clock, forward until the hour hand reaches twelve.
        [10] = host =>
        {
            var minute = host.Find("Min").Transform;
            host.Circle(host.Find("Hour").Transform.Position, 110, 90 + minute.LocalEulerAngles.Z, -1215);
        },
        [48] = host =>
        {
            host.TypeText("66");
            host.PressKey(Key.Enter);
        },
        [49] = host =>
        {
            foreach (var card in new[] { "Apple", "Tomato", "Cucumber", "Pepper" })
            {
                host.Tap(card);
            }
            host.ClickButton("btn_Confirm");
        },
        [50] = host => host.Twist("Map", 70),
        [51] = host => host.Pinch(host.ScreenPointOf("Spider"), startGap: 400, endGap: 200),
        [52] = host =>
        {
            host.DragToWorld("Cushion3", new Vector3(200, 160, 0));
            host.Tap("Remote");
        },
        [53] = host =>
        {
            host.DragToWorld("Flowerpot", new Vector3(100, -380, 0));
            host.Tap("Key");
        },
    };
}
