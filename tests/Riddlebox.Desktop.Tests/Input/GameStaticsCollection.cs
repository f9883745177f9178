namespace Riddlebox.Desktop.Tests.Input;

/// <summary>
/// Tests that boot the shipped game in this process run one at a time: the game keeps its hub in
/// statics, and two boots at once would take each other's.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
