/*
 * Turns queued window input into presses, clicks, drags and scrolls on scene objects.
 * ProcessPointer replays the events; Press finds the object under the pointer and remembers who
 * takes the press and who takes a drag, Move and Release then talk to those remembered objects,
 * and Scroll goes to whatever is under the pointer at that moment. Events climb to the nearest
 * ancestor with a handler, and all handlers share the one PointerEventData. The keyboard focus of
 * input fields is kept here too, since a press elsewhere ends it.
 */
using System.Numerics;

namespace WordVornel.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// The interface in each delegate's type fixes T in Send and SendTo, so one pair of methods can
    /// find and call handlers of every kind.
    /// </summary>
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> PotentialDragCall = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, e) => h.OnScroll(e);

    private readonly PointerEventData pointer = new();
    private bool pressing;
    private Vector2 lastPosition;

    /// <summary>Window pixels the pointer must travel from the press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>The pointer as the last event saw it.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>The input field that has the keyboard, if any.</summary>
    public InputField? FocusedInput { get; private set; }

    /// <summary>
    /// Runs the frame's pointer events in the order they happened, so a press and a release that
    /// fell between two frames still make a click on what was under them.
    /// </summary>
    internal void ProcessPointer()
    {
        var input = host.Input;
        foreach (var e in input.PointerEvents)
        {
            switch (e.Kind)
            {
                case PointerInputKind.Down:
                    // A second down with no up between them first ends the old press at the last
                    // known place, so its target still gets its up.
                    if (pressing) Release(lastPosition);
                    Press(e.Position);
                    break;
                case PointerInputKind.Move:
                    if (pressing && e.Position != lastPosition) Move(e.Position);
                    break;
                case PointerInputKind.Up:
                    if (pressing) Release(e.Position);
                    break;
            }
            lastPosition = e.Position;
        }
        var at = input.PointerPosition;
        // Catches a press whose up event never arrived: the button state says up, so the press
        // must not stay open.
        if (pressing && !input.PointerDown) Release(at);
        if (input.WheelDelta != 0) Scroll(at, input.WheelDelta);
        lastPosition = at;
    }

    private void SetPosition(Vector2 at)
    {
        // The delta must be taken before Position is overwritten, or it would always be zero.
        pointer.Delta = at - pointer.Position;
        pointer.Position = at;
        pointer.WorldPosition = host.Camera.ScreenToWorld(at);
    }

    private void Press(Vector2 at)
    {
        // Widgets laid out since the last frame must be hit where they now are.
        RunLayout();
        pointer.Position = at;
        SetPosition(at);
        pointer.Delta = Vector2.Zero;
        pointer.PressPosition = at;
        pointer.PressWorldPosition = pointer.WorldPosition;
        // These are set before any handler runs, so what a handler changes in them holds for this
        // press.
        pointer.IsDragging = false;
        pointer.UseDragThreshold = true;
        pointer.EligibleForClick = true;
        var hit = Raycast(at);
        pointer.Hovered = hit;
        pointer.PressRaycast = hit;
        // A press on the focused field or on something inside it keeps the focus; a press anywhere
        // else, or on nothing, ends it.
        if (FocusedInput != null && (hit == null || !IsWithin(hit, FocusedInput.Object))) FocusedInput.Deactivate();
        // When nothing takes the down event, the nearest click handler becomes the press target,
        // so an object that only handles clicks can still be clicked.
        var pressed = Send(hit, DownCall) ?? HandlerObject<IPointerClickHandler>(hit);
        pointer.PointerPress = pressed;
        var drag = HandlerObject<IDragHandler>(hit);
        pointer.PointerDrag = drag;
        if (drag != null) SendTo(drag, PotentialDragCall);
        pressing = true;
    }

    private void Move(Vector2 at)
    {
        SetPosition(at);
        var drag = pointer.PointerDrag;
        if (drag == null || !drag.ActiveInHierarchy) return;
        if (!pointer.IsDragging)
        {
            var moved = (at - pointer.PressPosition).Length();
            // Distance is measured straight from the press point, not summed over moves. With a
            // threshold of 8, a pointer 5 right and 5 up (7.07) waits, while 6 and 6 (8.49) starts
            // the drag.
            if (pointer.UseDragThreshold && moved < DragThreshold) return;
            pointer.IsDragging = true;
            SendTo(drag, BeginDragCall);
            // A drag taken by another object (a scroll view around a button) cancels the press.
            var press = pointer.PointerPress;
            if (press != null && press != drag)
            {
                SendTo(press, UpCall);
                // Forgetting the target keeps Release from sending it a second up. When press and
                // drag are the same object, the press stays and a click may still follow the drag.
                pointer.PointerPress = null;
                pointer.EligibleForClick = false;
            }
        }
        // The move that starts a drag also reaches this line, so the begin event is followed at
        // once by a first drag event.
        SendTo(drag, DragCall);
    }

    private void Release(Vector2 at)
    {
        SetPosition(at);
        pressing = false;
        var hit = Raycast(at);
        pointer.Hovered = hit;
        var press = pointer.PointerPress;
        if (press != null)
        {
            SendTo(press, UpCall);
            // A click needs the release to land on the same click handler that took the press;
            // sliding off a button before letting go gives it the up but no click.
            if (pointer.EligibleForClick && HandlerObject<IPointerClickHandler>(hit) == press) SendTo(press, ClickCall);
        }
        if (pointer.IsDragging && pointer.PointerDrag is { } drag) SendTo(drag, EndDragCall);
        // Cleared only after the up, click and end-drag calls, so those handlers can still read
        // the press and drag objects.
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
        pointer.IsDragging = false;
        pointer.EligibleForClick = false;
    }

    private void Scroll(Vector2 at, float wheel)
    {
        SetPosition(at);
        pointer.ScrollDelta = new Vector2(0, wheel);
        var hit = Raycast(at);
        pointer.Hovered = hit;
        Send(hit, ScrollCall);
        // Reset so that later events do not carry this wheel movement.
        pointer.ScrollDelta = Vector2.Zero;
    }

    /// <summary>Gives the keyboard to an input field (or to none), ending the previous one's edit.</summary>
    internal void SetFocus(InputField? field)
    {
        if (FocusedInput == field) return;
        var previous = FocusedInput;
        // The new field is stored before the old one is deactivated, so a ClearFocus call for the
        // old field finds no match and leaves the new focus alone.
        FocusedInput = field;
        if (previous != null && previous.IsFocused) previous.Deactivate();
    }

    internal void ClearFocus(InputField field)
    {
        if (FocusedInput == field) FocusedInput = null;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        // The walk starts at the object itself, so an object counts as within itself.
        for (var x = o; x != null; x = x.Parent)
            if (x == ancestor) return true;
        return false;
    }

    /// <summary>The first object from this one up through its parents with an enabled component answering T.</summary>
    public static SceneObject? HandlerObject<T>(SceneObject? o) where T : class
    {
        for (; o != null; o = o.Parent)
            if (HasHandler<T>(o)) return o;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o) where T : class
    {
        var cs = o.Components;
        for (var i = 0; i < cs.Count; i++)
            if (cs[i] is T && cs[i].Enabled && !cs[i].IsDestroyed) return true;
        return false;
    }

    /// <summary>Bubbles an event up from an object; returns the object that handled it.</summary>
    private SceneObject? Send<T>(SceneObject? from, Action<T, PointerEventData> call) where T : class
    {
        // Only the nearest handling object gets the event; its ancestors are not told.
        var target = HandlerObject<T>(from);
        if (target != null) SendTo(target, call);
        return target;
    }

    private void SendTo<T>(SceneObject target, Action<T, PointerEventData> call) where T : class
    {
        // Checked at every send because an earlier handler may have changed the target: if the up
        // handler hides the button, the click that follows is dropped.
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var cs = target.Components;
        var n = cs.Count;
        // The starting count leaves out components a handler adds during the loop, and re-reading
        // Count keeps the index in range if one is removed.
        for (var i = 0; i < n && i < cs.Count; i++)
        {
            var c = cs[i];
            if (c is not T handler || !c.Enabled || c.IsDestroyed) continue;
            // Each call is guarded separately, so after a failure the other components still get
            // the event and the caller finishes updating the press state.
            try { call(handler, pointer); }
            catch (Exception ex) { host.Log.Error($"{c.GetType().Name} on '{target.Name}' failed handling the pointer: {ex}"); }
        }
    }
}
