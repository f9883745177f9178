/*
 * Checks the geometry of RectTransform: corners, anchors, pivot, size, parent chains and sibling
 * order. The tests place boxes on a 750 x 1334 canvas whose centre is the world origin, so its
 * edges lie at x = -375 and 375 and at y = -667 and 667. Expected values are worked out by hand
 * from those numbers. Results that went through a rotation or a chain of parents are compared to
 * three decimals, and simple sizes and local values exactly.
 */
using System.Numerics;

namespace Riddlebox.Engine.Tests;

public sealed class RectTransformTests
{
    private const int Precision = 3;

    private readonly Scene _scene = new();
    private readonly RectTransform _canvas;

    public RectTransformTests()
    {
        _canvas = new GameObject("Canvas", _scene).Transform;
        _canvas.SizeDelta = new Vector2(750, 1334);
    }

    /// <summary>
    /// The box keeps the default anchors and pivot, which put its centre on the parent's centre
    /// until a test changes them.
    /// </summary>
    private RectTransform NewBox(RectTransform parent, float width = 200, float height = 100)
    {
        var box = new GameObject("Box", parent).Transform;
        box.SizeDelta = new Vector2(width, height);
        return box;
    }

    /// <summary>
    /// Compares X and Y only; a difference in Z goes unnoticed here.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
    }

    // A 200 x 100 box on the canvas centre; corners bottom-left (0) and top-right (2).
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 1f, 1f, 0f, 0f, -100f, -50f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 10f, 20f, 10f, 20f, 210f, 120f)]
    [InlineData(1f, 1f, 0f, 1f, 1f, 0f, 0f, -200f, -100f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 90f, 1f, 1f, 0f, 0f, 50f, -100f, -50f, 100f)]
    [InlineData(0.5f, 0.5f, 0f, 2f, 0.5f, 0f, 0f, -200f, -25f, 200f, 25f)]
    [InlineData(0.5f, 0.5f, 0f, -1f, 1f, 0f, 0f, 100f, -50f, -100f, 50f)]
    [InlineData(1f, 1f, 180f, 1f, 1f, 0f, 0f, 200f, 100f, 0f, 0f)]
    [InlineData(0f, 0f, 90f, 2f, 2f, 30f, 40f, 30f, 40f, -170f, 440f)]
    public void WorldCornersFollowPivotRotationScaleAndPosition(
        float pivotX, float pivotY, float angle, float scaleX, float scaleY, float x, float y,
        float bottomLeftX, float bottomLeftY, float topRightX, float topRightY)
    {
        var box = NewBox(_canvas);
        box.Pivot = new Vector2(pivotX, pivotY);
        box.LocalEulerAngles = new Vector3(0, 0, angle);
        box.LocalScale = new Vector3(scaleX, scaleY, 1);
        box.AnchoredPosition = new Vector2(x, y);

        // Corners are scaled, then turned around the pivot, then moved. In the last row the top
        // right lies (200, 100) from the pivot; scale 2 gives (400, 200), a turn of 90 degrees
        // gives (-200, 400), and adding (30, 40) gives (-170, 440). The indexes follow the box's
        // own corners: with scale X of -1, corner 0 ends up on the right.
        var corners = box.GetWorldCorners();

        AssertNear(new Vector3(bottomLeftX, bottomLeftY, 0), corners[0]);
        AssertNear(new Vector3(topRightX, topRightY, 0), corners[2]);
        // Position is the world place of the pivot, so turning and scaling the box leave it at (x,
        // y).
        AssertNear(new Vector3(x, y, 0), box.Position);
    }

    [Fact]
    public void CornersGoBottomLeftTopLeftTopRightBottomRight()
    {
        var box = NewBox(_canvas);

        var corners = box.GetWorldCorners();

        AssertNear(new Vector3(-100, -50, 0), corners[0]);
        AssertNear(new Vector3(-100, 50, 0), corners[1]);
        AssertNear(new Vector3(100, 50, 0), corners[2]);
        AssertNear(new Vector3(100, -50, 0), corners[3]);
    }

    // A point anchor names a point of the parent's rectangle; the anchored position is measured from it.
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -375f, 667f)]
    [InlineData(1f, 0f, -10f, 10f, 365f, -657f)]
    [InlineData(0.5f, 1f, 0f, -100f, 0f, 567f)]
    public void PointAnchorPlacesThePivotInTheParent(float anchorX, float anchorY, float x, float y, float worldX, float worldY)
    {
        var box = NewBox(_canvas);
        // With both anchors on one point, the parent's size adds nothing to the box. For anchor
        // (1, 0) that point is (375, -667), and the offset (-10, 10) moves the pivot to (365,
        // -657).
        box.AnchorMin = box.AnchorMax = new Vector2(anchorX, anchorY);
        box.Pivot = new Vector2(anchorX, anchorY);
        box.AnchoredPosition = new Vector2(x, y);

        AssertNear(new Vector3(worldX, worldY, 0), box.Position);
        Assert.Equal(new Vector2(200, 100), box.Size);
    }

    // Anchors that span a region stretch the rectangle with the parent; the size delta is added on top.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 750f, 1334f)]
    [InlineData(0f, 0f, 1f, 1f, -50f, -34f, 700f, 1300f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 100f, 750f, 100f)]
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 40f, 375f, 40f)]
    public void RegionAnchorsStretchWithTheParent(
        float minX, float minY, float maxX, float maxY, float deltaX, float deltaY, float width, float height)
    {
        var box = NewBox(_canvas);
        box.AnchorMin = new Vector2(minX, minY);
        box.AnchorMax = new Vector2(maxX, maxY);
        box.SizeDelta = new Vector2(deltaX, deltaY);

        // Size is the anchor span times the parent's size, plus the delta. In the last row the
        // width is (0.75 - 0.25) * 750 + 0 = 375, and the height is 0 * 1334 + 40 = 40.
        Assert.Equal(new Vector2(width, height), box.Size);
        // The box sits on the middle of the anchor region, measured from the canvas centre.
        // Anchors at 0 and 0 in Y give (0 + 0 - 1) / 2 * 1334 = -667, the bottom edge.
        AssertNear(new Vector3((minX + maxX - 1) / 2 * 750, (minY + maxY - 1) / 2 * 1334, 0), box.Position);
    }

    [Fact]
    public void SetSizeKeepsTheAnchorsAndReachesTheSize()
    {
        var box = NewBox(_canvas);
        box.AnchorMin = new Vector2(0, 0);
        box.AnchorMax = new Vector2(1, 0);

        box.SetSize(new Vector2(300, 80));

        Assert.Equal(new Vector2(300, 80), box.Size);
        // The anchors already span 750 in width and nothing in height, so the delta must be 300 -
        // 750 = -450 and 80 - 0 = 80.
        Assert.Equal(new Vector2(-450, 80), box.SizeDelta);
    }

    [Fact]
    public void ChildFollowsItsParentsRotationAndScale()
    {
        var parent = NewBox(_canvas);
        parent.AnchoredPosition = new Vector2(100, 0);
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = NewBox(parent, 10, 10);
        child.AnchoredPosition = new Vector2(50, 0);

        // The offset (50, 0) is doubled to (100, 0), turned by 90 degrees to (0, 100) and added to
        // the parent's (100, 0).
        AssertNear(new Vector3(100, 100, 0), child.Position);
        Assert.Equal(90f, child.WorldAngleZ);
        Assert.Equal(new Vector3(2, 2, 1), child.LossyScale);
    }

    [Fact]
    public void MovingAParentMovesItsChildrenWithoutTouchingThem()
    {
        var parent = NewBox(_canvas);
        var child = NewBox(parent, 10, 10);
        child.AnchoredPosition = new Vector2(5, 5);
        // Reads the position once before the move, so a result remembered from here and not
        // refreshed would show up as (5, 5).
        _ = child.Position;

        parent.AnchoredPosition = new Vector2(-100, 300);

        AssertNear(new Vector3(-95, 305, 0), child.Position);
    }

    [Fact]
    public void SettingTheWorldPositionUnderATurnedParentLandsThere()
    {
        var parent = NewBox(_canvas);
        parent.AnchoredPosition = new Vector2(40, -60);
        parent.LocalEulerAngles = new Vector3(0, 0, 30);
        parent.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var child = NewBox(parent);

        child.Position = new Vector3(-120, 250, 0);

        AssertNear(new Vector3(-120, 250, 0), child.Position);
        // LocalPosition is in the parent's space, so sending it through the parent's transform
        // must lead back to the same world point.
        AssertNear(child.Position, parent.TransformPoint(child.LocalPosition));
    }

    [Fact]
    public void SetParentKeepingWorldPositionKeepsPositionAngleAndScale()
    {
        var item = NewBox(_canvas);
        item.AnchoredPosition = new Vector2(100, 50);
        item.LocalEulerAngles = new Vector3(0, 0, 15);
        var holder = NewBox(_canvas);
        holder.AnchoredPosition = new Vector2(300, 300);
        holder.LocalEulerAngles = new Vector3(0, 0, 90);
        holder.LocalScale = new Vector3(2, 2, 1);

        // To stay put in the world, the item needs new local values: an angle of 15 - 90 = -75
        // degrees and a scale of 1 / 2 = 0.5 to cancel the holder's.
        item.SetParent(holder, worldPositionStays: true);

        Assert.Same(holder, item.Parent);
        AssertNear(new Vector3(100, 50, 0), item.Position);
        Assert.Equal(15f, item.WorldAngleZ, Precision);
        Assert.Equal(1f, item.LossyScale.X, Precision);
    }

    [Fact]
    public void SetParentResettingWorldPositionKeepsTheLocalValues()
    {
        var item = NewBox(_canvas);
        item.AnchoredPosition = new Vector2(10, 20);
        var holder = NewBox(_canvas);
        holder.AnchoredPosition = new Vector2(300, 300);

        item.SetParent(holder, worldPositionStays: false);

        Assert.Equal(new Vector2(10, 20), item.AnchoredPosition);
        // The unchanged local offset (10, 20) now counts from the holder at (300, 300), so the
        // item moves in the world.
        AssertNear(new Vector3(310, 320, 0), item.Position);
    }

    [Fact]
    public void SetParentToNothingMakesASceneRoot()
    {
        var item = NewBox(_canvas);

        item.SetParent(null);

        Assert.Null(item.Parent);
        Assert.Contains(item.GameObject, _scene.Roots);
        Assert.Equal(0, _canvas.ChildCount);
    }

    [Fact]
    public void ObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        var parent = NewBox(_canvas);
        var child = NewBox(parent);

        // Accepting this would close a loop in the tree, so the call has to refuse.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void SiblingIndexOrdersTheChildren()
    {
        var a = NewBox(_canvas);
        var b = NewBox(_canvas);
        var c = NewBox(_canvas);

        c.SetAsFirstSibling();
        a.SetAsLastSibling();

        // The order goes from a, b, c to c, a, b after the first call and to c, b, a after the
        // second.
        Assert.Equal([c, b, a], _canvas.Children);
        Assert.Equal(1, b.GetSiblingIndex());
    }
}
