using System.Collections;
using System.Globalization;
using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Runs the extra-words dialog: shows the counter against the target and pays a claim in flying
/// coins, two for a target of 5 and four for a target of 10, each worth 25. The counter keeps what
/// lies beyond the target, so the claim button can stay after a claim. Once more than ten extra
/// words have been found in all, the next claim raises the target to 10 for good.
/// </summary>
public sealed class Vornel_ExtraWordPanel : Vornel_BasePanel
{
    public const int SMALL_TARGET = 5;
    public const int LARGE_TARGET = 10;
    /// <summary>Extra words found in all beyond which a claim raises the target.</summary>
    public const int RAISE_AFTER = 10;
    public const float COIN_BEND = -0.4f;
    public const float COIN_SCALE = 0.5f;
    public const double COIN_STEP_SECONDS = 0.1;

    public RectTransform? claimTr_Extra;
    public Vornel_ExtraProgress? extraProgress_Extra;
    public SceneObject? claimButton_Extra;
    public Text? progressText_Extra;
    public int claimQuantity_Extra;

    private readonly Vector2[] path = new Vector2[3];

    protected override void Start()
    {
        base.Start();
        if (extraProgress_Extra != null)
        {
            extraProgress_Extra.target_Progress = Vornel_Prefs.ExtraTarget;
            extraProgress_Extra.current_Progress = Vornel_Prefs.ExtraProgress;
            extraProgress_Extra.UpdateUI();
        }
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (extraProgress_Extra == null) return;
        var target = extraProgress_Extra.target_Progress;
        var current = extraProgress_Extra.current_Progress;
        claimButton_Extra?.SetActive(target <= current);
        if (progressText_Extra != null)
            progressText_Extra.Value = current.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
    }

    public void Claim()
    {
        var bar = extraProgress_Extra;
        // The button hides below the target; a tap that races the hiding must not pay.
        if (bar == null || bar.target_Progress <= 0 || bar.current_Progress < bar.target_Progress) return;
        claimQuantity_Extra = (int)bar.target_Progress / 5 * 2;
        bar.current_Progress -= bar.target_Progress;
        Vornel_Prefs.ExtraProgress = (int)bar.current_Progress;
        UpdateUI();
        // The coins are launched from the scene's extra-words keeper when there is one: closing the
        // dialog right after the claim must not cut the launches short, the claim being paid already.
        var owner = (Component?)Vornel_ExtraWord.instance ?? this;
        owner.StartRoutine(ClaimEffect());
        Vornel_ExtraWord.instance?.UpdateUI();
        if (Vornel_Prefs.ExtraTarget == SMALL_TARGET && Vornel_Prefs.TotalExtraAdded > RAISE_AFTER)
        {
            Vornel_Prefs.ExtraTarget = LARGE_TARGET;
            bar.target_Progress = LARGE_TARGET;
            UpdateUI();
            // The glow was set against the old target; 7 of 10 is no claim.
            Vornel_ExtraWord.instance?.UpdateUI();
        }
    }

    public IEnumerator ClaimEffect()
    {
        var start = claimTr_Extra?.Position ?? Rect.Position;
        var balance = Host.Scenes.FindWithTag(CoinCounter.TAG);
        if (balance == null) Host.Log.Warning($"no object is tagged {CoinCounter.TAG}; the claimed coins land where they start");
        var end = balance?.Rect.Position ?? start;
        var m = Vornel_Utils.GetMiddlePoint(new Vector3(start, 0), new Vector3(end, 0), COIN_BEND);
        path[0] = start;
        path[1] = new Vector2(m.X, m.Y);
        path[2] = end;
        Vornel_Global.FlyCoinType = 0;
        var coins = claimQuantity_Extra;
        for (var i = 0; i < coins; i++)
        {
            Vornel_RubyFly.Launch(path, COIN_SCALE);
            yield return Wait.Seconds(COIN_STEP_SECONDS);
        }
    }
}
