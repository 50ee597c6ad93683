using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Builds the persistent screen objects under the boot root: the interface canvas, the four cover
/// bars and the fader, each on a canvas of its own above every scene canvas and dialog, and wires
/// the boot's attach points for them. Each scene brings its interface camera through
/// <see cref="BuildSceneCamera"/>.
/// </summary>
public sealed record ScreenObjects(SceneObject UI, SceneObject Cover, RectTransform Left, RectTransform Right, RectTransform Above, RectTransform Below, SceneObject ScreenFader)
{
    public const int UI_SORTING_ORDER = 0;
    public const int COVER_SORTING_ORDER = 30000;
    public const int FADER_SORTING_ORDER = 31000;

    /// <summary>
    /// How far the bars reach along the design edges and how large the fader is, in design pixels:
    /// past any visible area a window of a sane shape can have, so corners are covered too.
    /// </summary>
    public const float FAR_REACH = 40000f;

    public static ScreenObjects Build(SceneObject parent)
    {
        var design = new Vector2(Theme.DesignWidth, Theme.DesignHeight);
        var ui = CanvasObject(parent, "UI", design, UI_SORTING_ORDER);

        var cover = CanvasObject(parent, "Cover", design, COVER_SORTING_ORDER);
        var left = Bar(cover, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0.5f), new Vector2(Vornel_Cover.PORTRAIT_SIDE_WIDTH, FAR_REACH));
        var right = Bar(cover, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(Vornel_Cover.PORTRAIT_SIDE_WIDTH, FAR_REACH));
        var above = Bar(cover, "Above", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), new Vector2(FAR_REACH, Vornel_Cover.PORTRAIT_BAND_HEIGHT));
        var below = Bar(cover, "Below", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 1), new Vector2(FAR_REACH, Vornel_Cover.PORTRAIT_BAND_HEIGHT));

        var fader = CanvasObject(parent, "ScreenFader", new Vector2(FAR_REACH, FAR_REACH), FADER_SORTING_ORDER);
        var image = fader.AddComponent<Image>();
        image.Set(SpriteShape.Rect, Theme.ScreenFader.WithAlpha(0f));
        image.RaycastTarget = true;
        image.Enabled = false;
        fader.AddComponent<Animator>().Controller = ScreenFaderAnimation.Build();

        return new ScreenObjects(ui, cover, left, right, above, below, fader);
    }

    /// <summary>Hands the objects to the boot component; call before the boot root is activated.</summary>
    public void AssignTo(Vornel_GameMaster master)
    {
        master.UI = UI;
        master.Cover = Cover;
        master.Left = Left;
        master.Right = Right;
        master.Above = Above;
        master.Below = Below;
        master.ScreenFader = ScreenFader;
    }

    /// <summary>The boot's step for the link between the interface canvas and the camera.</summary>
    public static void AttachCameraUI(Vornel_GameMaster master) => Require(master, master.UI, nameof(master.UI))?.AddComponent<Vornel_CameraUI>();

    /// <summary>The boot's step for the covers, with their four bands.</summary>
    public static void AttachCover(Vornel_GameMaster master)
    {
        var cover = Require(master, master.Cover, nameof(master.Cover))?.AddComponent<Vornel_Cover>();
        if (cover == null) return;
        cover.leftCover = master.Left;
        cover.rightCover = master.Right;
        cover.aboveCover = master.Above;
        cover.belowCover = master.Below;
    }

    /// <summary>The boot's step for the fader.</summary>
    public static void AttachScreenHelper(Vornel_GameMaster master) => Require(master, master.ScreenFader, nameof(master.ScreenFader))?.AddComponent<Vornel_ScreenHelper>();

    /// <summary>How wide the design may grow in a wide window (a 2.5:1 window shows no bars at all).</summary>
    public const float WIDE_DESIGN_WIDTH = 3200f;

    /// <summary>A scene's interface camera, fitted to the game's portrait design sizes and widening with a wide window.</summary>
    public static Vornel_UICamera BuildSceneCamera(GameHost host, string name = "UICamera")
    {
        var o = new SceneObject(host, name);
        return o.AddComponent(new Vornel_UICamera { wideWidth = WIDE_DESIGN_WIDTH });
    }

    private static SceneObject? Require(Vornel_GameMaster master, SceneObject? target, string field)
    {
        if (target == null) master.Host.Log.Warning($"the boot has no {field} object; its screen component is not attached");
        return target;
    }

    private static SceneObject CanvasObject(SceneObject parent, string name, Vector2 size, int order)
    {
        var o = new SceneObject(parent.Host, name, parent);
        o.Rect.SizeDelta = size;
        o.Rect.LocalScale = new Vector2(Canvas.DesignPixelScale, Canvas.DesignPixelScale);
        var canvas = o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = SortingLayers.Overlay;
        canvas.SortingOrder = order;
        return o;
    }

    private static RectTransform Bar(SceneObject cover, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var image = UiBuilder.Image(cover, name, size, Theme.ScreenCover);
        // The bars only hide the margins; they take no pointer from anything.
        image.RaycastTarget = false;
        var rect = image.Rect;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }
}
