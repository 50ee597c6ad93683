using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The coin pill of a top bar: a dark translucent pill, the coin, and the balance in white, kept
/// current by <see cref="Vornel_MoneyHelper"/>. Flying coins find it by its tag.
/// </summary>
public sealed record CoinCounter(SceneObject Pill, Text Amount, Icon Coin, Button? AddButton)
{
    public const string TAG = "RubyBalance";
    public static readonly Vector2 DefaultSize = new(196, 68);

    /// <summary>Builds the pill centred in its parent; place it with <see cref="RectTransform.Place"/>.</summary>
    public static CoinCounter Build(SceneObject parent, string name = "CoinCounter", Vector2? size = null, bool withAddButton = false)
    {
        var s = size ?? DefaultSize;
        var pill = UiBuilder.Image(parent, name, s, Theme.CoinPill, SpriteShape.RoundedRect, s.Y / 2);
        pill.Object.Tag = TAG;

        var coinSide = s.Y - 12;
        var coin = UiBuilder.Icon(pill.Object, "Coin", IconKind.Coin, coinSide, Theme.Coin);
        coin.AccentColor = Theme.CoinRim;
        coin.Rect.Place(new Vector2(0, 0.5f), new Vector2(coinSide), new Vector2(6, 0), new Vector2(0, 0.5f));

        Button? add = null;
        var right = s.Y * 0.32f;
        if (withAddButton)
        {
            var side = s.Y - 16;
            add = UiBuilder.Button(pill.Object, "AddButton", "", new Vector2(side), Theme.ButtonPrimary, Color.White, IconKind.Plus);
            add.Rect.Place(new Vector2(1, 0.5f), new Vector2(side), new Vector2(-8, 0), new Vector2(1, 0.5f));
            right = side + 16;
        }

        var amount = UiBuilder.Label(pill.Object, "Amount", Vornel_MoneyManager.DEFAULT_CURRENCY.ToString(System.Globalization.CultureInfo.InvariantCulture),
            s.Y * 0.5f, Color.White, TextAnchor.MiddleCenter, bold: true);
        amount.Wrap = false;
        amount.AutoShrink = true;
        amount.MinFontSize = s.Y * 0.3f;
        amount.Rect.Stretch(coinSide + 10, 0, right, 0);
        amount.Object.AddComponent<Vornel_MoneyHelper>();
        return new CoinCounter(pill.Object, amount, coin, add);
    }
}
