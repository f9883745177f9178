namespace Riddlebox.Engine;

/// <summary>Something the player must be told, in the two languages the game speaks.</summary>
public sealed record PlayerNotice(string English, string Chinese);
