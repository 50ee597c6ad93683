using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The coin shop card: five pack rows, each a pale pill with a stack of coins, the coin amount in
/// bold and the price on a green tag, growing in size down the list; the focused row carries an
/// orange frame. The close button leads to the free-coins offer.
/// </summary>
public static class ShopDialogTemplate
{
    public const string TITLE = "Shop";
    public const string HINT = "A hint costs 100 coins";
    public const string ITEM_PREFIX = "ShopItem";
    public static readonly Vector2 CardSize = new(620, 850);

    private const float FirstRow = 150;
    private const float RowStep = 134;
    private static readonly Vector2 RowSize = new(540, 112);
    private static readonly Vector2 TagSize = new(170, 70);

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, Tr.T(TITLE), CardSize);
        var count = Vornel_PurchaserManager.Packs().Length;
        var items = new Button[count];
        var coins = new Text[count];
        var prices = new Text[count];
        var marks = new SceneObject[count];
        for (var i = 0; i < count; i++)
            items[i] = Row(frame.Window, i, out coins[i], out prices[i], out marks[i]);

        var hint = UiBuilder.Label(frame.Window, "Hint", Tr.T(HINT), Theme.SmallSize, Theme.DialogHint);
        hint.Wrap = false;
        DialogFrame.PlaceTop(hint.Object, new Vector2(CardSize.X - 80, 36), FirstRow + count * RowStep - 20);

        var shop = frame.Attach<Vornel_ShopDialog>(DialogType.Shop);
        shop.close = frame.CloseButton;
        shop.items = items;
        shop.numRubyTexts = coins;
        shop.priceTexts = prices;
        shop.focusMarks = marks;
    }

    private static Button Row(SceneObject window, int index, out Text coins, out Text price, out SceneObject focus)
    {
        var row = UiBuilder.Image(window, ITEM_PREFIX + index, RowSize, Theme.DialogRow, SpriteShape.RoundedRect, RowSize.Y / 2);
        DialogFrame.PlaceTop(row.Object, RowSize, FirstRow + index * RowStep);
        var button = row.Object.AddComponent<Button>();

        var mark = UiBuilder.Image(row.Object, "Focus", RowSize + new Vector2(14), Theme.Accent, SpriteShape.Outline, RowSize.Y / 2 + 7);
        mark.Thickness = 6;
        mark.RaycastTarget = false;
        focus = mark.Object;

        // More coins, a taller stack: one coin for the smallest pack, up to five.
        var stack = UiBuilder.Child(row.Object, "Coins", new Vector2(96, 96));
        stack.Rect.Place(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(24, 0), new Vector2(0, 0.5f));
        for (var c = 0; c <= index; c++)
        {
            var coin = UiBuilder.Icon(stack, "Coin" + c, IconKind.Coin, 58, Theme.Coin);
            coin.AccentColor = Theme.CoinRim;
            coin.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(58), new Vector2(c % 2 == 0 ? -4 : 4, (c - index / 2f) * 11), new Vector2(0.5f, 0.5f));
        }

        coins = UiBuilder.Label(row.Object, "NumRuby", "", Theme.TitleSize, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
        coins.Wrap = false;
        coins.AutoShrink = true;
        coins.Rect.Place(new Vector2(0, 0.5f), new Vector2(220, 64), new Vector2(136, 0), new Vector2(0, 0.5f));

        var tag = UiBuilder.Image(row.Object, "PriceTag", TagSize, Theme.ButtonPrimary, SpriteShape.RoundedRect, TagSize.Y / 2);
        tag.RaycastTarget = false;
        tag.ShadowColor = Theme.Shadow;
        tag.ShadowOffset = new Vector2(0, -4);
        tag.Rect.Place(new Vector2(1, 0.5f), TagSize, new Vector2(-22, 0), new Vector2(1, 0.5f));
        price = UiBuilder.Label(tag.Object, "Price", "", Theme.ButtonTextSize, Color.White, bold: true);
        price.Wrap = false;
        price.AutoShrink = true;
        price.Rect.Stretch(12, 0, 12, 0);
        return button;
    }
}
