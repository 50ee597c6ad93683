using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game.Clients;

/// <summary>
/// The banner: a strip across the bottom of the window, 50 design pixels high, with an "Ad" badge
/// and a line of copy in a box of the requested size. It sits above scenes and dialogs, below toasts.
/// </summary>
public sealed class BannerStrip
{
    public const float HEIGHT = 50f;
    public static readonly Color StripColor = Color.FromHex("#F4F6FB");

    private BannerStrip(SceneObject root, SceneObject strip)
    {
        Root = root;
        Strip = strip;
    }

    public SceneObject Root { get; }
    public SceneObject Strip { get; }
    public bool IsShown => Root.ActiveSelf && !Root.IsDestroyed;

    public static BannerStrip Build(GameHost host, int maxWidth, int maxHeight)
    {
        var root = AdOverlayCanvas.Root(host, "BannerAd", AdOverlayCanvas.BANNER_SORTING_ORDER);
        root.AddComponent<ScreenFillCanvas>();
        var strip = UiBuilder.Image(root, "Banner", new Vector2(0, HEIGHT), StripColor);
        strip.Rect.AnchorMin = new Vector2(0, 0);
        strip.Rect.AnchorMax = new Vector2(1, 0);
        strip.Rect.Pivot = new Vector2(0.5f, 0);
        strip.Rect.SizeDelta = new Vector2(0, HEIGHT);
        strip.Rect.AnchoredPosition = Vector2.Zero;

        var height = Math.Min(HEIGHT, maxHeight > 0 ? maxHeight : HEIGHT);
        var size = new Vector2(maxWidth > 0 ? maxWidth : 320, height);
        var copy = strip.Object.AddComponent<BannerCopy>();
        copy.size = size;
        copy.Fill();
        return new BannerStrip(root, strip.Object);
    }

    public void Show(bool show) => Root.SetActive(show);

    public void Destroy() => Root.Destroy();
}

/// <summary>
/// The banner's badge and line of copy, in the language in play: a switch of language (from the
/// settings, while the banner stays up) lays them out again in the new language and its direction.
/// </summary>
public sealed class BannerCopy : Component
{
    public Vector2 size;
    private GameLanguage? language;
    private (int Width, int Height) screen;
    private SceneObject? box;

    // The badge is as wide as its word is drawn: another language, or a window whose shape changes
    // the size small texts are drawn at, lays it out again.
    protected override void Update()
    {
        if (language != Tr.Current || screen != (Host.ScreenWidth, Host.ScreenHeight)) Fill();
    }

    public void Fill()
    {
        if (box != null)
        {
            box.SetActive(false);
            box.Destroy();
        }
        language = Tr.Current;
        screen = (Host.ScreenWidth, Host.ScreenHeight);
        var height = size.Y;
        box = UiBuilder.Child(Object, "Box", size);
        var badge = UiBuilder.Image(box, "Badge", new Vector2(44, 28), Theme.Accent, SpriteShape.RoundedRect, 8);
        badge.RaycastTarget = false;
        var mark = UiBuilder.Label(badge.Object, "Label", Tr.T("Ad"), Theme.SmallSize * 0.8f, Color.White, bold: true);
        mark.Wrap = false;
        // The badge grows with its word ("Ad" is longer in most languages); the copy keeps the rest.
        var badgeWidth = MathF.Max(44, MathF.Ceiling(mark.PreferredWidth) + 14);
        // A right-to-left language reads the badge first, on the right, and the copy runs on to its left.
        var (badgeSide, copySide) = Host.Ui.RightToLeft ? (new Vector2(1, 0.5f), new Vector2(0, 0.5f)) : (new Vector2(0, 0.5f), new Vector2(1, 0.5f));
        badge.Rect.Place(badgeSide, new Vector2(badgeWidth, 28), new Vector2(0, 0), badgeSide);
        var copy = UiBuilder.Child(box, "Copy", new Vector2(box.Rect.SizeDelta.X - badgeWidth - 12, height));
        copy.Rect.Place(copySide, copy.Rect.SizeDelta, Vector2.Zero, copySide);
        var text = UiBuilder.Label(copy, "Text", Tr.T("Letter Garden: play free"), Theme.SmallSize, Theme.DialogBody, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.AutoShrink = true;
    }
}
