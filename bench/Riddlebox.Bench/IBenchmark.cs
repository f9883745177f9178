namespace Riddlebox.Bench;

/// <summary>
/// One benchmark command of the bench program ("dotnet run -c Release --project bench/Riddlebox.Bench -- NAME").
/// Implementations are found by reflection: a new benchmark is a new class, nothing to register.
/// </summary>
public interface IBenchmark
{
    /// <summary>The command name on the command line.</summary>
    string Name { get; }

    /// <summary>One line for the command list.</summary>
    string Description { get; }

    /// <summary>Runs and prints the figures; returns the exit code (0 when the goals are met or there are none).</summary>
    int Run(string[] args);
}
