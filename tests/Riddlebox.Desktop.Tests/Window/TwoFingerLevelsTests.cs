using System.Diagnostics;
using Riddlebox.Desktop.Cli;
using Riddlebox.Desktop.Shared;
using SkiaSharp;

namespace Riddlebox.Desktop.Tests.Window;

/// <summary>
/// Every level that takes two fingers, solved in the real window with real X input, by each route the
/// F1 help offers for its gesture: Ctrl+drag about a centre, Shift+drag round one, the wheel, and a
/// finger pinned with a right-click while the left button drags. Each run ends on the result window.
/// </summary>
[Collection(WindowCollection.Name)]
public class TwoFingerLevelsTests
{
    private const int Width = 700;
    private const int Height = 900;

    // Frames after each piece of input: one to poll it, one to act on it, and spares for the X server.
    private const int FramesPerStep = 3;

    // Longest wait in these levels from the move that solves one to its result window (the archery
    // level's arrow flies, hits and then waits): at least five seconds of game time, however slow.
    private const int FramesToResult = 300;

    public enum Route
    {
        CtrlDrag,
        ShiftDrag,
        Wheel,
        ShiftWheel,
        PinAndDrag,
    }

    [DisplayTheory]
    // The archery target (12): spread it larger, then tap the bow.
    [InlineData(12, Route.CtrlDrag, 0)]
    [InlineData(12, Route.Wheel, 0)]
    [InlineData(12, Route.PinAndDrag, 0)]
    // The spider (51): pinch it small.
    [InlineData(51, Route.CtrlDrag, 0)]
    [InlineData(51, Route.CtrlDrag, 15)]
    [InlineData(51, Route.Wheel, 0)]
    [InlineData(51, Route.PinAndDrag, 0)]
    // The map (50): twist it until its path runs up the real one.
    [InlineData(50, Route.ShiftDrag, 0)]
    [InlineData(50, Route.ShiftDrag, 15)]
    [InlineData(50, Route.ShiftWheel, 0)]
    [InlineData(50, Route.PinAndDrag, 0)]
    // Two things held at once, one pulled: the chocolate bar (25), the paper (35), the umbrella (39).
    [InlineData(25, Route.CtrlDrag, 0)]
    [InlineData(25, Route.CtrlDrag, 15)]
    [InlineData(25, Route.PinAndDrag, 0)]
    [InlineData(35, Route.CtrlDrag, 0)]
    [InlineData(35, Route.PinAndDrag, 0)]
    [InlineData(39, Route.CtrlDrag, 0)]
    [InlineData(39, Route.PinAndDrag, 0)]
    public void Each_two_finger_level_is_solved_by_each_route_the_help_offers(int level, Route route, int restFrames)
    {
        if (XWindow.XdotoolMissing())
        {
            return;
        }
        var folder = Directory.CreateTempSubdirectory($"rb-two-{level}-").FullName;
        var shot = Path.Combine(folder, "shot.png");
        using var run = XWindow.Launch("--lang", "en", "--level", level.ToString(), "--size", $"{Width}x{Height}", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        var hand = new Hand(run, WindowLayout.For(Width, Height).Game, restFrames);
        run.Frames.WaitForMore(5);

        Play(hand, level, route);
        run.Frames.WaitForMore(FramesToResult);

        XWindow.Interrupt(run);
        Assert.True(run.Program.ExitCode == ExitCode.Ok, $"exit {run.Program.ExitCode}: {run.Error.Result}");
        using var bitmap = SKBitmap.Decode(shot);
        var (mint, area) = ResultWindow.NextLevelButton(bitmap, hand.Game);
        Assert.True(mint > area / 2, $"level {level} by {route} ends on the result window's next-level button ({mint} of {area} pixels mint)");
    }

    private static void Play(Hand hand, int level, Route route)
    {
        switch (level, route)
        {
            // The target lies at (-125, 100), at 0.4 of its size; above 0.95 the arrow hits it.
            case (12, Route.CtrlDrag):
                hand.CtrlDrag(centre: (-125, 100), from: (-95, 100), to: (55, 100));
                hand.Click(0, -430);
                break;
            case (12, Route.Wheel):
                hand.Wheel((-125, 100), away: true, notches: 10);
                hand.Click(0, -430);
                break;
            case (12, Route.PinAndDrag):
                hand.PinAndDrag(pin: (-125, 100), from: (-95, 100), to: (195, 100));
                hand.RightClick(-125, 100);
                hand.Click(0, -430);
                break;
            // The spider stands at (120, 110) at full size; below 0.32 of it she is no longer afraid.
            case (51, Route.CtrlDrag):
                hand.CtrlDrag(centre: (120, 110), from: (290, 110), to: (130, 110));
                break;
            case (51, Route.Wheel):
                hand.Wheel((120, 110), away: false, notches: 14);
                break;
            case (51, Route.PinAndDrag):
                hand.PinAndDrag(pin: (-40, 110), from: (300, 110), to: (-20, 110));
                break;
            // The map lies at (0, -360), turned 3 degrees; 69 more line its path up.
            case (50, Route.ShiftDrag):
                hand.ShiftCircle(centre: (0, -360), radius: 150, degrees: 69);
                break;
            case (50, Route.ShiftWheel):
                hand.Wheel((0, -360), away: true, notches: 7, shift: true);
                break;
            case (50, Route.PinAndDrag):
                hand.PinAndCircle(pin: (-100, -360), radius: 200, degrees: 69);
                break;
            // The bar's halves lie at (-120, -150) and (20, -150), 140 apart; 250 apart it snaps.
            case (25, Route.CtrlDrag):
                hand.CtrlDrag(centre: (-50, -150), from: (20, -150), to: (170, -150));
                break;
            case (25, Route.PinAndDrag):
                hand.PinAndDrag(pin: (-120, -150), from: (20, -150), to: (170, -150));
                break;
            // The paper's halves stand at (-145, -60) and (145, -60); 500 apart it tears.
            case (35, Route.CtrlDrag):
                hand.CtrlDrag(centre: (0, -60), from: (60, -60), to: (300, -60));
                break;
            case (35, Route.PinAndDrag):
                hand.PinAndDrag(pin: (145, -60), from: (-40, -60), to: (-340, -60));
                break;
            // The umbrella's grip at (-22, -439), its runner at (0, -130), which opens it rising to 70.
            case (39, Route.CtrlDrag):
                hand.CtrlDrag(centre: (-11, -285), from: (0, -130), to: (0, 70));
                break;
            case (39, Route.PinAndDrag):
                hand.PinAndDrag(pin: (-22, -439), from: (0, -130), to: (0, 70));
                break;
            default:
                throw new ArgumentException($"no way to play level {level} by {route}");
        }
    }

    /// <summary>A player's hand on the mouse and keys, in canvas units (origin in the middle, y up).</summary>
    private sealed class Hand(XWindow.Running run, PixelRect game, int restFrames)
    {
        public PixelRect Game { get; } = game;

        private float S => Game.Height / 1334f;

        private string X(float canvasX) => ((int)MathF.Round(Game.X + Game.Width / 2f + canvasX * S)).ToString();

        private string Y(float canvasY) => ((int)MathF.Round(Game.Y + Game.Height / 2f - canvasY * S)).ToString();

        private void Do(params string[] args)
        {
            XWindow.Xdotool(args);
            run.Frames.WaitForMore(FramesPerStep);
        }

        private void Move(float x, float y) => Do("mousemove", "--sync", "--window", run.Window, X(x), Y(y));

        // Twelve steps along the way, as a hand moves: each a frame or more of its own.
        private void Slide((float X, float Y) from, (float X, float Y) to)
        {
            for (var i = 1; i <= 12; i++)
            {
                Move(from.X + (to.X - from.X) * i / 12f, from.Y + (to.Y - from.Y) * i / 12f);
            }
        }

        // The hand rests on the button for a moment before it moves, as a person's often does.
        private void Press()
        {
            Do("mousedown", "1");
            if (restFrames > 0)
            {
                run.Frames.WaitForMore(restFrames);
            }
        }

        public void Click(float x, float y)
        {
            Move(x, y);
            Do("click", "1");
        }

        public void RightClick(float x, float y)
        {
            Move(x, y);
            Do("click", "3");
        }

        // Ctrl goes down on the centre; the pointer moves out to where the first finger is to land, the
        // second hovering opposite; the drag goes toward the centre or away from it.
        public void CtrlDrag((float X, float Y) centre, (float X, float Y) from, (float X, float Y) to)
        {
            Move(centre.X, centre.Y);
            Do("keydown", "ctrl");
            Slide(centre, from);
            Press();
            Slide(from, to);
            Do("mouseup", "1");
            Do("keyup", "ctrl");
        }

        // Shift goes down on the centre; the pointer goes out to the right and circles it counter-clockwise.
        public void ShiftCircle((float X, float Y) centre, float radius, float degrees)
        {
            Move(centre.X, centre.Y);
            Do("keydown", "shift");
            Slide(centre, (centre.X + radius, centre.Y));
            Press();
            Circle(centre, radius, degrees);
            Do("mouseup", "1");
            Do("keyup", "shift");
        }

        public void Wheel((float X, float Y) at, bool away, int notches, bool shift = false)
        {
            Move(at.X, at.Y);
            if (shift)
            {
                Do("keydown", "shift");
            }
            for (var i = 0; i < notches; i++)
            {
                Do("click", away ? "4" : "5");
            }
            if (shift)
            {
                Do("keyup", "shift");
            }
        }

        public void PinAndDrag((float X, float Y) pin, (float X, float Y) from, (float X, float Y) to)
        {
            RightClick(pin.X, pin.Y);
            Move(from.X, from.Y);
            Press();
            Slide(from, to);
            Do("mouseup", "1");
        }

        public void PinAndCircle((float X, float Y) pin, float radius, float degrees)
        {
            RightClick(pin.X, pin.Y);
            Move(pin.X + radius, pin.Y);
            Press();
            Circle(pin, radius, degrees);
            Do("mouseup", "1");
        }

        // Steps of three degrees: the map's window is five wide, and each step is a frame of the turn.
        private void Circle((float X, float Y) centre, float radius, float degrees)
        {
            var steps = (int)MathF.Round(degrees / 3f);
            for (var i = 1; i <= steps; i++)
            {
                var rad = degrees * i / steps * MathF.PI / 180f;
                Move(centre.X + radius * MathF.Cos(rad), centre.Y + radius * MathF.Sin(rad));
            }
        }
    }
}
