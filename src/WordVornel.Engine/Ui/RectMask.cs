namespace WordVornel.Engine;

/// <summary>
/// Clips the object's children to its rectangle, for drawing and for the pointer (a scroll view's
/// viewport). The clip is the rectangle's axis-aligned bounding box on screen.
/// </summary>
public sealed class RectMask : Component
{
}
