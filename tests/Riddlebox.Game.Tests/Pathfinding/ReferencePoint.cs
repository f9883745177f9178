using System.Numerics;

namespace Riddlebox.Game.Tests.Pathfinding;

/// <summary>A cell of <see cref="ReferenceAstar"/>'s grid, as the first version had it.</summary>
internal sealed class ReferencePoint
{
    private readonly bool _visible;

    public ReferencePoint(int mapX, int mapY, ReferencePoint? parent)
    {
        mapPointX = mapX;
        mapPointY = mapY;
        MapVector2 = new Vector2(mapX, mapY);
        Parent = parent;
        _visible = true;
    }

    /// <summary>A stand-in for a position outside the grid: it carries only its visibility.</summary>
    public ReferencePoint(bool isVisi)
    {
        _visible = isVisi;
    }

    public ReferencePoint? Parent { get; set; }

    public float F { get; set; }

    public float G { get; set; }

    public float H { get; set; }

    public int mapPointX { get; set; }

    public int mapPointY { get; set; }

    public Vector2 MapVector2 { get; set; }

    public bool IsWall { get; set; }

    /// <summary>True for a cell inside the grid that is not a wall.</summary>
    public bool IsVisi => _visible && !IsWall;

    // Set lists of the search, kept beside the ordered lists so that asking "is it open / closed" does
    // not walk a list of thousands of cells for every neighbour.
    internal bool InOpen { get; set; }

    internal bool InClose { get; set; }

    public void UpdateParent(ReferencePoint parent, float g)
    {
        Parent = parent;
        G = g;
        F = H + g;
    }
}
