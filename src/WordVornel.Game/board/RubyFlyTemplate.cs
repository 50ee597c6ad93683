using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The flying coin: a gold disc with a darker rim and a small shine. The root is a plain object
/// measured in world units, so a coin launched with scale 0.5 is half a unit (50 design pixels)
/// wide wherever it flies; the drawing sits on a canvas of its own above the dialogs, because the
/// win and free-coin dialogs launch coins from their cards.
/// </summary>
public static class RubyFlyTemplate
{
    public const string NAME = "rubyFly";
    /// <summary>Above the dialogs (110) and their dim (100).</summary>
    public const int SortingOrder = 130;
    /// <summary>The disc's side in design pixels at scale 1.</summary>
    public const float Side = 100f;

    public static Template Install(Vornel_MonoUtils utils)
    {
        var template = utils.Host.Templates.Register(NAME, Build);
        utils.rubyFly = template;
        return template;
    }

    public static void Build(SceneObject o)
    {
        o.Rect.SizeDelta = Vector2.One;
        var face = UiBuilder.Child(o, "Coin", new Vector2(Side, Side));
        face.Rect.LocalScale = new Vector2(Canvas.DesignPixelScale);
        var canvas = face.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = SortingLayers.Overlay;
        canvas.SortingOrder = SortingOrder;

        var rim = face.AddComponent<Image>();
        rim.Set(SpriteShape.Circle, Theme.CoinRim);
        rim.ShadowColor = Theme.Shadow;
        rim.ShadowOffset = new Vector2(0, -4);
        rim.RaycastTarget = false;
        var disc = UiBuilder.Image(face, "Face", new Vector2(Side * 0.8f, Side * 0.8f), Theme.Coin, SpriteShape.Circle);
        disc.RaycastTarget = false;
        var ring = UiBuilder.Image(face, "Ring", new Vector2(Side * 0.58f, Side * 0.58f), Theme.CoinRim, SpriteShape.Ring);
        ring.Thickness = Side * 0.05f;
        ring.RaycastTarget = false;
        var shine = UiBuilder.Image(face, "Shine", new Vector2(Side * 0.22f, Side * 0.14f), Color.White.WithAlpha(0.7f), SpriteShape.Ellipse);
        shine.Rect.LocalPosition = new Vector2(-Side * 0.18f, Side * 0.22f);
        shine.Rect.LocalRotation = 30f;
        shine.RaycastTarget = false;

        o.AddComponent<Vornel_RubyFly>();
    }
}
