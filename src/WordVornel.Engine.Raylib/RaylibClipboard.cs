using Raylib_cs;

namespace WordVornel.Engine.RaylibBackend;

/// <summary>The window system's clipboard, for the platform's copy and paste.</summary>
public static class RaylibClipboard
{
    public static void Attach(DesktopPlatform platform)
    {
        platform.ClipboardGetter = Get;
        platform.ClipboardSetter = Set;
    }

    public static string Get() => Raylib.GetClipboardText_() ?? "";

    public static void Set(string text) => Raylib.SetClipboardText(text ?? "");
}
