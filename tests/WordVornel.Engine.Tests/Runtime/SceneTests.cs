/*
 * Checks scene loading, both deferred and asynchronous, and which objects outlive a load. The
 * constructor registers scenes 0 to 3, each with a builder that notes its name in built and
 * creates one "content" object, then loads scene 0 at once. Tests therefore begin with "Scene0"
 * already in built and content0 in place. Loads that are asked for later take effect only when the
 * host steps.
 */
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Runtime;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost host = HeadlessHost.Create();
    private readonly List<string> built = new();

    public SceneTests()
    {
        for (var i = 0; i < 4; i++)
        {
            // A for loop has one variable shared by all its lambdas, so without this copy each
            // builder would see the final value 4.
            var index = i;
            host.Scenes.Register(i, $"Scene{i}", h =>
            {
                built.Add($"Scene{index}");
                _ = new SceneObject($"content{index}");
            });
        }
        host.Scenes.LoadSceneNow(0);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void LoadScene_happens_at_the_end_of_the_frame_and_replaces_non_persistent_objects()
    {
        var loaded = new List<int>();
        host.Scenes.SceneLoaded += loaded.Add;
        host.Scenes.LoadScene(2);
        // The old content is still there, because LoadScene only queues the change until the end
        // of the next step.
        Assert.NotNull(host.Scenes.Find("content0"));
        host.Step();
        Assert.Null(host.Scenes.Find("content0"));
        Assert.NotNull(host.Scenes.Find("content2"));
        Assert.Equal(2, host.Scenes.ActiveSceneIndex);
        Assert.Equal([2], loaded);
    }

    [Fact]
    public void Several_loads_in_one_frame_run_in_the_order_asked()
    {
        host.Scenes.LoadScene(3);
        host.Scenes.LoadScene(1);
        host.Step();
        // "Scene0" comes from the constructor; the other two show that scene 3 is really built
        // before scene 1 replaces it, not skipped.
        Assert.Equal(["Scene0", "Scene3", "Scene1"], built);
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Held_activation_stops_at_point_nine_and_activates_when_allowed()
    {
        var op = host.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        Assert.True(progress[0] < 0.9f, "progress should take several frames");
        Assert.All(progress, p => Assert.True(p <= 0.9f));
        // Progress has reached its ceiling of 0.9 by the sixth step and waits there, with scene 0
        // still active.
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.IsDone);
        Assert.Equal(0, host.Scenes.ActiveSceneIndex);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, host.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Persistent_objects_survive_loads_and_a_second_copy_can_be_removed()
    {
        var keeper = new SceneObject("keeper");
        host.Scenes.MarkPersistent(keeper);
        var child = new SceneObject("child", keeper);
        host.Scenes.LoadScene(1);
        host.Step();
        Assert.False(keeper.IsDestroyed);
        // The child was never marked itself; it survives because its parent is persistent.
        Assert.Same(child, host.Scenes.Find("child"));

        var copy = new SceneObject("keeper");
        host.Scenes.MarkPersistent(copy);
        copy.Destroy();
        host.Scenes.LoadScene(2);
        host.Step();
        Assert.True(copy.IsDestroyed);
        // Both objects bear the same name, so Same proves that the first one is found and not the
        // destroyed copy.
        Assert.Same(keeper, host.Scenes.Find("keeper"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        host.Scenes.LoadScene(9);
        host.Step();
        Assert.Equal(0, host.Scenes.ActiveSceneIndex);
        Assert.True(host.Log.Contains("scene 9 does not exist"));
    }
}
