using CsCheck;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

public sealed class ListCodecTests : IDisposable
{
    private readonly CoreHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("|", "")]
    [InlineData("3||1", "3,1")]
    [InlineData("|5|", "5")]
    [InlineData("2|0|3|1", "2,0,3,1")]
    [InlineData("-4|x|7", "-4,7")]
    public void Integer_lists_drop_empty_pieces(string? stored, string expected)
    {
        Assert.Equal(expected, string.Join(',', Vornel_Utils.BuildListFromString<int>(stored, '|')));
    }

    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("|LATE", new[] { "", "LATE" })]
    [InlineData("LATE|TEAL", new[] { "LATE", "TEAL" })]
    [InlineData("LATE||", new[] { "LATE", "", "" })]
    public void Word_lists_keep_empty_pieces(string stored, string[] expected)
    {
        Assert.Equal(expected, Vornel_Prefs.ReadWordList(stored));
    }

    [Fact]
    public void Both_codecs_give_back_what_they_wrote()
    {
        Gen.Int.List[0, 12].Sample(list =>
            Assert.Equal(list, Vornel_Utils.BuildListFromString<int>(Vornel_Utils.BuildStringFromCollection(list, '|'), '|')), threads: 1);
        Gen.Char['A', 'Z'].Array[0, 6].Select(c => new string(c)).Array[1, 8].Sample(words =>
            Assert.Equal(words, Vornel_Prefs.ReadWordList(Vornel_Utils.BuildStringFromCollection(words, '|'))), threads: 1);
        Assert.Equal("", Vornel_Utils.BuildStringFromCollection(Array.Empty<int>(), '|'));
    }

    [Fact]
    public void Found_extra_words_start_as_one_empty_word_and_grow_from_there()
    {
        var words = Vornel_Prefs.GetExtraWords(0, 3, 7);
        Assert.Equal([""], words);

        Vornel_Prefs.SetExtraWords(0, 3, 7, [.. words, "LATE"]);

        Assert.Equal("|LATE", Vornel_Prefs.GetString("mirvo_extra_words_0_3_7"));
        Assert.Equal(["", "LATE"], Vornel_Prefs.GetExtraWords(0, 3, 7));
        Assert.Equal([""], Vornel_Prefs.GetExtraWords(0, 3, 8));
    }

    [Fact]
    public void The_pan_order_is_stored_as_an_integer_list()
    {
        Assert.Empty(Vornel_Prefs.GetPanWordIndexes(0, 1, 2));

        Vornel_Prefs.SetPanWordIndexes(0, 1, 2, [2, 0, 1]);

        Assert.Equal("2|0|1", Vornel_Prefs.GetString("mirvo_pan_word_indexes_v3_0_1_2"));
        Assert.Equal([2, 0, 1], Vornel_Prefs.GetPanWordIndexes(0, 1, 2));
    }

    [Fact]
    public void Level_progress_is_a_word_list()
    {
        Assert.Equal([""], Vornel_Prefs.LevelProgress);
        Vornel_Prefs.LevelProgress = ["TEA", "EAT"];
        Assert.Equal("TEA|EAT", Vornel_Prefs.GetString("mirvo_level_progress"));
        Assert.Equal(["TEA", "EAT"], Vornel_Prefs.LevelProgress);
    }

    [Fact]
    public void Lines_split_at_every_kind_of_line_end_keeping_empty_lines()
    {
        Assert.Equal(["a", "b", "c", "", "d"], Vornel_Utils.SeparateLines("a\r\nb\rc\n\nd"));
    }
}
