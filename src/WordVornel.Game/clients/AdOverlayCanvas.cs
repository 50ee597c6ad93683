using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game.Clients;

/// <summary>
/// The shared frame of the full-window ads: a canvas above everything the game draws (fader and
/// screen covers included) that fills the window, a dark backdrop that takes every tap, and a
/// white card with a ribbon title.
/// </summary>
internal static class AdOverlayCanvas
{
    public const int OVERLAY_SORTING_ORDER = 32000;
    public const int BANNER_SORTING_ORDER = 19000;
    public static readonly Color Backdrop = new(0.01f, 0.01f, 0.04f, 0.92f);

    /// <summary>A persistent root canvas, so a scene change behind the ad does not take it away.</summary>
    public static SceneObject Root(GameHost host, string name, int sortingOrder)
    {
        var canvas = Canvas.CreateRoot(host, name, Theme.DesignWidth, Theme.DesignHeight, SortingLayers.Overlay, sortingOrder);
        host.Scenes.MarkPersistent(canvas.Object);
        return canvas.Object;
    }

    public static SceneObject Build(GameHost host, string name, string title, Vector2 cardSize, out SceneObject card)
    {
        var root = Root(host, name, OVERLAY_SORTING_ORDER);
        root.AddComponent<ScreenFillCanvas>();
        var backdrop = UiBuilder.Filling(root, "Backdrop").AddComponent<Image>();
        backdrop.Set(SpriteShape.Rect, Backdrop);
        backdrop.RaycastTarget = true;

        var cardImage = UiBuilder.Image(root, "Card", cardSize, Theme.DialogCard, SpriteShape.RoundedRect, Theme.DialogCornerRadius);
        cardImage.ShadowColor = Theme.DialogShadow;
        card = cardImage.Object;
        var ribbon = UiBuilder.Image(card, "Ribbon", new Vector2(cardSize.X * 0.62f, 64), Theme.DialogRibbon, SpriteShape.RoundedRect, 32);
        ribbon.Rect.Place(new Vector2(0.5f, 1), ribbon.Rect.SizeDelta, new Vector2(0, 0), new Vector2(0.5f, 0.5f));
        UiBuilder.Label(ribbon.Object, "Title", title, Theme.HeadingSize, Color.White, bold: true);
        return root;
    }

    /// <summary>A label placed at a height on the card, measured from its top.</summary>
    public static Text Line(SceneObject card, string name, string value, float fromTop, float size, Color color, bool bold = false)
    {
        var holder = UiBuilder.Child(card, name, new Vector2(card.Rect.SizeDelta.X - 60, size * 1.6f));
        holder.Rect.Place(new Vector2(0.5f, 1), holder.Rect.SizeDelta, new Vector2(0, -fromTop), new Vector2(0.5f, 1));
        var text = UiBuilder.Label(holder, "Text", value, size, color, bold: bold);
        text.Wrap = false;
        text.AutoShrink = true;
        return text;
    }

    /// <summary>The round close button in the card's top-right corner.</summary>
    public static Button CloseButton(SceneObject card)
    {
        var button = UiBuilder.Button(card, "AdClose", "", new Vector2(72, 72), Theme.ButtonSecondary, Color.White, IconKind.Close);
        button.Rect.Place(new Vector2(1, 1), new Vector2(72, 72), new Vector2(-20, -20), new Vector2(1, 1));
        return button;
    }

    /// <summary>A picture for the advertised game: a gradient panel with a large icon.</summary>
    public static void Artwork(SceneObject card, float fromTop, Vector2 size, IconKind icon)
    {
        var art = UiBuilder.Image(card, "Artwork", size, Theme.BackdropTop, SpriteShape.VerticalGradient, 24);
        art.GradientBottom = Theme.BackdropBottom;
        art.RaycastTarget = false;
        art.Rect.Place(new Vector2(0.5f, 1), size, new Vector2(0, -fromTop), new Vector2(0.5f, 1));
        UiBuilder.Icon(art.Object, "Icon", icon, size.Y * 0.5f, Theme.Coin);
    }
}
