using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The rating card: a question, a row of five stars (a chosen star is gold and larger, the others
/// small and grey), the one-time coin offer, and the feedback form the card grows to show.
/// </summary>
public static class PriaseDialogTemplate
{
    public static readonly Vector2 CardSize = new(620, Vornel_PriaseDialog.SHORT_HEIGHT);
    public const string QUESTION = "Enjoying the game? Tap a star to rate it.";
    public const string OFFER = "Rate us and collect 200 coins!";
    public const string FORM_CAPTION = "Tell us how we can do better";
    public const string FORM_HINT = "Your ideas…";
    public const float StarSide = 96;
    public const float StarStep = 108;
    public static readonly Color EmptyStar = Color.FromHex("#C5CBDA");

    public static void Build(SceneObject root, DialogType type)
    {
        var frame = DialogFrame.Build(root, DialogTemplates.Title(type), CardSize);
        var w = frame.Window;

        var question = frame.Body("Question", Tr.T(QUESTION), 112, 80, Theme.BodySize);
        question.Bold = true;

        var starButtons = new Button[5];
        var stars = new SceneObject[5];
        for (var i = 0; i < 5; i++)
        {
            var button = UiBuilder.Image(w, "StarButton" + (i + 1), new Vector2(StarSide), Color.Clear, SpriteShape.RoundedRect, StarSide / 2).Object.AddComponent<Button>();
            button.Rect.Place(new Vector2(0.5f, 1), new Vector2(StarSide), new Vector2((i - 2) * StarStep, -250), new Vector2(0.5f, 0.5f));
            UiBuilder.Icon(button.Object, "Empty", IconKind.Star, StarSide * 0.72f, EmptyStar);
            var full = UiBuilder.Icon(button.Object, "Star", IconKind.Star, StarSide, Theme.Coin);
            full.AccentColor = Theme.CoinRim;
            stars[i] = full.Object;
            starButtons[i] = button;
        }

        var reward = UiBuilder.Image(w, "Reward", new Vector2(CardSize.X - 80, 250), Theme.DialogRow, SpriteShape.RoundedRect, 28);
        DialogFrame.PlaceTop(reward.Object, reward.Rect.SizeDelta, 480);
        var coin = UiBuilder.Icon(reward.Object, "Coin", IconKind.Coin, 64, Theme.Coin);
        coin.AccentColor = Theme.CoinRim;
        coin.Rect.Place(new Vector2(0, 1), new Vector2(64), new Vector2(60, -60), new Vector2(0.5f, 0.5f));
        var offer = UiBuilder.Label(reward.Object, "Offer", Tr.T(OFFER), Theme.BodySize, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
        offer.AutoShrink = true;
        offer.Rect.Place(new Vector2(0, 1), new Vector2(CardSize.X - 220, 80), new Vector2(110, -60), new Vector2(0, 0.5f));
        var ok = UiBuilder.Button(reward.Object, "CollectButton", Tr.T("Collect"), new Vector2(320, DialogFrame.ButtonHeight), Theme.Accent, Color.White, IconKind.Coin, Theme.ButtonTextSize);
        ok.Rect.Place(new Vector2(0.5f, 0), new Vector2(320, DialogFrame.ButtonHeight), new Vector2(0, 70), new Vector2(0.5f, 0.5f));

        var form = UiBuilder.Filling(w, "Feedback");
        var caption = UiBuilder.Label(form, "FormCaption", Tr.T(FORM_CAPTION), Theme.BodySize, Theme.DialogBody, bold: true);
        caption.Wrap = false;
        DialogFrame.PlaceTop(caption.Object, new Vector2(CardSize.X - 80, 44), 660);
        var field = UiBuilder.InputField(form, "FeedbackInput", Tr.T(FORM_HINT), new Vector2(CardSize.X - 80, 150), Theme.DialogRow, Theme.DialogBody, 28);
        DialogFrame.PlaceTop(field.Object, new Vector2(CardSize.X - 80, 150), 775);
        var send = UiBuilder.Button(form, "SendButton", Tr.T("Send"), new Vector2(DialogFrame.PrimaryButtonWidth, DialogFrame.ButtonHeight), Theme.ButtonPrimary, Color.White, IconKind.Check, Theme.ButtonTextSize);
        DialogFrame.PlaceTop(send.Object, new Vector2(DialogFrame.PrimaryButtonWidth, DialogFrame.ButtonHeight), 925);

        var dialog = frame.Attach<Vornel_PriaseDialog>(type);
        dialog.closeBtn = frame.CloseButton;
        dialog.okBtn = ok;
        dialog.sendBtn = send;
        dialog.contentLab = field;
        dialog.starBtns = starButtons;
        dialog.stars = stars;
        dialog.bg = w.Rect;
        dialog.content = form;
        dialog.reward = reward.Object;
        for (var i = 0; i < 5; i++)
        {
            var index = i;
            starButtons[i].OnClick.AddListener(() =>
            {
                Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
                dialog.SelectStar(index);
            });
        }

        var keys = root.AddComponent<KeyboardFocus>();
        keys.targets.AddRange(starButtons);
        keys.targets.AddRange([ok, field, send, frame.CloseButton]);
        keys.mainButton = () => reward.Object.ActiveInHierarchy ? ok : form.ActiveInHierarchy ? send : null;
    }
}
