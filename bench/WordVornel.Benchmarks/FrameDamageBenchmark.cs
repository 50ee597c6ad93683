using System.Numerics;
using BenchmarkDotNet.Attributes;
using WordVornel.Engine;
using WordVornel.Engine.SdlBackend;
using WordVornel.Game;

namespace WordVornel.Benchmarks;

/// <summary>
/// Finding what a window frame must repaint: the first level's draw list against the same list
/// with one tile moved (commands matched by place) or with a badge put in among them (the runs
/// that match at the front and back found first). Beside it the floor: comparing every command
/// of the two lists once. Target: 0 B allocated.
/// </summary>
[MemoryDiagnoser]
public class FrameDamageBenchmark
{
    private readonly DrawList before = new();
    private readonly DrawList after = new();
    private readonly PixelRect[] regions = new PixelRect[FrameDamage.MaxRegions];

    [Params("Moved", "Inserted")]
    public string Change { get; set; } = "Moved";

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.Reset();
        using var host = HeadlessHost.Create(assetsFolder: ScreenFrameBenchmark.AssetsFolder());
        GameScenes.Install(host, GameServices.Desktop());
        GameScenes.Launch(host);
        for (var i = 0; i < 6000 && host.Scenes.ActiveSceneIndex != (int)SceneIndex.Home; i++) host.Step();
        host.Scenes.LoadScene((int)SceneIndex.Game);
        for (var i = 0; i < 6000 && !(host.Scenes.ActiveSceneIndex == (int)SceneIndex.Game && Vornel_PanObject.instance is { letterTexts.Count: > 0 }); i++) host.Step();
        host.RunFor(5);
        var level = host.DrawList;
        if (level.Count < 20) throw new InvalidOperationException($"the level drew {level.Count} commands");
        before.CopyFrom(level);
        after.Clear();
        after.Background = level.Background;
        after.FontPaths = level.FontPaths;
        after.TexturePaths = level.TexturePaths;
        var middle = level.Count / 2;
        for (var i = 0; i < level.Count; i++)
        {
            if (Change == "Inserted" && i == middle)
            {
                ref var badge = ref after.Add();
                badge.Kind = DrawKind.Shape;
                badge.Shape = ShapeKind.RoundedRect;
                badge.Center = new Vector2(360, 400);
                badge.Size = new Vector2(80, 40);
                badge.Color = Color.White;
                badge.Fill = 1;
            }
            ref var c = ref after.Add();
            c = level[i];
            if (Change == "Moved" && i == middle) c.Center += new Vector2(3, 2);
        }
        after.AddPoints(level.Points);
        GameStatics.Reset();
    }

    [Benchmark]
    public int Regions() => FrameDamage.Regions(before, after, 720, 1280, regions);

    [Benchmark(Baseline = true)]
    public int Floor()
    {
        var a = before.Commands;
        var b = after.Commands;
        var same = 0;
        for (var i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i].SameAs(b[i])) same++;
        return same;
    }
}
