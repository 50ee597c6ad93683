using System.Numerics;
using System.Text;
using SDL;

namespace WordVornel.Engine.SdlBackend;

/// <summary>
/// The window's input from SDL's event queue: every press, release and move of the left button
/// (or a finger, which SDL reports as the mouse) in order, the wheel, the game's keys, the text
/// the window system typed (so keyboard layouts, dead keys and input methods give the right
/// letters) and the close request. Events gather as the window pumps them and are handed over
/// as one frame at each <see cref="Poll"/>.
/// </summary>
public sealed class SdlInput : IInput
{
    private const byte LeftButton = 1;
    private const byte BackButton = 4;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly Action pump;
    private readonly bool macOS = OperatingSystem.IsMacOS();
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressedSincePoll = new bool[KeyCount];
    private readonly bool[] frameKeys = new bool[KeyCount];
    private List<PointerInputEvent> gathering = new();
    private List<PointerInputEvent> frameEvents = new();
    private readonly StringBuilder typedPending = new();
    private char[] typed = new char[32];
    private int typedCount;
    private float wheelPending;
    private bool buttonDown;
    private Vector2 position;

    /// <param name="pump">Reads the window system's queue, calling <see cref="Handle"/> for each event.</param>
    internal SdlInput(Action pump) => this.pump = pump;

    /// <summary>Window pixels per window-system unit (2 on a doubled display), so positions match the drawing.</summary>
    public float PixelScale { get; internal set; } = 1f;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public float WheelDelta { get; private set; }
    public bool CloseRequested { get; private set; }
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);
    public ReadOnlySpan<PointerInputEvent> PointerEvents => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(frameEvents);

    public bool IsKeyDown(Key key) => (uint)key < (uint)frameKeys.Length && frameKeys[(int)key];

    /// <summary>Asks the loop to stop as the window's close button does (a signal, a menu).</summary>
    public void RequestClose() => CloseRequested = true;

    public void Poll()
    {
        pump();
        (frameEvents, gathering) = (gathering, frameEvents);
        gathering.Clear();
        PointerPosition = position;
        PointerDown = buttonDown;
        WheelDelta = wheelPending;
        wheelPending = 0;
        // A key pressed and released between two frames still counts as down for one frame.
        for (var i = 0; i < KeyCount; i++)
        {
            frameKeys[i] = held[i] || pressedSincePoll[i];
            pressedSincePoll[i] = false;
        }
        if (typedPending.Length > typed.Length) typed = new char[typedPending.Length * 2];
        typedPending.CopyTo(0, typed, typedPending.Length);
        typedCount = typedPending.Length;
        typedPending.Clear();
    }

    /// <summary>One event from the queue; returns whether it was input.</summary>
    internal unsafe bool Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                Pointer(PointerInputKind.Move, e.motion.x, e.motion.y);
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
            {
                var down = e.Type == SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN;
                if (e.button.button == LeftButton)
                {
                    buttonDown = down;
                    Pointer(down ? PointerInputKind.Down : PointerInputKind.Up, e.button.x, e.button.y);
                }
                // The mouse's back button goes back, like Escape.
                else if (e.button.button == BackButton) SetKey(Engine.Key.Escape, down);
                return true;
            }
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // Positive is away from the player (scroll up), in notches.
                wheelPending += e.wheel.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -e.wheel.y : e.wheel.y;
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
            {
                if (e.key.repeat) return true; // the widgets repeat held keys at their own pace
                var k = SdlKeyMap.ToKey(e.key.key, macOS);
                if (k != Engine.Key.None) SetKey(k, e.key.down);
                return true;
            }
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                AppendText(e.text.text);
                return true;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                // Releases are not reported to a window that lost the keyboard; nothing may stay held.
                Array.Clear(held);
                return false;
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                CloseRequested = true;
                return false;
            default:
                return false;
        }
    }

    /// <summary>A key the window consumed itself (the fullscreen keys) is never seen as pressed.</summary>
    internal void SetKey(Key key, bool down)
    {
        held[(int)key] = down;
        if (down) pressedSincePoll[(int)key] = true;
    }

    private void Pointer(PointerInputKind kind, float x, float y)
    {
        position = new Vector2(x, y) * PixelScale;
        if (gathering.Count >= InputState.MaxPointerEvents && kind == PointerInputKind.Move && gathering[^1].Kind == PointerInputKind.Move)
        {
            gathering[^1] = new PointerInputEvent(kind, position);
            return;
        }
        gathering.Add(new PointerInputEvent(kind, position));
    }

    private unsafe void AppendText(byte* utf8)
    {
        if (utf8 == null) return;
        var length = 0;
        while (utf8[length] != 0) length++;
        AppendText(new ReadOnlySpan<byte>(utf8, length));
    }

    /// <summary>Typed text without control characters (Enter and Backspace come as keys).</summary>
    internal void AppendText(ReadOnlySpan<byte> utf8)
    {
        var rest = utf8;
        Span<char> chars = stackalloc char[2];
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf8(rest, out var rune, out var used) != System.Buffers.OperationStatus.Done) return;
            rest = rest[used..];
            if (Rune.IsControl(rune)) continue;
            var n = rune.EncodeToUtf16(chars);
            typedPending.Append(chars[..n]);
        }
    }
}
