using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// A card of a scene's own (not a dialog): the dim over the whole canvas, a white card with the
/// orange title ribbon and a message, in the dialogs' look. It starts hidden; the scene shows it.
/// </summary>
public sealed class SceneCard
{
    public const float RibbonHeight = 88;

    private SceneCard(SceneObject panel, SceneObject card, Text message)
    {
        Panel = panel;
        Card = card;
        Message = message;
    }

    /// <summary>The object shown and hidden: the dim and everything on it.</summary>
    public SceneObject Panel { get; }
    public SceneObject Card { get; }
    public Text Message { get; }

    public static SceneCard Build(SceneObject parent, string name, string title, string message, Vector2 size)
    {
        var panel = UiBuilder.Filling(parent, name);
        // The dim takes every tap, so nothing under the card is pressed while it shows.
        var dim = panel.AddComponent<Image>();
        dim.Set(SpriteShape.Rect, Theme.Dim);
        dim.RaycastTarget = true;

        var card = UiBuilder.Image(panel, "Card", size, Theme.DialogCard, SpriteShape.RoundedRect, Theme.DialogCornerRadius);
        card.ShadowColor = Theme.DialogShadow;
        card.ShadowOffset = new Vector2(0, -12);

        var ribbonSize = new Vector2(MathF.Round(size.X * 0.7f), RibbonHeight);
        var ribbon = UiBuilder.Image(card.Object, "Ribbon", ribbonSize, Theme.DialogRibbon, SpriteShape.RoundedRect, RibbonHeight / 2);
        ribbon.ShadowColor = Theme.Shadow;
        ribbon.ShadowOffset = new Vector2(0, -5);
        ribbon.Rect.Place(new Vector2(0.5f, 1), ribbonSize, Vector2.Zero, new Vector2(0.5f, 0.5f));
        var titleText = UiBuilder.Label(ribbon.Object, "Title", title, 40, Color.White, bold: true);
        titleText.Wrap = false;
        titleText.AutoShrink = true;
        titleText.MinFontSize = 26;
        titleText.ShadowColor = Theme.Shadow;
        titleText.Rect.Stretch(28, 0, 28, 0);

        var text = UiBuilder.Label(card.Object, "Message", message, Theme.BodySize + 2, Theme.DialogBody);
        text.LineSpacing = 1.15f;
        text.AutoShrink = true;
        text.MinFontSize = Theme.BodySize * 0.8f;
        text.Rect.Place(new Vector2(0.5f, 1), new Vector2(size.X - 96, 150), new Vector2(0, -80), new Vector2(0.5f, 1));

        panel.SetActive(false);
        return new SceneCard(panel, card.Object, text);
    }

    /// <summary>A primary pill near the card's bottom edge.</summary>
    public Button AddButton(string name, string label, IconKind? icon = null)
    {
        var size = new Vector2(320, 88);
        var button = UiBuilder.Button(Card, name, label, size, Theme.ButtonPrimary, Color.White, icon, Theme.ButtonTextSize);
        if (button.Object.GetComponent<Image>() is { } image)
        {
            image.ShadowColor = Theme.Shadow;
            image.ShadowOffset = new Vector2(0, -5);
        }
        button.Rect.Place(new Vector2(0.5f, 0), size, new Vector2(0, 56 + size.Y / 2), new Vector2(0.5f, 0.5f));
        return button;
    }
}
