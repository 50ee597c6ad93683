using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

public sealed class CatalogueAssemblyTests : IDisposable
{
    private readonly CoreHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 0, 12)]
    [InlineData(1, 12, 18)]
    [InlineData(2, 30, 10)]
    public void Each_sub_chapter_owns_the_entries_after_those_of_the_ones_before(int part, int firstEntry, int count)
    {
        TestCatalogue.Assemble(40, 12, 18, 18);
        var levels = Vornel_Global.GetLevels(part);
        Assert.Equal(Enumerable.Range(firstEntry, count).Select(i => Vornel_Global.Leveldata!.levels[i]), levels);
    }

    [Fact]
    public void Assembly_makes_one_chapter_whose_parts_are_the_sub_chapters_with_their_levels_replaced()
    {
        Vornel_Global.Leveldata = new LevelData { levels = [Lv(1), Lv(2), Lv(3)] };
        var stale = new List<Level> { Lv(99) };
        Vornel_Global.ChapterData = new ChapterData
        {
            chapters = [new SubChapter { num_levels = 1, levels = stale }, new SubChapter { num_levels = 2 }],
        };

        Vornel_Global.LevelDataSplit();

        var chapter = Assert.Single(Vornel_Global.Chapters!);
        Assert.Same(chapter.parts, Vornel_Global.SubChapters);
        Assert.Equal(Vornel_Global.ChapterData.chapters, chapter.parts);
        Assert.Equal([1], chapter.parts[0].levels.Select(l => l.id));
        Assert.Equal([2, 3], chapter.parts[1].levels.Select(l => l.id));
        Assert.Equal((null, 0, 0), (chapter.name, chapter.id, chapter.num_parts));
    }

    [Fact]
    public void Load_terminates_every_word_with_the_separator()
    {
        Vornel_Global.Leveldata = new LevelData
        {
            levels = [new Level { letters = "AB", id = 7, answers = ["AB", "BA"] }, new Level { letters = "TAE", id = 8, answers = ["TEA"], validWords = ["ATE", "ETA"] }],
        };
        Vornel_Global.ChapterData = new ChapterData { chapters = [new SubChapter { num_levels = 2 }] };
        Vornel_Global.LevelDataSplit();

        var first = Vornel_Utils.Load(0, 0, 0);
        Assert.Equal((7, "AB", "AB|BA|", ""), (first.level, first.word, first.answers, first.validWords));
        Assert.Equal(6, first.answers!.Length);
        var second = Vornel_Utils.Load(0, 0, 1);
        Assert.Equal(("TEA|", "ATE|ETA|"), (second.answers, second.validWords));
        Assert.Equal(["ATE", "ETA"], Vornel_Utils.BuildListFromString<string>(second.validWords, '|'));
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(0, 1, 18)]
    [InlineData(0, 2, 10)]
    [InlineData(0, -1, 0)]
    public void A_position_outside_the_catalogue_loads_the_empty_record(int world, int subWorld, int level)
    {
        TestCatalogue.Assemble(40, 12, 18, 18);
        var empty = Vornel_Utils.Load(world, subWorld, level);
        Assert.Equal((0, null, null, null), (empty.level, empty.word, empty.answers, empty.validWords));
    }

    [Fact]
    public void GetNumLevels_reads_the_sub_chapters_count()
    {
        TestCatalogue.Assemble(40, 12, 18, 18);
        Assert.Equal([12, 18, 18], Enumerable.Range(0, 3).Select(s => Vornel_Utils.GetNumLevels(0, s)));
    }

    private static Level Lv(int id) => new() { letters = "AB", id = id, answers = ["AB"] };
}
