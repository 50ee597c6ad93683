using System.Globalization;
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The level list: a header with the back arrow (the Escape key too), the played sub-chapter's
/// name and the coin pill, then a scrolled grid of the sub-chapter's level buttons.
/// </summary>
public static class LevelListSceneLayout
{
    public const float HeaderHeight = 132;
    public const float BannerReserve = 50;
    public const int Columns = 4;
    public static readonly Vector2 Spacing = new(30, 30);
    private static readonly Color Glass = new(1f, 1f, 1f, 0.16f);

    public static Vornel_LevelScene Build(GameHost host)
    {
        var canvas = SceneCanvas.Build(host, "LevelListCanvas");
        var root = canvas.Object;
        var (name, range) = Heading();

        var back = UiBuilder.Button(root, "BackButton", "", new Vector2(84), Glass, Theme.TextOnBackdrop, IconKind.Back);
        SceneCanvas.FromTop(back.Object, new Vector2(84), 66, 66);
        var goBack = back.Object.AddComponent<Vornel_GotoScene>();
        goBack.sceneIndex = (int)SceneIndex.Home;
        goBack.useScreenFader = true;
        goBack.useKeyCode = true;
        goBack.keyCode = Key.Escape;

        var title = UiBuilder.Label(root, "SubWorldName", name, Theme.TitleSize, Theme.TextOnBackdrop, bold: true);
        title.Wrap = false;
        title.AutoShrink = true;
        title.MinFontSize = Theme.HeadingSize * 0.8f;
        title.ShadowColor = Theme.Shadow;
        SceneCanvas.FromTop(title.Object, new Vector2(330, 64), Theme.DesignWidth / 2 - 20, 56);
        var subtitle = UiBuilder.Label(root, "LevelRange", range, Theme.SmallSize, Theme.TextSecondary);
        subtitle.Wrap = false;
        SceneCanvas.FromTop(subtitle.Object, new Vector2(330, 32), Theme.DesignWidth / 2 - 20, 100);

        var coins = CoinCounter.Build(root, "CoinCounter", new Vector2(170, 62));
        coins.Pill.Rect.Place(new Vector2(1, 1), new Vector2(170, 62), new Vector2(-26, -66), new Vector2(1, 0.5f));

        var scroll = UiBuilder.ScrollView(root, "LevelScroll", new Vector2(Theme.DesignWidth, 400));
        scroll.Rect.Stretch(0, BannerReserve, 0, HeaderHeight + 10);
        var content = scroll.Content!;
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(LevelButtonTemplate.Side);
        grid.Spacing = Spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(20, 20, 24, 48);
        grid.FitHeight = true;

        var setup = new SceneObject(host, "LevelScene", active: false);
        var scene = setup.AddComponent<Vornel_LevelScene>();
        scene.gameMaster = host.Templates.Get(BootRootLayout.TEMPLATE);
        scene.mainUI = root;
        scene.scrollContent = content;
        scene.scrollRect = scroll;
        setup.AddComponent(new LevelListKeys { back = back, content = content, scroll = scroll });
        setup.SetActive(true);
        return scene;
    }

    /// <summary>The played sub-chapter's name and its range of level numbers ("Levels 13 – 30").</summary>
    private static (string Name, string Range) Heading()
    {
        var parts = Vornel_Global.SubChapters;
        var s = Vornel_GameState.currentSubWorld;
        if (parts == null || s < 0 || s >= parts.Count) return (Vornel_GameState.currentSubWorldName, "");
        var levels = parts[s].levels;
        if (levels is not { Count: > 0 }) return (parts[s].name, "");
        var first = levels[0].id.ToString(CultureInfo.InvariantCulture);
        var last = levels[^1].id.ToString(CultureInfo.InvariantCulture);
        return (parts[s].name, $"Levels {first} – {last}");
    }
}
