using System.Numerics;
using System.Runtime.InteropServices;
using SDL;
using WordVornel.Engine.SdlBackend;

namespace WordVornel.Engine.Sdl.Tests;

/// <summary>
/// Text typed on a French, Spanish, German or Hebrew keyboard as SDL reports it (UTF-8 text-input
/// events on its own queue) reaches the host's typed text and the screen's share of it whole:
/// accents, ñ, ß, Hebrew letters, final forms and points alike.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed unsafe class TypedTextInputTests : IDisposable
{
    private readonly string folder = TestWindow.NewFolder("typed");
    private readonly SdlInput sdl;
    private readonly GameHost host;

    public TypedTextInputTests()
    {
        Assert.True(SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_EVENTS), "the event subsystem starts: " + SDL3.SDL_GetError());
        sdl = SdlInput.FromEventQueue();
        sdl.PixelSize = new Vector2(400, 800);
        host = new GameHost(new HostOptions { DataFolder = folder, LogToConsole = false }, new NullRenderer(400, 800), new SilentAudio(), sdl, _ => new HeadlessPlatform("typed-test"));
        host.Step(1 / 60.0);
    }

    public void Dispose()
    {
        host.Dispose();
        SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_EVENTS);
        try { Directory.Delete(folder, true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("éèêëç")]
    [InlineData("áñÑü")]
    [InlineData("äöüßÄÖÜ")]
    [InlineData("ãõâôàìòù")]
    [InlineData("אבגךםןףץ")]
    [InlineData("שָׁלוֹם")]
    public void Typed_text_arrives_whole(string text)
    {
        var utf8 = Marshal.StringToCoTaskMemUTF8(text);
        try
        {
            var e = new SDL_Event();
            e.text.type = SDL_EventType.SDL_EVENT_TEXT_INPUT;
            e.text.text = (byte*)utf8;
            Assert.True(SDL3.SDL_PushEvent(&e), "the text was queued: " + SDL3.SDL_GetError());
            host.Step(1 / 60.0);
        }
        finally
        {
            Marshal.FreeCoTaskMem(utf8);
        }

        Assert.Equal(text, host.Input.TypedText.ToString());
        Assert.Equal(text, host.Keys.TypedText(host.Keys.Screen).ToString());
        host.Step(1 / 60.0);
        Assert.Equal("", host.Input.TypedText.ToString());
    }
}
