using System.Numerics;

namespace WordVornel.Engine;

/// <summary>The pointer as the UI sees it; one instance per host, updated in place.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, y down.</summary>
    public Vector2 Position { get; internal set; }
    public Vector2 WorldPosition { get; internal set; }
    /// <summary>Movement since the last event, window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 PressWorldPosition { get; internal set; }
    /// <summary>The object under the pointer (the top-most raycast target).</summary>
    public SceneObject? Hovered { get; internal set; }
    /// <summary>The object that took the press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }
    /// <summary>The object that receives drags from this press.</summary>
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>The raycast hit at the press.</summary>
    public SceneObject? PressRaycast { get; internal set; }
    public bool IsDragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    /// <summary>A handler of the potential drag may clear this to drag from the first movement (sliders).</summary>
    public bool UseDragThreshold { get; set; } = true;
    /// <summary>Wheel notches; positive y is away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }
}
