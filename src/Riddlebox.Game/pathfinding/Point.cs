using System.Numerics;

namespace Riddlebox.Game;

/// <summary>One cell of the path finder's grid, with its A* scores and the cell it was reached from (a closed cell as <see cref="Astar.closeList"/> reports it).</summary>
public class Point
{
    private readonly bool _visible;

    public Point(int mapX, int mapY, Point? parent)
    {
        mapPointX = mapX;
        mapPointY = mapY;
        MapVector2 = new Vector2(mapX, mapY);
        Parent = parent;
        _visible = true;
    }

    /// <summary>A stand-in for a position outside the grid: it carries only its visibility.</summary>
    public Point(bool isVisi)
    {
        _visible = isVisi;
    }

    public Point? Parent { get; set; }

    public float F { get; set; }

    public float G { get; set; }

    public float H { get; set; }

    public int mapPointX { get; set; }

    public int mapPointY { get; set; }

    public Vector2 MapVector2 { get; set; }

    public bool IsWall { get; set; }

    /// <summary>True for a cell inside the grid that is not a wall.</summary>
    public bool IsVisi => _visible && !IsWall;

    public void UpdateParent(Point parent, float g)
    {
        Parent = parent;
        G = g;
        F = H + g;
    }
}
