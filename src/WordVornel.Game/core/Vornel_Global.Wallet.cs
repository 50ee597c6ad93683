using System.Globalization;
using WordVornel.Engine;

namespace WordVornel.Game;

public static partial class Vornel_Global
{
    /// <summary>
    /// The cash a level pays, by the total already held: below each bound, a draw between the two
    /// amounts; from the last bound on, one cent. The more a player holds, the slower it grows.
    /// </summary>
    private static readonly (double Below, float Min, float Max)[] CashTiers =
    [
        (5, 0.10f, 0.60f),
        (15, 0.01f, 0.50f),
        (25, 0.01f, 0.40f),
        (35, 0.01f, 0.30f),
        (45, 0.01f, 0.20f),
        (55, 0.01f, 0.10f),
        (65, 0.01f, 0.05f),
        (75, 0.01f, 0.03f),
        (85, 0.01f, 0.02f),
    ];

    private const float TopTierCash = 0.01f;

    public static double GetTotalCash() => Vornel_Utils.GetCash();

    public static double GetAddCash()
    {
        var total = GetTotalCash();
        float cash;
        if (double.IsNaN(total))
        {
            Log.Warning("the stored cash is not a number; this level pays no cash");
            cash = 0;
        }
        else if (total < 0)
        {
            cash = 0;
        }
        else
        {
            cash = TopTierCash;
            foreach (var (below, min, max) in CashTiers)
            {
                if (total >= below) continue;
                cash = min + (float)(GameServices.Current.Random.NextDouble() * (max - min));
                break;
            }
        }
        // Cents only: the amount is shown, paid and added as its two-decimal text says.
        return double.Parse(ToFixed(cash), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    public static string GetCashStr(double cash) => "$ " + ToFixed(cash);

    public static double GetTokens() => Vornel_Prefs.GameTokens;

    public static void SetTokens(double value) => Vornel_Prefs.GameTokens = value;

    private static string ToFixed(double value) => string.Format(CultureInfo.InvariantCulture, "{0:F}", value);

}
