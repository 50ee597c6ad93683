using System.Numerics;
using BenchmarkDotNet.Attributes;
using WordVornel.Engine;

namespace WordVornel.Benchmarks;

/// <summary>Building and drawing a frame of 500 widgets (images, labels, buttons) with the null renderer.</summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost host = null!;

    private static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WordVornel.slnx"))) return Path.Combine(dir.FullName, "assets");
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create(assetsFolder: AssetsFolder());
        var canvas = Canvas.CreateRoot(host, "Canvas", 720, 1280);
        for (var i = 0; i < 500; i++)
        {
            var x = 20 + (i % 10) * 68;
            var y = 20 + (i / 10) * 24;
            var pos = new Vector2(x - 360, 640 - y);
            switch (i % 3)
            {
                case 0:
                    UiBuilder.Image(canvas.Object, "img" + i, new Vector2(60, 20), Color.White, SpriteShape.RoundedRect, 8).Rect.AnchoredPosition = pos;
                    break;
                case 1:
                    var label = UiBuilder.Child(canvas.Object, "lbl" + i, new Vector2(60, 20));
                    label.Rect.AnchoredPosition = pos;
                    UiBuilder.Label(label, "t", "Lv " + i, 16, Color.White);
                    break;
                default:
                    UiBuilder.Button(canvas.Object, "btn" + i, "Go", new Vector2(60, 20), Color.FromHex("#2A9D8F"), Color.White, fontSize: 14).Rect.AnchoredPosition = pos;
                    break;
            }
        }
        host.Step(5);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Frame()
    {
        host.Step(HeadlessHost.FrameSeconds);
        return host.NullRenderer.Last?.Count ?? 0;
    }
}
