using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>The cash pill: a cash note and the dollar balance; a tap opens the exchange dialog.</summary>
public static class CashButton
{
    public static readonly Vector2 DefaultSize = new(220, 68);

    public static Vornel_CashUpdate Build(SceneObject parent, string name = "CashButton", Vector2? size = null)
    {
        var s = size ?? DefaultSize;
        var pill = UiBuilder.Image(parent, name, s, Theme.CoinPill, SpriteShape.RoundedRect, s.Y / 2);
        // Hidden until the first frame decides whether cash is offered.
        var group = pill.Object.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var button = pill.Object.AddComponent<Button>();

        var side = s.Y - 14;
        var note = UiBuilder.Icon(pill.Object, "Cash", IconKind.Cash, side, Theme.PreviewAnswer);
        note.Rect.Place(new Vector2(0, 0.5f), new Vector2(side), new Vector2(8, 0), new Vector2(0, 0.5f));

        var label = UiBuilder.Label(pill.Object, "Amount", Vornel_Global.GetCashStr(0), s.Y * 0.44f, Color.White, TextAnchor.MiddleCenter, bold: true);
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = s.Y * 0.28f;
        label.Rect.Stretch(side + 12, 0, s.Y * 0.3f, 0);

        var update = pill.Object.AddComponent<Vornel_CashUpdate>();
        update.cashLab = label;
        button.OnClick.AddListener(update.OpenCash);
        return update;
    }
}
