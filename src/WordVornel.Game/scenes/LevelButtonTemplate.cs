using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>The level grid's button: a rounded tile with the level number, a check badge once solved and a lock while locked.</summary>
public static class LevelButtonTemplate
{
    public const string NAME = "levelButton";
    public const float Side = 136;

    public static Template Register(GameHost host) => host.Templates.Register(NAME, Build);

    private static void Build(SceneObject o)
    {
        o.Rect.SizeDelta = new Vector2(Side);
        var background = o.AddComponent<Image>();
        background.Set(SpriteShape.RoundedRect, Theme.CellHidden, Side * Theme.CellCornerRatio);
        background.ShadowColor = Theme.Shadow;
        background.ShadowOffset = new Vector2(0, -5);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = background;

        var border = UiBuilder.Filling(o, "Border").AddComponent<Image>();
        border.Set(SpriteShape.Outline, Theme.CellHiddenBorder, Side * Theme.CellCornerRatio);
        border.Thickness = 3;
        border.RaycastTarget = false;

        var number = UiBuilder.Label(o, "LevelText", "", 50, Theme.CellLetter, bold: true);
        number.Wrap = false;

        var lockIcon = UiBuilder.Icon(o, "Lock", IconKind.Lock, 54, Theme.TextOnBackdrop.WithAlpha(0.7f));
        lockIcon.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(54), new Vector2(0, 14));
        lockIcon.Object.SetActive(false);

        var badge = UiBuilder.Image(o, "Badge", new Vector2(44), Theme.ButtonPrimary, SpriteShape.Circle);
        badge.RaycastTarget = false;
        badge.ShadowColor = Theme.Shadow;
        badge.ShadowOffset = new Vector2(0, -3);
        badge.Rect.Place(new Vector2(1, 1), new Vector2(44), new Vector2(-6, -6), new Vector2(0.5f, 0.5f));
        var check = UiBuilder.Icon(badge.Object, "Check", IconKind.Check, 26, Color.White);
        badge.Object.SetActive(false);

        var item = o.AddComponent<LevelGridButton>();
        item.levelText = number;
        item.background = background;
        item.border = border;
        item.badge = badge;
        item.badgeIcon = check;
        item.lockIcon = lockIcon;
    }
}
