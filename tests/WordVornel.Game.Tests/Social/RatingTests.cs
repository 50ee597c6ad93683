using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Tests.Scenes;

namespace WordVornel.Game.Tests.Social;

/// <summary>The rating button's rule and the rating dialog of the booted game: stars, store page, feedback and the one-time reward.</summary>
public sealed class RatingTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;

    [Theory]
    // type, answered, level, limit, cash: visible
    [InlineData(0, false, 20, 20, 0.0, false)]
    [InlineData(0, false, 21, 20, 0.0, true)]
    [InlineData(0, true, 21, 20, 0.0, false)]
    [InlineData(0, false, 21, 20, 94.99, true)]
    [InlineData(1, false, 21, 20, 94.99, true)]
    [InlineData(0, true, 1, 20, 95.0, true)]
    [InlineData(1, false, 21, 20, 95.0, false)]
    [InlineData(1, true, 1, 20, 200.0, false)]
    public void The_rating_button_shows_past_the_rating_level_until_answered_and_always_from_95_cash_unless_type_1(int type, bool answered, int level, int limit, double cash, bool visible) =>
        Assert.Equal(visible, Vornel_PraiseButton.ShouldShow(type, answered, level, limit, cash));

    /// <summary>Level 20 is the eighth of the second sub-chapter (12 levels in the first).</summary>
    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void On_the_home_screen_the_rating_button_hides_at_level_20_and_shows_at_21(int levelIndex, bool visible)
    {
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = (0, 1, levelIndex);
        game.BootToHome();
        var button = game.Find<Vornel_PraiseButton>();
        Assert.Equal(visible ? 21 : 20, Vornel_Utils.GetLevel());

        Assert.Equal(visible, button.IsVisible);
        Assert.Equal(visible, button.GetComponent<CanvasGroup>()!.BlocksRaycasts);
        Assert.Equal(visible ? 1 : 0, button.GetComponent<CanvasGroup>()!.Alpha);
    }

    private Vornel_PriaseDialog OpenRating()
    {
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = (0, 1, 10);
        game.BootToHome();
        Host.Click("PraiseButton");
        game.Until(() => Vornel_PanelManager.instance!.current is Vornel_PriasePanel { isShowing: true } p && p.IsIdle(), "the rating dialog", 120);
        return Vornel_PanelManager.instance!.current!.GetComponent<Vornel_PriaseDialog>()!;
    }

    private static List<string> Toasts()
    {
        var toast = Vornel_Toast.instance!;
        var all = new List<string>();
        if (toast.isShowing && toast.messageTransform?.Object.GetComponent<Text>() is { } text) all.Add(text.Value);
        all.AddRange(toast.queue.Select(t => t.msg));
        return all;
    }

    [Fact]
    public void Five_stars_open_the_store_page_of_the_installed_package_and_the_dialog_closes_a_second_later()
    {
        var rating = OpenRating();
        Host.Click("StarButton5");

        Assert.All(rating.stars, s => Assert.True(s.ActiveSelf));
        Assert.Equal(["https://play.wordvornel.example.com/store/apps/details?id=com.wordvornel.game"], Host.HeadlessPlatform.OpenedUrls);
        Assert.True(Vornel_Global.GetIsPriase());
        Assert.False(rating.content!.ActiveSelf);
        Host.RunFor(0.9);
        Assert.True(Vornel_PanelManager.instance!.IsDialogShowing(DialogType.Priase));
        game.Until(() => Vornel_PanelManager.instance!.IsDialogShowing() != true, "the rating dialog to close", 120);
        // Answered: the button stays hidden from now on.
        Host.Step();
        Assert.False(game.Find<Vornel_PraiseButton>().IsVisible);
    }

    [Theory]
    [InlineData(2, 0.0)]
    [InlineData(4, 95.0)]
    public void Fewer_stars_or_a_player_at_95_cash_get_the_feedback_form_whose_text_goes_nowhere(int index, double cash)
    {
        var rating = OpenRating();
        Vornel_Utils.SetCash(cash);
        rating.SelectStar(index);

        Assert.Equal(Enumerable.Range(0, 5).Select(i => i <= index), rating.stars.Select(s => s.ActiveSelf));
        Assert.True(rating.content!.ActiveInHierarchy);
        Assert.Equal(Vornel_PriaseDialog.FORM_HEIGHT, rating.bg!.SizeDelta.Y);
        Assert.Empty(Host.HeadlessPlatform.OpenedUrls);
        Assert.False(Vornel_Global.GetIsPriase());

        const string feedback = "the blue levels are too hard";
        rating.contentLab!.Text = feedback;
        Host.Click("SendButton");
        Assert.Contains(Vornel_PriaseDialog.THANKS_TOAST, Toasts());
        Assert.True(Vornel_Global.GetIsPriase());
        game.Until(() => Vornel_PanelManager.instance!.IsDialogShowing() != true, "the rating dialog to close", 120);
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains(feedback, StringComparison.Ordinal));
        Assert.DoesNotContain(SocialEvents.Read(Host), e => e.ToString().Contains(feedback, StringComparison.Ordinal));
    }

    [Fact]
    public void The_reward_is_offered_half_a_second_in_and_pays_200_coins_once_ever()
    {
        var rating = OpenRating();
        Assert.Equal(Vornel_PriaseDialog.SHORT_HEIGHT, rating.bg!.SizeDelta.Y);
        game.Until(() => rating.reward!.ActiveInHierarchy, "the reward offer", 60);
        var coins = Vornel_MoneyManager.GetBalance();

        Host.Click("CollectButton");
        Assert.Equal(coins + Vornel_PriaseDialog.REWARD_COINS, Vornel_MoneyManager.GetBalance());
        Assert.False(rating.reward!.ActiveInHierarchy);
        Assert.True(Vornel_Global.GetIsGetPriaseReward());
        Assert.Contains(Vornel_PriaseDialog.REWARD_TOAST, Toasts());

        Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance!.IsDialogShowing() != true, "the rating dialog to close", 120);
        Host.Click("PraiseButton");
        game.Until(() => Vornel_PanelManager.instance!.current is Vornel_PriasePanel { isShowing: true }, "the rating dialog again", 120);
        var again = Vornel_PanelManager.instance!.current!.GetComponent<Vornel_PriaseDialog>()!;
        Host.RunFor(1);
        Assert.False(again.reward!.ActiveInHierarchy);
        Assert.Equal(coins + Vornel_PriaseDialog.REWARD_COINS, Vornel_MoneyManager.GetBalance());
    }

    [Fact]
    public void Rating_with_five_then_three_stars_collects_once_and_the_events_read_back_from_the_event_file()
    {
        var rating = OpenRating();
        game.Until(() => rating.reward!.ActiveInHierarchy, "the reward offer", 60);
        var coins = Vornel_MoneyManager.GetBalance();
        Host.Click("CollectButton");
        Host.Click("StarButton5");
        game.Until(() => Vornel_PanelManager.instance!.IsDialogShowing() != true, "the rating dialog to close", 120);

        // A player at the cash limit still sees the button, and rates again, now with three stars.
        Vornel_Utils.SetCash(95);
        Host.Step();
        Host.Click("PraiseButton");
        game.Until(() => Vornel_PanelManager.instance!.current is Vornel_PriasePanel { isShowing: true } p && p.IsIdle(), "the rating dialog again", 120);
        Host.Click("StarButton3");
        Host.Click("SendButton");
        game.Until(() => Vornel_PanelManager.instance!.IsDialogShowing() != true, "the rating dialog to close again", 120);

        Assert.Equal(coins + 200, Vornel_MoneyManager.GetBalance());
        Assert.Single(Host.HeadlessPlatform.OpenedUrls);
        // Play a level: the win is an event too.
        game.PlayFromHome();
        var region = Vornel_WordRegion.instance!;
        foreach (var line in region.lines.ToList())
        {
            game.Trace(line.answer);
            Host.Step();
            Host.PointerUp();
            Host.Step(2);
        }
        game.Until(() => SocialEvents.Names(Host).Any(n => n.StartsWith(Vornel_FacebookManager.ACHIEVED_LEVEL_PREFIX, StringComparison.Ordinal)), "the level's event", 120);

        var events = SocialEvents.Names(Host);
        Assert.Equal(Vornel_FacebookManager.ACTIVATE_APP_EVENT, events[0]);
        var level = Vornel_Utils.Load(0, 1, 10).level;
        Assert.Equal("AchievedLevel_0_1_" + level, events[1]);
        var achieved = SocialEvents.Read(Host).Single(e => e.GetProperty("event").GetString() == events[1]).GetProperty("parameters");
        Assert.Equal((0, 1, 10), (achieved.GetProperty("world").GetInt32(), achieved.GetProperty("subWorld").GetInt32(), achieved.GetProperty("level").GetInt32()));
        Assert.Equal(2, events.Count);
        Assert.Empty(game.Problems);
    }
}
