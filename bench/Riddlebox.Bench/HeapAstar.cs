/*
 * Searches a grid for a shortest route by numbering cells into flat arrays and expanding them in
 * order of steps taken plus distance left. FindPath holds the search state in its own arrays, so
 * nothing carries over between calls. BinaryHeap supplies the next cell but can't update an entry,
 * so a cheaper route is pushed as a second entry and FindPath discards the outdated one when it
 * surfaces.
 */
using System.Numerics;

namespace Riddlebox.Bench;

/// <summary>
/// A textbook A* to measure the game's path finder against: the same grid, orthogonal steps of cost 1,
/// Manhattan distance, a binary heap of (F, cell) with stale entries skipped, and fresh arrays for every
/// search, returning the path as the game's finder does (a list of positions from start to target).
/// </summary>
public static class HeapAstar
{
    public static List<Vector3> FindPath(int[,] map, int startX, int startY, int endX, int endY)
    {
        var width = map.GetLength(0);
        var height = map.GetLength(1);
        var cells = width * height;
        var g = new int[cells];
        Array.Fill(g, int.MaxValue);
        var parent = new int[cells];
        var closed = new bool[cells];
        var heap = new BinaryHeap(1024);
        // A cell's number is x * height + y: with height 10, (3, 4) becomes 34, and 34 / 10 and 34
        // % 10 give 3 and 4 back.
        var start = startX * height + startY;
        var end = endX * height + endY;
        g[start] = 0;
        parent[start] = -1;
        heap.Push(Manhattan(startX, startY, endX, endY), start);
        Span<int> next = stackalloc int[4];
        while (heap.Count > 0)
        {
            var current = heap.Pop();
            if (closed[current])
            {
                continue;
            }
            // Stopping at the pop, not when the target is first pushed, is what makes the route
            // shortest: Manhattan distance never overestimates here.
            if (current == end)
            {
                break;
            }
            closed[current] = true;
            var x = current / height;
            var y = current % height;
            var n = 0;
            // The y checks keep a step of 1 from spilling into the neighbouring column's numbers.
            if (y + 1 < height) next[n++] = current + 1;
            if (y > 0) next[n++] = current - 1;
            if (x + 1 < width) next[n++] = current + height;
            if (x > 0) next[n++] = current - height;
            for (var i = 0; i < n; i++)
            {
                var cell = next[i];
                // A map value of 0 blocks a cell; the start itself is not tested.
                if (closed[cell] || map[cell / height, cell % height] == 0 || g[current] + 1 >= g[cell])
                {
                    continue;
                }
                g[cell] = g[current] + 1;
                parent[cell] = current;
                heap.Push(g[cell] + Manhattan(cell / height, cell % height, endX, endY), cell);
            }
        }
        var path = new List<Vector3>();
        // An unreached target yields a path holding the target alone, not an empty list.
        if (g[end] == int.MaxValue)
        {
            path.Add(new Vector3(endX, 0.5f, endY));
            return path;
        }
        for (var p = end; p != -1; p = parent[p])
        {
            path.Add(new Vector3(p / height, 0.5f, p % height));
        }
        path.Reverse();
        return path;
    }

    private static int Manhattan(int x, int y, int ex, int ey) => Math.Abs(ex - x) + Math.Abs(ey - y);

    /// <summary>A min-heap of cells by priority.</summary>
    private sealed class BinaryHeap(int capacity)
    {
        private (int Priority, int Cell)[] _items = new (int, int)[capacity];

        public int Count { get; private set; }

        public void Push(int priority, int cell)
        {
            if (Count == _items.Length)
            {
                Array.Resize(ref _items, Count * 2);
            }
            var i = Count++;
            // Parents with a higher priority slide down until the new entry's place is found; it
            // is written once, after the loop.
            while (i > 0 && _items[(i - 1) / 2].Priority > priority)
            {
                _items[i] = _items[(i - 1) / 2];
                i = (i - 1) / 2;
            }
            _items[i] = (priority, cell);
        }

        public int Pop()
        {
            var top = _items[0].Cell;
            // The last entry refills the root's gap, sinking below smaller children. Count must be
            // above zero on entry.
            var last = _items[--Count];
            var i = 0;
            while (2 * i + 1 < Count)
            {
                var child = 2 * i + 1;
                if (child + 1 < Count && _items[child + 1].Priority < _items[child].Priority)
                {
                    child++;
                }
                if (last.Priority <= _items[child].Priority)
                {
                    break;
                }
                _items[i] = _items[child];
                i = child;
            }
            _items[i] = last;
            return top;
        }
    }
}
