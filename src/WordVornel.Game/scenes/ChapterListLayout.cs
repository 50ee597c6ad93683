using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The chapter overview: the header (back to the home screen), the switch to the pack list, and
/// a recycling list of chapter cards: a page of as many lines of cards as the window's list shows
/// (four in a 1,280-high one) and two more lines of views. A portrait window has a card a line; a
/// landscape one up to three side by side. The
/// keyboard rings the header's buttons, the tab and then every playable slot.
/// </summary>
public static class ChapterListLayout
{
    public const string TITLE = "Choose a level";
    public static readonly Vector2 Page = new(4, 1);
    public const int BUFFER = 2;
    public const float CardGap = 20f;
    /// <summary>Cards side by side at most, in a landscape window.</summary>
    public const int MOST_COLUMNS = 3;

    public static Vornel_ChapterScene Build(GameHost host)
    {
        var canvas = SceneCanvas.Build(host, "LevelListCanvas");
        var root = canvas.Object;
        var header = SelectionHeader.Build(root, Tr.T(TITLE), null, SceneIndex.Home, LevelListScreen.Chapters);
        var tabs = SelectionTabs.Build(root, LevelListScreen.Chapters);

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
        setup.AddComponent(new ListKeys { scroll = scroll, line = ChapterCardTemplate.Size.Y + CardGap, arrows = false });
        var focus = setup.AddComponent<ListFocus>();
        focus.buttons.AddRange(HeaderButtons(header, tabs));
        focus.items = new ChapterListFocus(scene);
        setup.AddComponent(new SelectionFit
        {
            canvas = canvas.Rect,
            header = header,
            arrange = (size, landscape) => Arrange(scene, scroll, focus, size, landscape),
        });
        return scene;
    }

    /// <summary>The buttons the keyboard visits before a list: the back arrow, the shop's add button, the tabs.</summary>
    public static IEnumerable<Button> HeaderButtons(SelectionHeader header, SceneObject? tabs)
    {
        if (header.Header.back?.GetComponent<Button>() is { } back) yield return back;
        if (header.Coins.AddButton is { } add) yield return add;
        if (tabs == null) yield break;
        foreach (var tab in tabs.GetComponentsInChildren<Button>(includeInactive: true)) yield return tab;
    }

    private static void Arrange(Vornel_ChapterScene scene, ScrollView scroll, ListFocus focus, Vector2 size, bool landscape)
    {
        var card = ChapterCardTemplate.Size.X;
        var columns = landscape ? SelectionFit.Fitting(size.X - 2 * SelectionLook.Margin, card, CardGap, 1, MOST_COLUMNS) : 1;
        var gap = columns > 1 ? CardGap : 0;
        var side = (size.X - (columns * card + (columns - 1) * gap)) / 2;
        scroll.Rect.Stretch(side, SelectionLook.BannerReserve, side, SelectionLook.ListTop);
        // The page is the lines the list's height shows, a part-line counting whole: with the two
        // lines of buffer, every line in view has its views however far the list lags behind.
        var view = size.Y - SelectionLook.BannerReserve - SelectionLook.ListTop;
        var rows = Math.Max(1, (int)MathF.Ceiling(view / (ChapterCardTemplate.Size.Y + CardGap)));
        scene.Reflow(columns, gap, rows);
        focus.KeepRingedInView();
    }
}
