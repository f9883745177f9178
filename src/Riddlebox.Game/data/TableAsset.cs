namespace Riddlebox.Game;

/// <summary>
/// The shape every table asset has: <c>{ "sheets": [ { "name", "list": [rows] } ] }</c>. Only the first
/// sheet is read.
/// </summary>
public abstract class TableAsset<TParam>
{
    public List<TableSheet<TParam>> sheets = new();

    /// <summary>The id a row is indexed under.</summary>
    internal abstract int IdOf(TParam row);
}
