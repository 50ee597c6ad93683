using WordVornel.Engine;

namespace WordVornel.Game.Tests.Languages;

/// <summary>Each language keeps its own place, wins, statistics and daily puzzles; the wallet is the player's in every language.</summary>
public sealed class LanguageProgressTests
{
    public static TheoryData<int, int> Windows => new() { { 720, 1280 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_settings_list_offers_every_installed_language_by_its_own_name_marks_the_one_in_use_and_switches_by_keys(int width, int height)
    {
        using var game = new LanguageHost(LanguageHost.Env("LANG=fr_FR.UTF-8"), width: width, height: height);
        game.BootToHome();
        game.OpenLanguagePage();

        Assert.Equal("Langue", game.TextOf("Ribbon")); // the page in French
        // The ring starts on the language in use, which alone carries the check and the word.
        Assert.Equal(LanguagePage.CHOICE_PREFIX + "fr", game.Ringed());
        var page = game.Host.Scenes.Find(LanguagePage.PAGE)!;
        var choices = page.Children.Where(c => c.Name.StartsWith(LanguagePage.CHOICE_PREFIX, StringComparison.Ordinal)).ToList();
        var installed = LanguageHost.InstalledCodes(GameTestHost.Assets);
        Assert.Equal(installed.Select(c => LanguagePage.CHOICE_PREFIX + c), choices.Select(c => c.Name));
        foreach (var choice in choices)
        {
            var language = GameLanguages.Find(choice.Name[LanguagePage.CHOICE_PREFIX.Length..])!;
            Assert.Equal(language.NativeName, choice.Find("Name")!.GetComponent<Text>()!.Value);
            var mark = choice.Find("Current");
            Assert.Equal(language == GameLanguages.French, mark != null);
            if (mark != null)
            {
                Assert.Equal("Actuelle", mark.Find("Word")!.GetComponent<Text>()!.Value);
                Assert.Equal(IconKind.Check, mark.Find("Check")!.GetComponent<Icon>()!.Kind);
            }
        }
        // Every text of the page is drawn at a readable size in this window.
        var texts = game.Host.NullRenderer.Last!.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        Assert.Contains(texts, c => c.Text == "Français");
        Assert.All(texts, c => Assert.True(c.FontSize >= 18 - 0.01f, $"\"{c.Text}\" at {c.FontSize:0.#} px in a {width}x{height} window"));

        // Tab and the arrows walk the list, Back and the close button; the settings' rows are hidden meanwhile.
        Assert.Null(game.Host.Scenes.Find("SoundRow"));
        game.TabTo("LanguageBackButton");
        game.Host.PressKey(Key.Tab);
        Assert.Equal("CloseButton", game.Ringed());
        game.Host.PressKey(Key.Tab);
        Assert.Equal(LanguagePage.CHOICE_PREFIX + "en", game.Ringed());
        // Back (here with Enter on it) returns to the settings with the ring on the Language row.
        game.TabTo("LanguageBackButton", Key.Up);
        game.Host.PressKey(Key.Enter);
        game.Host.RunFor(0.2);
        Assert.Equal("Options", game.TextOf("Ribbon")); // the settings card, in French
        Assert.Equal(LanguagePage.BUTTON, game.Ringed());
        Assert.Equal("Français", game.TextOf(LanguagePage.BUTTON));
        // Escape on the page closes the whole card.
        game.Host.PressKey(Key.Enter);
        game.Host.RunFor(0.2);
        game.Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing() != true, "the card to close");
        Assert.Equal(GameLanguages.French, Tr.Current);

        // Choosing another language switches the game and lands on the home screen, stored in one save.
        var saves = game.Host.Store.SaveCount;
        game.SwitchTo(GameLanguages.Spanish);
        Assert.Equal("es", game.Disk()[LanguageChoice.KEY].GetProperty("s").GetString());
        Assert.Equal(saves + 1, game.Host.Store.SaveCount);
        game.OpenSettings();
        Assert.Equal("Español", game.TextOf(LanguagePage.BUTTON));
        Assert.Equal("ES", game.Object("LanguageRow").GetComponentsInChildren<Text>().Single(t => t.Object.Name == "Code").Value);
        game.EnterLanguagePage();
        Assert.Equal(LanguagePage.CHOICE_PREFIX + "es", game.Ringed());
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Two_levels_in_French_one_in_English_and_back_in_French_finds_the_place_the_wins_and_the_streak_as_left()
    {
        using var game = new LanguageHost(LanguageHost.Env("LANG=fr_FR.UTF-8"));
        game.BootToHome();
        Assert.Equal(GameLanguages.French, Tr.Current);
        game.PlayLevels(2);
        // Yesterday's and today's French puzzles make a streak of two; both pay.
        var coinsBefore = Vornel_Prefs.GetInt(Vornel_Prefs.COINS);
        Assert.Equal(DailyPuzzle.RewardFor(1), DailyPuzzle.Solve(game.Now.AddDays(-1)));
        Assert.Equal(DailyPuzzle.RewardFor(2), DailyPuzzle.Solve(game.Now));
        var french = (Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel, Vornel_Prefs.GetString(Vornel_Prefs.LEVELS_WON), GameStats.Levels, DailyPuzzle.CurrentStreak(game.Now));
        Assert.Equal((0, 2, "0_0_1-2", 2, 2), french);
        var coins = Vornel_Prefs.GetInt(Vornel_Prefs.COINS);
        Assert.Equal(coinsBefore + DailyPuzzle.RewardFor(1) + DailyPuzzle.RewardFor(2), coins);

        game.SwitchTo(GameLanguages.English);
        // English starts at its own beginning, with the same coins; its first level is English's.
        Assert.Equal((0, 0, "", 0, 0), (Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel, Vornel_Prefs.GetString(Vornel_Prefs.LEVELS_WON), GameStats.Levels, DailyPuzzle.CurrentStreak(game.Now)));
        Assert.Equal(coins, Vornel_Prefs.GetInt(Vornel_Prefs.COINS));
        Assert.False(DailyPuzzle.IsSolved(game.Now));
        game.PlayLevels(1);
        // English's puzzle of the day pays on its own.
        Assert.Equal(DailyPuzzle.RewardFor(1), DailyPuzzle.Solve(game.Now));
        Assert.Equal((0, 1, "0_0_1", 1, 1), (Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel, Vornel_Prefs.GetString(Vornel_Prefs.LEVELS_WON), GameStats.Levels, DailyPuzzle.CurrentStreak(game.Now)));

        game.SwitchTo(GameLanguages.French);
        Assert.Equal(french, (Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel, Vornel_Prefs.GetString(Vornel_Prefs.LEVELS_WON), GameStats.Levels, DailyPuzzle.CurrentStreak(game.Now)));
        Assert.True(DailyPuzzle.IsSolved(game.Now));
        // A new process finds all of it on disk: French's under its code, English's under the keys it always had.
        game.Restart();
        game.BootToHome();
        Assert.Equal(GameLanguages.French, Tr.Current);
        Assert.Equal(french, (Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel, Vornel_Prefs.GetString(Vornel_Prefs.LEVELS_WON), GameStats.Levels, DailyPuzzle.CurrentStreak(game.Now)));
        var disk = game.Disk();
        Assert.Equal(2, disk["fr/mirvo_unlocked_sub_chapter_level"].GetProperty("i").GetInt32());
        Assert.Equal(1, disk["mirvo_unlocked_sub_chapter_level"].GetProperty("i").GetInt32());
        Assert.Equal(2, disk["fr/daily_streak"].GetProperty("i").GetInt32());
        Assert.Equal(1, disk["daily_streak"].GetProperty("i").GetInt32());
        Assert.False(disk.ContainsKey("fr/coins"));
        // The next Play opens French's third level, on French letters.
        game.PlayFromHome();
        Assert.Equal((0, 0, 2), (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel));
        Assert.Equal(Vornel_Utils.LevelAt(0, 0, 2)!.letters, Vornel_Global.SubChapters![0].levels[2].letters);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Switching_from_the_pause_menu_in_a_level_keeps_its_found_words_under_the_language_it_was_played_in()
    {
        using var game = new LanguageHost(LanguageHost.Env("LANG=fr_FR.UTF-8"));
        game.BootToHome();
        game.PlayFromHome();
        var answers = Vornel_WordRegion.instance!.lines.Select(l => l.answer).ToList();
        game.Trace(answers[0]);
        game.Host.PointerUp();
        game.Host.Step(3);
        // The level's rows as the store keeps them: one mark a cell, 1 for a cell shown.
        var progress = Vornel_Prefs.LevelProgress;
        Assert.Contains(new string('1', answers[0].Length), progress);

        game.Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Pause) == true && Vornel_PanelManager.instance.current!.IsIdle(), "the pause menu");
        game.TabTo("SettingsButton");
        game.Host.PressKey(Key.Enter);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.SettingPanel) == true && Vornel_PanelManager.instance.current!.IsIdle(), "the settings card");
        game.EnterLanguagePage();
        game.TabTo(LanguagePage.CHOICE_PREFIX + "en", Key.Up);
        game.Host.PressKey(Key.Enter);
        game.Until(() => Tr.Current == GameLanguages.English && game.Scene == (int)SceneIndex.Home && Vornel_ScreenHelper.instance?.IsCovering != true,
            "the home screen in English", LanguageHost.BootFrames);
        // Nothing of the French level leaked into English's keys, on screen or on disk.
        Assert.DoesNotContain(Vornel_Prefs.LevelProgress, w => w.Contains('1', StringComparison.Ordinal));
        Assert.Equal(0, GameStats.Words);
        game.DeclineOffers();
        game.SwitchTo(GameLanguages.French);
        Assert.Equal(progress, Vornel_Prefs.LevelProgress);
        game.PlayFromHome();
        Assert.Equal([answers[0]], Vornel_WordRegion.instance!.lines.Where(l => l.isShown).Select(l => l.answer));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_definition_card_in_another_language_names_the_word_and_says_none_is_available_English_keeps_its_senses()
    {
        using var game = new LanguageHost(LanguageHost.Env("LANG=es_ES.UTF-8"));
        game.BootToHome();
        var card = InfoCard.Show(game.Host, "casa");
        game.Host.Step();
        Assert.Equal("No hay definición disponible en este idioma.", card.senses!.Value);
        Assert.Equal("CASA", card.Object.GetComponentsInChildren<Text>().Single(t => t.Object.Name == "Title").Value);
        Assert.False(DefinitionBook.instance?.IsOpen ?? false, "the English dictionary is not read for a Spanish card");
        card.Close();

        game.SwitchTo(GameLanguages.English);
        var english = InfoCard.Show(game.Host, "house");
        game.Host.Step();
        Assert.DoesNotContain("No definition", english.senses!.Value, StringComparison.Ordinal);
        Assert.Contains("noun", english.senses.Value, StringComparison.Ordinal);
        Assert.Empty(game.Problems);
    }
}
