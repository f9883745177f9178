namespace Riddlebox.Bench;

/// <summary>
/// The programs the window benchmarks compare, from their command lines: the bare window (this bench
/// program), the game ("--game PATH", by default the build beside this program; a Release publish, native
/// code on Linux, is the build a user runs) and, with "--before PATH", an earlier build of the game measured
/// in the same run.
/// </summary>
public sealed record WindowPrograms(string Bare, string Game, string? Before, string[] Rest)
{
    public static WindowPrograms Parse(string[] args)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Riddlebox");
        string? before = null;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--game" when i + 1 < args.Length:
                    game = Executable(args[++i]);
                    break;
                case "--before" when i + 1 < args.Length:
                    before = Executable(args[++i]);
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        return new WindowPrograms(Path.Combine(AppContext.BaseDirectory, "Riddlebox.Bench"), game, before, rest.ToArray());
    }

    /// <summary>The games to measure, named: the game, and the earlier build when there is one.</summary>
    public IEnumerable<(string Name, string File)> Games()
    {
        if (Before is not null)
        {
            yield return ("before", Before);
        }
        yield return (Before is null ? "Riddlebox" : "after", Game);
    }

    // A folder means the program in it.
    private static string Executable(string path) =>
        Directory.Exists(path) ? Path.Combine(path, "Riddlebox") : path;
}
