using System.Text;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

public sealed class EncryptionToolTests : IDisposable
{
    private readonly CoreHost host = new();
    private readonly string source;
    private readonly string target;

    public EncryptionToolTests()
    {
        source = Path.Combine(host.Root, "json");
        target = Path.Combine(host.Root, "out");
    }

    public void Dispose() => host.Dispose();

    private void Source(string relativePath, string text)
    {
        var path = Path.Combine(source, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private AESEncryption Run(string from, string to)
    {
        var tool = EncryptCommand.Attach(host.Host, from, to, dataFolder: host.Root);
        host.Host.RunUntil(() => tool.Running?.IsDone == true, 100, "the tool to finish");
        return tool;
    }

    private static string[] Names(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(folder, p)).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void Json_files_of_the_whole_tree_land_flat_in_the_target_with_bytes_for_json()
    {
        Source("levels.json", TestCatalogue.Levels(3));
        Source("chapters.json", TestCatalogue.Chapters(3));
        Source("json_levels.json", "{}");
        Source("notes.txt", "not a source");
        Source("upper.JSON", "{}");
        Source("more/deep.json", "[1]");

        var tool = Run("json", "out");

        Assert.True(tool.Succeeded);
        Assert.Equal(["bytes_levels.bytes", "chapters.bytes", "deep.bytes", "levels.bytes"], Names(target));
        var cipher = AESEncryptTool.Instance;
        Assert.Equal(File.ReadAllBytes(Path.Combine(source, "more", "deep.json")), cipher.Decipher(File.ReadAllBytes(Path.Combine(target, "deep.bytes"))));
        Assert.True(host.Host.Log.Contains("<color=green> 文件加密完成，共有文件 ：</color>4"));
    }

    [Fact]
    public void The_loaders_read_what_the_tool_wrote()
    {
        Source("levels.json", TestCatalogue.Levels(5));
        Source("chapters.json", TestCatalogue.Chapters(2, 3));

        Run("json", Path.Combine(host.Assets, "FileData"));
        host.Boot();

        Assert.Null(Vornel_Global.CatalogueError);
        Assert.Equal(5, Vornel_Utils.Load(0, 1, 2).level);
    }

    [Fact]
    public void A_second_run_replaces_the_target_folder_completely()
    {
        Source("levels.json", "{}");
        Directory.CreateDirectory(Path.Combine(target, "old"));
        File.WriteAllText(Path.Combine(target, "stale.bytes"), "stale");

        Run("json", "out");
        File.Delete(Path.Combine(source, "levels.json"));
        Source("chapters.json", "{}");
        Run("json", "out");

        Assert.Equal(["chapters.bytes"], Names(target));
    }

    [Fact]
    public void A_missing_source_is_logged_and_the_target_is_left_as_it_was()
    {
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "kept.bytes"), "kept");

        var tool = Run("nowhere", "out");

        Assert.False(tool.Succeeded);
        Assert.True(host.Host.Log.Contains("<color=red> 该目录不存在  </color>" + Path.Combine(host.Root, "nowhere")));
        Assert.Equal(["kept.bytes"], Names(target));
    }

    [Theory]
    [InlineData("json")]
    [InlineData(".")]
    public void A_target_that_holds_the_source_is_refused_and_nothing_is_deleted(string targetFolder)
    {
        Source("levels.json", "{}");

        var tool = Run("json", targetFolder);

        Assert.False(tool.Succeeded);
        Assert.True(File.Exists(Path.Combine(source, "levels.json")));
        Assert.Contains(host.Host.Log.Errors, l => l.Text.Contains("nothing was deleted or written", StringComparison.Ordinal));
    }

    [Fact]
    public void Folder_mode_enciphers_each_first_level_folder_without_a_dot()
    {
        Source("world/levels.json", "{}");
        Source("v1.2/levels.json", "{}");
        Source("top.json", "{}");
        // Its own run has no source, so only the folder run below writes.
        var tool = EncryptCommand.Attach(host.Host, "none", "none-out", dataFolder: host.Root);
        host.Host.Step();

        var run = tool.WriteEncryptFromFolder(source, target);
        host.Host.RunUntil(() => run.IsDone, 100);

        Assert.Equal(["world", Path.Combine("world", "levels.bytes")], Names(target));
        Assert.True(host.Host.Log.Contains("<color=blue> 文件夹加密完成，共有文件夹 ：</color>1"));
    }

    [Fact]
    public void Deleting_a_source_folder_says_whether_there_was_one()
    {
        Source("levels.json", "{}");
        var tool = EncryptCommand.Attach(host.Host, "none", "none-out", dataFolder: host.Root);

        tool.DeletJsonFile(source);
        tool.DeletJsonFile(source);

        Assert.False(Directory.Exists(source));
        Assert.Equal(["文件夹已删除", "文件夹不存在"], host.Host.Log.Lines.Select(l => l.Text).Where(t => t.StartsWith("文件夹", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_command_answers_an_exit_code()
    {
        Source("levels.json", TestCatalogue.Levels(1));

        Assert.Equal(2, EncryptCommand.Run(["only-one"], host.Assets));
        Assert.Equal(1, EncryptCommand.Run([Path.Combine(host.Root, "nowhere"), target], host.Assets));
        Assert.Equal(0, EncryptCommand.Run([source, target], host.Assets));
        Assert.Equal(Encoding.UTF8.GetBytes(TestCatalogue.Levels(1)), Decipher(File.ReadAllBytes(Path.Combine(target, "levels.bytes"))));
    }

    private static byte[] Decipher(byte[] cipher)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(CoreHost.Key);
        return aes.DecryptCbc(cipher, Encoding.UTF8.GetBytes(CoreHost.Iv));
    }
}
