using WordVornel.Engine;

namespace WordVornel.Fallback;

/// <summary>A one-object scene that shows the renderer's demo; the program's last resort.</summary>
public static class FallbackScene
{
    public const int Index = 0;
    public const string Name = "RendererDemo";

    public static bool Install(GameHost host)
    {
        host.Scenes.Register(Index, Name, h => new SceneObject(h, "RendererDemo").AddComponent<RendererDemo>());
        host.Scenes.LoadSceneNow(Index);
        return true;
    }
}
