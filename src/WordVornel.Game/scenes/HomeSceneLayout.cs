using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The home screen: settings top left, the coin pill top right, the title in the upper third,
/// one big Play pill in the middle naming the next level, and the shop and cash buttons along
/// the bottom above the banner's strip. In a window wider than tall <see cref="HomeSceneFit"/>
/// puts the title on the left and Play with the rows of buttons on the right.
/// </summary>
public static class HomeSceneLayout
{
    public const string SUBTITLE = "Connect the letters, fill the board";
    public static readonly Vector2 PlaySize = new(470, 140);
    public static readonly Vector2 BottomButtonSize = new(236, 92);
    public static readonly Vector2 ChaptersSize = new(222, 84);
    /// <summary>The chapters pill stands under the Play pill's ring, measured from the canvas's middle.</summary>
    public const float ChaptersOffset = -232;
    public const float CornerButtonSide = 84;
    public const float BottomRowY = 150;
    public const float ShopBesideX = 204;
    private static readonly Color Glass = new(1f, 1f, 1f, 0.16f);

    public static Vornel_HomeScene Build(GameHost host)
    {
        var canvas = SceneCanvas.Build(host, "HomeCanvas");
        var root = canvas.Object;
        var height = root.Rect.Size.Y;

        var settings = UiBuilder.Button(root, "SettingBtn", "", new Vector2(CornerButtonSide), Glass, Theme.TextOnBackdrop, IconKind.Gear);
        SceneCanvas.FromTop(settings.Object, new Vector2(CornerButtonSide), 66, 66);

        var coins = CoinCounter.Build(root, "CoinCounter");
        coins.Pill.Rect.Place(new Vector2(1, 1), CoinCounter.DefaultSize, new Vector2(-28, -66), new Vector2(1, 0.5f));

        // The title's centre sits a third of the way down, wherever the window's height puts it.
        TitleMotif.Build(root, height / 2 - height / 3 + 30, Tr.T(SUBTITLE));
        PlaceLabel(root.Find("Title")!);

        // A soft halo under the pill, wider than tall, so it never reaches the title.
        var glow = UiBuilder.Image(root, "PlayGlow", new Vector2(640, 250), new Color(1, 1, 1, 0.06f), SpriteShape.Ellipse);
        glow.RaycastTarget = false;
        SceneCanvas.FromMiddle(glow.Object, new Vector2(640, 250), Theme.DesignWidth / 2, -60);
        var ring = UiBuilder.Image(root, "PlayRing", new Vector2(540, 200), new Color(1, 1, 1, 0.1f), SpriteShape.Ring);
        ring.Thickness = 4;
        ring.RaycastTarget = false;
        SceneCanvas.FromMiddle(ring.Object, new Vector2(540, 200), Theme.DesignWidth / 2, -60);

        var play = UiBuilder.Button(root, "wp_play", Tr.T("Play"), PlaySize, Theme.Accent, Color.White, IconKind.Play, 54);
        Shadowed(play, -8);
        SceneCanvas.FromMiddle(play.Object, PlaySize, Theme.DesignWidth / 2, -60);
        var playText = play.Object.Find("Label")!.GetComponent<Text>()!;
        playText.ShadowColor = Theme.Shadow;

        var chapters = UiBuilder.Button(root, "wp_chapters", Tr.T("Chapters"), ChaptersSize, Glass, Theme.TextOnBackdrop, IconKind.Grid, Theme.ButtonTextSize);
        SceneCanvas.FromMiddle(chapters.Object, ChaptersSize, Theme.DesignWidth / 2, ChaptersOffset);

        var shop = UiBuilder.Button(root, "wp_shop", Tr.T("Shop"), BottomButtonSize, Glass, Theme.TextOnBackdrop, IconKind.Cart, Theme.ButtonTextSize);
        SceneCanvas.FromBottom(shop.Object, BottomButtonSize, ShopBesideX, BottomRowY);
        var cash = CashButton.Build(root, "cashBtn", BottomButtonSize);
        SceneCanvas.FromBottom(cash.Object, BottomButtonSize, Theme.DesignWidth - ShopBesideX, BottomRowY);
        var row = root.AddComponent<HomeBottomRow>();
        row.shop = shop.Rect;
        row.cash = cash.Object.GetComponent<CanvasGroup>();
        row.besideX = ShopBesideX;
        row.aloneX = Theme.DesignWidth / 2;

        var setup = new SceneObject(host, "HomeScene", active: false);
        var scene = setup.AddComponent<Vornel_HomeScene>();
        scene.gameMaster = host.Templates.Get(BootRootLayout.TEMPLATE);
        scene.wp_play = play;
        scene.wp_shop = shop;
        scene.cashBtn = cash.Object.GetComponent<Button>();
        scene.SettingBtn = settings;
        scene.wp_chapters = chapters;
        scene.playText = playText;
        var extras = HomeExtrasLayout.Build(root);
        var region = HomeSocialLayout.Build(root, scene);
        HomeExtrasLayout.JoinKeys(root, play, [extras[0], chapters, extras[1]]);
        root.AddComponent(new HomeSceneFit
        {
            canvas = root.Rect,
            title = root.Find("Title")?.Rect,
            glow = glow.Rect,
            ring = ring.Rect,
            play = play.Rect,
            chapters = chapters.Rect,
            daily = extras[0].Rect,
            stats = extras[1].Rect,
            friends = root.Find("FriendsButton")?.Rect,
            shop = shop.Rect,
            cash = cash.Object.Rect,
            row = row,
            banner = region.bottomBanner?.Rect,
            panelIn = region.panelIn,
            panelOut = region.panelOut,
            region = region,
        });
        setup.SetActive(true);
        return scene;
    }

    /// <summary>Under the subtitle, the place the backdrop shows: the sub-chapter of the next level ("Coral Bay · Dusk").</summary>
    private static void PlaceLabel(SceneObject title)
    {
        var name = ScenePlace.NameOf(Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter);
        if (name.Length == 0) return;
        var label = UiBuilder.Label(title, "PlaceName", PlaceNames.Shown(name, " \u00B7 "), Theme.SmallSize + 2, Theme.TextOnBackdrop, bold: true);
        label.Wrap = false;
        label.ShadowColor = Theme.Shadow;
        label.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(660, 36), new Vector2(0, -142));
    }

    private static void Shadowed(Button button, float drop)
    {
        if (button.Object.GetComponent<Image>() is not { } image) return;
        image.ShadowColor = Theme.Shadow;
        image.ShadowOffset = new Vector2(0, drop);
    }
}
