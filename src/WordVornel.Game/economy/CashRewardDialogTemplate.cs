using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The cash-reward card: a big green banknote on a soft glow, the level's cash in large bold
/// figures with the balance under it, and the ways to collect: the video pill that doubles the
/// cash over the plain collect, or, below the doubling level, one collect alone in the video's place.
/// </summary>
public static class CashRewardDialogTemplate
{
    public const string TITLE = "Cash Reward";
    public const string COLLECT_LABEL = "Collect";
    public const string DOUBLE_LABEL = "Collect ×2";
    public const string TOTAL_CAPTION = "Your cash";
    public static readonly Vector2 CardSize = new(600, 780);

    /// <summary>Banknote green: the teal of the buttons reads as a button, not as money.</summary>
    public static readonly Color NoteGreen = Color.FromHex("#2DB36B");
    public static readonly Color NoteShade = Color.FromHex("#1E8A50");

    // Centres, measured from the card's top edge.
    private const float NoteLine = 200;
    private const float CashLine = 370;
    private const float CaptionLine = 440;
    private const float TotalLine = 476;
    private const float FirstButtonLine = 580;
    private const float SecondButtonLine = 690;

    private const float GlowSide = 220;
    private const float NoteSide = 190;
    private static readonly Vector2 CashSize = new(CardSize.X - 80, 96);
    private static readonly Vector2 SmallLineSize = new(CardSize.X - 120, 34);

    /// <summary>Hands this builder to the boot root's dialog templates; call before the root is first built.</summary>

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, Tr.T(TITLE), CardSize);
        // Collecting is the way out: a bare close would leave the player on a finished board.
        frame.CloseButton.Object.SetActive(false);

        Note(frame.Window);
        var panel1 = CashPanel(frame.Window, "CashPanel1", out var cashLab, out var totalLab);
        var panel2 = CashPanel(frame.Window, "CashPanel2", out var cashLab2, out var totalLab2);

        // Named after their fields, so a finger driving the game finds them by name.
        var doubleGet = Pill(frame.Window, "DoubleGetBtn", Tr.T(DOUBLE_LABEL), Theme.Accent, IconKind.Video, FirstButtonLine);
        var get2 = Pill(frame.Window, "GetBtn2", Tr.T(COLLECT_LABEL), Theme.ButtonPrimary, IconKind.Cash, FirstButtonLine);
        var get = Pill(frame.Window, "GetBtn", Tr.T(COLLECT_LABEL), Theme.ButtonPrimary, IconKind.Cash, SecondButtonLine);
        get2.Object.AddComponent<MainButton>();
        get.Object.AddComponent<MainButton>();

        var dialog = frame.Attach<Vornel_CashRewardDialog>(DialogType.CashReward);
        // The cash is collected or doubled; the back key cannot leave the level without either.
        dialog.enableEscape = false;
        dialog.GetBtn = get;
        dialog.GetBtn2 = get2;
        dialog.DoubleGetBtn = doubleGet;
        dialog.CashLab = cashLab;
        dialog.TotalCashLab = totalLab;
        dialog.CashLab2 = cashLab2;
        dialog.TotalCashLab2 = totalLab2;
        dialog.CashPanel1 = panel1;
        dialog.CashPanel2 = panel2;
    }

    /// <summary>The banknote over a darker copy set a little lower, on a pale green glow.</summary>
    private static void Note(SceneObject window)
    {
        var holder = UiBuilder.Child(window, "Note", new Vector2(GlowSide));
        DialogFrame.PlaceTop(holder, new Vector2(GlowSide), NoteLine);
        Decoration(UiBuilder.Image(holder, "Glow", new Vector2(GlowSide), NoteGreen.WithAlpha(0.14f), SpriteShape.Circle));
        var shade = UiBuilder.Icon(holder, "Shade", IconKind.Cash, NoteSide, NoteShade);
        shade.AccentColor = NoteShade;
        shade.Rect.AnchoredPosition = new Vector2(0, -NoteSide * 0.035f);
        var face = UiBuilder.Icon(holder, "Face", IconKind.Cash, NoteSide, NoteGreen);
        face.AccentColor = Color.White;
    }

    /// <summary>The level's cash in large figures and, under a caption, the balance before it is paid.</summary>
    private static SceneObject CashPanel(SceneObject window, string name, out Text cash, out Text total)
    {
        var panel = UiBuilder.Filling(window, name);
        cash = UiBuilder.Label(panel, "CashLab", Vornel_Global.GetCashStr(0), 80, NoteShade, bold: true);
        cash.Wrap = false;
        cash.AutoShrink = true;
        cash.MinFontSize = 48;
        DialogFrame.PlaceTop(cash.Object, CashSize, CashLine);
        var caption = UiBuilder.Label(panel, "Caption", Tr.T(TOTAL_CAPTION), Theme.SmallSize, Theme.DialogHint);
        caption.Wrap = false;
        DialogFrame.PlaceTop(caption.Object, SmallLineSize, CaptionLine);
        total = UiBuilder.Label(panel, "TotalCashLab", Vornel_Global.GetCashStr(0), Theme.SmallSize + 6, Theme.DialogHint, bold: true);
        total.Wrap = false;
        total.AutoShrink = true;
        total.MinFontSize = Theme.SmallSize;
        DialogFrame.PlaceTop(total.Object, SmallLineSize, TotalLine);
        return panel;
    }

    private static Button Pill(SceneObject window, string name, string label, Color color, IconKind icon, float centerFromTop)
    {
        var size = new Vector2(DialogFrame.PrimaryButtonWidth, DialogFrame.ButtonHeight);
        var button = UiBuilder.Button(window, name, label, size, color, Color.White, icon, Theme.ButtonTextSize + 4);
        if (button.Object.GetComponent<Image>() is { } image)
        {
            image.ShadowColor = Theme.Shadow;
            image.ShadowOffset = new Vector2(0, -5);
        }
        DialogFrame.PlaceTop(button.Object, size, centerFromTop);
        return button;
    }

    /// <summary>Drawn only: taps go through to the card.</summary>
    private static void Decoration(Image image) => image.RaycastTarget = false;
}
