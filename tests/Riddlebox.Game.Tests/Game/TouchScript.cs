using System.Globalization;
using System.Numerics;

namespace Riddlebox.Game.Tests.Game;

/// <summary>
/// Plays one finger's touch from a short script, one frame per step, starting with the touch-down at
/// <c>start</c>. Steps, separated by spaces: <c>mX,Y</c> moves to offset (X, Y) from the start;
/// <c>sX,Y/N</c> sweeps there in N moving frames; <c>h</c> holds still; <c>e</c> lifts; <c>xN</c> after a
/// step repeats it N times in all (<c>hx180</c> holds for three seconds).
/// </summary>
internal static class TouchScript
{
    public static void Play(GameScene scene, Vector2 start, string script)
    {
        scene.Frame(GameScene.Began(start));
        var at = Vector2.Zero;
        foreach (var raw in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var step = raw;
            var repeat = 1;
            var x = step.IndexOf('x');
            if (x > 0)
            {
                repeat = int.Parse(step[(x + 1)..], CultureInfo.InvariantCulture);
                step = step[..x];
            }
            for (var r = 0; r < repeat; r++)
            {
                switch (step[0])
                {
                    case 'm':
                        at = Parse(step[1..]);
                        scene.Frame(GameScene.Moved(start + at));
                        break;
                    case 's':
                        var parts = step[1..].Split('/');
                        var to = Parse(parts[0]);
                        var frames = int.Parse(parts[1], CultureInfo.InvariantCulture);
                        var from = at;
                        for (var i = 1; i <= frames; i++)
                        {
                            at = Vector2.Lerp(from, to, i / (float)frames);
                            scene.Frame(GameScene.Moved(start + at));
                        }
                        break;
                    case 'h':
                        scene.Frame(GameScene.Held(start + at));
                        break;
                    case 'e':
                        scene.Frame(GameScene.Ended(start + at));
                        break;
                    default:
                        throw new ArgumentException($"unknown touch step '{raw}'", nameof(script));
                }
            }
        }
    }

    private static Vector2 Parse(string text)
    {
        var xy = text.Split(',');
        return new Vector2(float.Parse(xy[0], CultureInfo.InvariantCulture), float.Parse(xy[1], CultureInfo.InvariantCulture));
    }
}
