using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Folding the per-level keys of older saves into the compact ones, once at start.</summary>
public static partial class Vornel_Prefs
{
    /// <summary>
    /// Older saves held a win marker and a cash-reward flag per level, and the pan order of every
    /// level ever shown: three keys a level, each written again at every save. The markers and flags
    /// that are 1 join their <see cref="LevelSet"/> keys, and a stored pan order that is the level's
    /// own is dropped (it reads back alike); nothing a screen reads changes.
    /// </summary>
    public static void CompactLevelKeys()
    {
        var store = Store;
        LevelSet? won = Checked(LEVELS_WON), collected = Checked(CASH_COLLECTED_LEVELS);
        int wins = 0, cash = 0, pans = 0;
        // The keys of the language being played only: the pan orders are checked against its catalogue.
        foreach (var key in KeysStartingWith(""))
        {
            if (key.StartsWith(LEVEL_WIN_PREFIX, StringComparison.Ordinal)
                && LevelSet.TrySuffix(key[LEVEL_WIN_PREFIX.Length..], out var w, out var s, out var n)
                && GetInt(key, 0) == 1)
            {
                won ??= LevelSet.Parse(GetString(LEVELS_WON));
                won.Add(w, s, n);
                DeleteKey(key);
                wins++;
            }
            else if (key.StartsWith(HAS_GETCASH_PREFIX, StringComparison.Ordinal)
                && LevelSet.TrySuffix(key[HAS_GETCASH_PREFIX.Length..], out w, out s, out var l)
                && GetInt(key, 0) == 1)
            {
                collected ??= LevelSet.Parse(GetString(CASH_COLLECTED_LEVELS));
                collected.Add(w, s, l);
                DeleteKey(key);
                cash++;
            }
            else if (key.StartsWith(PAN_WORD_INDEXES_PREFIX, StringComparison.Ordinal)
                && LevelSet.TrySuffix(key[PAN_WORD_INDEXES_PREFIX.Length..], out w, out s, out l))
            {
                var order = GetPanWordIndexes(w, s, l);
                if (order.Count == 0 || !Vornel_PanObject.IsDefaultOrder(l, order)) continue;
                DeleteKey(key);
                pans++;
            }
        }
        if (won != null) SetString(LEVELS_WON, won.ToString());
        if (collected != null) SetString(CASH_COLLECTED_LEVELS, collected.ToString());
        if (wins + cash + pans == 0)
        {
            if (won != null || collected != null) store.BeginSave();
            return;
        }
        Log.Info($"the settings are made compact: {wins} win markers and {cash} collected cash rewards are kept in one key each, and {pans} pan orders that were the levels' own are dropped");
        store.BeginSave();
    }

    /// <summary>A set key with pieces that are not levels (a hand-edited file): they are named and dropped; null when all is well.</summary>
    private static LevelSet? Checked(string key)
    {
        var set = LevelSet.Parse(GetString(key));
        if (set.Refused.Count == 0) return null;
        Log.Error($"the setting '{key}' holds pieces that are not levels, which are dropped: {string.Join(", ", set.Refused)}");
        return set;
    }
}
