using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// Which language the player plays, and the one place where the game changes to another. The first
/// start takes the system's language (when the game has its catalogue, else English) and stores it;
/// every later start plays the stored choice, unless the command line names a language for the run,
/// which is then stored too. English keeps its catalogue in FileData, every other language has its
/// own in languages/CODE/FileData; a language whose files are not there is not offered.
/// </summary>
public static class LanguageChoice
{
    /// <summary>The player's choice, a language's code: one of the player's shared settings.</summary>
    public const string KEY = "wordvornel_language";
    /// <summary>The catalogue files every language needs.</summary>
    public static readonly IReadOnlyList<string> Files = ["levels", "chapters", "daily"];

    /// <summary>Where a language's catalogue lies under the assets folder.</summary>
    public static string CatalogueFolder(GameLanguage language) =>
        language.IsEnglish ? "FileData" : "languages/" + language.Code + "/FileData";

    /// <summary>A catalogue file of a language as a resource path ("FileData/levels", "languages/fr/FileData/levels").</summary>
    public static string CataloguePath(GameLanguage language, string file) => CatalogueFolder(language) + "/" + file;

    /// <summary>
    /// Whether every catalogue file of the language is there. English is the game's own: it always
    /// counts, and a damaged or missing English catalogue is told as such when it is read.
    /// </summary>
    public static bool IsInstalled(Resources files, GameLanguage language) =>
        language.IsEnglish || Files.All(f => files.Resolve(CataloguePath(language, f)) != null);

    /// <summary>Every language that can be played from these assets, English first.</summary>
    public static List<GameLanguage> Installed(Resources files) => GameLanguages.All.Where(l => IsInstalled(files, l)).ToList();

    /// <summary>
    /// Chooses the language of this run before anything is built and makes it current: the
    /// command line's, else the stored one, else (the first start) the system's. The boot stores
    /// what was chosen (<see cref="Remember"/>), so it reaches the disk with the boot's first save.
    /// </summary>
    public static GameLanguage Start(GameHost host, GameServices services)
    {
        var store = host.Store;
        if (services.Language is { } asked)
        {
            if (GameLanguages.Find(asked) is { } named && IsInstalled(host.Resources, named))
            {
                host.Log.Info($"{named.EnglishName} is played, as the command line asks");
                return Apply(host, named);
            }
            host.Log.Error(GameLanguages.Find(asked) is { } missing
                ? $"{missing.EnglishName} is not installed (no {CatalogueFolder(missing)} in {host.Resources.Root}); the stored language is played"
                : $"the game has no language '{asked}'; the stored language is played");
        }
        var stored = store.GetString(KEY, "");
        if (stored.Length > 0)
        {
            if (GameLanguages.Find(stored) is not { } known)
            {
                host.Log.Error($"the stored language '{stored}' is none the game has; English is played and stored");
                return Apply(host, GameLanguages.English);
            }
            if (IsInstalled(host.Resources, known)) return Apply(host, known);
            // Kept as chosen: an install that brings the language back plays it, with its progress.
            host.Log.Error($"{known.EnglishName}, the language chosen, is not installed (no {CatalogueFolder(known)} in {host.Resources.Root}); English is played this time");
            return Apply(host, GameLanguages.English);
        }
        // A save from before the game had languages was played in English: it goes on in English, where it was.
        if (HasEnglishProgress(store))
        {
            host.Log.Info("the save holds English progress from before languages could be chosen; English is played");
            return Apply(host, GameLanguages.English);
        }
        var system = SystemLocale.Language(services.Environment);
        if (!IsInstalled(host.Resources, system))
        {
            host.Log.Info($"the system's language, {system.EnglishName}, is not installed; English is played");
            system = GameLanguages.English;
        }
        else host.Log.Info($"first start: {system.EnglishName}, the system's language, is played");
        return Apply(host, system);
    }

    /// <summary>
    /// Stores the language being played as the choice, at the boot: unless the stored choice is a
    /// language this install lacks (English is played meanwhile, and the choice is kept for an
    /// install that has it).
    /// </summary>
    public static void Remember(GameHost host)
    {
        var stored = host.Store.GetString(KEY, "");
        if (stored == Tr.Current.Code) return;
        if (GameLanguages.Find(stored) is { } chosen && chosen != Tr.Current && !IsInstalled(host.Resources, chosen)) return;
        host.Store.SetString(KEY, Tr.Current.Code);
    }

    private static bool HasEnglishProgress(SettingsStore store) =>
        store.Keys.Any(key => key is Vornel_Prefs.UNLOCKED_SUB_CHAPTER or Vornel_Prefs.UNLOCKED_SUB_CHAPTER_LEVEL or Vornel_Prefs.LEVELS_WON
            or Vornel_Prefs.LEVEL_PROGRESS or GameStats.LEVELS or DailyPuzzle.STREAK
            || key.StartsWith(Vornel_Prefs.LEVEL_WIN_PREFIX, StringComparison.Ordinal));

    /// <summary>
    /// The language a run will most likely play, guessed before its host (and the store) exists, for
    /// the early read of the catalogue: the command line's, else the one stored in the data folder,
    /// else the system's. A wrong guess costs only that read; the boot then reads its own files.
    /// </summary>
    public static GameLanguage Likely(string dataFolder, GameServices services)
    {
        if (services.Language != null) return GameLanguages.Find(services.Language) ?? GameLanguages.English;
        var file = Path.Combine(dataFolder, SettingsStore.FileName);
        if (SafeFile.Read(file, SettingsStore.MaxFileBytes, out var bytes, out _) == FileReadStatus.Read)
        {
            try
            {
                using var settings = System.Text.Json.JsonDocument.Parse(bytes);
                if (settings.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                    && settings.RootElement.TryGetProperty(KEY, out var entry) && entry.ValueKind == System.Text.Json.JsonValueKind.Object
                    && entry.TryGetProperty("s", out var code) && code.ValueKind == System.Text.Json.JsonValueKind.String)
                    return GameLanguages.Find(code.GetString()) ?? GameLanguages.English;
            }
            catch (System.Text.Json.JsonException)
            {
                // The store says what is wrong with its file when it reads it.
            }
        }
        // A save without a choice is a first start, or English progress from before the languages: the boot decides; the system's language is the guess.
        return SystemLocale.Language(services.Environment);
    }

    /// <summary>Makes the language current: its texts (and their direction), and the keys its progress is read from.</summary>
    public static GameLanguage Apply(GameHost host, GameLanguage language)
    {
        Tr.Use(language, language.IsEnglish ? null : LanguageTexts.Load(host.Resources.Root, language, host.Log));
        host.Ui.RightToLeft = language.RightToLeft;
        // The unlocked position is cached from the store: the next read is the new language's.
        Vornel_GameState.unlockedWorld = Vornel_GameState.unlockedSubWord = Vornel_GameState.unlockedLevel = -1;
        return language;
    }

    /// <summary>
    /// The player chose another language: once the screen is dark, the game takes the language's
    /// catalogue, texts and progress and shows the home screen, whose first save stores the choice.
    /// False (nothing changes, with a log line) when the language is the current one or is not
    /// installed. Where was played stays in the store under the language it was played in.
    /// </summary>
    public static bool Switch(GameHost host, GameLanguage language)
    {
        if (language == Tr.Current) return false;
        if (!IsInstalled(host.Resources, language))
        {
            host.Log.Error($"{language.EnglishName} is not installed; the game stays in {Tr.Current.EnglishName}");
            return false;
        }
        // The screen the choice was made on keeps its language until it is gone from sight.
        if (Vornel_ScreenHelper.instance is { IsActiveAndEnabled: true } fader) fader.FadeOut(() => Commit(host, language));
        else Commit(host, language);
        return true;
    }

    private static void Commit(GameHost host, GameLanguage language)
    {
        var before = Tr.Current;
        // The seconds played so far belong to the language they were played in.
        host.Scenes.FindFirst<PlayTimeCounter>()?.Flush(save: false);
        var kept = Vornel_Global.TakeCatalogue();
        Apply(host, language);
        if (Vornel_Global.LoadCatalogue() is { } error)
        {
            host.Log.Error($"{language.EnglishName} cannot be played, its catalogue cannot be used ({error}); the game stays in {before.EnglishName}");
            Apply(host, before);
            Vornel_Global.PutBackCatalogue(kept);
            Vornel_Toast.instance?.ShowMessage(Tr.T("This language cannot be played: its level data is damaged."), 1.5f);
        }
        else
        {
            Vornel_Prefs.SetString(KEY, language.Code);
            StoredValues.CheckNumbers(DailyPuzzle.Today(host));
            StoredValues.Check();
            host.Log.Info($"the game now speaks {language.EnglishName}");
        }
        DailyPuzzle.End();
        // As at start: the level chosen for play and the one on screen are the unlocked one.
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) =
            (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel);
        (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel) =
            (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel);
        // The home screen saves the store as it starts: the choice and the new language's checks reach the disk with that save.
        host.Scenes.LoadScene((int)SceneIndex.Home);
    }
}
