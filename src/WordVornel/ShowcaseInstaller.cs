using WordVornel.Engine;

namespace WordVornel;

/// <summary>
/// Shows the UI showcase. The project defines HAS_SHOWCASE when Showcase/ShowcaseScene.cs is
/// present, so the program builds with or without it.
/// </summary>
internal static class ShowcaseInstaller
{
    public static bool TryInstall(GameHost host)
    {
#if HAS_SHOWCASE
        WordVornel.Showcase.ShowcaseScene.Build(host);
        return true;
#else
        _ = host;
        return false;
#endif
    }
}
