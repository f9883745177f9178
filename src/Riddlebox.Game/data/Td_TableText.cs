namespace Riddlebox.Game;

/// <summary>A text table with the columns of <see cref="Td_Language"/>; no table of this kind is loaded.</summary>
public sealed class Td_TableText : TextTable;
