using System.Text.RegularExpressions;
using WordVornel.Engine;
using WordVornel.Game.Tests.Scenes;

namespace WordVornel.Game.Tests.Languages;

/// <summary>
/// The game booted in one language the way a run with <c>--language</c> boots it: the language
/// comes from the command line's services, and the game's own start reads its table.
/// </summary>
internal sealed class LanguageScreenHost : SceneFlowHost
{
    public LanguageScreenHost(string code, int width, int height) : base(width: width, height: height)
    {
        Language = GameLanguages.Find(code)!;
        Services = Services with { Language = WordVornel.GameSetup.ServicesFor(new WordVornel.Commands.RunOptions { Language = code }).Language };
        Restart();
    }

    public GameLanguage Language { get; }

    /// <summary>Every text on screen now: active, drawn and not empty.</summary>
    public List<Text> Shown() => Host.Scenes.FindAll<Text>()
        .Where(t => t.Object.ActiveInHierarchy && t.Enabled && t.Color.A > 0 && t.Value.Trim().Length > 0 && !InBanner(t.Object)).ToList();

    /// <summary>
    /// The stand-in banner stands for an ad network's creative of a fixed 320 × 50; in a landscape
    /// window its line is wider than its box in English as well, so it is not the texts' to fit.
    /// </summary>
    private static bool InBanner(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.Name == "BannerAd") return true;
        return false;
    }

    public void OpenSettings()
    {
        Host.Click("SettingBtn");
        UntilIdle(DialogType.SettingPanel, "the settings");
    }

    /// <summary>From the start, by clicks: home, the settings card, then its list of languages.</summary>
    public void OpenLanguageList()
    {
        BootToHome();
        OpenSettings();
        Host.Click(LanguagePage.BUTTON);
        Host.Step(10);
    }

    public void CloseDialog(DialogType type)
    {
        Host.PressKey(Key.Escape);
        Until(() => Vornel_PanelManager.instance?.IsDialogShowing(type) != true, $"the {type} card to close", 240);
        Host.Step(10);
    }

    /// <summary>Continue on the pause card, as a player goes back to the level.</summary>
    public void ContinueFromPause()
    {
        Host.Click("ContinueButton");
        Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Pause) != true, "the pause card to close", 240);
        Host.Step(10);
    }

    public void OpenPause()
    {
        Host.Click("PauseButton");
        UntilIdle(DialogType.Pause, "the pause card");
    }

    /// <summary>From home into the first level; <paramref name="howToPlay"/> looks at its how-to-play card before Got it closes it.</summary>
    public void EnterLevel(Action howToPlay)
    {
        Host.Click("wp_play");
        UntilIdle(DialogType.HowtoPlay, "the how-to-play card of the first level", SceneFlowHost.BootFrames);
        howToPlay();
        Host.Click("GotItButton");
        Until(() => Vornel_PanelManager.instance?.IsDialogShowing() != true, "the how-to-play card to close", 120);
        Host.Step(10);
    }

    /// <summary>Types every answer of the level on the board and waits for the win card at rest.</summary>
    public void WinLevel()
    {
        var answers = Vornel_PanObject.instance!.gameLevel!.answers!.Split('|', StringSplitOptions.RemoveEmptyEntries);
        foreach (var answer in answers)
        {
            Host.ScriptedInput.Type(answer.ToUpperInvariant());
            Host.Step();
            Host.PressKey(Key.Enter);
            Host.Step(20);
        }
        UntilIdle(DialogType.Win, "the win card", 600);
        Host.RunFor(1.5);
    }

    private void UntilIdle(DialogType type, string what, int frames = 240)
    {
        Until(() => Vornel_PanelManager.instance?.IsDialogShowing(type) == true && Vornel_PanelManager.instance.current!.IsIdle(), what, frames);
        Host.Step(5);
    }
}

/// <summary>What the screens of a language must show: its own texts, each inside its box.</summary>
internal static partial class ScreenTexts
{
    [GeneratedRegex(@"\\\{(\d+)\}")]
    private static partial Regex EscapedPlaceholder();

    /// <summary>The shown texts still in English although the table translates them (plain texts and filled formats alike).</summary>
    public static List<string> EnglishLeft(IEnumerable<Text> shown, Dictionary<string, string> table)
    {
        var formats = table.Where(e => e.Key.Contains('{') && e.Key != e.Value && Regex.Count(e.Key, "[A-Za-z]") >= 3)
            .Select(e => new Regex("^" + EscapedPlaceholder().Replace(Regex.Escape(e.Key), "(.+)") + "$", RegexOptions.Singleline))
            .ToList();
        var left = new List<string>();
        foreach (var text in shown)
        {
            var value = text.Value;
            if (table.TryGetValue(value, out var translation) && translation != value && !table.ContainsValue(value)) left.Add($"\"{value}\" ({text.Object.Name})");
            else if (!table.ContainsValue(value) && formats.FirstOrDefault(f => f.IsMatch(value)) is { } format) left.Add($"\"{value}\" ({text.Object.Name}, from {format})");
        }
        return left;
    }

    /// <summary>
    /// The shown texts wider than their box at the size they are drawn: a line that does not wrap
    /// against its width, or in a wrapping text a word longer than the width (which would be cut) or
    /// more lines than the box is high.
    /// </summary>
    public static List<string> Overflowing(GameHost host, IEnumerable<Text> shown)
    {
        var wide = new List<string>();
        foreach (var text in shown)
        {
            var box = text.Rect.Size;
            if (box.X <= 1) continue;
            var size = text.EffectiveFontSize;
            var font = text.Font;
            var widest = text.Wrap
                ? text.Value.Split([' ', '\n']).Max(w => font.MeasureWidth(w, size))
                : text.Value.Split('\n').Max(l => font.MeasureWidth(l, size));
            if (widest > box.X + 0.5f) wide.Add($"\"{text.Value}\" ({text.Object.Name}) is {widest:0} wide in a box of {box.X:0}");
            // The English tips and notes run up to a seventh past their box in landscape (their row or
            // card is taller); a whole line more is too many.
            else if (text.Wrap && text.PreferredHeight > box.Y * 1.15f) wide.Add($"\"{text.Value}\" ({text.Object.Name}) takes {text.LineCount} lines, {text.PreferredHeight:0} high in a box of {box.Y:0}");
        }
        return wide.Distinct().ToList();
    }
}
