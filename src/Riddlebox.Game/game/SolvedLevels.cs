using System.Globalization;
using Riddlebox.Engine.Storage;

namespace Riddlebox.Game;

/// <summary>
/// Which positions of the level order the player has solved (reached the result window of), kept in the
/// preference store one key a position. A skipped level is unlocked without being solved, so the game can
/// tell "every level solved" from "the last position reached".
/// </summary>
public static class SolvedLevels
{
    internal const string SolvedKey = "ActionSolved";

    /// <summary>Records <paramref name="position"/> as solved.</summary>
    public static void Mark(IPreferenceStore prefs, int position) => prefs.SetInt(Key(position), 1);

    /// <summary>True when <paramref name="position"/> has been solved at least once.</summary>
    public static bool IsSolved(IPreferenceStore prefs, int position) => prefs.GetInt(Key(position), 0) == 1;

    /// <summary>True when every position of the level order has been solved (false for an empty order).</summary>
    public static bool All(IPreferenceStore prefs)
    {
        var order = TableMgr.Instance.GetActionLevelOrderList();
        return order.Count > 0 && order.All(p => IsSolved(prefs, p.ID));
    }

    private static string Key(int position) => SolvedKey + position.ToString(CultureInfo.InvariantCulture);
}
