using System.Collections;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Reward coins flying from a figure on a dialog to the coin counter, a tenth of a second apart,
/// each landing as ten coins (coin type 1). Coins that cannot fly are paid at once.
/// </summary>
public static class CoinFlight
{
    public const double INTERVAL = 0.1;
    public const float START_SCALE = 1.2f;
    public const float PATH_BEND = -0.4f;
    public const int FLY_COIN_TYPE = 1;
    public const int COINS_PER_FLYING_COIN = 10;

    public static IEnumerator Play(GameHost host, Text? from, int flights)
    {
        var counter = host.Scenes.FindWithTag(CoinCounter.TAG);
        if (from == null || counter == null)
        {
            host.Log.Warning("the reward coins cannot fly: " + (from == null ? "the dialog has no reward figure" : "the screen has no coin counter"));
            Vornel_MoneyManager.CreditBalance(flights * COINS_PER_FLYING_COIN);
            yield break;
        }
        var start = new Vector3(from.Rect.Position, 0);
        var end = new Vector3(counter.Rect.Position, 0);
        var middle = Vornel_Utils.GetMiddlePoint(start, end, PATH_BEND);
        Vector2[] path = [new(start.X, start.Y), new(middle.X, middle.Y), new(end.X, end.Y)];
        Vornel_Global.FlyCoinType = FLY_COIN_TYPE;
        for (var i = 0; i < flights; i++)
        {
            if (Vornel_RubyFly.Launch(path, START_SCALE) == null) Vornel_MoneyManager.CreditBalance(COINS_PER_FLYING_COIN);
            yield return Wait.Seconds(INTERVAL);
        }
    }
}
