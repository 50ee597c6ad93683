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
}
