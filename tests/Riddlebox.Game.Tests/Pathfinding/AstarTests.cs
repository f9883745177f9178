/*
 * Pins down the paths that Astar.StartMake returns on drawn and random grids. Maps are indexed
 * [column, row] with 0 for a wall; positions go in with the row in Y and come back with the row in
 * Z and a fixed height of 0.5. Maze, and Grid through it, turn rows of text into maps.
 * AssertShortestWalk judges a path against a separate breadth-first search, so mazes and random
 * grids need no written-out answer.
 */
using System.Numerics;
using CsCheck;

namespace Riddlebox.Game.Tests.Pathfinding;

public class AstarTests
{
    [Fact]
    public void A_straight_corridor_is_walked_cell_by_cell_at_floor_height()
    {
        var path = new Astar().StartMake(Grid("...."), new Vector3(0, 0, 0), new Vector3(3, 0, 0));

        Assert.Equal([new(0, 0.5f, 0), new(1, 0.5f, 0), new(2, 0.5f, 0), new(3, 0.5f, 0)], path);
    }

    [Fact]
    public void On_open_ground_the_next_row_is_tried_first_and_ties_go_to_the_earliest_cell()
    {
        // From (0, 0) both (0, 1) and (1, 0) score the same; (0, 1) was opened first, so the path goes up.
        var path = new Astar().StartMake(Grid("..", ".."), new Vector3(0, 0, 0), new Vector3(1, 1, 0));

        Assert.Equal([new(0, 0.5f, 0), new(0, 0.5f, 1), new(1, 0.5f, 1)], path);
    }

    [Fact]
    public void A_walled_off_target_gives_the_target_alone()
    {
        var astar = new Astar();

        var path = astar.StartMake(Grid("..#.", "..#.", "..#."), new Vector3(0, 0, 0), new Vector3(3, 2, 0));

        Assert.Equal([new Vector3(3, 0.5f, 2)], path);
        // Columns 0 and 1 over three rows make the six open cells on the near side of the wall,
        // the start among them.
        Assert.Equal(6, astar.closeList.Count); // the whole reachable side was searched first
    }

    [Fact]
    public void Start_on_the_target_gives_one_position()
    {
        // The two Z values differ on purpose: only X and Y choose the cell, so this is still one
        // and the same cell.
        var path = new Astar().StartMake(Grid("...", "..."), new Vector3(1, 1, 7), new Vector3(1, 1, -3));

        Assert.Equal([new Vector3(1, 0.5f, 1)], path);
    }

    // Halves go to the even neighbour: 0.5 is column 0, 1.5 and 2.5 are column 2.
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(2.49f, 2)]
    [InlineData(2.51f, 3)]
    public void Positions_are_rounded_half_to_even(float x, int column)
    {
        // Start and target are the same point, so the path is just the one cell that the position
        // was rounded to.
        var path = new Astar().StartMake(Grid("...."), new Vector3(x, 0, 0), new Vector3(x, 0, 0));

        Assert.Equal([new Vector3(column, 0.5f, 0)], path);
    }

    /// <summary>
    /// The limits apply to the rounded cell: 3.5 becomes column 4 where the last is 3, and -0.51
    /// becomes row -1. NaN has to be refused too.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0, 0, "sPos")]
    [InlineData(0, 0, 4, 0, "ePos")]
    [InlineData(0, 0, 0, 1, "ePos")]
    [InlineData(3.5f, 0, 0, 0, "sPos")]
    [InlineData(0, -0.51f, 0, 0, "sPos")]
    [InlineData(0, 0, float.NaN, 0, "ePos")]
    public void A_position_outside_the_grid_is_an_argument_error_naming_it(float sx, float sy, float ex, float ey, string name)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new Astar().StartMake(Grid("...."), new Vector3(sx, sy, 0), new Vector3(ex, ey, 0)));

        Assert.Equal(name, error.ParamName);
        Assert.Contains("outside the 4 x 1 grid", error.Message);
    }

    // Small mazes, rows split by "/" with row 0 first: "." open, "#" wall, S start, E target.
    [Theory]
    [InlineData("S#E/.#./...")]
    [InlineData("S..../####./E....")]
    [InlineData("S.#../..#.#/#...E")]
    [InlineData("S.../.##./.#E./....")]
    [InlineData("...../.###./.#E#./.#.#./S....")]
    public void Maze_paths_are_shortest_and_take_orthogonal_steps(string rows)
    {
        var (map, start, end) = Maze(rows.Split('/'));

        var path = new Astar().StartMake(map, start, end);

        // In the first maze the wall forces two steps along the rows, two across and two back, so
        // 6 steps and a path of 7 positions.
        AssertShortestWalk(map, start, end, path);
    }

    [Fact]
    public void On_random_grids_the_path_is_as_short_as_a_breadth_first_search_finds()
    {
        // Only the two sizes and the seed are generated; walls, start and target all follow from
        // the seed, so those three numbers are enough to rebuild a failing grid.
        Gen.Select(Gen.Int[1, 14], Gen.Int[1, 14], Gen.Int[0, int.MaxValue]).Sample((width, height, seed) =>
        {
            var random = new Random(seed);
            var map = new int[width, height];
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    map[x, y] = random.NextDouble() < 0.3 ? 0 : 1;
                }
            }
            var start = new Vector3(random.Next(width), random.Next(height), 0);
            var end = new Vector3(random.Next(width), random.Next(height), 0);
            // Both ends are opened after the random fill, so neither can be a wall. They may be
            // the same cell, which gives a path of one position, or be cut off from each other,
            // which gives the target alone.
            map[(int)start.X, (int)start.Y] = 1;
            map[(int)end.X, (int)end.Y] = 1;

            AssertShortestWalk(map, start, end, new Astar().StartMake(map, start, end));
        }, iter: 300);
    }

    /// <summary>
    /// Start and target must lie on whole cells, because they are cast to indexes and compared with
    /// the path unrounded. When the search finds no way, the path has to be the target alone.
    /// </summary>
    private static void AssertShortestWalk(int[,] map, Vector3 start, Vector3 end, List<Vector3> path)
    {
        var steps = BreadthFirstSteps(map, ((int)start.X, (int)start.Y), ((int)end.X, (int)end.Y));
        if (steps is null)
        {
            Assert.Equal([new Vector3(end.X, 0.5f, end.Y)], path);
            return;
        }
        // A walk of n steps visits n + 1 cells. Together with the checks below, the right count
        // proves a shortest path without fixing which of several equal ones was taken.
        Assert.Equal(steps.Value + 1, path.Count);
        Assert.Equal(new Vector3(start.X, 0.5f, start.Y), path[0]);
        Assert.Equal(new Vector3(end.X, 0.5f, end.Y), path[^1]);
        for (var i = 1; i < path.Count; i++)
        {
            // A distance of exactly 1 over both axes rules out diagonal steps, jumps and a cell
            // repeated in place.
            Assert.Equal(1f, Math.Abs(path[i].X - path[i - 1].X) + Math.Abs(path[i].Z - path[i - 1].Z));
            Assert.NotEqual(0, map[(int)path[i].X, (int)path[i].Z]);
        }
    }

    /// <summary>
    /// Counts the orthogonal steps from start to end: 0 when they are the same cell, null when the
    /// queue runs empty before the end is reached.
    /// </summary>
    private static int? BreadthFirstSteps(int[,] map, (int X, int Y) start, (int X, int Y) end)
    {
        var distance = new Dictionary<(int, int), int> { [start] = 0 };
        var queue = new Queue<(int X, int Y)>([start]);
        while (queue.TryDequeue(out var cell))
        {
            if (cell == end)
            {
                return distance[cell];
            }
            foreach (var next in new[] { (cell.X + 1, cell.Y), (cell.X - 1, cell.Y), (cell.X, cell.Y + 1), (cell.X, cell.Y - 1) })
            {
                // The bounds are tested before the map is read. TryAdd comes last and succeeds
                // once per cell, so a cell keeps the distance of its first discovery, which is the
                // shortest in breadth-first order, and is queued once.
                if (next.Item1 >= 0 && next.Item1 < map.GetLength(0) && next.Item2 >= 0 && next.Item2 < map.GetLength(1)
                    && map[next.Item1, next.Item2] != 0 && distance.TryAdd(next, distance[cell] + 1))
                {
                    queue.Enqueue(next);
                }
            }
        }
        return null;
    }

    // Rows of text as a grid indexed [column, row]: "#" is a wall, anything else open.
    private static int[,] Grid(params string[] rows) => Maze(rows).Map;

    /// <summary>
    /// The first row sets the width: a longer row would run out of the array, and a shorter one
    /// leaves its missing cells at 0, which is wall. S and E cells are open, and without them both
    /// positions stay at (0, 0).
    /// </summary>
    private static (int[,] Map, Vector3 Start, Vector3 End) Maze(string[] rows)
    {
        var map = new int[rows[0].Length, rows.Length];
        Vector3 start = default, end = default;
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                map[x, y] = rows[y][x] == '#' ? 0 : 1;
                if (rows[y][x] == 'S')
                {
                    start = new Vector3(x, y, 0);
                }
                else if (rows[y][x] == 'E')
                {
                    end = new Vector3(x, y, 0);
                }
            }
        }
        return (map, start, end);
    }
}
