using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// The input of the current frame, with press and release edges. The pointer's frame is a list of
/// events in order: the backend's own events when it has them, then whatever the backend's state
/// says that the events did not (so a backend that only reports state still gets its edges). The
/// list is kept consistent: a release without a press is dropped, and a second press without a
/// release between gets the missing release first.
/// </summary>
public sealed class InputState
{
    /// <summary>Beyond this many events in one frame, consecutive moves are merged (presses and releases never are).</summary>
    public const int MaxPointerEvents = 512;

    private readonly IInput backend;
    private readonly bool[] keysNow = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysBefore = new bool[Enum.GetValues<Key>().Length];
    private readonly PointerInputEvent[] events = new PointerInputEvent[MaxPointerEvents];
    private int eventCount;
    private bool trackedDown;
    private Vector2 trackedPosition;
    private char[] typed = new char[64];
    private int typedCount;

    internal InputState(IInput backend) => this.backend = backend;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    /// <summary>At least one press this frame.</summary>
    public bool PointerPressed { get; private set; }
    /// <summary>At least one release this frame.</summary>
    public bool PointerReleased { get; private set; }
    /// <summary>This frame's presses, releases and moves, oldest first.</summary>
    public ReadOnlySpan<PointerInputEvent> PointerEvents => events.AsSpan(0, eventCount);
    public float WheelDelta { get; private set; }
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);
    public IInput Backend => backend;
    /// <summary>
    /// The player did something this frame, or is in the middle of it: a pointer event, a wheel
    /// turn, typed text, a key going down or up, or the pointer or a key held down.
    /// </summary>
    public bool Active { get; private set; }

    public bool GetKey(Key k) => keysNow[(int)k];
    public bool GetKeyDown(Key k) => keysNow[(int)k] && !keysBefore[(int)k];
    public bool GetKeyUp(Key k) => !keysNow[(int)k] && keysBefore[(int)k];

    internal void BeginFrame()
    {
        backend.Poll();
        eventCount = 0;
        PointerPressed = false;
        PointerReleased = false;
        foreach (var e in backend.PointerEvents) Apply(e);
        // The state has the last word: a state-only backend's edges, or a backend that switched
        // sources between frames (a scripted finger handing back to the mouse).
        var at = backend.PointerPosition;
        var down = backend.PointerDown;
        if (at != trackedPosition) Apply(new PointerInputEvent(PointerInputKind.Move, at));
        if (down != trackedDown) Apply(new PointerInputEvent(down ? PointerInputKind.Down : PointerInputKind.Up, at));
        PointerPosition = trackedPosition;
        PointerDown = trackedDown;
        WheelDelta = backend.WheelDelta;
        for (var i = 1; i < keysNow.Length; i++)
        {
            keysBefore[i] = keysNow[i];
            keysNow[i] = backend.IsKeyDown((Key)i);
        }
        var t = backend.TypedText;
        if (t.Length > typed.Length) typed = new char[t.Length * 2];
        t.CopyTo(typed);
        typedCount = t.Length;
        Active = eventCount > 0 || PointerDown || WheelDelta != 0 || typedCount > 0 || AnyKeyDownOrChanged();
    }

    private bool AnyKeyDownOrChanged()
    {
        for (var i = 1; i < keysNow.Length; i++)
            if (keysNow[i] || keysBefore[i]) return true;
        return false;
    }

    private void Apply(PointerInputEvent e)
    {
        switch (e.Kind)
        {
            case PointerInputKind.Move:
                if (e.Position == trackedPosition) return;
                break;
            case PointerInputKind.Down:
                if (trackedDown) Append(new PointerInputEvent(PointerInputKind.Up, trackedPosition));
                trackedDown = true;
                PointerPressed = true;
                break;
            case PointerInputKind.Up:
                if (!trackedDown) return;
                trackedDown = false;
                PointerReleased = true;
                break;
            default:
                return;
        }
        trackedPosition = e.Position;
        Append(e);
    }

    private void Append(PointerInputEvent e)
    {
        if (eventCount == MaxPointerEvents)
        {
            // A flood of moves in one frame: the path keeps its latest point; presses and releases make room by merging older moves.
            if (e.Kind == PointerInputKind.Move && events[eventCount - 1].Kind == PointerInputKind.Move)
            {
                events[eventCount - 1] = e;
                return;
            }
            if (!DropOneMove()) return;
        }
        events[eventCount++] = e;
    }

    private bool DropOneMove()
    {
        for (var i = 0; i + 1 < eventCount; i++)
        {
            if (events[i].Kind != PointerInputKind.Move || events[i + 1].Kind != PointerInputKind.Move) continue;
            Array.Copy(events, i + 1, events, i, eventCount - i - 1);
            eventCount--;
            return true;
        }
        return false;
    }
}
