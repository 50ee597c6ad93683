namespace WordVornel.Engine;

/// <summary>Space kept free inside a layout group's rectangle, in design pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    /// <summary>Left for x (axis 0), top for y (axis 1): layouts run left to right and top to bottom.</summary>
    public float Start(int axis) => axis == 0 ? Left : Top;
    public float Total(int axis) => axis == 0 ? Horizontal : Vertical;
}
