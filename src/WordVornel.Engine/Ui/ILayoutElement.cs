namespace WordVornel.Engine;

/// <summary>Something with a size it would like to have: text, a layout group, a layout element.</summary>
public interface ILayoutElement
{
    /// <summary>Preferred width (axis 0) or height (axis 1) in the object's own units.</summary>
    float PreferredSize(int axis);
}
