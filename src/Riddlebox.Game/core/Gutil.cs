using System.Globalization;
using System.Numerics;
using System.Text;
using Riddlebox.Engine;
using Riddlebox.Engine.Resources;
using Riddlebox.Engine.Templates;
using Riddlebox.Engine.UI;

namespace Riddlebox.Game;

/// <summary>
/// Stateless helpers of the game: placing templates, finding children, sprites, converting between
/// screen, canvas and world positions, overlap tests, colours, locating characters of a label, number texts.
/// </summary>
public static class Gutil
{
    private const string CameraRenderTemplate = "UI/CamerRenderTex";
    private const float CameraRenderBaseX = 10000f;
    private const float CameraRenderSpacing = 2000f;

    // Stands in for the grey button material: there are no materials, so the tint greys the image.
    private static readonly Color GreyTint = new(0.5f, 0.5f, 0.5f, 1f);

    private static readonly List<Vector2> Vertices = new();
    private static readonly List<RaycastResult> Hits = new();

    /// <summary>Builds the template at <paramref name="path"/> under <paramref name="parent"/>, at local position zero and scale one.</summary>
    /// <exception cref="FileNotFoundException">there is no template at that path.</exception>
    public static GameObject InstanceGameObject(string path, GameObject parent)
    {
        var go = parent.Scene.Instantiate(path, parent.Transform);
        Place(go);
        return go;
    }

    /// <summary>Copies the already loaded <paramref name="obj"/> under <paramref name="parent"/>, at local position zero and scale one.</summary>
    public static GameObject InstanceGameObject(GameObject obj, GameObject parent)
    {
        var go = GameObjectCloner.Clone(obj, parent.Transform);
        Place(go);
        return go;
    }

    private static void Place(GameObject go)
    {
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalScale = Vector3.One;
    }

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
    /// Whether the world bounds of two rectangles overlap. The bounds are the axis-aligned box around
    /// all four world corners, so a mirrored or turned object keeps its box where it is drawn; depth
    /// is ignored, and rectangles that only touch along an edge do not overlap.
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
        // Two opposite corners are not enough: a scale of -1 or a half turn swaps them, and a
        // quarter turn moves the box a whole width away from the drawn object.
        var min = corners[0];
        var max = corners[0];
        for (var i = 1; i < 4; i++)
        {
            min = System.Numerics.Vector3.Min(min, corners[i]);
            max = System.Numerics.Vector3.Max(max, corners[i]);
        }
        return Rect.MinMax(min.X, min.Y, max.X, max.Y);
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

    /// <summary>Adds another event trigger to the button's object, calling <paramref name="callback"/> on <paramref name="kind"/>.</summary>
    public static void SetBtnEvent(Button button, EventTriggerType kind, Action<PointerEventData> callback) =>
        button.GameObject.AddComponent<EventTrigger>().AddListener(kind, callback);

    /// <summary>Greys the image (the look of a button that cannot be used).</summary>
    public static void SetColorGrey(Image image) => image.Tint = GreyTint;

    /// <summary>Places the camera-render template under <paramref name="obj"/>, far to the right so views do not overlap.</summary>
    public static GameObject CreateCamerRender(GameObject obj, int offsetIndex)
    {
        var go = InstanceGameObject(CameraRenderTemplate, obj);
        go.Transform.LocalPosition = new Vector3(CameraRenderBaseX + CameraRenderSpacing * offsetIndex, 0, 0);
        return go;
    }

    /// <summary>
    /// The world point in the canvas plane under the screen point: the view manager's marker "pos" is
    /// moved there and its world position returned.
    /// </summary>
    public static Vector3 ScreenPointToWorldPos(Vector3 screenPos)
    {
        var ui = Singleton.Instance.m_UIMgr;
        var canvas = ui.GetCanvas();
        var local = ConvertMouseToUI(screenPos, canvas!.Transform);
        ui.pos!.AnchoredPosition = local;
        return ui.pos.Position;
    }

    /// <summary>The point of <paramref name="uiParent"/>'s rectangle, in its local space, that the screen point falls on.</summary>
    public static Vector2 ConvertMouseToUI(Vector3 screenPos, RectTransform uiParent)
    {
        var world = ScreenToWorld(screenPos);
        var local = uiParent.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>A point of the main canvas's local space in world space.</summary>
    public static Vector3 ConvertUIToWorldPos(Vector3 uiPos) => Singleton.Instance.m_UIMgr.GetCanvas()!.Transform.TransformPoint(uiPos);

    /// <summary>A world point in the main canvas's local space.</summary>
    public static Vector3 ConvertWorldToUI(Vector3 worldPos) => Singleton.Instance.m_UIMgr.GetCanvas()!.Transform.InverseTransformPoint(worldPos);

    // Without a live camera the canvas is drawn straight onto the screen, centred. The depth passes through.
    private static Vector3 ScreenToWorld(Vector3 screenPos)
    {
        var camera = Singleton.Instance.m_UIMgr.GetCanvas()?.RenderCamera;
        var world = UIGeometry.ScreenToWorld(Singleton.Instance.Scene, new Vector2(screenPos.X, screenPos.Y), camera.IsAlive() ? camera : null);
        return new Vector3(world, screenPos.Z);
    }

    /// <summary>Whether the first finger is over a UI element.</summary>
    public static bool IsTouchedUI()
    {
        var scene = Singleton.Instance.Scene;
        if (scene.Input.TouchCount == 0 || scene.EventSystem is not { } events)
        {
            return false;
        }
        events.RaycastAll(scene.Input.GetTouch(0).Position, Hits);
        var touched = Hits.Any(h => h.GameObject.Layer == GameObject.UILayer);
        Hits.Clear();
        return touched;
    }

    /// <summary>
    /// World position of the middle of the first occurrence of <paramref name="strFragment"/> in the
    /// label (culture-sensitive search): halfway between its first and its last character. When the
    /// fragment does not occur, the label's pivot.
    /// </summary>
    public static Vector3 GetPosAtText(Canvas canvas, Label text, string strFragment)
    {
        var i = text.Text.IndexOf(strFragment, StringComparison.CurrentCulture);
        if (i < 0)
        {
            return GetPosAtText(canvas, text, i);
        }
        var first = GetPosAtText(canvas, text, i + 1);
        var last = GetPosAtText(canvas, text, i + strFragment.Length);
        return (first + last) / 2f;
    }

    /// <summary>
    /// World position of the centre of the <paramref name="charIndex"/>-th character of the label,
    /// counted from 1; the label's pivot when the index is out of range.
    /// </summary>
    /// <remarks>
    /// The layout gives four vertices per character and two quads per line feed, so the character's
    /// quad starts at vertex 4 × index + 4 × lines − 8, where lines counts the line feeds before it plus one.
    /// </remarks>
    public static Vector3 GetPosAtText(Canvas canvas, Label text, int charIndex)
    {
        var local = Vector3.Zero;
        var content = text.Text;
        if (charIndex > 0 && content.Length >= charIndex)
        {
            Vertices.Clear();
            text.GetPixelVertices(Vertices);
            var lines = content[..charIndex].Split('\n').Length;
            var v = 4 * charIndex + 4 * lines - 8;
            if (v < Vertices.Count)
            {
                var centre = (Vertices[v] + Vertices[v + 1] + Vertices[v + 2] + Vertices[v + 3]) / 4f;
                local = new Vector3(centre, 0);
            }
            Vertices.Clear();
        }
        return text.Transform.TransformPoint(local / canvas.ScaleFactor);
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
