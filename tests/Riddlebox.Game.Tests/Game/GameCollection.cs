namespace Riddlebox.Game.Tests.Game;

/// <summary>Tests that set the hub's static instance run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class GameCollection
{
    public const string Name = "Game hub";
}
