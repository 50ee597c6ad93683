using WordVornel.Game;

namespace WordVornel.Game.Tests.Core;

public sealed class LevelNumberTests : IDisposable
{
    private readonly CoreHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0, 0, 11, 12)]
    [InlineData(0, 1, 0, 13)]
    [InlineData(0, 2, 0, 31)]
    [InlineData(0, 3, 17, 66)]
    [InlineData(1, 0, 0, 85)]
    public void GetLevel_numbers_the_position_on_screen(int world, int subWorld, int level, int expected)
    {
        Vornel_Global.CurrentWorld = world;
        Vornel_Global.CurrentSubWorld = subWorld;
        Vornel_Global.CurrentLevel = level;
        Assert.Equal(expected, Vornel_Utils.GetLevel());
    }

    [Theory]
    [InlineData(0, 0, 5, 5)]
    [InlineData(0, 1, 0, 12)]
    [InlineData(0, 3, 2, 50)]
    [InlineData(1, 0, 0, 84)]
    public void GetLeaderboardScore_counts_the_levels_before_the_unlocked_one(int world, int subWorld, int level, int expected)
    {
        Vornel_Prefs.UnlockedChapter = world;
        Vornel_Prefs.UnlockedSubChapter = subWorld;
        Vornel_Prefs.UnlockedLevel = level;
        Assert.Equal(expected, Vornel_Utils.GetLeaderboardScore());
    }

    [Fact]
    public void The_leaderboard_score_is_the_level_number_less_one_at_every_position_of_a_chapter()
    {
        for (var s = 0; s < Vornel_Const.NUM_SUBWORLD; s++)
        {
            for (var l = 0; l < (s == 0 ? 12 : 18); l++)
            {
                Vornel_Global.CurrentSubWorld = Vornel_Prefs.UnlockedSubChapter = s;
                Vornel_Global.CurrentLevel = Vornel_Prefs.UnlockedLevel = l;
                Assert.Equal(Vornel_Utils.GetLevel() - 1, Vornel_Utils.GetLeaderboardScore());
            }
        }
    }

    [Theory]
    [InlineData(1, false, false, true)]
    [InlineData(2, true, false, false)]
    [InlineData(3, false, true, false)]
    public void Chapter_predicates_compare_with_the_unlocked_sub_chapter(int chapterId, bool current, bool locked, bool completed)
    {
        Vornel_Prefs.UnlockedSubChapter = 2;
        Assert.Equal(current, Vornel_Global.IsCurrentChapter(chapterId));
        Assert.Equal(locked, Vornel_Global.IsChapterLocked(chapterId));
        Assert.Equal(completed, Vornel_Global.IsChapterCompleted(chapterId));
        Assert.Equal(2, Vornel_Global.GetCurrentChapter());
    }

    [Theory]
    [InlineData(15, false)]
    [InlineData(16, false)]
    [InlineData(17, true)]
    public void A_level_is_locked_when_its_id_is_past_the_unlocked_levels_id(int levelId, bool locked)
    {
        TestCatalogue.Assemble(48, 12, 18, 18);
        Vornel_Prefs.UnlockedSubChapter = 1;
        Vornel_Prefs.UnlockedLevel = 3;
        Assert.Equal(16, Vornel_Global.GetCurrentLevel());
        Assert.Equal(locked, Vornel_Global.IsLevelLocked(levelId));
    }
}
