using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The chapter overview: the header (back to the home screen), the switch to the pack list, and
/// a recycling list of chapter cards, one page of four cards and two more lines of views.
/// </summary>
public static class ChapterListLayout
{
    public const string TITLE = "Choose a level";
    public static readonly Vector2 Page = new(4, 1);
    public const int BUFFER = 2;
    public const float CardGap = 20f;

    public static Vornel_ChapterScene Build(GameHost host)
    {
        var canvas = SceneCanvas.Build(host, "LevelListCanvas");
        var root = canvas.Object;
        SelectionHeader.Build(root, TITLE, null, SceneIndex.Home, LevelListScreen.Chapters);
        SelectionTabs.Build(root, LevelListScreen.Chapters);

        var scroll = UiBuilder.ScrollView(root, "ChapterScroll", new Vector2(ChapterCardTemplate.Size.X, 400));
        scroll.Rect.Stretch(SelectionLook.Margin, SelectionLook.BannerReserve, SelectionLook.Margin, SelectionLook.ListTop);
        var content = scroll.Content!;

        var setup = new SceneObject(host, "ChapterScene", active: false);
        var scene = setup.AddComponent<Vornel_ChapterScene>();
        scene.gameMaster = host.Templates.Get(BootRootLayout.TEMPLATE);
        scene.mainUI = root;
        scene.scrollContent = content;
        scene.snapScroll = scroll;
        setup.SetActive(true);

        // Made after the scene's setup woke, so the list anchors the content as it needs it.
        scene.chapterList = content.Object.AddComponent(new Vornel_UILoopList
        {
            m_Cell = ChapterCardTemplate.Register(host),
            m_Page = Page,
            m_BufferNo = BUFFER,
            direction = Vornel_UILoopList.Direction.Vertical,
            cellGapY = CardGap,
            topPadding = 4,
            bottomPadding = 28,
        });
        setup.AddComponent(new ListKeys { scroll = scroll, line = ChapterCardTemplate.Size.Y + CardGap });
        return scene;
    }
}
