using System.Text.Json;
using WordVornel.Engine;
using WordVornel.Game.Tests.Scenes;

namespace WordVornel.Game.Tests.Languages;

/// <summary>
/// The whole game for the language tests: started first with the environment (the session's
/// locale) and the language of the command line that the test gives, on a data folder the test may
/// have filled with a save, and driven to the settings' Language page by keys alone.
/// </summary>
internal sealed class LanguageHost : SceneFlowHost
{
    public LanguageHost(IReadOnlyDictionary<string, string>? environment = null, string? language = null, string? assets = null,
        Action<string>? beforeStart = null, int width = 720, int height = 1280)
        : base(assets, height, width)
    {
        // The base class has made its first host already: that one is thrown away unsaved, so the
        // start that counts is the one with these services, on the data the test wrote.
        Host.Dispose();
        if (Directory.Exists(Data)) Directory.Delete(Data, recursive: true);
        Directory.CreateDirectory(Data);
        beforeStart?.Invoke(Data);
        Use(environment, language);
        Start();
    }

    /// <summary>What the next start is handed: the session's environment and the command line's language.</summary>
    public void Use(IReadOnlyDictionary<string, string>? environment, string? language) =>
        Services = Services with { Environment = name => environment?.GetValueOrDefault(name), Language = language };

    public static Dictionary<string, string> Env(string spec) =>
        spec.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p.Length > 1 ? p[1] : "");

    /// <summary>The languages whose catalogue the repository's assets hold, English first.</summary>
    public static List<string> InstalledCodes(string assets) =>
        GameLanguages.All.Where(l => l.IsEnglish || LanguageChoice.Files.All(f => File.Exists(Path.Combine(assets, "languages", l.Code, "FileData", f + ".bytes"))))
            .Select(l => l.Code).ToList();

    public string? Ringed() => Host.Scenes.Find(KeyboardFocus.RING_NAME)?.Parent?.Name;

    public void TabTo(string name, Key key = Key.Tab)
    {
        for (var i = 0; i < 24 && Ringed() != name; i++) Host.PressKey(key);
        Assert.Equal(name, Ringed());
    }

    /// <summary>From the home screen, with keys only: the settings card, then its Language page.</summary>
    public void OpenLanguagePage()
    {
        OpenSettings();
        EnterLanguagePage();
    }

    public void OpenSettings()
    {
        DeclineOffers();
        TabTo("SettingBtn");
        Host.PressKey(Key.Enter);
        Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.SettingPanel) == true && Vornel_PanelManager.instance.current!.IsIdle(), "the settings card");
    }

    /// <summary>An offer the home screen opened by itself (VIP once past the first level) is declined with Escape.</summary>
    public void DeclineOffers()
    {
        Host.RunFor(1);
        for (var i = 0; i < 3 && Vornel_PanelManager.instance?.IsDialogShowing() == true; i++)
        {
            Until(() => Vornel_PanelManager.instance.current?.IsIdle() != false, "the offer on the home screen", 300);
            Host.PressKey(Key.Escape);
            Until(() => Vornel_PanelManager.instance?.IsDialogShowing() != true, "the offer to close", 300);
        }
    }

    public void EnterLanguagePage()
    {
        TabTo(LanguagePage.BUTTON);
        Host.PressKey(Key.Enter);
        Host.RunFor(0.2);
        Assert.NotNull(Host.Scenes.Find(LanguagePage.PAGE));
    }

    /// <summary>From the home screen, with keys only: chooses the language on the settings' list and waits for the home screen in it.</summary>
    public void SwitchTo(GameLanguage language)
    {
        OpenLanguagePage();
        TabTo(LanguagePage.CHOICE_PREFIX + language.Code, Key.Down);
        Host.PressKey(Key.Enter);
        Until(() => Tr.Current == language && Scene == (int)SceneIndex.Home && Vornel_ScreenHelper.instance?.IsCovering != true,
            $"the home screen in {language.EnglishName}", BootFrames);
        DeclineOffers();
        UntilBackground(() => !Host.Store.HasUnsavedChanges, "the home screen's save on disk");
        Host.Step();
    }

    /// <summary>Plays levels from the unlocked one with the game's own autoplay finger, through the pointer path; back on the home screen after.</summary>
    public void PlayLevels(int levels)
    {
        var input = Host.ScriptedInput;
        var lines = new List<string>();
        var driver = AutoplayDriver.Begin(Host, levels, (at, down) =>
        {
            input.PointerPosition = at;
            input.PointerDown = down;
        }, lines.Add, quitWhenDone: false);
        Until(() => driver.finished, $"{levels} levels played", levels * AutoplayDriver.LEVEL_WAIT_FRAMES);
        Assert.True(driver.Succeeded, driver.failure);
        Assert.Equal($"autoplay: {levels} of {levels}", lines[^1][..$"autoplay: {levels} of {levels}".Length]);
        driver.Object.Destroy();
        // From the last level's win card back to the home screen, as a player would: its back
        // button to the level grid, and Escape from there.
        Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Win) == true && Vornel_PanelManager.instance.current!.IsIdle()
            && Host.Scenes.Find("back") != null, "the win card's back button", 600);
        Host.Click("back");
        Until(() => Scene == (int)SceneIndex.LevelList && Vornel_ScreenHelper.instance?.IsCovering != true, "the level grid", BootFrames);
        // The grid goes back to the chapters, the chapters to the home screen.
        for (var i = 0; i < 3 && Scene != (int)SceneIndex.Home; i++)
        {
            Host.PressKey(Key.Escape);
            for (var f = 0; f < 120 && (Vornel_ScreenHelper.instance?.IsCovering == true || f < 10); f++) Host.Step();
        }
        Until(() => Scene == (int)SceneIndex.Home && Vornel_ScreenHelper.instance?.IsCovering != true, "the home screen", BootFrames);
        Host.Step();
    }

    /// <summary>The settings file as it is on disk, key by key: "i" integers, "s" texts.</summary>
    public Dictionary<string, JsonElement> Disk()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, SettingsStore.FileName)));
        return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
    }

    public static void WriteSettings(string data, string json) => File.WriteAllText(Path.Combine(data, SettingsStore.FileName), json);
}
