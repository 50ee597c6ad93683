using System.Numerics;
using BenchmarkDotNet.Attributes;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Benchmarks;

/// <summary>
/// The board's two costs that matter: a frame while a finger drags across the pan with two letters
/// chosen (the line follows it; target 0 B allocated once the lists have grown), and building the
/// board for the catalogue's level with the most answers (one frame step included, which also
/// disposes of the board built; <see cref="EmptyFrame"/> is that frame alone).
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmark
{
    private const int DragPoints = 64;

    private HeadlessHost dragHost = null!;
    private readonly Vector2[] dragPath = new Vector2[DragPoints];
    private int dragStep;

    private HeadlessHost loadHost = null!;
    private SceneObject loadParent = null!;
    private Vornel_GameLevel largest = null!;

    [GlobalSetup]
    public void Setup()
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        GameStatics.Reset();
        dragHost = HeadlessHost.Create(assetsFolder: assets, logToConsole: false);
        var board = BoardPreview.Build(dragHost, subWorld: 44, level: 9);
        dragHost.Step(2);
        var line = board.DrawLine;
        var center = board.Pan.centerPoint!.Position;
        dragHost.PointerDown(dragHost.Camera.WorldToScreen(line.letterPositions[0]));
        dragHost.PointerMove(dragHost.Camera.WorldToScreen(line.letterPositions[1]));
        // A loop inside the pan, clear of every letter: the selection stays, the line follows the finger.
        for (var i = 0; i < DragPoints; i++)
        {
            var a = i * MathF.Tau / DragPoints;
            dragPath[i] = dragHost.Camera.WorldToScreen(center + 0.8f * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        for (var i = 0; i < 3 * DragPoints; i++) DragFrame();
        if (line.currentIndexes.Count != 2 || line.lineRenderer!.Points.Count != 17)
            throw new InvalidOperationException($"the drag is not the intended one: {line.currentIndexes.Count} letters, {line.lineRenderer!.Points.Count} line points");

        loadHost = HeadlessHost.Create(assetsFolder: assets, logToConsole: false);
        var utils = new SceneObject(loadHost, "MonoUtils").AddComponent<Vornel_MonoUtils>();
        BoardTemplates.Install(utils);
        loadParent = Canvas.CreateRoot(loadHost, "Canvas", 720, 1280).Object;
        largest = LargestLevel();
        if (LoadLargestLevel() != 15) throw new InvalidOperationException("the largest level of the catalogue should have 15 answers");
    }

    private static Vornel_GameLevel LargestLevel()
    {
        var best = new Vornel_GameLevel();
        var most = -1;
        var parts = Vornel_Global.SubChapters!;
        for (var s = 0; s < parts.Count; s++)
        {
            for (var l = 0; l < parts[s].levels.Count; l++)
            {
                var count = parts[s].levels[l].answers.Length;
                if (count <= most) continue;
                most = count;
                best = Vornel_Utils.Load(0, s, l);
            }
        }
        return best;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        dragHost.Dispose();
        loadHost.Dispose();
        GameStatics.Reset();
    }

    [Benchmark]
    public void DragFrame()
    {
        dragHost.PointerMove(dragPath[dragStep]);
        dragStep = (dragStep + 1) % DragPoints;
    }

    [Benchmark]
    public int LoadLargestLevel()
    {
        var o = new SceneObject(loadHost, "WP_WordRegion", loadParent);
        o.Rect.Place(new Vector2(0.5f, 0.5f), new Vector2(660, 510), Vector2.Zero, Vector2.Zero);
        var region = o.AddComponent<Vornel_WordRegion>();
        region.Load(largest);
        o.Destroy();
        loadHost.Step();
        return region.lines.Count;
    }

    [Benchmark]
    public void EmptyFrame() => loadHost.Step();
}
