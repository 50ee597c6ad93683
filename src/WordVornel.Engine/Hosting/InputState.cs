using System.Numerics;

namespace WordVornel.Engine;

/// <summary>The input of the current frame, with press and release edges.</summary>
public sealed class InputState
{
    private readonly IInput backend;
    private readonly bool[] keysNow = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysBefore = new bool[Enum.GetValues<Key>().Length];
    private bool downBefore;
    private char[] typed = new char[64];
    private int typedCount;

    internal InputState(IInput backend) => this.backend = backend;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float WheelDelta { get; private set; }
    public ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedCount);
    public IInput Backend => backend;

    public bool GetKey(Key k) => keysNow[(int)k];
    public bool GetKeyDown(Key k) => keysNow[(int)k] && !keysBefore[(int)k];
    public bool GetKeyUp(Key k) => !keysNow[(int)k] && keysBefore[(int)k];

    internal void BeginFrame()
    {
        backend.Poll();
        PointerPosition = backend.PointerPosition;
        var down = backend.PointerDown;
        PointerPressed = down && !downBefore;
        PointerReleased = !down && downBefore;
        PointerDown = down;
        downBefore = down;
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
    }
}
