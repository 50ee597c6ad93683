using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Scenes;

/// <summary>
/// The whole game on a headless host: the repository's assets (fonts, the shipped catalogue), a
/// fresh data folder, every scene installed. <see cref="Launch"/> enters the loading scene as the
/// program does; <see cref="Restart"/> is a new process on the same data.
/// </summary>
internal sealed class SceneFlowHost : IDisposable
{
    /// <summary>Loading bar, the gate's 2.5 s and the fades, with room to spare.</summary>
    public const int BootFrames = 600;

    public static readonly string Assets = Path.Combine(FindRepoRoot(), "assets");

    private readonly string data = Path.Combine(Path.GetTempPath(), "wordvornel-scenes-" + Guid.NewGuid().ToString("N"));
    private readonly string? assets;

    public SceneFlowHost(string? assetsFolder = null, int height = 1280)
    {
        assets = assetsFolder;
        Height = height;
        Start();
    }

    public HeadlessHost Host { get; private set; } = null!;
    public int Height { get; }
    public int Scene => Host.Scenes.ActiveSceneIndex;
    public List<string> Problems => Host.Log.Errors.Select(l => l.Text).ToList();

    private void Start()
    {
        GameStatics.Reset();
        Host = HeadlessHost.Create(data, height: Height, assetsFolder: assets ?? Assets);
        GameScenes.Install(Host);
    }

    public void Launch() => GameScenes.Launch(Host);

    /// <summary>Launches and steps until the home scene is in.</summary>
    public void BootToHome()
    {
        Launch();
        Host.RunUntil(() => Scene == (int)SceneIndex.Home, BootFrames, "the home scene after the loading screen");
        Host.Step();
    }

    public void Restart()
    {
        Host.Store.Save();
        Host.Dispose();
        Start();
    }

    public T Find<T>() where T : class => Host.Scenes.FindFirst<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    public SceneObject Object(string name) => Host.Scenes.Find(name) ?? throw new InvalidOperationException($"no active object named '{name}'");

    public string TextOf(string name) => Object(name).GetComponentInChildren<Text>()?.Value ?? throw new InvalidOperationException($"'{name}' shows no text");

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    private static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "WordVornel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no WordVornel.slnx above {AppContext.BaseDirectory}");
    }
}
