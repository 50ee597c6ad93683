using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The free-coins card: a big coin on a glow, "+40" in large figures, the video pill that pays it,
/// and, under a caption, the coins offerwall's button for players who want more.
/// </summary>
public static class FreeDialogTemplate
{
    public const string TITLE = "Free Coins";
    public const string WATCH_LABEL = "Watch Video";
    public const string OFFER_TEXT = "Watch a short video and get 40 coins.";
    public const string MORE_CAPTION = "Want more? Finish a task for coins.";
    public const string TASKS_LABEL = "Earn Coins";
    public static readonly Vector2 CardSize = new(600, 760);

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, Tr.T(TITLE), CardSize);

        var holder = UiBuilder.Child(frame.Window, "Coin", new Vector2(200));
        DialogFrame.PlaceTop(holder, new Vector2(200), 190);
        UiBuilder.Image(holder, "Glow", new Vector2(200), Theme.Coin.WithAlpha(0.18f), SpriteShape.Circle).RaycastTarget = false;
        var coin = UiBuilder.Icon(holder, "Icon", IconKind.Coin, 150, Theme.Coin);
        coin.AccentColor = Theme.CoinRim;

        var reward = UiBuilder.Label(frame.Window, "addCoin", "+" + (Vornel_Global.CoinReward / 10 * Vornel_FreeDialog.FLIGHTS * CoinFlight.COINS_PER_FLYING_COIN), 72, Theme.CoinRim, bold: true);
        reward.Wrap = false;
        DialogFrame.PlaceTop(reward.Object, new Vector2(CardSize.X - 80, 90), 340);
        frame.Body("Offer", Tr.T(OFFER_TEXT), 392, 44, Theme.BodySize - 2).Alignment = TextAnchor.MiddleCenter;

        var watch = frame.Primary("watchVideo", Tr.T(WATCH_LABEL), 500, IconKind.Video);
        var caption = frame.Body("MoreCaption", Tr.T(MORE_CAPTION), 572, 36, Theme.SmallSize);
        caption.Alignment = TextAnchor.MiddleCenter;
        caption.Color = Theme.DialogHint;
        var tasks = frame.Secondary("TapjoyButton", Tr.T(TASKS_LABEL), 660, IconKind.Coin);
        tasks.Object.AddComponent<Vornel_TapjoyButton>();

        var dialog = frame.Attach<Vornel_FreeDialog>(DialogType.WatchPanel);
        dialog.close = frame.CloseButton;
        dialog.watchVideo = watch;
        dialog.addCoin = reward;
    }
}
