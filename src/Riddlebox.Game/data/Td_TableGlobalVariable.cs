namespace Riddlebox.Game;

/// <summary>The global variables ("Table/TableGlobalVariable"); row 1 gives the keys a new player starts with.</summary>
public sealed class Td_TableGlobalVariable : TableAsset<Td_TableGlobalVariable.Param>
{
    internal override int IdOf(Param row) => row.ID;

    public sealed class Param
    {
        public int ID;
        public int KeyNumber;
    }
}
