namespace Riddlebox.Game;

/// <summary>The level order ("Table/TableLevelOrder"): which level is played at which position.</summary>
public sealed class Td_TableLevelOrder : TableAsset<Td_TableLevelOrder.Param>
{
    internal override int IdOf(Param row) => row.ID;

    /// <summary>Position <see cref="ID"/> (from 1, the number the player sees) plays the level row <see cref="LevelID"/>.</summary>
    public sealed class Param
    {
        public int ID;
        public int LevelID;
    }
}
