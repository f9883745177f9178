namespace Riddlebox.Game;

/// <summary>The language table ("Table/Language"): every text the game shows, one column per language.</summary>
public sealed class Td_Language : TableAsset<Td_Language.Param>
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
