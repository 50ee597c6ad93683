using System.Globalization;

namespace WordVornel.Game;

/// <summary>
/// The remote per-device override: device id, chapter, sub-chapter, level, coins, cash and tokens
/// joined by "|". Fields past the seventh are ignored.
/// </summary>
public readonly record struct DebugInfoOverride(string DeviceId, int Chapter, int SubChapter, int Level, int Coins, int Cash, int Tokens)
{
    public const int FIELDS = 7;

    /// <summary>The error names which field is wrong, never its value.</summary>
    public static bool TryParse(string value, out DebugInfoOverride info, out string error)
    {
        info = default;
        var fields = (value ?? "").Split('|');
        if (fields.Length < FIELDS)
        {
            error = $"DebugInfo has {fields.Length} fields; it needs {FIELDS} (device|chapter|subChapter|level|coins|cash|tokens)";
            return false;
        }
        var numbers = new int[FIELDS - 1];
        for (var i = 1; i < FIELDS; i++)
        {
            if (!int.TryParse(fields[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i - 1]))
            {
                error = $"DebugInfo field {i} is not a 32-bit integer";
                return false;
            }
        }
        error = "";
        info = new DebugInfoOverride(fields[0], numbers[0], numbers[1], numbers[2], numbers[3], numbers[4], numbers[5]);
        return true;
    }

    /// <summary>
    /// Null when every field is in range: the position a level of the catalogue, the balances from
    /// 0 to their limits. Otherwise which field is wrong (never its value), and nothing may apply.
    /// </summary>
    public string? RangeError(Func<int, int, int, bool> inCatalogue)
    {
        if (!inCatalogue(Chapter, SubChapter, Level)) return "DebugInfo fields 1 to 3 (chapter|subChapter|level) name no level of the catalogue";
        if (!StoredValues.CoinsInRange(Coins)) return $"DebugInfo field 4 (coins) is outside 0 to {StoredValues.MAX_COINS}";
        if (!StoredValues.CashInRange(Cash)) return $"DebugInfo field 5 (cash) is outside 0 to {StoredValues.MAX_CASH}";
        if (!StoredValues.TokensInRange(Tokens)) return $"DebugInfo field 6 (tokens) is outside 0 to {StoredValues.MAX_TOKENS}";
        return null;
    }
}
