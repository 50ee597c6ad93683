/*
 * Opens an SDL window, wires it to a game host with silent audio, and loads one scene picked by
 * the first argument. The loop then advances the host in fixed steps of 1/60 s until the window
 * asks to close or, with a screenshot path given, after 120 frames.
 */
using WordVornel.Engine;
using WordVornel.Engine.SdlBackend;
using WordVornel.Showcase;

// dotnet run --project samples/WordVornel.Showcase -- [showcase|demo] [screenshot.png]
var which = args.Length > 0 ? args[0] : "showcase";
var shot = args.Length > 1 ? Path.GetFullPath(args[1]) : null;
var data = Path.Combine(Path.GetTempPath(), "wordvornel-showcase");
using var window = new SdlWindow(new SdlWindowOptions { Title = "Word Vornel showcase", Width = 720, Height = 1280 });
using var host = new GameHost(new HostOptions { DataFolder = data }, window.Renderer, new SilentAudio(), window.Input,
    h => new DesktopPlatform(data, h.Log, "showcase", "1.0.0"));
window.Open(host.Log);
host.Scenes.Register(0, which, h =>
{
    // Only the exact word "demo" picks the renderer demo.
    if (which == "demo") new SceneObject(h, "RendererDemo").AddComponent<RendererDemo>();
    else ShowcaseScene.Build(h);
});
host.Scenes.LoadSceneNow(0);
var frames = 0;
while (!host.Input.Backend.CloseRequested && (shot == null || frames < 120))
{
    host.Step(1.0 / 60.0);
    frames++;
}
if (shot != null) Console.WriteLine(window.Renderer.SaveScreenshot(shot) ? $"saved {shot}" : "no screenshot");
return 0;
