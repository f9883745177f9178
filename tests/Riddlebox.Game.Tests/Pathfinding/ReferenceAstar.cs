using System.Numerics;

namespace Riddlebox.Game.Tests.Pathfinding;

/// <summary>
/// The first version of the grid path finder, kept as it was as the reference the finder's paths are
/// compared with: a cell object per grid cell and an open list scanned for the lowest F.
/// </summary>
/// <remarks>
/// The open set is a plain list searched from the back for the lowest F, so ties go to the cell that
/// was added first and paths are the same on every run. That scan costs the size of the frontier per
/// step; whether a cell is open or closed is a flag on the cell, so the search as a whole costs cells
/// times frontier, not cells squared.
/// </remarks>
internal sealed class ReferenceAstar
{
    public const float COST_HOR = 1;
    public const float COST_VER = 1;
    public const float COST_DIA = 2;

    // Paths lie on the floor of a 3D grid: columns along x, rows along z, at this height.
    private const float PathHeight = 0.5f;

    public int mapWidth;
    public int mapHeight;
    public ReferencePoint[,] map = new ReferencePoint[0, 0];
    public List<ReferencePoint> closeList = new();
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
        return GetPathReferencePoints(start, end);
    }

    public void InitMap(int[,] map0)
    {
        mapWidth = map0.GetLength(0);
        mapHeight = map0.GetLength(1);
        map = new ReferencePoint[mapWidth, mapHeight];
        for (var x = 0; x < mapWidth; x++)
        {
            for (var y = 0; y < mapHeight; y++)
            {
                map[x, y] = new ReferencePoint(x, y, null) { IsWall = map0[x, y] == 0 };
            }
        }
    }

    public void FindPath(ReferencePoint start, ReferencePoint end)
    {
        var openList = new List<ReferencePoint>();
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
            foreach (var point in GetSurroundReferencePoints(current, closeList))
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
    public ReferencePoint GetMinF(List<ReferencePoint> list)
    {
        var best = float.MaxValue;
        ReferencePoint? min = null;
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
    public List<ReferencePoint> GetGroundReferencePoint(ReferencePoint point)
    {
        var x = point.mapPointX;
        var y = point.mapPointY;
        var around = new List<ReferencePoint>(4);
        foreach (var neighbour in new[] { CellOrOutside(x, y + 1), CellOrOutside(x, y - 1), CellOrOutside(x + 1, y), CellOrOutside(x - 1, y) })
        {
            if (neighbour.IsVisi)
            {
                around.Add(neighbour);
            }
        }
        return around;
    }

    public List<ReferencePoint> GetSurroundReferencePoints(ReferencePoint src, List<ReferencePoint> closeList)
    {
        var around = GetGroundReferencePoint(src);
        // The flag says the same as closeList.Contains: cells are only ever closed through that list.
        around.RemoveAll(p => p.InClose);
        return around;
    }

    public float CalcG(ReferencePoint now, ReferencePoint parent) => Vector2.Distance(now.MapVector2, parent.MapVector2) + parent.G;

    public void CalcFGH(ReferencePoint now, ReferencePoint end)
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
    public void FindAndSort(List<ReferencePoint> openList, ReferencePoint point)
    {
        // Every position has exactly one cell in the map, so "open already" is the cell's own flag.
        if (!point.InOpen)
        {
            Open(openList, point);
        }
    }

    /// <summary>Walks back from the target through the parents; the path runs from start to target.</summary>
    public List<Vector3> GetPathReferencePoints(ReferencePoint start, ReferencePoint end)
    {
        var path = new List<Vector3>();
        for (ReferencePoint? p = end; p is not null; p = p.Parent)
        {
            path.Add(new Vector3(p.mapPointX, PathHeight, p.mapPointY));
        }
        path.Reverse();
        return path;
    }

    private static void Open(List<ReferencePoint> openList, ReferencePoint point)
    {
        openList.Add(point);
        point.InOpen = true;
    }

    private ReferencePoint CellOrOutside(int x, int y) =>
        x >= 0 && x < mapWidth && y >= 0 && y < mapHeight ? map[x, y] : new ReferencePoint(false);

    private ReferencePoint CellAt(Vector3 position, string name)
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
