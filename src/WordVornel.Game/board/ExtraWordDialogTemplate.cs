using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The extra-words dialog: a star, a line on what extra words are, the bar with its count, the
/// extra words of this level (each shows its definition), and the claim pill that pays in coins.
/// </summary>
public static class ExtraWordDialogTemplate
{
    public static readonly Vector2 CardSize = new(600, 770);
    public static readonly Vector2 BarSize = new(440, 40);
    public const string Explanation = "Find real words that are not on the board and collect them for coins!";
    public const string ClaimLabel = "Claim";
    public const string FoundHeading = "Found in this level";
    private const float StarTop = 150;
    private const float TextTop = 230;
    private const float BarTop = 350;
    private const float CountTop = 400;
    private const float HeadingTop = 460;
    private const float ListTop = 490;
    private const float ClaimTop = 690;

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, DialogTemplates.Title(DialogType.ExtraWord), CardSize);
        var star = UiBuilder.Icon(frame.Window, "Star", IconKind.Star, 96, Theme.Coin);
        star.AccentColor = Theme.CoinRim;
        DialogFrame.PlaceTop(star.Object, new Vector2(96, 96), StarTop);
        frame.Body("Message", Tr.T(Explanation), TextTop, 100);

        var track = UiBuilder.Image(frame.Window, "ProgressTrack", BarSize, Theme.DialogRow, SpriteShape.RoundedRect, BarSize.Y / 2);
        DialogFrame.PlaceTop(track.Object, BarSize, BarTop);
        var fill = UiBuilder.Image(track.Object, "Progress", BarSize, Theme.Accent, SpriteShape.RoundedRect, BarSize.Y / 2);
        // Grows from the left edge: the bar's width is what the progress sets.
        fill.Rect.Place(new Vector2(0, 0.5f), BarSize, Vector2.Zero, new Vector2(0, 0.5f));
        fill.RaycastTarget = false;

        var count = UiBuilder.Label(frame.Window, "ProgressText", "0/5", Theme.HeadingSize, Theme.DialogBody, bold: true);
        count.Wrap = false;
        DialogFrame.PlaceTop(count.Object, new Vector2(300, 48), CountTop);

        var heading = UiBuilder.Label(frame.Window, "FoundHeading", Tr.T(FoundHeading), Theme.SmallSize + 2, Theme.DialogHint, bold: true);
        heading.Wrap = false;
        DialogFrame.PlaceTop(heading.Object, new Vector2(500, 36), HeadingTop);
        var list = UiBuilder.Child(frame.Window, "FoundWords", new Vector2(CardSize.X - 80, 2 * ExtraWordList.PILL_HEIGHT + ExtraWordList.ROW_GAP));
        DialogFrame.PlaceTop(list, list.Rect.SizeDelta, ListTop, new Vector2(0.5f, 1));
        list.AddComponent<ExtraWordList>();

        var claim = frame.Primary("ClaimButton", Tr.T(ClaimLabel), ClaimTop, IconKind.Coin, 320);
        if (claim.Object.FindDeep("Icon")?.GetComponent<Icon>() is { } coin)
        {
            coin.Color = Theme.Coin;
            coin.AccentColor = Theme.CoinRim;
        }

        var dialog = frame.Attach<Vornel_ExtraWordDialog>(DialogType.ExtraWord);
        dialog.claimTr = claim.Rect;
        dialog.claimButton = claim.Object;
        dialog.progressText = count;
        dialog.CloseButton = frame.CloseButton;
        dialog.Claim = claim;
        dialog.Progress = fill.Object;
    }
}
