using System.Numerics;
using Riddlebox.Engine.Text;

namespace Riddlebox.Engine.UI;

/// <summary>
/// Places its active children in a grid of equal cells, row by row from <see cref="StartCorner"/>.
/// Each child gets anchors at the grid's top-left, the cell size, and a position that puts its pivot
/// where the pivot falls in its cell.
/// </summary>
/// <remarks>
/// Layout runs when the grid is enabled, in its update every frame (children added in a click handler
/// are in place before the frame is drawn), and whenever <see cref="LayoutNow"/> is called. With
/// <see cref="FitHeightToContent"/> the grid also sets its own height to its rows, which is what a
/// scroll view's content needs.
/// </remarks>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public Insets Padding { get; set; }

    public GridCorner StartCorner { get; set; } = GridCorner.UpperLeft;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    /// <summary>Number of columns with <see cref="GridConstraint.FixedColumnCount"/>.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>Where the block of cells sits when it is smaller than the grid.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Resize the grid's height to hold all rows (with padding).</summary>
    public bool FitHeightToContent { get; set; }

    protected internal override void OnEnable() => LayoutNow();

    protected internal override void Update() => LayoutNow();

    /// <summary>The number of columns used for the current width.</summary>
    public int ColumnCount(int childCount)
    {
        if (Constraint == GridConstraint.FixedColumnCount)
        {
            return Math.Max(1, ConstraintCount);
        }
        var width = Transform.Size.X - Padding.Horizontal;
        var columns = (int)MathF.Floor((width + Spacing.X + 0.001f) / (CellSize.X + Spacing.X));
        return Math.Clamp(columns, 1, Math.Max(1, childCount));
    }

    /// <summary>Places the active children now.</summary>
    public void LayoutNow()
    {
        var children = Transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                count++;
            }
        }
        var columns = ColumnCount(count);
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        var usedColumns = Math.Min(columns, count);
        var blockWidth = usedColumns * CellSize.X + Math.Max(0, usedColumns - 1) * Spacing.X;
        var blockHeight = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;

        if (FitHeightToContent)
        {
            var height = blockHeight + Padding.Vertical;
            var size = Transform.Size;
            if (size.Y != height)
            {
                Transform.SetSize(new Vector2(size.X, height));
            }
        }

        var gridSize = Transform.Size;
        var (alignX, alignY) = TextAnchorFractions.Of(ChildAlignment);
        var startX = Padding.Left + (gridSize.X - Padding.Horizontal - blockWidth) * alignX;
        var startY = Padding.Top + (gridSize.Y - Padding.Vertical - blockHeight) * alignY;
        var fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        var index = 0;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.GameObject.ActiveSelf)
            {
                continue;
            }
            var column = index % columns;
            var row = index / columns;
            index++;
            if (fromRight)
            {
                column = usedColumns - 1 - column;
            }
            if (fromBottom)
            {
                row = rows - 1 - row;
            }
            // Offsets from the grid's top-left corner, x right and y down.
            var x = startX + column * (CellSize.X + Spacing.X);
            var y = startY + row * (CellSize.Y + Spacing.Y);
            Place(child, x, y);
        }
    }

    private void Place(RectTransform child, float x, float y)
    {
        var topLeft = new Vector2(0, 1);
        if (child.AnchorMin != topLeft)
        {
            child.AnchorMin = topLeft;
        }
        if (child.AnchorMax != topLeft)
        {
            child.AnchorMax = topLeft;
        }
        if (child.SizeDelta != CellSize)
        {
            child.SizeDelta = CellSize;
        }
        var pivot = child.Pivot;
        var position = new Vector2(x + pivot.X * CellSize.X, -(y + (1 - pivot.Y) * CellSize.Y));
        if (child.AnchoredPosition != position)
        {
            child.AnchoredPosition = position;
        }
    }
}
