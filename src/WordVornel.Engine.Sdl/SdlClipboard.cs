using SDL;

namespace WordVornel.Engine.SdlBackend;

/// <summary>The window system's clipboard through SDL, for the platform's copy and paste; needs an open window.</summary>
public static class SdlClipboard
{
    public static void Attach(DesktopPlatform platform)
    {
        platform.ClipboardGetter = Get;
        platform.ClipboardSetter = Set;
    }

    public static string Get() => SDL3.SDL_GetClipboardText() ?? "";

    public static void Set(string text) => SDL3.SDL_SetClipboardText(text ?? "");
}
