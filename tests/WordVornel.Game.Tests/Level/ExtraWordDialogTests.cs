using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.LevelPlay;

/// <summary>The extra-words dialog, opened from the game screen's button with a stored counter, target and total.</summary>
public sealed class ExtraWordDialogTests : IDisposable
{
    private readonly LevelHost fx = new();

    public void Dispose() => fx.Dispose();

    private Vornel_ExtraWordPanel Open(int progress, int target, int total)
    {
        Vornel_Prefs.ExtraProgress = progress;
        Vornel_Prefs.ExtraTarget = target;
        Vornel_Prefs.TotalExtraAdded = total;
        fx.Enter(0, 1);
        fx.Host.Click("WP_ExtraWord");
        fx.Host.Step();
        Assert.True(fx.Showing(DialogType.ExtraWord));
        return (Vornel_ExtraWordPanel)fx.Panels.current!;
    }

    private static float BarShare(Vornel_ExtraWordPanel panel) =>
        panel.extraProgress_Extra!.rt_Progress!.Size.X / panel.extraProgress_Extra.maxWidth_Progress;

    [Theory]
    [InlineData(0, 5, "0/5", 0f, false)]
    [InlineData(3, 5, "3/5", 0.6f, false)]
    [InlineData(5, 5, "5/5", 1f, true)]
    [InlineData(12, 5, "12/5", 1f, true)]
    [InlineData(7, 10, "7/10", 0.7f, false)]
    public void The_dialog_shows_the_count_the_bar_and_the_claim_only_from_the_target_on(int progress, int target, string text, float share, bool claim)
    {
        var panel = Open(progress, target, total: progress);

        Assert.Equal(text, panel.progressText_Extra!.Value);
        Assert.Equal(share, BarShare(panel), 3);
        Assert.Equal(claim, panel.claimButton_Extra!.ActiveSelf);
    }

    public static TheoryData<int, int, int, int, string, int, bool> Claims => new()
    {
        // counter, target, total found; then the counter left, its text, the coins paid, the claim still offered
        { 12, 5, 12, 7, "7/10", 50, false },
        { 12, 5, 9, 7, "7/5", 50, true },
        { 5, 5, 11, 0, "0/10", 50, false },
        { 10, 5, 10, 5, "5/5", 50, true },
        { 10, 10, 40, 0, "0/10", 100, false },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_pays_in_flying_coins_keeps_the_rest_and_raises_the_target_after_ten_words(
        int progress, int target, int total, int left, string text, int paid, bool claimAgain)
    {
        var panel = Open(progress, target, total);
        var before = Vornel_MoneyManager.GetBalance();

        fx.Host.Click("ClaimButton");

        Assert.Equal(left, Vornel_Prefs.ExtraProgress);
        Assert.Equal(text, panel.progressText_Extra!.Value);
        Assert.Equal(claimAgain, panel.claimButton_Extra!.ActiveSelf);
        Assert.Equal(paid / 25, panel.claimQuantity_Extra);
        Assert.Equal(before, Vornel_MoneyManager.GetBalance());
        fx.Host.RunUntil(() => fx.Host.Scenes.FindAll<Vornel_RubyFly>().Count == 0 && Vornel_MoneyManager.GetBalance() == before + paid, 120, $"{paid} coins to land");
        Assert.Equal(claimAgain, fx.Extra.lightOpenEffect!.ActiveSelf);
        Assert.Equal(text.EndsWith("/10") ? 10 : 5, Vornel_Prefs.ExtraTarget);
    }

    [Fact]
    public void Closing_the_dialog_right_after_a_claim_still_lands_every_coin()
    {
        var panel = Open(10, 10, 40);
        var before = Vornel_MoneyManager.GetBalance();

        fx.Host.Click("ClaimButton");
        fx.Host.Click("CloseButton");

        fx.Host.RunUntil(() => panel.IsDestroyed, 60, "the dialog to close");
        fx.Host.RunUntil(() => Vornel_MoneyManager.GetBalance() == before + 100, 120, "all four coins to land");
        Assert.False(fx.Showing(DialogType.ExtraWord));
    }
}
