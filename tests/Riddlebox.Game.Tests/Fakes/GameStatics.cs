namespace Riddlebox.Game.Tests.Fakes;

/// <summary>
/// Tests that boot the game or touch the game's own statics (the hub, the table manager) run in this
/// collection, one after the other.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}
