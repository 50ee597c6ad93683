using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The pack list: the header (back to the home screen), the switch to the chapter cards, and the
/// folding list of packs. A landscape window widens the column of packs, and an unfolded pack
/// shows more levels side by side. The keyboard rings the header's buttons, the tab, then the
/// playable packs and the playable levels of the unfolded one.
/// </summary>
public static class PackListLayout
{
    public const string TITLE = "Choose a level";
    /// <summary>The widest a pack row grows in a landscape window.</summary>
    public const float MOST_ROW_WIDTH = 1400f;
    public const int MOST_LEVEL_COLUMNS = 6;

    public static Vornel_PackListScene Build(GameHost host)
    {
        var canvas = SceneCanvas.Build(host, "LevelListCanvas");
        var root = canvas.Object;
        var header = SelectionHeader.Build(root, Tr.T(TITLE), null, SceneIndex.Home, LevelListScreen.Packs);
        var tabs = SelectionTabs.Build(root, LevelListScreen.Packs);

        var scroll = UiBuilder.ScrollView(root, "PackScroll", new Vector2(Theme.DesignWidth, 400));
        scroll.Rect.Stretch(0, SelectionLook.BannerReserve, 0, SelectionLook.ListTop);

        var setup = new SceneObject(host, "PackListScene", active: false);
        var scene = setup.AddComponent<Vornel_PackListScene>();
        scene.gameMaster = host.Templates.Get(BootRootLayout.TEMPLATE);
        scene.packList = setup.AddComponent(new ScrollList
        {
            packListScrollRect = scroll,
            packListContainer = scroll.Content,
            packListItemTemplate = PackRowTemplate.Register(host),
            levelListItemTemplate = LevelListItemTemplate.Register(host),
            sideMargin = SelectionLook.Margin,
        });
        setup.AddComponent(new ListKeys { scroll = scroll, line = PackRowTemplate.RowHeight, arrows = false });
        var focus = setup.AddComponent<ListFocus>();
        focus.buttons.AddRange(ChapterListLayout.HeaderButtons(header, tabs));
        focus.items = new PackListFocus(scene.packList);
        var list = scene.packList;
        setup.AddComponent(new SelectionFit
        {
            canvas = canvas.Rect,
            header = header,
            arrange = (size, landscape) => Arrange(list, scroll, focus, size, landscape),
        });
        setup.SetActive(true);
        return scene;
    }

    private static void Arrange(ScrollList list, ScrollView scroll, ListFocus focus, Vector2 size, bool landscape)
    {
        var row = landscape ? Math.Min(size.X - 2 * SelectionLook.Margin, MOST_ROW_WIDTH) : Theme.DesignWidth - 2 * SelectionLook.Margin;
        var side = landscape ? (size.X - row) / 2 - SelectionLook.Margin : 0;
        scroll.Rect.Stretch(side, SelectionLook.BannerReserve, side, SelectionLook.ListTop);
        var item = LevelListItemTemplate.Size.X;
        var spacing = PackRowTemplate.LevelItemSpacing.X;
        list.SetLevelColumns(landscape ? SelectionFit.Fitting(row, item, spacing, PackRowTemplate.LevelColumns, MOST_LEVEL_COLUMNS) : PackRowTemplate.LevelColumns);
        list.listEngine?.Layout();
        focus.KeepRingedInView();
    }
}
