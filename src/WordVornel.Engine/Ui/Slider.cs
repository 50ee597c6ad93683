using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// A horizontal value from 0 to 1: pressing jumps the handle to the pointer and dragging moves it.
/// The fill's right anchor and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler
{
    private float value;

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public bool Interactable { get; set; } = true;
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public bool IsInteractable => Interactable && UiSystem.GroupsAllowInteraction(Object);

    private void Set(float v, bool notify)
    {
        v = float.IsNaN(v) ? 0 : Math.Clamp(v, 0f, 1f);
        var changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Awake() => UpdateVisuals();

    public void UpdateVisuals()
    {
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(value, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(value, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(value, HandleRect.AnchorMax.Y);
        }
    }

    public void OnPointerDown(PointerEventData e) => Follow(e);

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e) => Follow(e);

    private void Follow(PointerEventData e)
    {
        if (!IsInteractable) return;
        // The handle's parent is the track it slides along; without a handle, the slider itself.
        var track = HandleRect?.Parent ?? Rect;
        var local = track.InverseTransformPoint(e.WorldPosition);
        var (x, _, w, _) = track.LocalRect;
        if (w <= 0) return;
        Value = (local.X - x) / w;
    }
}
