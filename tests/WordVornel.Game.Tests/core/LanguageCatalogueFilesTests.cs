using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

/// <summary>The enciphered catalogues of the other languages (assets/languages/xx/FileData) against their sources in data/languages/xx.</summary>
public sealed class LanguageCatalogueFilesTests : IDisposable
{
    private static readonly string RepoRoot = WordVornel.Testing.RepositoryRoot.Path;
    private static readonly string Assets = Path.Combine(RepoRoot, "assets");
    private readonly HeadlessHost host;

    public LanguageCatalogueFilesTests()
    {
        GameStatics.Reset();
        host = HeadlessHost.Create(assetsFolder: Assets);
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.Reset();
    }

    /// <summary>The languages the game ships: a folder each under assets/languages (the catalogue builder's tests say which).</summary>
    private static string[] Shipped()
    {
        // A language's folder holds its texts too; the ones with a catalogue have a FileData folder.
        var langs = Directory.GetDirectories(Path.Combine(Assets, "languages")).Where(d => Directory.Exists(Path.Combine(d, "FileData")))
            .Select(d => Path.GetFileName(d)!).Order(StringComparer.Ordinal).ToArray();
        Assert.NotEmpty(langs);
        return langs;
    }

    public static TheoryData<string, string> Files()
    {
        var data = new TheoryData<string, string>();
        foreach (var lang in Shipped())
            foreach (var name in new[] { "levels", "chapters", "daily" })
                data.Add(lang, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_shipped_file_deciphers_to_its_source_byte_for_byte(string lang, string name)
    {
        var shipped = File.ReadAllBytes(Path.Combine(Assets, "languages", lang, "FileData", name + ".bytes"));
        var source = File.ReadAllBytes(Path.Combine(RepoRoot, "data", "languages", lang, name + ".json"));
        Assert.Equal(source, AESEncryptTool.Instance.Decipher(shipped));
    }

    [Fact]
    public void The_encryption_command_reproduces_every_language_s_files()
    {
        foreach (var lang in Shipped())
        {
            var target = Path.Combine(Path.GetTempPath(), "wordvornel-language-" + Guid.NewGuid().ToString("N"));
            try
            {
                Assert.Equal(0, EncryptCommand.Run([Path.Combine(RepoRoot, "data", "languages", lang), target], Assets));
                foreach (var name in new[] { "levels.bytes", "chapters.bytes", "daily.bytes" })
                    Assert.Equal(File.ReadAllBytes(Path.Combine(Assets, "languages", lang, "FileData", name)), File.ReadAllBytes(Path.Combine(target, name)));
            }
            finally
            {
                if (Directory.Exists(target)) Directory.Delete(target, recursive: true);
            }
        }
    }
}
