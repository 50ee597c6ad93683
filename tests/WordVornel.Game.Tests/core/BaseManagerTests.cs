using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

public sealed class BaseManagerTests : IDisposable
{
    private readonly CoreHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class HomeManager : Vornel_BaseManager;

    [Fact]
    public void Each_entry_counts_saves_and_tells_the_helper()
    {
        var entered = new List<string>();
        var worker = new SceneObject(host.Host, "JobWorker");
        host.Host.Scenes.MarkPersistent(worker);
        worker.AddComponent<Vornel_Helper>().onEnterScene += entered.Add;
        HomeManager? manager = null;
        host.Host.Scenes.Register(1, "Home", h =>
        {
            manager = new SceneObject(h, "HomeManager").AddComponent<HomeManager>();
            manager.sceneName = "Home";
        });

        for (var i = 0; i < 3; i++)
        {
            host.Host.Scenes.LoadSceneNow(1);
            host.Host.Step();
        }

        Assert.Equal(3, manager!.numofEnterScene);
        Assert.Equal(["Home", "Home", "Home"], entered);
        host.Restart();
        Assert.Equal(3, Vornel_Utils.GetNumofEnterScene("Home"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pausing_or_resuming_logs_and_saves(bool paused)
    {
        new SceneObject(host.Host, "Manager").AddComponent<HomeManager>();
        host.Host.Step();
        if (!paused) host.Host.SetPaused(true);
        Vornel_Prefs.Coins = 250;
        var logged = host.Host.Log.Count("On Application Pause");

        host.Host.SetPaused(paused);

        Assert.Equal(logged + 1, host.Host.Log.Count("On Application Pause"));
        host.Restart();
        Assert.Equal(250, Vornel_Prefs.Coins);
    }

    [Fact]
    public void OnInit_makes_the_persistent_root_only_when_none_is_alive()
    {
        var made = 0;
        var root = host.Host.Templates.Register("Root", _ => made++);
        var manager = new SceneObject(host.Host, "Manager").AddComponent<HomeManager>();
        manager.donotDestroyOnLoad = root;

        manager.OnInit();
        Assert.Equal(1, made);

        host.WriteCatalogue(TestCatalogue.Levels(2), TestCatalogue.Chapters(2));
        host.Boot();
        manager.OnInit();
        Assert.Equal(1, made);
    }
}
