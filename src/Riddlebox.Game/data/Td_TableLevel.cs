namespace Riddlebox.Game;

/// <summary>The level table ("Table/TableLevel"): one row per puzzle.</summary>
public sealed class Td_TableLevel : TableAsset<Td_TableLevel.Param>
{
    internal override int IdOf(Param row) => row.ID;

    /// <summary>A level row.</summary>
    public sealed class Param
    {
        public int ID;
        /// <summary>Object template under "Level/".</summary>
        public string Prefab = "";
        /// <summary>Language-table id of the question, as decimal digits.</summary>
        public string Description = "";
        public int Tips1;
        public int TipsKey1;
        public int Tips2;
        public int TipsKey2;
        /// <summary>Language-table id of the result text.</summary>
        public int Settlement;
        /// <summary>Seconds from a right answer to the result window.</summary>
        public float SettWaitTime;
        public string BgPic = "";
    }
}
