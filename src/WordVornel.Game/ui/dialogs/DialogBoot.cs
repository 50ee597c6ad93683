using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The boot's steps for the dialog manager (with the dialog templates) and the dim behind
/// dialogs. Objects the boot does not bring are made under its persistent root.
/// </summary>
public static class DialogBoot
{
    /// <summary>The boot's own templates when it has them, else every template of <see cref="DialogTemplates"/>.</summary>
    public static Vornel_PanelManager AttachPanelManager(Vornel_GameMaster master)
    {
        var host = master.Host;
        var holder = master.DialogController ?? new SceneObject(host, "DialogController", master.UI ?? master.Object);
        host.Scenes.MarkPersistent(holder);
        var templates = master.dialogs.Length > 0 ? master.dialogs : DialogTemplates.CreateAll(host);
        return holder.AddComponent(new Vornel_PanelManager { baseDialogs = templates });
    }

    public static Vornel_PanelOverlay AttachPanelOverlay(Vornel_GameMaster master)
    {
        var target = master.DialogOverlay ?? BuildOverlay(master);
        master.Host.Scenes.MarkPersistent(target);
        if (target.GetComponent<Image>() == null) AddDim(target);
        return target.AddComponent<Vornel_PanelOverlay>();
    }

    /// <summary>A canvas of its own between the scenes and the dialogs, filling the window.</summary>
    private static SceneObject BuildOverlay(Vornel_GameMaster master)
    {
        var parent = master.UI ?? master.Object;
        var o = new SceneObject(master.Host, "DialogOverlay", parent, active: false);
        // Under the interface canvas the design-pixel scale is inherited; under a plain object it is not.
        var inherited = parent.Rect.LossyScale.Y;
        var scale = inherited > 0 ? Canvas.DesignPixelScale / inherited : Canvas.DesignPixelScale;
        o.Rect.LocalScale = new Vector2(scale);
        o.Rect.SizeDelta = new Vector2(Theme.DesignWidth, Theme.DesignHeight);
        var canvas = o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingLayer = SortingLayers.Overlay;
        canvas.SortingOrder = DialogFrame.OverlaySortingOrder;
        o.AddComponent<ScreenFillCanvas>();
        AddDim(o);
        o.SetActive(true);
        return o;
    }

    private static void AddDim(SceneObject o)
    {
        var dim = o.AddComponent<Image>();
        dim.Set(SpriteShape.Rect, Theme.Dim);
        dim.RaycastTarget = true;
        dim.Enabled = false;
    }
}
