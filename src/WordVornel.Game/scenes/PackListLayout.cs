using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>The pack list: the header (back to the home screen), the switch to the chapter cards, and the folding list of packs.</summary>
public static class PackListLayout
{
    public const string TITLE = "Choose a level";

    public static Vornel_PackListScene Build(GameHost host)
    {
        var canvas = SceneCanvas.Build(host, "LevelListCanvas");
        var root = canvas.Object;
        SelectionHeader.Build(root, TITLE, null, SceneIndex.Home, LevelListScreen.Packs);
        SelectionTabs.Build(root, LevelListScreen.Packs);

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
        setup.AddComponent(new ListKeys { scroll = scroll, line = PackRowTemplate.RowHeight });
        setup.SetActive(true);
        return scene;
    }
}
