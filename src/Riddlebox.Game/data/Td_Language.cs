namespace Riddlebox.Game;

/// <summary>The language table ("Table/Language"): every text the game shows, one column per language.</summary>
public sealed class Td_Language : TextTable;
