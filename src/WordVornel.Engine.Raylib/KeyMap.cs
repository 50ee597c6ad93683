using Raylib_cs;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>Which physical keys stand for each of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>The keyboard keys of a game key; Escape also takes the Android back key.</summary>
    public static KeyboardKey[] KeysFor(Key key, bool macOS) => key switch
    {
        Key.Escape => [KeyboardKey.Escape, KeyboardKey.Back],
        Key.Backspace => [KeyboardKey.Backspace],
        Key.Enter => [KeyboardKey.Enter, KeyboardKey.KpEnter],
        Key.Delete => [KeyboardKey.Delete],
        Key.Left => [KeyboardKey.Left],
        Key.Right => [KeyboardKey.Right],
        Key.Up => [KeyboardKey.Up],
        Key.Down => [KeyboardKey.Down],
        Key.PageUp => [KeyboardKey.PageUp],
        Key.PageDown => [KeyboardKey.PageDown],
        Key.Home => [KeyboardKey.Home],
        Key.End => [KeyboardKey.End],
        Key.Tab => [KeyboardKey.Tab],
        Key.Space => [KeyboardKey.Space],
        Key.V => [KeyboardKey.V],
        Key.C => [KeyboardKey.C],
        // Copy and paste are Command-C / Command-V on a Mac.
        Key.Control => macOS
            ? [KeyboardKey.LeftControl, KeyboardKey.RightControl, KeyboardKey.LeftSuper, KeyboardKey.RightSuper]
            : [KeyboardKey.LeftControl, KeyboardKey.RightControl],
        Key.F1 => [KeyboardKey.F1],
        Key.F2 => [KeyboardKey.F2],
        Key.F12 => [KeyboardKey.F12],
        _ => [],
    };
}
