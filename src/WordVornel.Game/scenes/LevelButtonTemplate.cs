using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The level grid's button: a glass tile holding a miniature of the level's pan (its disc, its
/// letters around the level's number) and, in the corner, the badge that marks solved, current
/// or locked by its shape.
/// </summary>
public static class LevelButtonTemplate
{
    public const string NAME = "levelButton";
    public const float Side = 156;
    public const float DiscSide = 132;
    /// <summary>The miniature's centre draws its units a quarter larger than the design pixel.</summary>
    public const float CenterPointScale = 1.25f;
    public const float BadgeSide = 42;

    public static Template Register(GameHost host) => host.Templates.Register(NAME, Build);

    private static void Build(SceneObject o)
    {
        o.Rect.SizeDelta = new Vector2(Side);
        var tile = o.AddComponent<Image>();
        tile.Set(SpriteShape.RoundedRect, SelectionLook.Glass, SelectionLook.TileCorner);
        var button = o.AddComponent<Button>();

        var disc = UiBuilder.Image(o, "Pan", new Vector2(DiscSide), SelectionLook.Locked.Fill, SpriteShape.Circle);
        disc.RaycastTarget = false;
        disc.ShadowColor = Theme.Shadow;
        disc.ShadowOffset = new Vector2(0, -4);
        button.TargetGraphic = disc;
        // A locked level shows its lock; it is not greyed a second time.
        button.DisabledTint = Color.White;

        var center = UiBuilder.Child(o, "CenterPoint", Vector2.Zero);
        center.Rect.LocalScale = new Vector2(CenterPointScale);

        var number = UiBuilder.Label(o, "LevelText", "", 30, Theme.CellLetter, bold: true);
        number.Wrap = false;
        number.AutoShrink = true;
        number.MinFontSize = 20;
        number.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(76, 40), Vector2.Zero);

        var (badge, mark) = StateMark.Build(o, "Badge", SelectionLook.Locked, BadgeSide, 24);
        badge.ShadowColor = Theme.Shadow;
        badge.ShadowOffset = new Vector2(0, -3);
        badge.Rect.Place(new Vector2(1, 1), new Vector2(BadgeSide), new Vector2(-4, -4), new Vector2(1, 1));

        var config = o.AddComponent<Vornel_LevelButton>();
        config.levelText = number;
        config.centerPoint = center.Rect;
        config.background = disc;
        config.mark = mark;
        config.markBack = badge;
    }
}
