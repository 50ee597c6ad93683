using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The exchange card and its three pages. Information: the cash in large green figures, the token
/// section from $ 50.00, the three payout services named in plain text, and the way to the tokens
/// page. Form: the chosen service, the cash against a bar that is full at $ 100.00, and a cash-out
/// button that stays off, and the way back to the levels. Tokens: the balance, what its whole blocks are worth, the convert button
/// and the tokens offerwall.
/// </summary>
public static class ExchangeDialogTemplate
{
    public const string TITLE = "Cash Out";
    public const string DESC = "Cash comes from levels, tokens from tasks. Cash-out is not open in this version.";
    public const string PAYOUT_CAPTION = "Choose a payout service";
    public const string PAYPAL = "PayPal";
    public const string GOOGLE = "Google Play";
    public const string AMAZON = "Amazon";
    public const string TOKENS_BUTTON = "Tokens & Tasks";
    public const string NOT_AVAILABLE = "Cash-out is not open in this version of the game.";
    public const string TOKENS_HELP = "Every 10,000 tokens are worth $ 0.01. Whole blocks of 10,000 convert; the rest stays as tokens.";
    public const string EARN_TOKENS = "Earn Tokens";
    public const string GO_LEVEL = "Play levels";
    public static readonly Vector2 CardSize = new(620, 1000);
    private static readonly Color CashGreen = CashRewardDialogTemplate.NoteShade;
    private const float WideButton = 440;
    private const float ListButtonHeight = 80;

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, Tr.T(TITLE), CardSize);
        var dialog = frame.Attach<Vornel_ExchargeDialog>(DialogType.Exchange);
        // Escape is the dialog's own: back from the form and the tokens page, close from the information page.
        dialog.enableEscape = false;
        dialog.RectTransform = frame.Window.Rect;
        dialog.CloseBtn = frame.CloseButton;
        Information(frame, dialog);
        Form(frame, dialog);
        Tokens(frame, dialog);
    }

    private static void Information(DialogFrame frame, Vornel_ExchargeDialog dialog)
    {
        var page = UiBuilder.Filling(frame.Window, "panel1");
        var note = UiBuilder.Icon(page, "Note", IconKind.Cash, 96, CashRewardDialogTemplate.NoteGreen);
        note.AccentColor = Color.White;
        DialogFrame.PlaceTop(note.Object, new Vector2(96), 150);
        dialog.CashLab = Figure(page, "CashLab", Vornel_Global.GetCashStr(0), 250, 68, CashGreen);
        Caption(page, "CashCaption", Tr.T("Your cash"), 305);
        dialog.DescLab = Wrapped(page, "DescLab", Tr.T(DESC), 370, 70);

        var tokens = UiBuilder.Image(page, "TokenPanel", new Vector2(WideButton + 60, 96), Theme.DialogRow, SpriteShape.RoundedRect, 24);
        DialogFrame.PlaceTop(tokens.Object, tokens.Rect.SizeDelta, 475);
        var tokenCaption = UiBuilder.Label(tokens.Object, "Caption", Tr.T("Tokens"), Theme.SmallSize, Theme.DialogHint, TextAnchor.MiddleLeft);
        tokenCaption.Rect.Place(new Vector2(0, 0.5f), new Vector2(200, 30), new Vector2(24, 18), new Vector2(0, 0.5f));
        var tokenLab = UiBuilder.Label(tokens.Object, "TokenLab", "0", Theme.BodySize, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
        tokenLab.Wrap = false;
        tokenLab.AutoShrink = true;
        tokenLab.MinFontSize = 18;
        tokenLab.Rect.Place(new Vector2(0, 0.5f), new Vector2(270, 40), new Vector2(24, -16), new Vector2(0, 0.5f));
        var convert = UiBuilder.Button(tokens.Object, "ConvertBtn", Tr.T("Convert"), new Vector2(180, 68), Theme.ButtonPrimary, Color.White, fontSize: Theme.SmallSize + 4);
        convert.Rect.Place(new Vector2(1, 0.5f), new Vector2(180, 68), new Vector2(-16, 0), new Vector2(1, 0.5f));
        convert.OnClick.AddListener(dialog.OpenHelper);
        dialog.TokenPanel = tokens.Object;
        dialog.TokenLab = tokenLab;

        Caption(page, "PayoutCaption", Tr.T(PAYOUT_CAPTION), 565);
        dialog.PayPalBtn = ListButton(page, "PayPalBtn", PAYPAL, 630);
        dialog.GoogleBtn = ListButton(page, "GoogleBtn", GOOGLE, 725);
        dialog.AmazonBtn = ListButton(page, "AmazonBtn", AMAZON, 820);
        var help = Pill(page, "TokensBtn", Tr.T(TOKENS_BUTTON), 920, Theme.ButtonSecondary, IconKind.Star);
        help.OnClick.AddListener(dialog.OpenHelper);
        dialog.panel1 = page;
    }

    private static void Form(DialogFrame frame, Vornel_ExchargeDialog dialog)
    {
        var page = UiBuilder.Filling(frame.Window, "panel2");
        var back = UiBuilder.Button(page, "BackBtn", "", new Vector2(64, 64), Theme.ButtonSecondary, Color.White, IconKind.Back);
        back.Rect.Place(new Vector2(0, 1), new Vector2(64, 64), new Vector2(24, -24), new Vector2(0.5f, 0.5f));
        dialog.BackBtn = back;
        dialog.item1 = Service(page, "item1", GOOGLE);
        dialog.item2 = Service(page, "item2", PAYPAL);
        dialog.item3 = Service(page, "item3", AMAZON);

        var cash = UiBuilder.Filling(page, "CashPanel");
        dialog.CurCashLab = Figure(cash, "CurCashLab", Vornel_Global.GetCashStr(0), 280, 64, CashGreen);
        var track = UiBuilder.Image(cash, "CashBarTrack", new Vector2(WideButton + 40, 34), Theme.DialogRow, SpriteShape.RoundedRect, 17);
        DialogFrame.PlaceTop(track.Object, track.Rect.SizeDelta, 370);
        var bar = UiBuilder.Filling(track.Object, "CashBar").AddComponent<Image>();
        bar.Set(SpriteShape.RoundedRect, CashRewardDialogTemplate.NoteGreen, 17);
        bar.RaycastTarget = false;
        dialog.CashBar = bar;
        var ends = UiBuilder.Child(cash, "BarEnds", new Vector2(WideButton + 40, 30));
        DialogFrame.PlaceTop(ends, ends.Rect.SizeDelta, 412);
        UiBuilder.Label(ends, "Start", Vornel_Global.GetCashStr(0), Theme.SmallSize - 2, Theme.DialogHint, TextAnchor.MiddleLeft);
        UiBuilder.Label(ends, "End", Vornel_Global.GetCashStr(Vornel_ExchargeDialog.CASH_BAR_FULL), Theme.SmallSize - 2, Theme.DialogHint, TextAnchor.MiddleRight);
        var cashOut = Pill(cash, "CashOutBtn", Tr.T(Vornel_ExchargeDialog.CASH_OUT), 520, Theme.ButtonPrimary, IconKind.Cash);
        cashOut.Interactable = false;
        dialog.CashOutBtn = cashOut;
        dialog.takeAwayLab = cashOut.Object.GetComponentInChildren<Text>(includeInactive: true);
        Wrapped(cash, "NotOpen", Tr.T(NOT_AVAILABLE), 610, 60).Color = Theme.DialogHint;
        // Cash-out is shut, so the form offers the way to earn more: the levels.
        var goLevel = Pill(cash, "GoLevelBtn", Tr.T(GO_LEVEL), 720, Theme.Accent, IconKind.Play);
        goLevel.Object.AddComponent<Vornel_GoLevelButton>();
        dialog.CashPanel = cash;

        var email = UiBuilder.Filling(page, "EmailPanel");
        Caption(email, "EmailCaption", Tr.T("Your e-mail address"), 700);
        var input = UiBuilder.InputField(email, "EmailInput", Tr.T("name@example.com"), new Vector2(WideButton + 40, 80), Theme.DialogRow, Theme.DialogBody, Theme.BodySize);
        DialogFrame.PlaceTop(input.Object, input.Object.Rect.SizeDelta, 765);
        input.CharacterLimit = 254;
        dialog.EmailInput = input;
        dialog.SendBtn = Pill(email, "SendBtn", Tr.T("Send"), 870, Theme.ButtonPrimary, null);
        dialog.EmailPanel = email;
        dialog.panel2 = page;
        page.SetActive(false);
    }

    private static void Tokens(DialogFrame frame, Vornel_ExchargeDialog dialog)
    {
        var page = UiBuilder.Filling(frame.Window, "panel3");
        Caption(page, "TokensCaption", Tr.T("Your tokens"), 150);
        dialog.CurTokensLab = Figure(page, "CurTokensLab", "0", 210, 60, Theme.DialogBody);
        Wrapped(page, "TokensHelp", Tr.T(TOKENS_HELP), 305, 76);
        Caption(page, "ObtainableCaption", Tr.T("You can get"), 390);
        dialog.ExchangeCashLab = Figure(page, "ExchangeCashLab", Vornel_Global.GetCashStr(0), 450, 60, CashGreen);
        var convert = Pill(page, "ExchangeBtn2", Tr.T("Convert"), 570, Theme.ButtonPrimary, IconKind.Cash);
        convert.OnClick.AddListener(dialog.ExchangeToCash);
        dialog.ExchangeBtn2 = convert;
        var earn = Pill(page, "IronSourceButton", Tr.T(EARN_TOKENS), 680, Theme.Accent, IconKind.Star);
        earn.Object.AddComponent<IronSourceButton>();
        var back = Pill(page, "BackMainBtn", Tr.T("Back"), 790, Theme.ButtonSecondary, IconKind.Back);
        back.OnClick.AddListener(dialog.BackMain);
        dialog.panel3 = page;
        page.SetActive(false);
    }

    private static Text Figure(SceneObject page, string name, string value, float centre, float size, Color color)
    {
        var text = UiBuilder.Label(page, name, value, size, color, bold: true);
        text.Wrap = false;
        text.AutoShrink = true;
        text.MinFontSize = 32;
        DialogFrame.PlaceTop(text.Object, new Vector2(CardSize.X - 80, size * 1.3f), centre);
        return text;
    }

    private static Text Caption(SceneObject page, string name, string value, float centre)
    {
        var text = UiBuilder.Label(page, name, value, Theme.SmallSize, Theme.DialogHint);
        text.Wrap = false;
        text.AutoShrink = true;
        text.MinFontSize = 18;
        DialogFrame.PlaceTop(text.Object, new Vector2(CardSize.X - 100, 34), centre);
        return text;
    }

    private static Text Wrapped(SceneObject page, string name, string value, float centre, float height)
    {
        var text = UiBuilder.Label(page, name, value, Theme.SmallSize + 2, Theme.DialogBody);
        text.LineSpacing = 1.1f;
        text.AutoShrink = true;
        text.MinFontSize = 18;
        DialogFrame.PlaceTop(text.Object, new Vector2(CardSize.X - 100, height), centre);
        return text;
    }

    private static SceneObject Service(SceneObject page, string name, string label)
    {
        var pill = UiBuilder.Image(page, name, new Vector2(WideButton, 70), Theme.DialogRow, SpriteShape.RoundedRect, 35);
        DialogFrame.PlaceTop(pill.Object, pill.Rect.SizeDelta, 170);
        var text = UiBuilder.Label(pill.Object, "Label", label, Theme.HeadingSize - 4, Theme.DialogBody, bold: true);
        text.Wrap = false;
        return pill.Object;
    }

    private static Button ListButton(SceneObject page, string name, string label, float centre)
    {
        var size = new Vector2(WideButton, ListButtonHeight);
        var button = UiBuilder.Button(page, name, label, size, Theme.ButtonPrimary, Color.White, IconKind.Cash, Theme.ButtonTextSize - 2);
        DialogFrame.PlaceTop(button.Object, size, centre);
        return button;
    }

    private static Button Pill(SceneObject page, string name, string label, float centre, Color color, IconKind? icon)
    {
        var size = new Vector2(WideButton, ListButtonHeight);
        var button = UiBuilder.Button(page, name, label, size, color, Color.White, icon, Theme.ButtonTextSize - 2);
        if (button.Object.GetComponent<Image>() is { } image)
        {
            image.ShadowColor = Theme.Shadow;
            image.ShadowOffset = new Vector2(0, -4);
        }
        DialogFrame.PlaceTop(button.Object, size, centre);
        return button;
    }
}
