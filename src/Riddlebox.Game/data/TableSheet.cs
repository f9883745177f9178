namespace Riddlebox.Game;

/// <summary>One sheet of a table asset: a name and its rows in asset order.</summary>
public sealed class TableSheet<TParam>
{
    public string name = "";
    public List<TParam> list = new();
}
