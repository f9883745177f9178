using System.Numerics;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Engine.Animation;

/// <summary>
/// Keys of one property of one object below the player. Values are packed in a <see cref="Vector4"/>
/// (position x y, rotation x, scale x y z, colour r g b a, alpha x, active x = 0 or 1); sprite keys
/// keep their sprites in <see cref="Sprites"/>. Before the first key the first value holds, after the
/// last the last.
/// </summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, float[] times, Vector4[] values, Sprite?[]? sprites = null)
    {
        if (times.Length == 0 || times.Length != values.Length || (property == AnimatedProperty.Sprite && sprites?.Length != times.Length))
        {
            throw new ArgumentException($"track '{path}' {property}: needs at least one key and one value per key");
        }
        for (var i = 1; i < times.Length; i++)
        {
            if (times[i] < times[i - 1])
            {
                throw new ArgumentException($"track '{path}' {property}: key times must ascend");
            }
        }
        Path = path;
        Property = property;
        Times = times;
        Values = values;
        Sprites = sprites ?? [];
    }

    /// <summary>Object path below the player's object, names separated by '/'; "" is the player's object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<float> Times { get; }

    public IReadOnlyList<Vector4> Values { get; }

    public IReadOnlyList<Sprite?> Sprites { get; }

    /// <summary>Active flags and sprites jump from key to key; everything else is interpolated.</summary>
    public bool IsStep => Property is AnimatedProperty.Active or AnimatedProperty.Sprite;

    /// <summary>The value at <paramref name="time"/> seconds.</summary>
    public Vector4 Evaluate(float time)
    {
        var i = KeyAtOrBefore(time);
        if (i < 0)
        {
            return Values[0];
        }
        if (IsStep || i == Times.Count - 1)
        {
            return Values[i];
        }
        var t0 = Times[i];
        var t1 = Times[i + 1];
        var f = t1 > t0 ? (time - t0) / (t1 - t0) : 1f;
        return Vector4.Lerp(Values[i], Values[i + 1], f);
    }

    /// <summary>The sprite of the last key at or before <paramref name="time"/> (the first key before it).</summary>
    public Sprite? EvaluateSprite(float time) => Sprites.Count == 0 ? null : Sprites[Math.Max(0, KeyAtOrBefore(time))];

    private int KeyAtOrBefore(float time)
    {
        // Tracks have a handful of keys; a scan beats a search at that size.
        var found = -1;
        for (var i = 0; i < Times.Count && Times[i] <= time; i++)
        {
            found = i;
        }
        return found;
    }
}
