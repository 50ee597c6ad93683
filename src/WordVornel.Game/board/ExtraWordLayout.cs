using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The extra-words button left of the pan with what lights up around it: the warm glow and its
/// turning rays while a claim waits, the white flash when a word lands; and the "already found"
/// pill above the preview. Glow and flash are siblings laid before the button, so they shine from
/// behind it.
/// </summary>
public static class ExtraWordLayout
{
    public const string AlreadyFound = "Already found";
    public const float GlowSide = 132f;
    public const float RayLength = 150f;
    public const float RayWidth = 14f;
    public const int RayCount = 8;
    public const int FlashRays = 6;
    public static readonly Vector2 MessageSize = new(320, 60);
    /// <summary>The message sits between the board and the preview, over the lowest row's edge.</summary>
    public const float MessageY = 612f;

    public static ExtraWordObjects Build(SceneObject root, SceneObject preview)
    {
        var holder = new SceneObject(root.Host, "ExtraWordCorner", root);
        var side = GameSceneLayout.SideButtonSize;
        holder.Rect.Place(Vector2.Zero, new Vector2(side, side),
            new Vector2(GameSceneLayout.SideButtonX, GameSceneLayout.FromBottom(GameSceneLayout.ExtraButtonY)), new Vector2(0.5f, 0.5f));

        var flash = BuildFlash(holder);
        var (glow, rays) = BuildGlow(holder);
        var size = new Vector2(side, side);
        var button = UiBuilder.Button(holder, "WP_ExtraWord", "", size, GameSceneLayout.Glass, Theme.TextOnBackdrop, IconKind.Star);
        var end = new SceneObject(root.Host, "EndPoint", button.Object);
        CountBadge(button.Object);

        var begin = new SceneObject(root.Host, "BeginPoint", preview);
        var message = BuildMessage(root);
        var extraWords = new SceneObject(root.Host, "WP_ExtraWords", root);
        return new ExtraWordObjects(button, rays, glow, flash, message, begin, end, extraWords);
    }

    /// <summary>A white pill under the button, as the hint's price sits under the bulb, with the count toward the next reward.</summary>
    private static void CountBadge(SceneObject button)
    {
        var size = new Vector2(80, 34);
        var badge = UiBuilder.Image(button, "ExtraCount", size, Color.White, SpriteShape.RoundedRect, size.Y / 2);
        badge.RaycastTarget = false;
        badge.ShadowColor = Theme.Shadow;
        badge.ShadowOffset = new Vector2(0, -3);
        badge.Rect.Place(new Vector2(0.5f, 0), size, new Vector2(0, -10), new Vector2(0.5f, 0.5f));
        var text = UiBuilder.Label(badge.Object, "Count", "", Theme.SmallSize, Theme.DialogBody, TextAnchor.MiddleCenter, bold: true);
        text.Wrap = false;
        text.AutoShrink = true;
        text.MinFontSize = Theme.SmallSize - 6;
        text.Rect.Stretch(6, 0, 6, 0);
        badge.Object.AddComponent<ExtraWordCount>().label = text;
    }

    private static (SceneObject Glow, SceneObject Rays) BuildGlow(SceneObject holder)
    {
        var glow = new SceneObject(holder.Host, "LightOpenEffect", holder);
        var rays = Rays(glow, "WP_LightOpen", RayCount, RayLength, RayWidth, Theme.Coin.WithAlpha(0.35f));
        var disc = UiBuilder.Image(glow, "Glow", new Vector2(GlowSide, GlowSide), Theme.Accent.WithAlpha(0.55f), SpriteShape.Circle);
        disc.RaycastTarget = false;
        var pulse = disc.Object.AddComponent<Vornel_PingPong>();
        pulse.speed = 0.25f;
        pulse.minSize = 0.9f;
        pulse.maxSize = 1.1f;
        glow.SetActive(false);
        return (glow, rays);
    }

    private static SceneObject BuildFlash(SceneObject holder)
    {
        var flash = Rays(holder, "LightEffect", FlashRays, RayLength * 1.2f, RayWidth * 0.75f, Color.White.WithAlpha(0.8f));
        var core = UiBuilder.Image(flash, "Core", new Vector2(GlowSide * 0.8f, GlowSide * 0.8f), Color.White.WithAlpha(0.45f), SpriteShape.Circle);
        core.RaycastTarget = false;
        flash.SetActive(false);
        return flash;
    }

    /// <summary>Thin pills crossing at the centre, evenly turned: light rays without a texture.</summary>
    private static SceneObject Rays(SceneObject parent, string name, int count, float length, float width, Color color)
    {
        var o = new SceneObject(parent.Host, name, parent);
        for (var i = 0; i < count; i++)
        {
            var ray = UiBuilder.Image(o, "Ray", new Vector2(width, length), color, SpriteShape.RoundedRect, width / 2);
            ray.RaycastTarget = false;
            ray.Rect.LocalRotation = i * 180f / count;
        }
        return o;
    }

    private static SceneObject BuildMessage(SceneObject root)
    {
        var pill = UiBuilder.Image(root, "ExistMessage", MessageSize, Theme.ToastBackground, SpriteShape.RoundedRect, MessageSize.Y / 2);
        pill.RaycastTarget = false;
        // Stands on the bottom with the preview, whatever height the board takes.
        pill.Rect.Place(new Vector2(0.5f, 0), MessageSize, new Vector2(0, GameSceneLayout.FromBottom(MessageY)), new Vector2(0.5f, 0.5f));
        pill.Object.AddComponent<CanvasGroup>().Alpha = 0;
        var text = UiBuilder.Label(pill.Object, "Text", Tr.T(AlreadyFound), Theme.BodySize, Color.White, bold: true);
        text.Wrap = false;
        pill.Object.SetActive(false);
        return pill.Object;
    }
}
