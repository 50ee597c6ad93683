using System.Numerics;
using System.Text;
using Raylib_cs;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>
/// The window's mouse (or first touch) as the one pointer, the wheel, the game's keys and typed
/// characters, read once per frame. raylib gathers the events when the previous frame is shown.
/// </summary>
public sealed class RaylibInput : IInput
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly KeyboardKey[][] physical;
    private readonly bool[] down = new bool[AllKeys.Length];
    private readonly bool[] pressedThisFrame = new bool[AllKeys.Length];
    private readonly Dictionary<KeyboardKey, Key> byPhysical = new();
    private char[] typed = new char[32];
    private int typedCount;

    public RaylibInput()
    {
        physical = new KeyboardKey[AllKeys.Length][];
        foreach (var k in AllKeys)
        {
            physical[(int)k] = KeyMap.KeysFor(k, OperatingSystem.IsMacOS());
            foreach (var p in physical[(int)k]) byPhysical.TryAdd(p, k);
        }
    }

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public float WheelDelta { get; private set; }
    public bool CloseRequested { get; private set; }
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);

    public void Poll()
    {
        var mouse = Raylib.IsMouseButtonDown(MouseButton.Left);
        var touches = Raylib.GetTouchPointCount();
        PointerDown = mouse || touches > 0;
        PointerPosition = !mouse && touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        // Positive is away from the player (scroll up), in notches.
        WheelDelta = Raylib.GetMouseWheelMove();

        Array.Clear(pressedThisFrame);
        // A key pressed and released between two frames never shows as down; the press queue keeps it.
        KeyboardKey queued;
        while ((queued = (KeyboardKey)Raylib.GetKeyPressed()) != KeyboardKey.Null)
            if (byPhysical.TryGetValue(queued, out var k)) pressedThisFrame[(int)k] = true;
        for (var i = 1; i < AllKeys.Length; i++)
        {
            var isDown = pressedThisFrame[i];
            foreach (var p in physical[i]) isDown |= Raylib.IsKeyDown(p);
            down[i] = isDown;
        }
        // The mouse's back button goes back, like Escape.
        down[(int)Key.Escape] |= Raylib.IsMouseButtonDown(MouseButton.Back);

        typedCount = 0;
        int codepoint;
        while ((codepoint = Raylib.GetCharPressed()) != 0) AppendTyped(codepoint);

        CloseRequested = Raylib.WindowShouldClose();
    }

    private void AppendTyped(int codepoint)
    {
        if (!Rune.IsValid(codepoint)) return;
        var rune = new Rune(codepoint);
        if (Rune.IsControl(rune)) return;
        if (typedCount + 2 > typed.Length) Array.Resize(ref typed, typed.Length * 2);
        typedCount += rune.EncodeToUtf16(typed.AsSpan(typedCount));
    }

    public bool IsKeyDown(Key key) => (uint)key < (uint)down.Length && down[(int)key];
}
