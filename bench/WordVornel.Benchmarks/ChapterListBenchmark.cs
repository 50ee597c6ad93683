using BenchmarkDotNet.Attributes;
using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Clients;

namespace WordVornel.Benchmarks;

/// <summary>
/// A frame of the booted game's chapter overview while the mouse wheel scrolls it, end to end
/// and back, over every sub-chapter of the shipped catalogue, beside the floor: the same frame
/// with the list still. Target: 0 B allocated in both, and the scrolling frame close to the floor
/// (it moves and binds one card's views each time a line crosses).
/// </summary>
[MemoryDiagnoser]
public class ChapterListBenchmark
{
    /// <summary>Wheel notches a frame: about a card every two frames.</summary>
    private const float Notches = 2.5f;

    private HeadlessHost host = null!;
    private ScrollView scroll = null!;
    private float direction = -1;

    [GlobalSetup]
    public void Setup()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        GameStatics.Reset();
        host = HeadlessHost.Create(assetsFolder: assets, logToConsole: false);
        GameScenes.Install(host, new GameServices
        {
            Switches = new ClientSwitches { FillRate = 1, Seed = 1, InitSeconds = 0.1, LoadSeconds = 0.1, VideoSeconds = 1 },
            Random = new Random(1),
        });
        GameScenes.Launch(host);
        host.RunUntil(() => host.Scenes.ActiveSceneIndex == (int)SceneIndex.Home, 1200, "the home scene");
        Vornel_GameState.levelListScreen = LevelListScreen.Chapters;
        Vornel_Utils.LoadScene(SceneIndex.LevelList, useScreenFader: false);
        host.RunUntil(() => host.Scenes.FindFirst<Vornel_ChapterScene>() is { cards.Count: > 0 }, 60, "the chapter overview");
        scroll = host.Scenes.FindFirst<Vornel_UILoopList>()!.m_ScrollRect!;
        var cards = host.Scenes.FindFirst<Vornel_ChapterScene>()!.cards;
        if (cards.Sum(c => c.count) != Vornel_Global.SubChapters!.Count) throw new InvalidOperationException("the overview does not hold every sub-chapter");
        // The ad helper counts its pacing delays down with a new wait each second, whatever the
        // screen shows; ended, the figures are the list's own.
        if (Vornel_MoPubHelper.Instance is { } ads) ads._videoReqDelay = ads._interstitialReqDelay = ads._interstitialShowDelay = -1;
        host.ScriptedInput.PointerPosition = host.ScreenCenterOf(scroll.Object);
        // Down once and up again: every text measured, every card bound once.
        for (var i = 0; i < 2 * 60 * 60 && direction < 0; i++) ScrollFrame();
        for (var i = 0; i < 2 * 60 * 60 && direction > 0; i++) ScrollFrame();
        host.ScriptedInput.WheelDelta = 0;
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        GameStatics.Reset();
    }

    [Benchmark]
    public float ScrollFrame()
    {
        var at = scroll.VerticalNormalizedPosition;
        if (direction < 0 && at <= 0.0001f) direction = 1;
        else if (direction > 0 && at >= 0.9999f) direction = -1;
        host.ScriptedInput.WheelDelta = direction * Notches;
        host.Step(HeadlessHost.FrameSeconds);
        return at;
    }

    [Benchmark(Baseline = true)]
    public float StillFrame()
    {
        host.ScriptedInput.WheelDelta = 0;
        host.Step(HeadlessHost.FrameSeconds);
        return scroll.VerticalNormalizedPosition;
    }
}
