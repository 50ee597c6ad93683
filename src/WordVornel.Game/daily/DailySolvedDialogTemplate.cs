using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The card after a daily puzzle, in the win card's look: the ribbon stamps in over the golden star
/// and its turning light, then the day, the coins it paid in the coin pill, the streak and a word on
/// tomorrow. OK (or the back key) leads home. With reduced motion the light stands still and the
/// ribbon is simply there.
/// </summary>
public static class DailySolvedDialogTemplate
{
    public const string TITLE = "Puzzle Solved!";
    public static readonly Vector2 CardSize = new(600, 860);

    // Centres, measured from the card's top edge; the star and the coin pill sit where the win card has them.
    private const float DateLine = 440;
    private const float StreakLine = 590;
    private const float MessageLine = 652;
    private const float OkLine = 775;

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, Tr.T(TITLE), CardSize);
        // OK is the way out; a bare close would leave the player on a finished board.
        frame.CloseButton.Object.SetActive(false);
        var ribbon = frame.Title.Object.Parent!;
        var titleAnim = Accessibility.ReducedMotion ? null : WinDialogTemplate.TitleAnimator(ribbon);

        var motif = WinDialogTemplate.Motif(frame.Window, out var light1, out var light2);
        motif.SetSiblingIndex(1);

        var date = UiBuilder.Label(frame.Window, "DateText", "", Theme.HeadingSize + 4, Theme.DialogBody, bold: true);
        date.Wrap = false;
        date.AutoShrink = true;
        date.MinFontSize = Theme.HeadingSize - 6;
        DialogFrame.PlaceTop(date.Object, new Vector2(CardSize.X - 96, 52), DateLine);

        var coins = WinDialogTemplate.Reward(frame.Window, out var cashSign);
        // The daily puzzle pays coins only.
        cashSign.SetActive(false);

        var streak = UiBuilder.Label(frame.Window, "StreakText", "", Theme.BodySize + 2, Theme.DialogBody, bold: true);
        streak.Wrap = false;
        DialogFrame.PlaceTop(streak.Object, new Vector2(CardSize.X - 80, 44), StreakLine);
        var message = frame.Body("Message", "", MessageLine - 36, 72, Theme.SmallSize, 56);
        message.Color = Theme.DialogHint;
        message.Alignment = TextAnchor.MiddleCenter;

        var ok = frame.Primary("OkButton", Tr.T("OK"), OkLine, IconKind.Check, 300);
        var dialog = frame.Attach<Vornel_DailySolvedDialog>(DialogType.DailySolved, message);
        dialog.ok = ok;
        dialog.titleAnim = titleAnim;
        dialog.light1 = light1;
        dialog.light2 = light2;
        dialog.dateText = date;
        dialog.addCoin = coins;
        dialog.streakText = streak;
    }
}
