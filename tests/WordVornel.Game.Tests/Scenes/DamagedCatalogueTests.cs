using System.Text;
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Scenes;

public sealed class DamagedCatalogueTests : IDisposable
{
    private readonly string assets = Path.Combine(Path.GetTempPath(), "wordvornel-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(assets, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData("levels.bytes", "not a cipher text")]
    [InlineData("chapters.bytes", "")]
    public void A_damaged_catalogue_says_so_on_the_loading_screen_and_goes_no_further(string file, string content)
    {
        CopyAssets(SceneFlowHost.Assets, assets);
        File.WriteAllBytes(Path.Combine(assets, "FileData", file), Encoding.UTF8.GetBytes(content));
        using var game = new SceneFlowHost(assets);

        game.Launch();
        game.Host.RunFor(10);

        Assert.Equal((int)SceneIndex.Loading, game.Scene);
        Assert.Equal(Vornel_Global.CATALOGUE_DAMAGED_MESSAGE, game.Object("CatalogueError").FindDeep("Message")!.GetComponent<Text>()!.Value);
        Assert.Null(game.Host.Scenes.Find("LoadingGroup"));
        Assert.Contains(game.Problems, p => p.StartsWith("the game cannot start", StringComparison.Ordinal));
    }

    private static void CopyAssets(string from, string to)
    {
        foreach (var path in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, path));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(path, target);
        }
    }
}
