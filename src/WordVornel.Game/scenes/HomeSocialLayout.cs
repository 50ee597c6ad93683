using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Clients;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The social corner of the home screen: the rating button under the settings, the Friends pill
/// above the bottom row, the social panel that slides up from below with its dim, and the game's
/// banner strip. Also the keyboard's way round the home screen's buttons.
/// </summary>
public static class HomeSocialLayout
{
    public const string FRIENDS_LABEL = "Friends";
    public const string PANEL_TITLE = "Play with Friends";
    public const string PANEL_TEXT = "Share the game, or invite friends with your code.";
    public static readonly Vector2 FriendsSize = new(236, 84);
    public static readonly Vector2 PanelSize = new(680, 400);
    public const float FriendsY = 262;
    public const float PanelInY = 290;
    /// <summary>Where the panel waits, below the canvas's bottom edge, out of sight.</summary>
    public static readonly float PanelOutY = -PanelSize.Y / 2 - 40;
    private static readonly Color Glass = new(1f, 1f, 1f, 0.16f);

    public static Vornel_SocialRegion Build(SceneObject root, Vornel_HomeScene scene)
    {
        var host = root.Host;
        var rate = UiBuilder.Button(root, "PraiseButton", "", new Vector2(HomeSceneLayout.CornerButtonSide), Glass, Theme.Coin, IconKind.Star);
        SceneCanvas.FromTop(rate.Object, new Vector2(HomeSceneLayout.CornerButtonSide), 66, 166);
        rate.Object.AddComponent(new Vornel_PraiseButton { type = 0 });

        var friends = UiBuilder.Button(root, "FriendsButton", Tr.T(FRIENDS_LABEL), FriendsSize, Glass, Theme.TextOnBackdrop, IconKind.Plus, Theme.ButtonTextSize);
        SceneCanvas.FromBottom(friends.Object, FriendsSize, Theme.DesignWidth / 2, FriendsY);

        var banner = UiBuilder.Image(root, "BottomBanner", new Vector2(Theme.DesignWidth, 110), Theme.ScreenCover, SpriteShape.Rect);
        banner.Rect.Place(new Vector2(0.5f, 0), new Vector2(Theme.DesignWidth, 110), new Vector2(0, 55), new Vector2(0.5f, 0.5f));
        var bannerText = UiBuilder.Label(banner.Object, "BannerText", Vornel_GameData.Instance.ProductName, Theme.HeadingSize, Color.White, bold: true);
        bannerText.Wrap = false;
        banner.Object.SetActive(false);

        var overlay = UiBuilder.Filling(root, "SocialOverlay").AddComponent<Image>();
        overlay.Color = Theme.Dim;
        var overlayButton = overlay.Object.AddComponent<Button>();
        overlay.Object.SetActive(false);

        var panelIn = UiBuilder.Child(root, "PanelIn", Vector2.One);
        SceneCanvas.FromBottom(panelIn, Vector2.One, Theme.DesignWidth / 2, PanelInY);
        var panelOut = UiBuilder.Child(root, "PanelOut", Vector2.One);
        SceneCanvas.FromBottom(panelOut, Vector2.One, Theme.DesignWidth / 2, PanelOutY);

        var panel = UiBuilder.Image(root, "SocialPanel", PanelSize, Theme.DialogCard, SpriteShape.RoundedRect, Theme.DialogCornerRadius);
        panel.ShadowColor = Theme.DialogShadow;
        panel.ShadowOffset = new Vector2(0, 8);
        SceneCanvas.FromBottom(panel.Object, PanelSize, Theme.DesignWidth / 2, PanelOutY);
        var title = UiBuilder.Label(panel.Object, "SocialTitle", Tr.T(PANEL_TITLE), Theme.TitleSize - 4, Theme.DialogBody, bold: true);
        title.Wrap = false;
        DialogFrame.PlaceTop(title.Object, new Vector2(PanelSize.X - 160, 56), 60);
        var text = UiBuilder.Label(panel.Object, "SocialText", Tr.T(PANEL_TEXT), Theme.BodySize, Theme.DialogHint);
        DialogFrame.PlaceTop(text.Object, new Vector2(PanelSize.X - 80, 80), 132);
        var buttonSize = new Vector2(290, DialogFrame.ButtonHeight);
        var share = UiBuilder.Button(panel.Object, "SocialShareButton", Tr.T("Share"), buttonSize, Theme.ButtonPrimary, Color.White, IconKind.Check, Theme.ButtonTextSize);
        share.Rect.Place(new Vector2(0.5f, 1), buttonSize, new Vector2(-155, -250), new Vector2(0.5f, 0.5f));
        var invite = UiBuilder.Button(panel.Object, "SocialInviteButton", Tr.T("Invite Friends"), buttonSize, Theme.Accent, Color.White, IconKind.Plus, Theme.ButtonTextSize);
        invite.Rect.Place(new Vector2(0.5f, 1), buttonSize, new Vector2(155, -250), new Vector2(0.5f, 0.5f));
        invite.Object.AddComponent<Vornel_UpdateInvite>();
        var close = UiBuilder.Button(panel.Object, "SocialCloseButton", "", new Vector2(64, 64), Theme.ButtonSecondary, Color.White, IconKind.Close);
        close.Rect.Place(new Vector2(1, 1), new Vector2(64, 64), new Vector2(-44, -44), new Vector2(0.5f, 0.5f));
        var hint = UiBuilder.Label(panel.Object, "SocialHint", Tr.T("Esc closes"), Theme.SmallSize, Theme.DialogHint);
        hint.Wrap = false;
        DialogFrame.PlaceTop(hint.Object, new Vector2(PanelSize.X - 80, 32), 340);
        panel.Object.SetActive(false);

        var region = root.AddComponent<Vornel_SocialRegion>();
        region.overlay = overlay.Object;
        region.panel = panel.Object;
        region.bottomBanner = banner.Object;
        region.panelIn = panelIn.Rect;
        region.panelOut = panelOut.Rect;
        friends.OnClick.AddListener(() =>
        {
            Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
            region.ShowPanel();
        });
        overlayButton.OnClick.AddListener(region.HidePanel);
        close.OnClick.AddListener(() =>
        {
            Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
            region.HidePanel();
        });
        share.OnClick.AddListener(region.OnAskFriendClick);
        invite.OnClick.AddListener(region.OnInviteClick);

        var panelKeys = panel.Object.AddComponent<KeyboardFocus>();
        panelKeys.targets.AddRange([share, invite, close]);
        panelKeys.mainButton = () => invite.Object.ActiveInHierarchy ? invite : share;
        panelKeys.isActive = () => region.isShowing;

        var homeKeys = root.AddComponent<KeyboardFocus>();
        homeKeys.targets.AddRange(new[] { scene.SettingBtn, rate, scene.wp_play, friends, scene.wp_shop, scene.cashBtn }.OfType<Component>());
        homeKeys.mainButton = () => scene.wp_play;
        homeKeys.isActive = () => !region.isShowing;
        return region;
    }
}
