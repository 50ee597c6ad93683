namespace WordVornel.Engine;

/// <summary>Overrides what a layout group takes as a child's preferred and flexible size, or leaves it out.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Negative means "not set": the child's own preferred size counts.</summary>
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    /// <summary>Share of the spare room when the group expands its children.</summary>
    public float FlexibleWidth { get; set; }
    public float FlexibleHeight { get; set; }
    /// <summary>The group neither places nor counts this child.</summary>
    public bool IgnoreLayout { get; set; }

    public float Preferred(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;
    public float Flexible(int axis) => axis == 0 ? FlexibleWidth : FlexibleHeight;
}
