using WordVornel.Engine;

namespace WordVornel.Game.Tests.Languages;

/// <summary>
/// Each language booted as <c>--language</c> boots it, walked through home, the chapters and packs, settings, pause, how to
/// play and the win card in portrait and landscape: every text there is the language's own, and fits its box.
/// </summary>
public sealed class LanguageScreensTests
{
    public static TheoryData<string, int, int> Runs()
    {
        var runs = new TheoryData<string, int, int>();
        foreach (var language in GameLanguages.All)
        {
            runs.Add(language.Code, 720, 1280);
            runs.Add(language.Code, 1280, 720);
        }
        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Home_settings_pause_and_the_win_card_show_the_languages_texts_inside_their_boxes(string code, int width, int height)
    {
        using var game = new LanguageScreenHost(code, width, height);
        Assert.Equal(code, Tr.Current.Code);
        var table = game.Language.IsEnglish ? [] : TextKeys.Table(game.Language);
        var seen = new HashSet<string>();

        void Check(string screen)
        {
            var shown = game.Shown();
            Assert.NotEmpty(shown);
            foreach (var t in shown) seen.Add(t.Value);
            var english = ScreenTexts.EnglishLeft(shown, table);
            Assert.True(english.Count == 0, $"{screen} in {code} at {width}x{height} still shows English: {string.Join(", ", english)}");
            var wide = ScreenTexts.Overflowing(game.Host, shown);
            Assert.True(wide.Count == 0, $"{screen} in {code} at {width}x{height}: {string.Join("; ", wide)}");
        }

        game.BootToHome();
        Check("home");
        Assert.Equal(Tr.T("Chapters"), game.TextOf("wp_chapters"));
        // The selection screens name the sub-chapters by their places and times of day.
        game.Host.Click("wp_chapters");
        game.Until(() => game.Host.Scenes.FindFirst<Vornel_ChapterScene>() != null && Vornel_ScreenHelper.instance?.IsCovering != true, "the chapter overview", 400);
        game.Host.RunFor(0.5);
        Check("the chapters");
        game.Host.Click("PacksTab");
        game.Until(() => game.Host.Scenes.FindFirst<ScrollList>() != null && Vornel_ScreenHelper.instance?.IsCovering != true, "the pack list", 400);
        game.Host.RunFor(0.5);
        Check("the packs");
        game.Host.PressKey(Key.Escape);
        game.Until(() => game.Scene == (int)SceneIndex.Home && Vornel_ScreenHelper.instance?.IsCovering != true, "the home screen", 400);
        game.Host.RunFor(0.5);
        game.OpenSettings();
        Check("settings");
        game.CloseDialog(DialogType.SettingPanel);
        game.EnterLevel(() => Check("how to play"));
        game.OpenPause();
        Check("pause");
        game.ContinueFromPause();
        game.WinLevel();
        Check("the win card");

        // The walk showed the language's texts, not a screen that happens to be empty of English.
        foreach (var english in new[] { "Chapters", "Settings", "Continue", "Level Complete!", "Next" })
            Assert.Contains(table.GetValueOrDefault(english, english), seen);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Hebrew_is_drawn_right_to_left_in_the_hebrew_face_and_left_aligned_rows_align_right()
    {
        using var game = new LanguageScreenHost("he", 720, 1280);
        var host = game.Host;
        Assert.True(host.Ui.RightToLeft);
        game.BootToHome();
        var table = TextKeys.Table(game.Language);
        var commands = host.NullRenderer.Last!.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        // The Chapters button draws its Hebrew word turned round, and the font draws it from the Hebrew face.
        Assert.Contains(commands, c => c.Text == Bidi.Visual(table["Chapters"]));
        Assert.NotNull(host.Ui.Fonts.Get(FontLibrary.Bold).FallbackFor(table["Chapters"][0]));

        game.OpenSettings();
        var row = game.Object("SoundRow").Find("Title")!.GetComponent<Text>()!;
        Assert.Equal(table["Sound"], row.Value);
        Assert.Equal(TextAnchor.MiddleLeft, row.Alignment);
        var drawn = host.NullRenderer.Last!.Commands.ToArray().Single(c => c.Kind == DrawKind.Text && c.Text == Bidi.Visual(table["Sound"]));
        var (_, max) = LayoutAssert.Bounds(row.Object);
        var boxRight = host.Camera.WorldToScreen(max).X;
        var right = drawn.Position.X + row.Font.MeasureWidth(drawn.Text!, drawn.FontSize);
        Assert.InRange(right, boxRight - 1, boxRight + 1);
        Assert.Empty(game.Problems);
    }
}
