namespace WordVornel.Engine;

/// <summary>
/// Fades, locks or lets pointers through a whole subtree: its alpha multiplies everything drawn
/// below it, <see cref="Interactable"/> false disables the controls below it, and
/// <see cref="BlocksRaycasts"/> false makes its graphics invisible to the pointer.
/// </summary>
public sealed class CanvasGroup : Component, IAlphaTarget
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }
}
