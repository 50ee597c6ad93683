using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Runtime;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wv-store-" + Guid.NewGuid().ToString("N"));
    private readonly Logger log = new() { WriteToConsole = false };

    public void Dispose()
    {
        log.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    private SettingsStore Open() => new(folder, log);

    [Fact]
    public void Every_type_round_trips_across_a_restart()
    {
        var s = Open();
        s.SetInt("coins", 150);
        s.SetInt("neg", int.MinValue);
        s.SetFloat("volume", 0.1f);
        s.SetFloat("tiny", float.Epsilon);
        s.SetString("words", "CAT|ACT|");
        s.SetString("empty", "");
        s.SetString("unicode", "你好 \"quoted\" \\ back");
        Assert.True(s.Save());

        var r = Open();
        Assert.Equal(150, r.GetInt("coins"));
        Assert.Equal(int.MinValue, r.GetInt("neg"));
        Assert.Equal(0.1f, r.GetFloat("volume"));
        Assert.Equal(float.Epsilon, r.GetFloat("tiny"));
        Assert.Equal("CAT|ACT|", r.GetString("words"));
        Assert.True(r.HasKey("empty"));
        Assert.Equal("", r.GetString("empty", "default"));
        Assert.Equal("你好 \"quoted\" \\ back", r.GetString("unicode"));
        Assert.Equal(7, r.GetInt("absent", 7));
        Assert.False(r.HasKey("absent"));
    }

    [Fact]
    public void Delete_and_delete_all_are_saved_and_unsaved_changes_are_lost()
    {
        var s = Open();
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.Save();
        s.DeleteKey("a");
        s.Save();
        s.SetInt("unsaved", 3);
        var r = Open();
        Assert.False(r.HasKey("a"));
        Assert.True(r.HasKey("b"));
        Assert.False(r.HasKey("unsaved"));
        r.DeleteAll();
        r.Save();
        Assert.Equal(0, Open().Count);
    }

    [Theory]
    [InlineData("half")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_damaged_file_loads_from_the_backup_and_is_kept_aside(string damage)
    {
        var s = Open();
        s.SetInt("coins", 100);
        s.Save();
        s.SetInt("coins", 250);
        s.SetString("name", "second save");
        s.Save(); // the first save is now the backup

        var path = Path.Combine(folder, SettingsStore.FileName);
        var bytes = File.ReadAllBytes(path);
        File.WriteAllBytes(path, damage switch
        {
            "half" => bytes[..(bytes.Length / 2)],
            "garbage" => Enumerable.Range(0, 300).Select(i => (byte)(i * 37)).ToArray(),
            _ => [],
        });

        var r = Open();
        Assert.Equal(100, r.GetInt("coins"));
        Assert.Single(Directory.GetFiles(folder, SettingsStore.FileName + ".corrupt-*"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_save_keeps_the_last_saved_file()
    {
        var s = Open();
        s.SetInt("coins", 100);
        s.Save();
        // A directory where the temporary file should go makes the write fail like a full disk would.
        Directory.CreateDirectory(Path.Combine(folder, SettingsStore.FileName + ".tmp"));
        s.SetInt("coins", 5);
        Assert.False(s.Save());
        Assert.Equal(100, Open().GetInt("coins"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("last saved copy is kept", StringComparison.Ordinal));
    }
}
