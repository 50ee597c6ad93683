using WordVornel.Engine;
using WordVornel.Game.Tests.Core;
using static WordVornel.Game.Vornel_LevelProgression;

namespace WordVornel.Game.Tests.Scenes;

public sealed class ProgressionTests : IDisposable
{
    private readonly HeadlessHost host;

    public ProgressionTests()
    {
        GameStatics.Reset();
        host = HeadlessHost.Create();
    }

    public void Dispose()
    {
        host.Dispose();
        GameStatics.Reset();
    }

    // Sub-chapters of 12, 18 and 18 levels; with 40 entries in the levels file the last holds 10.
    public static TheoryData<int, (int, int, int), (int, int, int), (int, int, int), (int, int, int), Outcome> Wins => new()
    {
        // levels, played, unlocked, played after, unlocked after, outcome
        { 48, (0, 0, 11), (0, 0, 11), (0, 1, 0), (0, 1, 0), Outcome.Next },
        { 48, (0, 0, 3), (0, 2, 5), (0, 0, 4), (0, 2, 5), Outcome.Next },
        { 48, (0, 0, 11), (0, 2, 5), (0, 1, 0), (0, 2, 5), Outcome.Next },
        { 48, (0, 1, 6), (0, 1, 6), (0, 1, 7), (0, 1, 7), Outcome.Next },
        { 48, (0, 2, 17), (0, 2, 17), (0, 2, 17), (0, 2, 17), Outcome.EndOfCatalogue },
        { 40, (0, 2, 9), (0, 2, 9), (0, 2, 9), (0, 2, 9), Outcome.EndOfCatalogue },
        { 40, (0, 2, 8), (0, 2, 8), (0, 2, 9), (0, 2, 9), Outcome.Next },
        { 48, (0, 3, 0), (0, 2, 5), (0, 3, 0), (0, 2, 5), Outcome.OutsideCatalogue },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_win_moves_the_played_position_on_and_the_unlocked_one_only_from_the_frontier_never_past_the_catalogue(
        int levels, (int, int, int) played, (int, int, int) unlocked, (int, int, int) playedAfter, (int, int, int) unlockedAfter, Outcome outcome)
    {
        TestCatalogue.Assemble(levels, 12, 18, 18);
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) = played;
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = unlocked;

        Assert.Equal(outcome, Advance());

        Assert.Equal(playedAfter, (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel));
        // Read back from the store, not the cache, so the writes are the store's too.
        Vornel_GameState.unlockedWorld = Vornel_GameState.unlockedSubWord = Vornel_GameState.unlockedLevel = -1;
        Assert.Equal(unlockedAfter, (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel));
        Assert.True(IsInCatalogue(Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) || outcome == Outcome.OutsideCatalogue);
    }

    [Fact]
    public void Crossing_into_the_next_sub_chapter_hands_over_its_name()
    {
        TestCatalogue.Assemble(48, 12, 18, 18);
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) = (0, 0, 11);

        Advance();

        Assert.Equal("Part 1", Vornel_GameState.currentSubWorldName);
    }

    [Fact]
    public void An_unlocked_position_past_the_catalogue_plays_the_last_level_and_the_last_level_is_known()
    {
        TestCatalogue.Assemble(40, 12, 18, 18);
        (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel) = (0, 5, 2);

        Assert.Equal((0, 2, 9), UnlockedInCatalogue());
        Assert.True(IsLastOfCatalogue(0, 2, 9));
        Assert.False(IsLastOfCatalogue(0, 2, 8));
        Assert.False(IsLastOfCatalogue(0, 0, 11));
    }
}
