using System.Numerics;
using CsCheck;

namespace Riddlebox.Game.Tests.Pathfinding;

/// <summary>
/// The path finder returns exactly the paths of its first version (kept as <see cref="ReferenceAstar"/>):
/// the same cells in the same order, the same tie-breaking and rounding, the target alone when it cannot
/// be reached, one cell when start and target are the same, and the same cells searched on the way.
/// </summary>
public class AstarReferenceTests
{
    [Fact]
    public void On_random_grids_the_path_is_the_first_versions_path()
    {
        // One finder for every case (of each sampling thread), as a caller would keep it: its arrays are
        // reused across grid sizes.
        using var finders = new ThreadLocal<Astar>(() => new Astar());
        Gen.Select(Gen.Int[1, 40], Gen.Int[1, 40], Gen.Double[0, 0.6], Gen.Int[0, int.MaxValue]).Sample((width, height, walls, seed) =>
        {
            var random = new Random(seed);
            var map = new int[width, height];
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    map[x, y] = random.NextDouble() < walls ? 0 : 1;
                }
            }
            // Anywhere on the grid, walls included, and now and then between cells: the rounding is the same too.
            var start = Position(random, width, height);
            var end = random.Next(8) == 0 ? start : Position(random, width, height);
            var reference = new ReferenceAstar();

            var expected = reference.StartMake(map, start, end);
            var finder = finders.Value!;
            var actual = finder.StartMake(map, start, end);

            Assert.Equal(expected, actual);
            if (expected.Count > 1 || expected[0] != new Vector3(MathF.Round(start.X, MidpointRounding.ToEven), 0.5f, MathF.Round(start.Y, MidpointRounding.ToEven)))
            {
                Assert.Equal(reference.closeList.Count, finder.closeList.Count);
            }
        }, iter: 2000);
    }

    [Fact]
    public void A_large_open_grid_and_a_walled_one_give_the_first_versions_paths()
    {
        var finder = new Astar();
        foreach (var walls in new[] { 0.0, 0.3 })
        {
            var random = new Random(11);
            var map = new int[120, 90];
            for (var x = 0; x < 120; x++)
            {
                for (var y = 0; y < 90; y++)
                {
                    map[x, y] = random.NextDouble() < walls ? 0 : 1;
                }
            }
            map[0, 0] = map[119, 89] = 1;

            Assert.Equal(new ReferenceAstar().StartMake(map, Vector3.Zero, new Vector3(119, 89, 0)), finder.StartMake(map, Vector3.Zero, new Vector3(119, 89, 0)));
        }
    }

    private static Vector3 Position(Random random, int width, int height)
    {
        float Coordinate(int size) => random.Next(4) == 0 ? Math.Clamp(random.Next(size) + (random.Next(3) - 1) * 0.5f, 0, size - 1) : random.Next(size);
        return new Vector3(Coordinate(width), Coordinate(height), random.Next(-3, 4));
    }
}
