using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// The root of a tree of widgets. Its rectangle has the design size in pixels and a scale of 0.01,
/// so children are laid out in design pixels while the world is in units. Canvases draw in the
/// order (sorting layer, <see cref="SortingOrder"/>, sibling order). A canvas below another object
/// draws with its parent's canvas unless <see cref="OverrideSorting"/> makes it a root of its own.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>World units per design pixel.</summary>
    public const float DesignPixelScale = 0.01f;

    private string? sortingLayer;

    public int SortingOrder { get; set; }

    /// <summary>Draw as a root of its own even though it sits below another object.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The sorting layer; unset, it is the object's (inherited) layer, else Default.</summary>
    public string SortingLayer
    {
        get
        {
            if (sortingLayer != null) return sortingLayer;
            for (var o = Object; o != null; o = o.Parent)
                if (o.SortingLayer != null) return o.SortingLayer;
            return SortingLayers.Default;
        }
        set
        {
            if (!SortingLayers.Exists(value))
                throw new ArgumentException($"there is no sorting layer '{value}'; the layers are {string.Join(", ", SortingLayers.All)}", nameof(value));
            sortingLayer = value;
        }
    }

    public int SortingLayerOrder => Math.Max(0, SortingLayers.OrderOf(SortingLayer));

    /// <summary>True for canvases the draw traversal starts from.</summary>
    public bool IsDrawRoot => Object.Parent == null || OverrideSorting;

    protected internal override void OnEnable() => Host.Ui.Register(this);
    protected internal override void OnDisable() => Host.Ui.Unregister(this);
    protected internal override void OnDestroy() => Host.Ui.Unregister(this);

    /// <summary>A root object with a canvas of the design size, centred on the world origin.</summary>
    public static Canvas CreateRoot(GameHost host, string name, float designWidth, float designHeight, string? sortingLayer = null, int sortingOrder = 0)
    {
        var o = new SceneObject(host, name);
        o.Rect.SizeDelta = new Vector2(designWidth, designHeight);
        o.Rect.LocalScale = new Vector2(DesignPixelScale, DesignPixelScale);
        var canvas = o.AddComponent<Canvas>();
        if (sortingLayer != null) canvas.SortingLayer = sortingLayer;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }
}
