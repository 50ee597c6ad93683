using System.Text;
using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

public sealed class CatalogueLoaderTests : IDisposable
{
    private readonly CoreHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Boot_loads_and_assembles_an_intact_catalogue()
    {
        host.WriteCatalogue(TestCatalogue.Levels(40), TestCatalogue.Chapters(12, 18, 18));

        host.Boot();

        Assert.Null(Vornel_Global.CatalogueError);
        Assert.Equal([12, 18, 10], Vornel_Global.SubChapters!.Select(p => p.levels.Count));
        Assert.Equal("Part 1", Vornel_Global.SubChapters![1].name);
        var level = Vornel_Utils.Load(0, 2, 9);
        Assert.Equal((40, "L39", "AB|BA|", "ABA|"), (level.level, level.word, level.answers, level.validWords));
    }

    [Fact]
    public void A_word_that_many_levels_share_is_one_string_however_it_is_written()
    {
        var longWord = new string('W', 80);
        host.WriteCatalogue(
            """{"levels":[{"letters":"TOP","id":1,"answers":["TOP","POT"],"validWords":["OPT"]},"""
            + """{"letters":"STOP","id":2,"answers":["POT","\u0054OP","STOP"],"validWords":null},"""
            + $$"""{"letters":"W","id":3,"answers":["{{longWord}}","OPT"]}]}""",
            TestCatalogue.Chapters(3));

        var levels = Vornel_Global.LoadLevelData()!.levels;

        Assert.Equal([["TOP", "POT"], ["POT", "TOP", "STOP"], [longWord, "OPT"]], levels.Select(l => l.answers));
        Assert.Equal(["OPT"], levels[0].validWords!);
        Assert.Null(levels[1].validWords);
        Assert.Same(levels[0].answers[1], levels[1].answers[0]);
        // Written with an escape in the second level, it is still the first level's word.
        Assert.Same(levels[0].answers[0], levels[1].answers[1]);
        // Extra words and answers share too.
        Assert.Same(levels[0].validWords![0], levels[2].answers[1]);
    }

    [Fact]
    public void Words_stay_shared_when_far_more_different_words_come_than_the_text_length_suggests()
    {
        // 1,500 different words of 2 to 21 letters in a short text: the word table grows several times on the way.
        var words = Enumerable.Range(0, 1500).Select(i => string.Concat(Enumerable.Range(0, 2 + i % 20).Select(k => (char)('A' + (i * 7 + k * (i % 5 + 1)) % 26))) + i).ToArray();
        var json = new StringBuilder("""{"levels":[""");
        for (var l = 0; l < 15; l++) json.Append($$"""{"letters":"AB","id":{{l + 1}},"answers":[{{Quoted(words.Skip(l * 100).Take(100))}}]},""");
        // The last level names every word again, in the opposite order.
        json.Append($$"""{"letters":"AB","id":16,"answers":["AB"],"validWords":[{{Quoted(words.Reverse())}}]}]}""");
        host.WriteCatalogue(json.ToString(), TestCatalogue.Chapters(16));

        var levels = Vornel_Global.LoadLevelData()!.levels;

        var first = levels.Take(15).SelectMany(l => l.answers).ToArray();
        Assert.Equal(words, first);
        Assert.Equal(words.Reverse(), levels[15].validWords!);
        for (var i = 0; i < words.Length; i++) Assert.Same(first[i], levels[15].validWords![words.Length - 1 - i]);
    }

    private static string Quoted(IEnumerable<string> words) => string.Join(",", words.Select(w => "\"" + w + "\""));

    [Fact]
    public void A_level_gives_the_same_lists_at_every_read_and_is_checked_by_the_lists_it_keeps()
    {
        // The first "answers" and "validWords" hold holes, the last ones (which the level keeps) none.
        host.WriteCatalogue(
            """{"levels":[{"letters":"AB","id":1,"answers":["AB",""],"validWords":[null],"answers":["BA","AB"],"validWords":["ABA","BAB"]},"""
            + """{"letters":"TOP","id":2,"answers":["TOP"],"validWords":[]}]}""",
            TestCatalogue.Chapters(2));

        host.Boot();

        Assert.Null(Vornel_Global.CatalogueError);
        var first = Vornel_Global.Leveldata!.levels[0];
        Assert.Equal(["BA", "AB"], first.answers);
        Assert.Equal(["ABA", "BAB"], first.validWords!);
        Assert.Same(first.answers, first.answers);
        Assert.Same(first.validWords, first.validWords);
        Assert.Empty(Vornel_Global.Leveldata.levels[1].validWords!);
        // A list set on a level read from the file replaces its words.
        first.answers = ["AA"];
        Assert.Equal(["AA"], first.answers);
        Assert.Equal(("TOP|", ""), (Vornel_Utils.Load(0, 0, 1).answers, Vornel_Utils.Load(0, 0, 1).validWords));
    }

    public static TheoryData<string, byte[]?, string> DamagedLevelFiles => new()
    {
        { "missing", null, "FileData/levels is missing" },
        { "not ciphertext", Encoding.UTF8.GetBytes("{\"levels\":[]} plain text"), "FileData/levels cannot be deciphered" },
        { "another key", CoreHost.Encipher(Encoding.UTF8.GetBytes(TestCatalogue.Levels(3)), key: "ZYXWVUTSRQPONMLKJIHGFEDCBA987654"), "FileData/levels cannot be deciphered" },
        { "not JSON", CoreHost.Encipher(Encoding.UTF8.GetBytes("levels: none")), "FileData/levels is not valid JSON" },
        { "not UTF-8", CoreHost.Encipher([.. "{\"levels\":[{\"letters\":\""u8, 0xC3, 0x28, .. "\",\"answers\":[\"AB\"]}]}"u8]), "FileData/levels is not valid JSON" },
        { "a level without answers", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1}]}""")), "FileData/levels is not valid JSON" },
        { "answers that are not a list", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1,"answers":"AB"}]}""")), "FileData/levels is not valid JSON" },
        { "an answer that is a number", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1,"answers":["AB",3]}]}""")), "FileData/levels is not valid JSON" },
        { "an extra word that is a list", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1,"answers":["AB"],"validWords":[["BA"]]}]}""")), "FileData/levels is not valid JSON" },
        { "an empty answer", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1,"answers":["AB",""]}]}""")), "FileData/levels is invalid: entry 0 (id 1) has an empty answer" },
        { "answers null", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1,"answers":null}]}""")), "FileData/levels is invalid: entry 0 (id 1) has no answers" },
        { "answers an empty list", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1,"answers":[]}]}""")), "FileData/levels is invalid: entry 0 (id 1) has no answers" },
        { "a null answer in a later level", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1,"answers":["AB"]},{"letters":"AB","id":2,"answers":["BA",null]}]}""")), "FileData/levels is invalid: entry 1 (id 2) has an empty answer" },
        { "an empty extra word", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1,"answers":["AB"],"validWords":["BA",""]}]}""")), "FileData/levels is invalid: entry 0 (id 1) has an empty valid word" },
        { "a null extra word", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[{"letters":"AB","id":1,"answers":["AB"],"validWords":[null]}]}""")), "FileData/levels is invalid: entry 0 (id 1) has an empty valid word" },
        { "no levels", CoreHost.Encipher(Encoding.UTF8.GetBytes("""{"levels":[]}""")), "FileData/levels is invalid: it holds no levels" },
        { "null", CoreHost.Encipher(Encoding.UTF8.GetBytes("null")), "FileData/levels is invalid" },
    };

    [Theory]
    [MemberData(nameof(DamagedLevelFiles))]
    public void A_damaged_levels_file_is_reported_by_name_and_the_boot_goes_on(string damage, byte[]? file, string expected)
    {
        host.WriteAsset("FileData/chapters.bytes", CoreHost.Encipher(Encoding.UTF8.GetBytes(TestCatalogue.Chapters(12))));
        if (file != null) host.WriteAsset("FileData/levels.bytes", file);

        Assert.Null(Vornel_Global.LoadLevelData());
        GameStatics.Reset();
        host.Boot();

        Assert.True(Vornel_Global.CatalogueError?.StartsWith(expected, StringComparison.Ordinal), $"{damage}: {Vornel_Global.CatalogueError}");
        Assert.Contains(host.Host.Log.Errors, l => l.Text.Contains(expected, StringComparison.Ordinal));
        Assert.DoesNotContain(host.Host.Log.Lines, l => l.Text.Contains("Awake", StringComparison.Ordinal));
        Assert.NotNull(Vornel_Global.ChapterData);
        Assert.Empty(Assert.Single(Vornel_Global.Chapters!).parts);
        Assert.Equal(0, Vornel_Utils.Load(0, 0, 0).level);
    }

    [Theory]
    [InlineData("""{"chapters":[]}""", "FileData/chapters is invalid: it holds no sub-chapters")]
    [InlineData("""{"chapters":[{"name":"A","id":1,"num_levels":-2}]}""", "FileData/chapters is invalid: sub-chapter 0 (id 1) has a negative num_levels")]
    [InlineData("""{"chapters":{}}""", "FileData/chapters is not valid JSON")]
    public void A_damaged_chapters_file_is_reported_too(string chaptersJson, string expected)
    {
        host.WriteCatalogue(TestCatalogue.Levels(12), chaptersJson);

        host.Boot();

        Assert.Equal(expected, Vornel_Global.CatalogueError?[..expected.Length]);
        Assert.NotNull(Vornel_Global.Leveldata);
        Assert.Empty(Vornel_Global.SubChapters!);
    }

    [Fact]
    public void A_utf8_byte_order_mark_before_the_JSON_is_accepted()
    {
        host.WriteCatalogue("\uFEFF" + TestCatalogue.Levels(2), "\uFEFF" + TestCatalogue.Chapters(2));
        host.Boot();
        Assert.Null(Vornel_Global.CatalogueError);
        Assert.Equal(2, Vornel_Utils.Load(0, 0, 1).level);
    }

    [Theory]
    [InlineData("""{ "CryptKey": "short", "CryptIV": "fedcba9876543210" }""", "CryptKey in config/publisher.json must be 32 bytes of UTF-8, it has 5")]
    [InlineData("""{ "CryptKey": "0123456789abcdef0123456789ABCDEF" }""", "CryptIV in config/publisher.json must be 16 bytes of UTF-8, it has 0")]
    [InlineData("""{ "CryptKey": "0123456789abcdef01234567""", "config/publisher.json is not a valid JSON object")]
    [InlineData("""[ "0123456789abcdef0123456789ABCDEF", "fedcba9876543210" ]""", "config/publisher.json is not a valid JSON object: its top level is a JSON array")]
    [InlineData("null", "config/publisher.json holds no settings object")]
    public void Bad_cipher_settings_say_what_is_wrong_without_revealing_the_key(string publisherJson, string expected)
    {
        using var bad = new CoreHost(publisherJson);
        bad.WriteCatalogue(TestCatalogue.Levels(2), TestCatalogue.Chapters(2));

        bad.Boot();

        Assert.StartsWith("FileData/levels cannot be deciphered", Vornel_Global.CatalogueError);
        Assert.Contains(bad.Host.Log.Errors, l => l.Text.Contains(expected, StringComparison.Ordinal));
        Assert.DoesNotContain(bad.Host.Log.Lines, l => l.Text.Contains("0123456789abcdef01234567", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_boot_keeps_the_catalogue_of_the_first()
    {
        host.WriteCatalogue(TestCatalogue.Levels(2), TestCatalogue.Chapters(2));
        host.Boot();
        var chapters = Vornel_Global.Chapters;
        File.Delete(Path.Combine(host.Assets, "FileData", "levels.bytes"));

        host.Boot();

        Assert.Same(chapters, Vornel_Global.Chapters);
        Assert.Null(Vornel_Global.CatalogueError);
    }
}
