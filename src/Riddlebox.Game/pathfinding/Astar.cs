using System.Numerics;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// A* on a grid of walkable and blocked cells, moving between orthogonal neighbours only. Nothing runs
/// per frame: <see cref="StartMake"/> builds the grid, searches and returns the path.
/// </summary>
/// <remarks>
/// The open set is a plain list searched from the back for the lowest F, so ties go to the cell that
/// was added first and paths are the same on every run. That scan costs the size of the frontier per
/// step; whether a cell is open or closed is a flag on the cell, so the search as a whole costs cells
/// times frontier, not cells squared.
/// </remarks>
public class Astar : Behaviour
{
    public const float COST_HOR = 1;
    public const float COST_VER = 1;
    public const float COST_DIA = 2;

    // Paths lie on the floor of a 3D grid: columns along x, rows along z, at this height.
    private const float PathHeight = 0.5f;

    public int mapWidth;
    public int mapHeight;
    public Point[,] map = new Point[0, 0];
    public List<Point> closeList = new();
    public List<GameObject> objList = new();
    public GameObject? testObj;

    /// <summary>
    /// The path from the cell at <paramref name="sPos"/> to the cell at <paramref name="ePos"/> (x is the
    /// column, y the row, rounded half to even; z ignored), both ends included. A 0 in
    /// <paramref name="map0"/> is a wall. When the target cannot be reached the list holds the target only.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A position lies outside the grid.</exception>
    public List<Vector3> StartMake(int[,] map0, Vector3 sPos, Vector3 ePos)
    {
        ArgumentNullException.ThrowIfNull(map0);
        InitMap(map0);
        var end = CellAt(ePos, nameof(ePos));
        var start = CellAt(sPos, nameof(sPos));
        FindPath(start, end);
        return GetPathPoints(start, end);
    }

    public void InitMap(int[,] map0)
    {
        mapWidth = map0.GetLength(0);
        mapHeight = map0.GetLength(1);
        map = new Point[mapWidth, mapHeight];
        for (var x = 0; x < mapWidth; x++)
        {
            for (var y = 0; y < mapHeight; y++)
            {
                map[x, y] = new Point(x, y, null) { IsWall = map0[x, y] == 0 };
            }
        }
    }

    public void FindPath(Point start, Point end)
    {
        var openList = new List<Point>();
        foreach (var p in closeList)
        {
            p.InClose = false;
        }
        closeList.Clear();
        Open(openList, start);
        while (openList.Count > 0)
        {
            var current = GetMinF(openList);
            openList.Remove(current);
            current.InOpen = false;
            closeList.Add(current);
            current.InClose = true;
            foreach (var point in GetSurroundPoints(current, closeList))
            {
                if (!point.InOpen)
                {
                    point.Parent = current;
                    CalcFGH(point, end);
                    FindAndSort(openList, point);
                }
                else
                {
                    var g = CalcG(point, current);
                    if (g < point.G)
                    {
                        point.UpdateParent(current, g);
                    }
                }
            }
            if (end.InOpen)
            {
                break;
            }
        }
        foreach (var p in openList)
        {
            p.InOpen = false;
        }
    }

    /// <summary>The cell with the lowest F; among equals, the one nearest the front of the list.</summary>
    public Point GetMinF(List<Point> list)
    {
        var best = float.MaxValue;
        Point? min = null;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].F <= best)
            {
                best = list[i].F;
                min = list[i];
            }
        }
        return min ?? throw new ArgumentException("the open list is empty", nameof(list));
    }

    /// <summary>The walkable orthogonal neighbours, in the order row + 1, row − 1, column + 1, column − 1.</summary>
    public List<Point> GetGroundPoint(Point point)
    {
        var x = point.mapPointX;
        var y = point.mapPointY;
        var around = new List<Point>(4);
        foreach (var neighbour in new[] { CellOrOutside(x, y + 1), CellOrOutside(x, y - 1), CellOrOutside(x + 1, y), CellOrOutside(x - 1, y) })
        {
            if (neighbour.IsVisi)
            {
                around.Add(neighbour);
            }
        }
        return around;
    }

    public List<Point> GetSurroundPoints(Point src, List<Point> closeList)
    {
        var around = GetGroundPoint(src);
        // The flag says the same as closeList.Contains: cells are only ever closed through that list.
        around.RemoveAll(p => p.InClose);
        return around;
    }

    public float CalcG(Point now, Point parent) => Vector2.Distance(now.MapVector2, parent.MapVector2) + parent.G;

    public void CalcFGH(Point now, Point end)
    {
        now.H = Math.Abs(end.mapPointX - now.mapPointX) + Math.Abs(end.mapPointY - now.mapPointY);
        if (now.Parent is { } parent)
        {
            var d = Vector2.Distance(parent.MapVector2, now.MapVector2);
            now.G = (d == MathF.Floor(d) ? d * COST_HOR : d * COST_DIA) + parent.G;
        }
        else
        {
            now.G = 0;
        }
        now.F = now.G + now.H;
    }

    /// <summary>Appends the cell unless a cell at the same column and row is open already.</summary>
    public void FindAndSort(List<Point> openList, Point point)
    {
        // Every position has exactly one cell in the map, so "open already" is the cell's own flag.
        if (!point.InOpen)
        {
            Open(openList, point);
        }
    }

    /// <summary>Walks back from the target through the parents; the path runs from start to target.</summary>
    public List<Vector3> GetPathPoints(Point start, Point end)
    {
        foreach (var marker in objList)
        {
            GameObject.Destroy(marker);
        }
        objList.Clear();
        var path = new List<Vector3>();
        for (Point? p = end; p is not null; p = p.Parent)
        {
            path.Add(new Vector3(p.mapPointX, PathHeight, p.mapPointY));
        }
        path.Reverse();
        return path;
    }

    private static void Open(List<Point> openList, Point point)
    {
        openList.Add(point);
        point.InOpen = true;
    }

    private Point CellOrOutside(int x, int y) =>
        x >= 0 && x < mapWidth && y >= 0 && y < mapHeight ? map[x, y] : new Point(false);

    private Point CellAt(Vector3 position, string name)
    {
        var x = Math.Round(position.X, MidpointRounding.ToEven);
        var y = Math.Round(position.Y, MidpointRounding.ToEven);
        if (!(x >= 0 && x < mapWidth && y >= 0 && y < mapHeight))
        {
            throw new ArgumentOutOfRangeException(name, position,
                $"({position.X}, {position.Y}) is outside the {mapWidth} x {mapHeight} grid (columns 0 to {mapWidth - 1}, rows 0 to {mapHeight - 1})");
        }
        return map[(int)x, (int)y];
    }
}
