using BenchmarkDotNet.Attributes;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Benchmarks;

/// <summary>
/// One frame of the booted game, headless, on the home screen and in the first level with nobody
/// at the keyboard: clock, input, updates, routines, tweens, layout, the draw list built and
/// compared with the one shown (a counting renderer stands in for the window). Beside it the floor:
/// writing the same commands into a draw list, the least a frame can do to describe that picture.
/// Target: 0 B allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class ScreenFrameBenchmark
{
    private HeadlessHost host = null!;
    private readonly DrawList floor = new();

    [Params("Home", "Level")]
    public string Screen { get; set; } = "Home";

    internal static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WordVornel.slnx"))) return Path.Combine(dir.FullName, "assets");
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        host = HeadlessHost.Create(assetsFolder: AssetsFolder());
        GameScenes.Install(host, GameServices.Desktop());
        GameScenes.Launch(host);
        Until(() => host.Scenes.ActiveSceneIndex == (int)SceneIndex.Home, "the home screen");
        if (Screen == "Level")
        {
            host.Scenes.LoadScene((int)SceneIndex.Game);
            Until(() => host.Scenes.ActiveSceneIndex == (int)SceneIndex.Game && Vornel_PanObject.instance is { letterTexts.Count: > 0 }, "the level");
        }
        // Past the entrances, the how-to-play card and the banner's arrival.
        host.RunFor(5);
        if (host.NullRenderer.Last is not { Count: > 0 }) throw new InvalidOperationException($"the {Screen} screen drew nothing");
    }

    private void Until(Func<bool> condition, string what)
    {
        for (var i = 0; i < 6000 && !condition(); i++) host.Step();
        if (!condition()) throw new InvalidOperationException($"{what} did not come: {string.Join("; ", host.Log.Errors.Select(e => e.Text))}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        GameStatics.Reset();
    }

    [Benchmark]
    public int Frame()
    {
        host.Step(HeadlessHost.FrameSeconds);
        return host.DrawList.Count;
    }

    [Benchmark(Baseline = true)]
    public int Floor()
    {
        var shown = host.DrawList.Commands;
        floor.Clear();
        for (var i = 0; i < shown.Length; i++) floor.Add() = shown[i];
        floor.AddPoints(host.DrawList.Points);
        return floor.Count;
    }
}
