using System.Text.Json.Nodes;
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;
using WordVornel.Game.Tests.Scenes;

namespace WordVornel.Game.Tests.Social;

/// <summary>
/// The booted game's social surface as a player reaches it: the Friends panel on the home screen,
/// the invite card behind it, and the contact card of the pause menu.
/// </summary>
public sealed class SocialScreensTests : IDisposable
{
    private readonly SceneFlowHost game = new();

    public void Dispose() => game.Dispose();

    private HeadlessHost Host => game.Host;
    private Vornel_SocialRegion Region => Vornel_SocialRegion.instance!;

    /// <summary>The toast on screen and those waiting, in order.</summary>
    private static List<string> Toasts()
    {
        var toast = Vornel_Toast.instance!;
        var all = new List<string>();
        if (toast.isShowing && toast.messageTransform?.Object.GetComponent<Text>() is { } text) all.Add(text.Value);
        all.AddRange(toast.queue.Select(t => t.msg));
        return all;
    }

    private void OpenSocialPanel()
    {
        game.BootToHome();
        Host.Click("FriendsButton");
        Host.RunFor(Vornel_SocialRegion.SLIDE_SECONDS + 0.1);
    }

    private Vornel_InvitePanel OpenInvite()
    {
        OpenSocialPanel();
        Host.Click("SocialInviteButton");
        game.Until(() => Vornel_PanelManager.instance!.current is Vornel_InvitePanel { isShowing: true } p && p.IsIdle(), "the invite card", 120);
        return (Vornel_InvitePanel)Vornel_PanelManager.instance!.current!;
    }

    [Fact]
    public void The_friends_panel_slides_up_over_the_dim_and_escape_slides_it_away_without_asking_to_quit()
    {
        game.BootToHome();
        var panel = Region.panel!;
        Assert.False(panel.ActiveInHierarchy);

        Host.Click("FriendsButton");
        Assert.True(Region.isShowing && Region.overlay!.ActiveInHierarchy);
        Host.RunFor(Vornel_SocialRegion.SLIDE_SECONDS / 2);
        Assert.True(panel.Rect.Position.Y < Region.panelIn!.Position.Y - 0.1f, "still on its way up");
        Host.RunFor(Vornel_SocialRegion.SLIDE_SECONDS / 2 + 0.05);
        Assert.Equal(Region.panelIn!.Position, panel.Rect.Position);

        Host.PressKey(Key.Escape);
        Host.RunFor(Vornel_SocialRegion.SLIDE_SECONDS + 0.1);
        Assert.False(Region.isShowing);
        Assert.False(Region.overlay!.ActiveInHierarchy);
        Assert.False(panel.ActiveInHierarchy, "out of sight and out of reach");
        Assert.Null(QuitPrompt.Showing(Host));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Share_hides_the_panel_shows_the_banner_for_one_frame_and_shares_the_invitation()
    {
        OpenSocialPanel();
        var bannerFrames = 0;
        Host.Click("SocialShareButton");
        for (var i = 0; i < 60; i++)
        {
            Host.Step();
            if (Region.bottomBanner!.ActiveSelf) bannerFrames++;
        }

        Assert.False(Region.isShowing);
        Assert.Equal(0, bannerFrames);
        Assert.StartsWith(Vornel_InvitePanel.SHARE_PREFIX + "Word Vornel and Input Referral Code: None to Get! https://", Host.Platform.GetClipboard());
        Assert.Contains(DesktopHostHelper.SHARED_TOAST, Toasts());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_social_button_opens_the_panel_only_with_the_social_features_on(bool featuresOn, bool panel)
    {
        if (featuresOn) Vornel_Prefs.SetGameConfig("""{"enableFacebookFeaturesConfig": true}""");
        game.BootToHome();
        Region.OnSocialClick();
        Host.RunFor(0.5);

        Assert.Equal(panel, Region.isShowing);
        Assert.Equal(!panel, Host.Platform.GetClipboard().StartsWith(Vornel_InvitePanel.SHARE_PREFIX, StringComparison.Ordinal));
    }

    [Fact]
    public void The_invite_card_shows_the_code_and_link_copies_each_and_shares_the_invitation_text()
    {
        var invite = OpenInvite();
        var link = Vornel_Global.ShareLink;
        Assert.StartsWith("https://", link);
        Assert.Equal("None", invite.codeLabel!.Value);
        Assert.Equal(link, invite.linkLael!.Value);
        Assert.True(invite.inputPanel!.ActiveInHierarchy);
        Assert.Equal("FRIEND LIST (0)", invite.friendTitle!.Value);
        Assert.Equal("(You have received 0 times)", invite.UseCountLab!.Value);
        Assert.True(invite.friendLoading!.ActiveInHierarchy);
        Assert.False(invite.friendList!.ActiveInHierarchy || invite.inviteTip!.ActiveInHierarchy);

        Host.Click("CopyCodeButton");
        Assert.Equal("None", Host.Platform.GetClipboard());
        Host.Click("CopyLinkButton");
        Assert.Equal(link, Host.Platform.GetClipboard());
        Host.Click("InviteButton");
        Assert.Equal("Congratulations! You get a $1 gift from a friend! Please enter Word Vornel and Input Referral Code: None to Get! " + link, Host.Platform.GetClipboard());
        Assert.Equal([Vornel_InvitePanel.COPIED_TIP, Vornel_InvitePanel.COPIED_TIP, DesktopHostHelper.SHARED_TOAST], Toasts());
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("ABC1234", true)]
    [InlineData("ABCD1234", false)]
    [InlineData("ABCD12345", true)]
    public void A_friends_code_must_be_eight_characters_and_goes_nowhere(string code, bool error)
    {
        var invite = OpenInvite();
        invite.inputCode!.Text = code;
        Host.Click("GetRewardButton");

        Assert.Equal(error, Toasts().Contains(Vornel_InvitePanel.INPUT_ERROR));
        if (code.Length > 0)
        {
            Assert.DoesNotContain(game.Log.Lines, l => l.Text.Contains(code, StringComparison.Ordinal));
            Assert.DoesNotContain(SocialEvents.Read(Host), e => e.ToString().Contains(code, StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(94.99, false, true)]
    [InlineData(95.0, false, false)]
    [InlineData(120.0, false, false)]
    [InlineData(0.0, true, false)]
    public void The_friends_code_field_is_offered_below_95_cash_to_a_player_who_has_not_used_a_code(double cash, bool used, bool offered)
    {
        Vornel_Utils.SetCash(cash);
        Vornel_GameData.Instance.InviteCodeUsed = used;
        var invite = OpenInvite();

        Assert.Equal(offered, invite.inputPanel!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(95.0, 0, 0, true, false)]
    [InlineData(50.0, 0, 0, false, false)]
    [InlineData(50.0, 1, 0, false, false)]
    [InlineData(50.0, 0, 6, false, true)]
    public void Friend_rows_claim_or_show_their_status_and_answer_at_the_cash_limit(double cash, int status, int useCount, bool limitToast, bool smallReward)
    {
        Vornel_InvitePanel.UseCount = useCount;
        var invite = OpenInvite();
        Vornel_Utils.SetCash(cash);
        var row = invite.AddFriend(new JsonObject { ["username"] = "Robin", ["status"] = status, ["cid"] = 42 })!;
        Host.Step(2);

        Assert.Equal("Robin", row.nameLab!.Value);
        Assert.Equal(status == 0, row.button!.Object.ActiveInHierarchy);
        Assert.Equal(status != 0, row.statusLab!.Object.ActiveInHierarchy);
        Assert.Equal(smallReward, row.rewardLab!.Object.ActiveInHierarchy);
        Assert.Equal(smallReward ? "$ 0.1" : "$ 1", row.rewardLab.Value);
        if (status == 0) Host.Tap(Host.ScreenCenterOf(row.button.Object));
        Assert.Equal(limitToast, Toasts().Contains(Vornel_InviteListItem.LIMIT_TOAST));
    }

    [Fact]
    public void Asking_for_the_friend_list_again_takes_every_row_away_even_from_a_hidden_list()
    {
        var invite = OpenInvite();
        var rows = new[] { "Ann", "Bo" }.Select(n => invite.AddFriend(new JsonObject { ["username"] = n, ["status"] = 0, ["cid"] = 1 })!).ToList();
        Assert.True(invite.friendList!.ActiveInHierarchy);

        invite.RequestFriendList();
        Host.RunFor(Vornel_InviteListItem.REMOVE_DELAY + 0.05);

        Assert.All(rows, r => Assert.True(r.Object.IsDestroyed));
        Assert.Empty(invite._friendItemList);
        Assert.Empty(invite.friendContent!.Children);
    }

    [Fact]
    public void The_counters_and_the_help_say_what_invitations_pay()
    {
        var invite = OpenInvite();
        Vornel_InvitePanel.UseCount = 6;
        invite.UpdateUseCount();
        Host.Click("HelpButton");

        Assert.Equal("(You have received 6 times)", invite.UseCountLab!.Value);
        Assert.True(invite.rewardLab!.Object.ActiveInHierarchy);
        Assert.Contains(Vornel_InvitePanel.HELP_TOAST, Toasts());
    }

    [Fact]
    public void Closing_the_invite_card_asks_for_the_quit_invite_interstitial_and_the_friends_panel_is_back()
    {
        OpenInvite();
        Host.Click("CloseButton");
        Host.RunFor(0.6);

        Assert.Equal(1, game.Log.Count("触发了插屏广告 -----------> " + InterstitialAdPos.QuitInvite));
        Assert.False(Vornel_PanelManager.instance!.IsDialogShowing());
        Assert.True(Region.isShowing);
    }

    [Fact]
    public void Invites_switched_off_take_the_invite_entry_away()
    {
        Vornel_GameData.Instance.InvateStr = "0";
        OpenSocialPanel();

        Assert.Null(Host.Scenes.Find("SocialInviteButton"));
        Assert.NotNull(Host.Scenes.Find("SocialShareButton"));
    }

    [Fact]
    public void The_pause_menus_contact_card_copies_the_publishers_address()
    {
        game.BootToHome();
        game.PlayFromHome();
        Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance!.current is { isShowing: true } p && p.IsIdle(), "the pause menu", 120);
        Host.Click("ContactUsButton");
        game.Until(() => Vornel_PanelManager.instance!.current is Vornel_ContackUsPanel { isShowing: true } p && p.IsIdle(), "the contact card", 120);
        var address = PublisherConfig.Current.ContactEmail;
        Assert.False(string.IsNullOrEmpty(address));
        Assert.Equal(address, game.TextOf("AddressBox"));

        Host.Click("CopyButton");
        Assert.Equal(address, Host.Platform.GetClipboard());
        Assert.Contains(Vornel_ContackUsDialog.COPIED_TIP, Toasts());

        Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance!.IsDialogShowing() != true, "the contact card to close", 120);
        Assert.Empty(game.Problems);
    }
    [Fact]
    public void The_keyboard_reaches_the_friends_panel_and_the_invite_card_and_shows_where_it_is()
    {
        game.BootToHome();
        // Settings, then Play (the rating button is hidden at level 1), the daily puzzle, the chapters, the statistics, then Friends.
        foreach (var _ in Enumerable.Range(0, 6)) Host.PressKey(Key.Tab);
        Assert.Equal("FriendsButton", Host.Scenes.Find(KeyboardFocus.RING_NAME)?.Parent?.Name);
        Host.PressKey(Key.Enter);
        Host.RunFor(Vornel_SocialRegion.SLIDE_SECONDS + 0.1);
        Assert.True(Region.isShowing);
        // The home screen under the panel has let go of the keys: its ring is gone.
        Assert.Null(Host.Scenes.Find(KeyboardFocus.RING_NAME));

        // Enter with nothing in the ring presses the panel's main button: the invite card.
        Host.PressKey(Key.Enter);
        game.Until(() => Vornel_PanelManager.instance!.current is Vornel_InvitePanel { isShowing: true } p && p.IsIdle(), "the invite card", 120);
        var invite = (Vornel_InvitePanel)Vornel_PanelManager.instance!.current!;
        // Copy code, copy link, invite, then the friend's code field, which Enter opens for typing.
        foreach (var _ in Enumerable.Range(0, 4)) Host.PressKey(Key.Tab);
        Host.PressKey(Key.Enter);
        Assert.True(invite.inputCode!.IsFocused);
        Host.ScriptedInput.Type("AB12");
        Host.Step();
        Host.PressKey(Key.Enter);
        Assert.False(invite.inputCode.IsFocused);
        Assert.Equal("AB12", invite.inputCode.Text);
        Host.PressKey(Key.Tab);
        Host.PressKey(Key.Enter);
        Assert.Contains(Vornel_InvitePanel.INPUT_ERROR, Toasts());

        Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance!.IsDialogShowing() != true, "the invite card to close", 120);
        Assert.True(Region.isShowing, "the panel under the card is still there");
        Host.PressKey(Key.Escape);
        Assert.False(Region.isShowing);
        Assert.Null(QuitPrompt.Showing(Host));
    }
}
