using System.Globalization;
using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The level grid: the header (back to the chapter overview) with the played sub-chapter's name
/// and its range of level numbers, then a scrolled grid of the sub-chapter's levels, each on its
/// miniature pan: four a row in portrait, as many as the width holds (up to ten) in landscape.
/// </summary>
public static class LevelGridLayout
{
    public const int Columns = 4;
    public const int MOST_COLUMNS = 10;
    public static readonly Vector2 Spacing = new(16, 22);

    public static Vornel_LevelScene Build(GameHost host)
    {
        var canvas = SceneCanvas.Build(host, "LevelListCanvas");
        var root = canvas.Object;
        var (name, range) = Heading();
        name = PlaceNames.Shown(name);
        var header = SelectionHeader.Build(root, name, range, SceneIndex.LevelList, LevelListScreen.Chapters);

        var scroll = UiBuilder.ScrollView(root, "LevelScroll", new Vector2(Theme.DesignWidth, 400));
        scroll.Rect.Stretch(0, SelectionLook.BannerReserve, 0, SelectionLook.HeaderHeight + 10);
        var content = scroll.Content!;
        var grid = content.Object.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(LevelButtonTemplate.Side);
        grid.Spacing = Spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(SelectionLook.Margin, SelectionLook.Margin, 20, 48);
        grid.FitHeight = true;

        var setup = new SceneObject(host, "LevelScene", active: false);
        var scene = setup.AddComponent<Vornel_LevelScene>();
        scene.gameMaster = host.Templates.Get(BootRootLayout.TEMPLATE);
        scene.mainUI = root;
        scene.scrollContent = content;
        scene.scrollRect = scroll;
        setup.AddComponent(new ListKeys { scroll = scroll, line = LevelButtonTemplate.Side + Spacing.Y });
        var keys = setup.AddComponent(new LevelListKeys { back = header.Header.back?.GetComponent<Button>(), shop = header.Coins.AddButton, content = content, scroll = scroll });
        setup.AddComponent(new SelectionFit
        {
            canvas = canvas.Rect,
            header = header,
            arrange = (size, landscape) =>
            {
                var room = size.X - 2 * SelectionLook.Margin;
                grid.ConstraintCount = landscape ? SelectionFit.Fitting(room, LevelButtonTemplate.Side, Spacing.X, Columns, MOST_COLUMNS) : Columns;
                LayoutRebuilder.ForceRebuildLayoutImmediate(content);
                keys.KeepRingInView();
            },
        });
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
        return (parts[s].name, Tr.F("Levels {0} – {1}", first, last));
    }
}
