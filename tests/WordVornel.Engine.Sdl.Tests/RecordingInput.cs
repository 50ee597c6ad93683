using System.Numerics;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>Passes a backend's input through unchanged and keeps every pointer event it handed over.</summary>
internal sealed class RecordingInput(IInput inner) : IInput
{
    public List<PointerInputEvent> Seen { get; } = new();
    public HashSet<Key> KeysSeenDown { get; } = new();
    public System.Text.StringBuilder Typed { get; } = new();

    public void Poll()
    {
        inner.Poll();
        foreach (var e in inner.PointerEvents) Seen.Add(e);
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && inner.IsKeyDown(k)) KeysSeenDown.Add(k);
        Typed.Append(inner.TypedText);
    }

    public Vector2 PointerPosition => inner.PointerPosition;
    public bool PointerDown => inner.PointerDown;
    public ReadOnlySpan<PointerInputEvent> PointerEvents => inner.PointerEvents;
    public float WheelDelta => inner.WheelDelta;
    public bool IsKeyDown(Key key) => inner.IsKeyDown(key);
    public ReadOnlySpan<char> TypedText => inner.TypedText;
    public bool CloseRequested => inner.CloseRequested;
}
