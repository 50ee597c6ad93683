using System.Collections;
using BenchmarkDotNet.Attributes;
using WordVornel.Engine;

namespace WordVornel.Benchmarks;

/// <summary>One frame of a busy scene: 2,000 objects, 2,000 updating components, 500 waiting routines.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    private HeadlessHost host = null!;

    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += Host.Time.DeltaTime * 90f;
    }

    private sealed class Sleeper : Component
    {
        protected override void Start() => StartRoutine(Sleep());

        private static IEnumerator Sleep()
        {
            yield return Wait.Seconds(1e9);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = HeadlessHost.Create();
        var root = new SceneObject("root");
        for (var i = 0; i < 2000; i++)
        {
            var o = new SceneObject("o" + i, i % 10 == 0 ? root : root.GetChild(root.ChildCount - 1));
            o.AddComponent<Spinner>();
            if (i < 500) o.AddComponent<Sleeper>();
        }
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Step() => host.Step(HeadlessHost.FrameSeconds);
}
