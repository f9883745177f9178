namespace Riddlebox.Game;

/// <summary>
/// The row shape shared by the text tables: an id and one column per language. <see cref="Td_Language"/>
/// and <see cref="Td_TableText"/> both read it, so their rows stay the same as the columns change.
/// </summary>
public abstract class TextTable : TableAsset<TextTable.Param>
{
    internal override int IdOf(Param row) => row.ID;

    /// <summary>One text in every language; a column the asset leaves out is empty.</summary>
    public sealed class Param
    {
        public int ID;
        public string EN = "";
        public string CN = "";
        public string HK = "";
        public string FR = "";
        public string DE = "";
        public string IT = "";
        public string JA = "";
        public string PT = "";
        public string ES = "";
        public string KO = "";
        public string ETC = "";
        public string DESC = "";
    }
}
