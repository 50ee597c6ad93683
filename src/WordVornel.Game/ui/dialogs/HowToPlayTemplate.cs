using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// How to play: a small pan with a word traced across it, then one line each on dragging, hints,
/// shuffling and extra words, told for the device in the player's hands (mouse and keys, a
/// touch screen, or a gamepad) and told again when the player picks up another.
/// </summary>
public static class HowToPlayTemplate
{
    public static readonly Vector2 CardSize = new(620, 950);
    private const float PanCenter = 300;
    private const float PanDiameter = 236;
    private const float LetterRing = 74;
    private const float LetterBubble = 66;
    private const float FirstTip = 472;
    private const float TipStep = 102;
    private const float TipHeight = 92;

    private static readonly (IconKind Icon, string Text)[] Tips =
    [
        (IconKind.Check, Tr.Key("Drag across the letters, or type them and press Enter, to spell a word. Every answer fills a row.")),
        (IconKind.Bulb, Tr.Key("Stuck? A hint (the bulb, or the ? key) shows one letter of the board for 100 coins.")),
        (IconKind.Shuffle, Tr.Key("Shuffle (or Space) mixes the letters on the pan into a new order.")),
        (IconKind.Star, Tr.Key("Real words that are not on the board are extra words. Collect them for coins!")),
    ];

    /// <summary>The same tips for a touch screen.</summary>
    public static readonly string[] TouchTips =
    [
        Tr.Key("Slide a finger across the letters and lift it to spell a word. Every answer fills a row."),
        Tr.Key("Stuck? Tap the bulb: a hint shows one letter of the board for 100 coins."),
        Tr.Key("Tap shuffle to mix the letters on the pan into a new order."),
        Tr.Key("Real words that are not on the board are extra words. Collect them for coins!"),
    ];

    /// <summary>The same tips for a gamepad.</summary>
    public static readonly string[] PadTips =
    [
        Tr.Key("Point the left stick at a letter and press A (or hold A and sweep). B takes one back, X sends the word."),
        Tr.Key("Stuck? RB (or the bulb) buys a hint: one letter of the board for 100 coins."),
        Tr.Key("LB shuffles the letters on the pan into a new order."),
        Tr.Key("Real words that are not on the board are extra words; RT shows them. Collect them for coins!"),
    ];

    public static string[] TipsFor(InputDevice device) => device switch
    {
        InputDevice.Gamepad => PadTips.Select(Tr.T).ToArray(),
        InputDevice.Touch => TouchTips.Select(Tr.T).ToArray(),
        _ => Tips.Select(t => Tr.T(t.Text)).ToArray(),
    };

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, DialogTemplates.Title(DialogType.HowtoPlay), CardSize);
        Illustration(frame.Window);
        var labels = new Text[Tips.Length];
        for (var i = 0; i < Tips.Length; i++) labels[i] = Tip(frame.Window, i, Tips[i].Icon, Tr.T(Tips[i].Text));
        frame.Window.AddComponent(new DeviceTips { labels = labels, tipsFor = TipsFor });
        var gotIt = frame.Primary("GotItButton", Tr.T("Got it"), CardSize.Y - 70, IconKind.Check, 320);
        gotIt.Object.AddComponent<Vornel_DialogCloseButton>();
        frame.Attach<Vornel_Dialog>(DialogType.HowtoPlay).CloseButton = frame.CloseButton;
    }

    private static void Illustration(SceneObject window)
    {
        var previewSize = new Vector2(170, 58);
        var preview = UiBuilder.Image(window, "Preview", previewSize, Theme.PreviewDefault, SpriteShape.RoundedRect, previewSize.Y / 2);
        preview.RaycastTarget = false;
        DialogFrame.PlaceTop(preview.Object, previewSize, 134);
        // The traced word is one of the language's own, its letters each once round the pan.
        var word = Tr.T("CAT");
        UiBuilder.Label(preview.Object, "Word", word, 36, Color.White, bold: true).Wrap = false;

        var pan = UiBuilder.Image(window, "Pan", new Vector2(PanDiameter), Theme.DialogRow, SpriteShape.Circle);
        pan.RaycastTarget = false;
        DialogFrame.PlaceTop(pan.Object, new Vector2(PanDiameter), PanCenter);

        // The letters of the traced word, in the order the finger passes them: the first at the top,
        // the others on round the pan.
        var at = new Vector2[word.Length];
        for (var i = 0; i < at.Length; i++) at[i] = Polar(90 + 360f * i / at.Length);
        var trace = UiBuilder.Filling(pan.Object, "Trace").AddComponent<LineRenderer>();
        trace.Width = Theme.LineWidth * 0.85f;
        trace.Color = Theme.Accent;
        trace.SetPositions(at);
        for (var i = 0; i < at.Length; i++) Letter(pan.Object, word[i].ToString(), at[i]);
    }

    private static Vector2 Polar(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(r), MathF.Sin(r)) * LetterRing;
    }

    private static void Letter(SceneObject pan, string letter, Vector2 at)
    {
        var bubble = UiBuilder.Image(pan, "Letter" + letter, new Vector2(LetterBubble), Theme.Accent, SpriteShape.Circle);
        bubble.RaycastTarget = false;
        bubble.Rect.AnchoredPosition = at;
        UiBuilder.Label(bubble.Object, "Text", letter, 38, Color.White, bold: true).Wrap = false;
    }

    private static Text Tip(SceneObject window, int index, IconKind icon, string text)
    {
        var size = new Vector2(CardSize.X - 72, TipHeight);
        var row = UiBuilder.Image(window, "Tip" + index, size, Theme.DialogRow, SpriteShape.RoundedRect, 24);
        row.RaycastTarget = false;
        DialogFrame.PlaceTop(row.Object, size, FirstTip + index * TipStep);

        var badge = UiBuilder.Image(row.Object, "Badge", new Vector2(60), Theme.DialogRibbon, SpriteShape.Circle);
        badge.RaycastTarget = false;
        badge.Rect.Place(new Vector2(0, 0.5f), new Vector2(60), new Vector2(18, 0), new Vector2(0, 0.5f));
        UiBuilder.Icon(badge.Object, "Icon", icon, 34, Color.White);

        var label = UiBuilder.Label(row.Object, "Text", text, Theme.SmallSize + 2, Theme.DialogBody, TextAnchor.MiddleLeft);
        label.AutoShrink = true;
        label.MinFontSize = Theme.SmallSize - 4;
        // Lines a little closer than usual: in a small window the text cannot shrink below the
        // readable floor, and three lines then just fill the row.
        label.LineSpacing = 0.9f;
        label.Rect.Stretch(96, 4, 16, 4);
        return label;
    }
}
