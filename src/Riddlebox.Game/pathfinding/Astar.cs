using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Riddlebox.Engine;

namespace Riddlebox.Game;

/// <summary>
/// A* on a grid of walkable and blocked cells, moving between orthogonal neighbours only. Nothing runs
/// per frame: <see cref="StartMake"/> searches and returns the path.
/// </summary>
/// <remarks>
/// <para>Which path comes out is fixed by three rules, so every path is the same on every run: the open
/// cell with the lowest F = G + H is taken next (G the steps from the start, H the Manhattan distance to
/// the target), among equals the one opened first; a cell's neighbours are opened in the order row + 1,
/// row − 1, column + 1, column − 1; and the search stops as soon as the target is opened, so the target
/// keeps the parent it was opened from. A cell whose G improves while it is open takes the new parent
/// and keeps its place among equals.</para>
/// <para>Every step costs 1 and H never drops by more than a step, so a cell opened from the current one
/// scores the current F or F + 2, and an improved G lowers an F + 2 to F: the open cells only ever hold
/// two scores. The open set is therefore two buckets, this F and the next, each a queue in the order the
/// cells were opened (new cells always come last) plus a small heap for the rare improved cell that
/// comes in out of turn. That takes the same cell next as scanning the open cells for the lowest F and
/// the first opened, at a constant cost a step.</para>
/// <para>The per-cell arrays and the buckets belong to the finder and are reused, so a search allocates
/// only the path it returns; a generation stamp tells this search's cells from the last one's without
/// clearing the arrays.</para>
/// </remarks>
public class Astar : Behaviour
{
    public const float COST_HOR = 1;
    public const float COST_VER = 1;
    public const float COST_DIA = 2;

    // Paths lie on the floor of a 3D grid: columns along x, rows along z, at this height.
    private const float PathHeight = 0.5f;

    // A cell's mark is its search's generation times four plus its state in that search.
    private const int OpenState = 1;
    private const int ClosedState = 2;

    public int mapWidth;
    public int mapHeight;
    public List<GameObject> objList = new();
    public GameObject? testObj;

    // Per cell (index column × height + row); valid where the mark carries this generation.
    private int[] _mark = [];
    private int[] _g = [];
    private int[] _parent = [];
    private int[] _order = [];
    private int[] _closedCells = [];
    private int _closedCount;
    private int _generation;
    private Bucket _now = new();
    private Bucket _next = new();
    private ClosedCells? _closeList;

    /// <summary>The cells the last search closed, in the order it closed them.</summary>
    public IReadOnlyList<Point> closeList => _closeList ??= new ClosedCells(this);

    /// <summary>
    /// The path from the cell at <paramref name="sPos"/> to the cell at <paramref name="ePos"/> (x is the
    /// column, y the row, rounded half to even; z ignored), both ends included. A 0 in
    /// <paramref name="map0"/> is a wall. When the target cannot be reached the list holds the target only.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">A position lies outside the grid.</exception>
    public List<Vector3> StartMake(int[,] map0, Vector3 sPos, Vector3 ePos)
    {
        ArgumentNullException.ThrowIfNull(map0);
        mapWidth = map0.GetLength(0);
        mapHeight = map0.GetLength(1);
        var end = CellAt(ePos, nameof(ePos));
        var start = CellAt(sPos, nameof(sPos));
        Prepare(mapWidth * mapHeight);
        if (start == end)
        {
            // The start is its own target: the path is that one cell, found without a search.
            return GetPathPoints(start, end);
        }
        var walls = MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(map0)), map0.Length);
        FindPath(walls, start, end);
        return GetPathPoints(start, end);
    }

    private void Prepare(int cells)
    {
        if (_mark.Length < cells)
        {
            _mark = new int[cells];
            _g = new int[cells];
            _parent = new int[cells];
            _order = new int[cells];
            _closedCells = new int[cells];
            _now = new Bucket(cells);
            _next = new Bucket(cells);
            _generation = 0;
        }
        // Four states a generation in an int: clear the marks before the generations run out.
        if (++_generation >= int.MaxValue / 4)
        {
            Array.Clear(_mark);
            _generation = 1;
        }
        _closedCount = 0;
        _now.Clear();
        _next.Clear();
    }

    private void FindPath(ReadOnlySpan<int> walls, int start, int end)
    {
        var height = mapHeight;
        var width = mapWidth;
        var endX = end / height;
        var endY = end % height;
        var open = _generation * 4 + OpenState;
        var closed = _generation * 4 + ClosedState;
        var mark = _mark;
        var g = _g;
        var parent = _parent;
        var order = _order;
        var opened = 0;

        // The start is opened unscored (F 0) and is the first cell taken; its neighbours score its H or H + 2.
        mark[start] = open;
        g[start] = 0;
        parent[start] = -1;
        order[start] = opened++;
        var f = Math.Abs(endX - start / height) + Math.Abs(endY - start % height);
        var current = start;
        while (true)
        {
            mark[current] = closed;
            _closedCells[_closedCount++] = current;
            var x = current / height;
            var y = current - x * height;
            var step = g[current] + 1;
            // Neighbours in the order row + 1, row − 1, column + 1, column − 1. H of each is the current
            // cell's H one less or one more, so F stays or grows by 2.
            var h = Math.Abs(endX - x) + Math.Abs(endY - y);
            var found = false;
            if (y + 1 < height)
            {
                found |= Visit(walls, current + 1, current, step, h + (y + 1 > endY ? 1 : -1), f, open, ref opened, end);
            }
            if (y > 0)
            {
                found |= Visit(walls, current - 1, current, step, h + (y - 1 < endY ? 1 : -1), f, open, ref opened, end);
            }
            if (x + 1 < width)
            {
                found |= Visit(walls, current + height, current, step, h + (x + 1 > endX ? 1 : -1), f, open, ref opened, end);
            }
            if (x > 0)
            {
                found |= Visit(walls, current - height, current, step, h + (x - 1 < endX ? 1 : -1), f, open, ref opened, end);
            }
            if (found)
            {
                return;
            }
            // The next open cell: the first opened of the lowest score, skipping cells that were
            // improved into the lower bucket (their old entry) or closed since.
            while (true)
            {
                if (_now.IsEmpty)
                {
                    if (_next.IsEmpty)
                    {
                        return;
                    }
                    (_now, _next) = (_next, _now);
                    _next.Clear();
                    f += 2;
                }
                current = _now.Take(order);
                if (mark[current] == open)
                {
                    break;
                }
            }
        }
    }

    // Opens or improves one neighbour; true when it is the target, newly opened.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Visit(ReadOnlySpan<int> walls, int cell, int from, int g, int h, int f, int open, ref int opened, int end)
    {
        if (walls[cell] == 0)
        {
            return false;
        }
        var mark = _mark[cell];
        if (mark >> 2 != _generation)
        {
            _mark[cell] = open;
            _g[cell] = g;
            _parent[cell] = from;
            _order[cell] = opened++;
            // A new cell is opened after every cell in either bucket: it goes to the back of its queue.
            (g + h == f ? _now : _next).Append(cell);
            return cell == end;
        }
        if (mark == open && g < _g[cell])
        {
            // Only a cell of the next score can improve, and only to this one; among this score's cells
            // it keeps the place its opening gave it.
            _g[cell] = g;
            _parent[cell] = from;
            _now.Insert(cell, _order);
        }
        return false;
    }

    /// <summary>Walks back from the target through the parents; the path runs from start to target.</summary>
    private List<Vector3> GetPathPoints(int start, int end)
    {
        foreach (var marker in objList)
        {
            GameObject.Destroy(marker);
        }
        objList.Clear();
        // A target never opened has no parent: the path is the target alone.
        var reached = end == start || _mark[end] >> 2 == _generation;
        var length = 1;
        if (reached)
        {
            for (var p = end; p != start; p = _parent[p])
            {
                length++;
            }
        }
        var path = new List<Vector3>(length);
        CollectionsMarshal.SetCount(path, length);
        var span = CollectionsMarshal.AsSpan(path);
        var at = end;
        for (var i = length - 1; i >= 0; i--)
        {
            span[i] = new Vector3(at / mapHeight, PathHeight, at % mapHeight);
            if (i > 0)
            {
                at = _parent[at];
            }
        }
        return path;
    }

    private int CellAt(Vector3 position, string name)
    {
        var x = Math.Round(position.X, MidpointRounding.ToEven);
        var y = Math.Round(position.Y, MidpointRounding.ToEven);
        if (!(x >= 0 && x < mapWidth && y >= 0 && y < mapHeight))
        {
            throw new ArgumentOutOfRangeException(name, position,
                $"({position.X}, {position.Y}) is outside the {mapWidth} x {mapHeight} grid (columns 0 to {mapWidth - 1}, rows 0 to {mapHeight - 1})");
        }
        return (int)x * mapHeight + (int)y;
    }

    /// <summary>
    /// The open cells of one score, taken in the order they were opened: a queue for the cells that come
    /// in order (every newly opened cell), and a heap on the opening order for the improved ones that do not.
    /// </summary>
    private sealed class Bucket
    {
        private readonly int[] _queue;
        private int _head;
        private int _tail;
        private int[] _late = new int[16];
        private int _lateCount;

        public Bucket(int capacity = 0)
        {
            _queue = new int[capacity];
        }

        public bool IsEmpty => _head == _tail && _lateCount == 0;

        public void Clear()
        {
            _head = _tail = 0;
            _lateCount = 0;
        }

        public void Append(int cell) => _queue[_tail++] = cell;

        public void Insert(int cell, int[] order)
        {
            if (_lateCount == _late.Length)
            {
                Array.Resize(ref _late, _late.Length * 2);
            }
            var key = order[cell];
            var i = _lateCount++;
            while (i > 0 && order[_late[(i - 1) >> 1]] > key)
            {
                _late[i] = _late[(i - 1) >> 1];
                i = (i - 1) >> 1;
            }
            _late[i] = cell;
        }

        /// <summary>The first opened of the bucket's cells, taken out. The bucket must not be empty.</summary>
        public int Take(int[] order)
        {
            if (_lateCount == 0 || (_head < _tail && order[_queue[_head]] < order[_late[0]]))
            {
                return _queue[_head++];
            }
            var top = _late[0];
            var last = _late[--_lateCount];
            var key = order[last];
            var i = 0;
            while (true)
            {
                var child = 2 * i + 1;
                if (child >= _lateCount)
                {
                    break;
                }
                if (child + 1 < _lateCount && order[_late[child + 1]] < order[_late[child]])
                {
                    child++;
                }
                if (key <= order[_late[child]])
                {
                    break;
                }
                _late[i] = _late[child];
                i = child;
            }
            if (_lateCount > 0)
            {
                _late[i] = last;
            }
            return top;
        }
    }

    /// <summary>The closed cells of the last search as points, made when asked for.</summary>
    private sealed class ClosedCells(Astar finder) : IReadOnlyList<Point>
    {
        public int Count => finder._closedCount;

        public Point this[int index]
        {
            get
            {
                ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
                var cell = finder._closedCells[index];
                var (x, y) = (cell / finder.mapHeight, cell % finder.mapHeight);
                return new Point(x, y, null) { G = finder._g[cell] };
            }
        }

        public IEnumerator<Point> GetEnumerator()
        {
            for (var i = 0; i < Count; i++)
            {
                yield return this[i];
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
