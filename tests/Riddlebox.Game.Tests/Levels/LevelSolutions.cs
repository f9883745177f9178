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
        [11] = host => host.DragToWorld("WatermelonTop", new Vector3(200, 10, 0)),
        // The target spread larger, then the bow.
        [12] = host =>
        {
            host.Spread(host.ScreenPointOf("Targent"), 100, 260);
            host.Tap("Bow");
        },
        [13] = host =>
        {
            host.TouchDownOn(0, "CatLeft");
            for (var x = -110f; x <= 200; x += 10)
            {
                host.TouchMoveWorld(0, new Vector3(x, -250, 0));
            }
            host.TouchUp(0);
        },
        // Two stones on the bent key straighten it; then the key into the chest.
        [14] = host =>
        {
            for (var i = 0; i < 2; i++)
            {
                host.Drag("Stone", "key");
                host.RunSeconds(1);
            }
            host.Drag("key", "Box");
        },
        [15] = host =>
        {
            var shirt = host.ScreenPointOf("Shirt");
            host.TouchDown(0, shirt);
            host.TouchMove(0, shirt - new Vector2(0, 30));
            host.TouchUp(0);
        },
        [16] = host =>
        {
            host.Drag("ImgNum", "NumSlot2");
            host.Drag("ImgPlane", "PlaneSlot2");
        },
        // Rubbing to and fro over the ice in one touch: twelve quick strokes.
        [17] = host =>
        {
            var finger = host.ScreenPointOf("IceArea");
            host.TouchDown(0, finger);
            for (var stroke = 0; stroke < 12; stroke++)
            {
                var sign = stroke % 2 == 0 ? 1 : -1;
                for (var i = 1; i <= 4; i++)
                {
                    host.TouchMove(0, finger + new Vector2(sign * 30 * i, 0));
                }
                finger += new Vector2(sign * 120, 0);
            }
            host.TouchUp(0);
        },
        [18] = host => host.Tap("QuestionButton"),
        // The wind carried over the candle, held there until it is out.
        [19] = host =>
        {
            var from = host.Find("Wind").Transform.Position;
            var to = host.Find("Light").Transform.Position + new Vector3(0, 10, 0);
            host.TouchDownOn(0, "Wind");
            for (var i = 1; i <= 10; i++)
            {
                host.TouchMoveWorld(0, Vector3.Lerp(from, to, i / 10f));
            }
            host.TouchUp(0);
        },
        // Tipped to the right until the water has poured out, then back face up.
        [20] = host =>
        {
            host.TiltRight();
            WaitForTheRightMark(host, 2);
            host.TiltRight(degrees: 0);
        },
        [21] = host =>
        {
            host.Drag("YouTubeTitle", "inputBar");
            host.ClickButton("btn_Serch");
        },
        // Every coat swiped up, then the heaviest one.
        [22] = host =>
        {
            for (var n = 1; n <= 5; n++)
            {
                host.Swipe($"Swipe{n}", SwipeDirection.Up);
            }
            host.RunSeconds(2);
            host.Tap("Person2");
        },
        // Held upright, the rope to her, a shake; she lands once the device is still; then face up again.
        [23] = host =>
        {
            host.SetAcceleration(new Vector3(0, -1, 0));
            host.Drag("spr_RopeSkipping", "spr_People");
            host.Shake(0.3f);
            WaitForTheRightMark(host, 2);
            host.SetAcceleration(DeviceGestures.FaceUp);
        },
        [24] = host =>
        {
            host.Drag("Space1", "Gap3");
            host.Drag("Space2", "Gap1");
            host.Drag("Space3", "Gap2");
        },
        // The left half held, the right one pulled away until it snaps.
        [25] = host =>
        {
            host.TouchDownOn(0, "Hold");
            host.TouchDownOn(1, "Right");
            var from = host.Find("Right").Transform.Position;
            for (var i = 1; i <= 10; i++)
            {
                host.TouchMoveWorld(1, from + new Vector3(20 * i, 0, 0));
            }
            host.TouchUp(1);
            host.TouchUp(0);
        },
        // The officer's eyes covered with one finger, the thief sent off with another; the eyes stay
        // covered until he has got away.
        [26] = host =>
        {
            host.TouchDownOn(0, "Eyes");
            host.TouchDownOn(1, "Thief");
            host.TouchUp(1);
            WaitForTheRightMark(host, 80);
            host.TouchUp(0);
        },
        [27] = host =>
        {
            host.DragToWorld("spr_Candle", new Vector3(100, 100, 0));
            host.RunSeconds(1);
            host.Tap("Gift");
        },
        [28] = host =>
        {
            foreach (var food in new[] { "Potato", "Shrimp", "Rice", "Fish" })
            {
                host.Drag(food, "Pig");
                host.RunSeconds(0.2f);
            }
            host.Tap("Pig");
        },
        [29] = host =>
        {
            host.DragToWorld("Hat", new Vector3(260, 150, 0));
            host.DragToWorld("Scarf", new Vector3(-260, -300, 0));
            host.DragToWorld("Coat", new Vector3(260, -300, 0));
        },
        // The exit sign onto the middle door's mount, then that door.
        [30] = host =>
        {
            host.DragToWorld("Exit", new Vector3(20, 35, 0));
            host.Tap("Door1");
        },
        [31] = host =>
        {
            host.TypeText("42");
            host.PressKey(Key.Enter);
        },
        // Today's month and day on the two spinners, read off the device's clock as the player reads it.
        [32] = host =>
        {
            var today = TimeUtil.Now;
            Press(host, "countMouth", "btn_Add", today.Month - 1);
            Press(host, "countDay", "btn_Add", today.Day - 1);
            host.ClickButton("btn_Confirm");
        },
        // The hint button lights the dark room.
        [33] = host => host.ClickButton("btn_Tips"),
        [34] = host =>
        {
            host.Drag("Cat", "Coffee");
            host.RunSeconds(1);
            host.Drag("Water", "Cup");
            host.RunSeconds(1);
            host.Drag("CoffeeCat", "Cup");
        },
        // One finger on each half of the paper, pulled apart.
        [35] = host =>
        {
            var paper = host.Find("aniPaper").Transform;
            var left = paper.Find("left")!.Position;
            var right = paper.Find("right")!.Position;
            host.TouchDownWorld(0, left);
            host.Step();
            host.TouchDownWorld(1, right);
            host.Step();
            for (var i = 1; i <= 10; i++)
            {
                host.TouchMoveWorld(0, left - new Vector3(12 * i, 0, 0));
                host.TouchMoveWorld(1, right + new Vector3(12 * i, 0, 0));
                host.Step();
            }
            host.TouchUp(1);
            host.TouchUp(0);
        },
        [36] = host =>
        {
            host.DragToWorld("Painting", new Vector3(300, 20, 0));
            host.Tap("Star");
        },
        // The key button of the HUD opens the door.
        [37] = host => host.ClickButton("btn_Key"),
        [38] = host => host.DragToWorld("Sun", new Vector3(60, 160, 0)),
        // The grip held, the runner pushed up with a second finger.
        [39] = host =>
        {
            host.TouchDownOn(0, "Grip");
            host.TouchDownOn(1, "Runner");
            host.Step();
            var runner = host.Find("Runner").Transform.Position;
            for (var i = 1; i <= 5; i++)
            {
                host.TouchMoveWorld(1, runner + new Vector3(0, 28 * i, 0));
            }
            host.TouchUp(1);
            host.TouchUp(0);
        },
        // A shake tips the coins out of the thief's pockets; then the thief.
        [40] = host =>
        {
            host.Shake();
            host.RunSeconds(2);
            host.Tap("Person3");
        },
        [41] = host => host.Drag("Elephant", "lbl_Elephant"),
        // Swapped to black, then the winning point.
        [42] = host =>
        {
            host.Drag("ChessWhite", "ChessBlack");
            host.RunSeconds(1);
            host.Tap("Pos1");
        },
        // 0.578 from the cards and the point.
        [43] = host =>
        {
            var digits = "0578";
            for (var i = 0; i < digits.Length; i++)
            {
                host.Drag("number" + digits[i], $"spr_Slot{i + 1}");
            }
            host.Drag("Point", "spr_Place1");
            host.ClickButton("btn_Confirm");
        },
        [44] = host => host.Tap("Word"),
        // The three balloons in the sky, then the one in the question.
        [45] = host =>
        {
            foreach (var balloon in new[] { "BlueA", "BlueB", "BlueC" })
            {
                host.Tap(balloon);
                host.Step();
            }
            host.Tap("BlueTop");
        },
        // Rubbing the glass quickly, eight turns a second, until the red reaches the line.
        [46] = host =>
        {
            var level = Current<Level46>();
            var centre = host.Find("Glass").Transform.Position;
            var half = new Vector3(40 * 3, 0, 0);
            var from = centre - half;
            host.TouchDownWorld(0, from);
            for (var stroke = 0; stroke < 48 && !level.isScuess; stroke++)
            {
                var to = stroke % 2 == 0 ? centre + half : centre - half;
                for (var f = 1; f <= 6 && !level.isScuess; f++)
                {
                    host.TouchMoveWorld(0, Vector3.Lerp(from, to, f / 6f));
                }
                from = to;
            }
            host.TouchUp(0);
        },
        // The 7 held and carried off the television's screen.
        [47] = host =>
        {
            var start = new Vector3(0, 77, 0);
            host.TouchDownWorld(0, start);
            for (var i = 1; i <= 10; i++)
            {
                host.TouchMoveWorld(0, start + new Vector3(29.5f * i, 0, 0));
            }
            host.TouchUp(0);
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

    private static T Current<T>() where T : LevelBase => Singleton.Instance.m_GameMgr.m_ActionMgr!.m_Action!.GetComponent<T>()!;

    private static void Press(HeadlessHost host, string spinner, string button, int times)
    {
        var target = host.Find(spinner).Transform.Find(button)!.GameObject;
        for (var i = 0; i < times; i++)
        {
            host.TapScreen(host.ScreenPointOf(target));
        }
    }

    // For a level whose move must be held, or undone, only once it has been answered.
    private static void WaitForTheRightMark(HeadlessHost host, float seconds) =>
        host.RunUntil(() => host.Scene.Find("ImgRight") is not null, seconds, "the right mark");
}
