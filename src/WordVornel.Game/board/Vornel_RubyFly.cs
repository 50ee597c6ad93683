using System.Collections;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// A flying coin. It pays when it lands, not when it is launched: a coin that is removed on the
/// way (its scene ends, say) pays nothing, because its landing and its credit routine die with it.
/// What one coin is worth is read from <see cref="Vornel_Global.FlyCoinType"/> when it lands.
/// </summary>
public sealed class Vornel_RubyFly : Component
{
    public const string LOG_LINE = "RubyFly ----------> OnMoveComplete";
    /// <summary>World units per second along the path.</summary>
    public const float SPEED = 30f;
    /// <summary>The scale a coin grows to while it flies.</summary>
    public const float FLY_SCALE = 0.7f;
    public const float GROW_SECONDS = 0.3f;
    public const float SHRINK_SECONDS = 0.15f;
    public const float REMOVE_SECONDS = 0.3f;
    // A double: 0.05f would be a hair over, and the frame clock would count one frame more.
    public const double CREDIT_STEP_SECONDS = 0.05;
    /// <summary>A landed coin pays its amount this many times.</summary>
    public const int CREDITS = 5;

    /// <summary>Set by the win dialog: this coin pays from the coins the win owes, not on top of them.</summary>
    public bool paysWinCoins;

    /// <summary>
    /// Clones the coin template at the start of the path with the given scale, sends it along the
    /// path at <see cref="SPEED"/> and grows it to <see cref="FLY_SCALE"/>. The coin is a root
    /// object of the scene (it draws above the dialogs by itself). Null when there is no template.
    /// </summary>
    public static Vornel_RubyFly? Launch(ReadOnlySpan<Vector2> path, float startScale)
    {
        var template = Vornel_MonoUtils.instance?.rubyFly;
        if (template == null || path.Length == 0)
        {
            GameHost.Current?.Log.Error(template == null ? "no flying coin: there is no coin template" : "no flying coin: its path is empty");
            return null;
        }
        var start = path[0];
        var o = template.Instantiate(null, c =>
        {
            c.Rect.Position = start;
            c.Rect.LocalScale = new Vector2(startScale);
        });
        var coin = o.GetComponent<Vornel_RubyFly>() ?? o.AddComponent<Vornel_RubyFly>();
        // Reduced motion: the coin travels unseen, so it pays at the moment a seen one would.
        if (Look.Accessibility.ReducedMotion)
            foreach (var g in o.GetComponentsInChildren<Graphic>(includeInactive: true)) g.Enabled = false;
        o.MovePathAtSpeed(path, SPEED).OnComplete(coin.OnMoveComplete);
        o.ScaleTo(FLY_SCALE, GROW_SECONDS);
        return coin;
    }

    public void OnMoveComplete()
    {
        if (IsDestroyed || Object.IsPendingDestroy) return;
        Object.ScaleTo(0f, SHRINK_SECONDS);
        Vornel_Timer.ScheduleCallback(this, REMOVE_SECONDS, Object.Destroy);
        Vornel_SoundManager.instance?.PlayCoin();
        StartRoutine(AddCoins());
    }

    public IEnumerator AddCoins()
    {
        var amount = Vornel_Global.FlyCoinType switch
        {
            0 => 5,
            1 => 2,
            _ => 0,
        };
        if (amount == 0)
        {
            Host.Log.Debug(LOG_LINE);
            yield break;
        }
        for (var i = 0; i < CREDITS; i++)
        {
            if (i > 0) yield return Wait.Seconds(CREDIT_STEP_SECONDS);
            if (paysWinCoins) Vornel_WinCoins.Pay(amount);
            else Vornel_MoneyManager.CreditBalance(amount);
        }
        Host.Log.Debug(LOG_LINE);
    }
}
