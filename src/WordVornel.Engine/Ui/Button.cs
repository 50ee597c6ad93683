namespace WordVornel.Engine;

/// <summary>
/// Clicks on release over itself while interactable and while no canvas group above forbids
/// interaction. Pressed, it tints its target graphic; when it cannot be used, it dims it.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? target;

    public UiEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;
    /// <summary>The graphic tinted by the button's state; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => target ??= Object.GetComponent<Graphic>();
        set
        {
            if (target != null && target != value) target.Tint = Color.White;
            target = value;
        }
    }

    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.55f);
    public bool IsPressed { get; private set; }

    /// <summary>Usable now: interactable itself and not locked by a canvas group.</summary>
    public bool IsInteractable => Interactable && UiSystem.GroupsAllowInteraction(Object);

    public void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable) return;
        IsPressed = true;
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        ApplyTint();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable) return;
        OnClick.Invoke();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (TargetGraphic is { } g) g.Tint = Color.White;
    }

    // A canvas group above can lock the button at any time, so the tint is settled every frame.
    protected internal override void Update() => ApplyTint();

    private void ApplyTint()
    {
        if (TargetGraphic is not { } g) return;
        g.Tint = !IsInteractable ? DisabledTint : IsPressed ? PressedTint : Color.White;
    }
}
