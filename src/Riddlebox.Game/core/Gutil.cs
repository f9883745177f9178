using System.Globalization;
using System.Text;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;

namespace Riddlebox.Game;

/// <summary>Stateless helpers of the game: finding children, sprites, colours, overlap tests, number texts.</summary>
public static partial class Gutil
{
    /// <summary>
    /// The first descendant of <paramref name="parent"/> named exactly <paramref name="name"/>, depth-first
    /// in pre-order (a match deep under an earlier child wins over a later direct child); inactive
    /// children are searched too and <paramref name="parent"/> itself never matches.
    /// </summary>
    public static GameObject? FindChirdInParent(string name, RectTransform parent)
    {
        foreach (var child in parent.Children)
        {
            if (child.GameObject.Name == name)
            {
                return child.GameObject;
            }
            var below = FindChirdInParent(name, child);
            if (below is not null)
            {
                return below;
            }
        }
        return null;
    }

    /// <summary>The sprite at <paramref name="spriteName"/>, or null (logged).</summary>
    public static Sprite? GetUISpriteByPath(string spriteName)
    {
        var scene = Singleton.Instance.Scene;
        var sprite = scene.Resources.Load<Sprite>(spriteName);
        if (sprite is null)
        {
            scene.Log.Debug("<color=#00FFB5>Sprite</color>" + spriteName + " Not Found!!");
        }
        return sprite;
    }

    public static Sprite? GetUISprite(string spriteName) => GetUISpriteByPath("Sprite/UI/" + spriteName);

    /// <summary>
    /// Whether the world bounds of two rectangles overlap. Rotation and depth are ignored, and
    /// rectangles that only touch along an edge do not overlap.
    /// </summary>
    public static bool IsRectTransformOverlap(RectTransform rect1, RectTransform rect2)
    {
        var a = WorldBox(rect1);
        var b = WorldBox(rect2);
        return b.XMax > a.XMin && b.XMin < a.XMax && b.YMax > a.YMin && b.YMin < a.YMax;
    }

    private static Rect WorldBox(RectTransform rect)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        var bottomLeft = corners[0];
        var topRight = corners[2];
        return new Rect(bottomLeft.X, bottomLeft.Y, Math.Abs(topRight.X - bottomLeft.X), Math.Abs(topRight.Y - bottomLeft.Y));
    }

    /// <summary>
    /// A colour from hexadecimal digits without prefix ("FF8800"); empty text gives transparent black.
    /// </summary>
    /// <exception cref="FormatException">the text is not hexadecimal.</exception>
    /// <exception cref="OverflowException">the value does not fit 32 bits.</exception>
    public static Color StringToColor(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Color(0, 0, 0, 0);
        }
        return IntToColor(int.Parse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
    }

    /// <summary>Red from bits 16-23, green 8-15, blue 0-7, alpha 1; the top byte is ignored.</summary>
    public static Color IntToColor(int value) =>
        new(((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f, 1f);

    /// <summary>Destroys every child of <paramref name="transform"/> at once.</summary>
    public static void ClearList(RectTransform transform)
    {
        foreach (var child in transform.Children.ToArray())
        {
            GameObject.DestroyImmediate(child.GameObject);
        }
    }

    /// <summary>Short form of a number: 999, 1.5K, 2.0M, 3.1B, 1.0AA, 1.0BB; empty from 10^18 on.</summary>
    public static string ConvertNum(float num)
    {
        if (num < 1e3f)
        {
            return num.ToString("f0", CultureInfo.InvariantCulture);
        }
        string[] suffixes = ["K", "M", "B", "AA", "BB"];
        var divisor = 1e3;
        foreach (var suffix in suffixes)
        {
            if (num < divisor * 1e3)
            {
                return (num / divisor).ToString("f1", CultureInfo.InvariantCulture) + suffix;
            }
            divisor *= 1e3;
        }
        return "";
    }

    /// <summary>Short form that keeps numbers below 10000 whole.</summary>
    public static string ConvertLongNum(float num)
    {
        if (num < 1e4f)
        {
            return num.ToString("f0", CultureInfo.InvariantCulture);
        }
        var (divisor, suffix) = num switch
        {
            < 1e6f => (1e3, "K"),
            < 1e9f => (1e6, "M"),
            < 1e12f => (1e9, "B"),
            _ => (1e11, "AA"),
        };
        return (num / divisor).ToString("f1", CultureInfo.InvariantCulture) + suffix;
    }

    /// <summary>A whole number with "," between groups of three digits.</summary>
    public static string ConvertCommaNum(float num)
    {
        var digits = Math.Round(num).ToString("f0", CultureInfo.InvariantCulture);
        var negative = digits.StartsWith('-');
        if (negative)
        {
            digits = digits[1..];
        }
        var sb = new StringBuilder();
        for (var i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0)
            {
                sb.Append(',');
            }
            sb.Append(digits[i]);
        }
        return (negative ? "-" : "") + sb;
    }

    public static string GetRankInfo(int rank) => rank switch
    {
        > 10000 => ">10000",
        >= 5000 and <= 9999 => ">5000",
        >= 1000 and <= 4999 => ">1000",
        _ => rank.ToString(CultureInfo.InvariantCulture),
    };

    public static bool IsInternet() => Singleton.Instance.Scene.Platform.IsNetworkReachable;

    /// <summary>A new list of the same elements in random order.</summary>
    public static List<T> RandomSort<T>(List<T> list)
    {
        var sorted = new List<T>(list.Count);
        foreach (var item in list)
        {
            sorted.Insert(Random.Shared.Next(0, sorted.Count + 1), item);
        }
        return sorted;
    }
}
