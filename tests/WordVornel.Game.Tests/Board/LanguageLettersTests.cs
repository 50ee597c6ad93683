using WordVornel.Engine;
using WordVornel.Game;
using WordVornel.Game.Tests.Scenes;

namespace WordVornel.Game.Tests.Board;

/// <summary>
/// The letters of each language as its players type and read them, on a booted game with a small
/// catalogue of that language. The language is chosen as the start of the game will choose it:
/// from the run's start, as <c>--language</c> asks for it.
/// </summary>
public sealed class LanguageLettersTests
{
    // Hebrew words stored in base letters as the catalogue keeps them: king, therefore, jester, spoon, everyone; view as an extra word.
    private static readonly (string Letters, string[] Answers, string[] Valid) HebrewLevel =
        ("מלכנפצו", ["לצ", "כפ", "מלכ", "לכנ", "כולמ"], ["נופ"]);

    private static readonly Dictionary<string, (string Letters, string[] Answers, string[] Valid)> Levels = new()
    {
        ["es"] = ("AÑNOS", ["AÑO", "SON", "AÑOS"], []),
        ["fr"] = ("ECOLE", ["COLE", "ECOLE"], []),
        ["de"] = ("ÄASSÖÜE", ["ÄSE", "SAU"], []),
        ["pt"] = ("AOCEU", ["CEU", "COA"], []),
        ["it"] = ("AEIOU", ["AIO", "EOU"], []),
        ["he"] = HebrewLevel,
        ["en"] = ("STONE", ["ONE", "TON", "STONE"], []),
    };

    /// <summary>Typed text and the pan letters it picks, in order ("" for none).</summary>
    public static TheoryData<string, string[]> TypedKeys => new()
    {
        { "fr", ["é=E", "è=E", "ê=E", "ë=E", "É=E", "ç=C", "Ç=C", "œ=OE", "éèê=EE", "ecole=ECOLE"] },
        { "es", ["á=A", "Á=A", "ó=O", "ñ=Ñ", "Ñ=Ñ", "n=N", "ññ=Ñ", "año=AÑO"] },
        { "de", ["ä=Ä", "Ä=Ä", "a=A", "ö=Ö", "ü=Ü", "Ü=Ü", "ß=SS", "é=E", "u="] },
        { "pt", ["ã=A", "â=A", "á=A", "ç=C", "ô=O", "õ=O", "é=E", "ú=U", "ü=U"] },
        { "it", ["à=A", "è=E", "é=E", "ì=I", "í=I", "ò=O", "ó=O", "ù=U"] },
        { "he", ["ך=כ", "ם=מ", "ן=נ", "ף=פ", "ץ=צ", "כ=כ", "מָלֶךְ=מלכ", "\u05B8=", "a="] },
        // English takes keys as they are: an accented key finds no plain letter.
        { "en", ["é=", "s=S", "E=E"] },
    };

    private static GameLanguage Language(string code) => GameLanguages.Find(code)!;

    /// <summary>A game in the language, booted into the first level of its catalogue, past the how-to-play card.</summary>
    private static SceneFlowHost Play(LanguageAssets assets, string code)
    {
        var game = InLanguage(assets, code);
        try
        {
            game.BootToHome();
            game.PlayFromHome();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>A game whose run asks for the language as <c>--language</c> does, on the fixture's assets.</summary>
    private static SceneFlowHost InLanguage(LanguageAssets assets, string code)
    {
        var game = new SceneFlowHost(assets.Folder);
        game.Services = game.Services with { Language = code };
        game.Restart();
        return game;
    }

    private static string Picked()
    {
        var pan = Vornel_PanObject.instance!.panWord.ToUpperInvariant();
        return string.Concat(Vornel_DrawLine.instance!.currentIndexes.Select(k => pan[k]));
    }

    [Theory]
    [MemberData(nameof(TypedKeys))]
    public void Typed_keys_pick_the_pan_letters_they_fold_to(string code, string[] cases)
    {
        using var assets = new LanguageAssets(code, Levels[code]);
        using var game = Play(assets, code);
        var typing = game.Find<KeyboardTracing>();

        foreach (var typedCase in cases)
        {
            var cut = typedCase.IndexOf('=', StringComparison.Ordinal);
            var (typed, expected) = (typedCase[..cut], typedCase[(cut + 1)..]);
            game.Host.ScriptedInput.Type(typed);
            game.Host.Step();
            Assert.True(expected == Picked(), $"{code}: typing '{typed}' picks '{Picked()}', expected '{expected}'");
            if (typing.IsTyping) game.Host.PressKey(Key.Escape);
            game.Host.Step();
            Assert.Empty(Vornel_DrawLine.instance!.currentIndexes);
        }
        Assert.False(Vornel_PanelManager.instance!.IsDialogShowing(), "no key opened a dialog");
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_pans_show_upper_case_pan_letters_kept_whole()
    {
        var expected = new Dictionary<string, string> { ["es"] = "AÑNOS", ["de"] = "ÄASSÖÜE", ["he"] = "מלכנפצו" };
        foreach (var (code, letters) in expected)
        {
            var level = Levels[code];
            using var assets = new LanguageAssets(code, (letters.ToLowerInvariant(), level.Answers.Select(a => a.ToLowerInvariant()).ToArray(), level.Valid));
            using var game = Play(assets, code);

            var shown = Vornel_PanObject.instance!.letterTexts.Select(t => t.Value).Order(StringComparer.Ordinal);
            Assert.Equal(letters.Select(c => c.ToString()).Order(StringComparer.Ordinal), shown);
        }
    }

    private static Vornel_LineWord Row(string answer) => Vornel_WordRegion.instance!.lines.Single(l => l.answer == answer);

    /// <summary>The row's letters read from the rightmost cell to the leftmost.</summary>
    private static string ReadRightToLeft(Vornel_LineWord row) =>
        string.Concat(row.cells.OrderByDescending(c => c.Rect.Position.X).Select(c => c.letter));

    private static string Shown(Vornel_LineWord row) => string.Concat(row.cells.Select(c => c.isShown ? '1' : '0'));

    [Theory]
    [InlineData("לצ", "לץ")]
    [InlineData("כפ", "כף")]
    [InlineData("מלכ", "מלך")]
    [InlineData("לכנ", "לכן")]
    [InlineData("כולמ", "כולם")]
    public void A_Hebrew_row_reads_from_the_right_and_ends_in_its_final_form(string answer, string read)
    {
        using var assets = new LanguageAssets("he", HebrewLevel);
        using var game = Play(assets, "he");

        Assert.True(Vornel_ConfigManager.Settings.isWordRightToLeftConfig, "Hebrew sets the right-to-left words of the configuration");
        var row = Row(answer);
        Assert.Equal(read, ReadRightToLeft(row));
        // The cells run left to right on screen, the first letter in the rightmost.
        Assert.Equal(read, string.Concat(row.cells.Select(c => c.letter).Reverse()));
        Assert.True(row.cells.Zip(row.cells.Skip(1)).All(p => p.First.Rect.Position.X < p.Second.Rect.Position.X), "cells are in place order");

        // Found, the row shows the final form in its leftmost cell only.
        game.Host.ScriptedInput.Type(answer);
        game.Host.Step();
        game.Host.PressKey(Key.Enter);
        game.Host.RunFor(1);
        Assert.True(row.isShown, $"'{answer}' is found");
        Assert.Equal(read, string.Concat(row.cells.Select(c => c.letterText!.GetComponent<Text>()!.Value).Reverse()));
        Assert.All(row.cells.Skip(1), c => Assert.DoesNotContain(c.letter[0], LetterFolding.HebrewFinals));
    }

    [Fact]
    public void The_Hebrew_board_puts_its_first_column_on_the_right_with_rows_ending_at_its_right_edge()
    {
        using var assets = new LanguageAssets("he", HebrewLevel);
        using var game = Play(assets, "he");
        var region = Vornel_WordRegion.instance!;
        Assert.Equal(2, region.numCol);

        static float Right(Vornel_LineWord l) => l.cells.Max(c => c.Rect.Position.X);
        static float Left(Vornel_LineWord l) => l.cells.Min(c => c.Rect.Position.X);
        var first = region.lines.Take(region.numRow).ToList();
        var second = region.lines.Skip(region.numRow).ToList();
        Assert.All(first, l => Assert.Equal(Right(first[0]), Right(l), 2));
        Assert.All(second, l => Assert.Equal(Right(second[0]), Right(l), 2));
        Assert.True(Left(first[0]) > second.Max(Right), "the first column stands right of the second");
        // The board stays inside the region, as wide as before, only mirrored.
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        region.Rect.GetWorldCorners(corners);
        var (left, right) = (Math.Min(corners[0].X, corners[2].X), Math.Max(corners[0].X, corners[2].X));
        Assert.All(region.lines, l => Assert.True(Left(l) > left && Right(l) < right, $"row '{l.answer}' is inside the board"));
    }

    [Fact]
    public void A_hint_on_the_Hebrew_board_reveals_the_first_letter_in_reading_order()
    {
        using var assets = new LanguageAssets("he", HebrewLevel);
        using var game = Play(assets, "he");
        var row = Vornel_WordRegion.instance!.lines.First(l => !l.isShown);

        Vornel_MoneyManager.CreditBalance(2 * Vornel_Const.HINT_COST);
        game.Host.Click("WP_Hint");
        game.Host.RunFor(1);

        var rightmost = row.cells.MaxBy(c => c.Rect.Position.X)!;
        Assert.True(rightmost.isShown, "the rightmost cell is the hinted one");
        Assert.Equal(row.answer[0].ToString(), rightmost.letterText!.GetComponent<Text>()!.Value);
        Assert.Equal(new string('0', row.cells.Count - 1) + "1", Shown(row));

        game.Host.Click("WP_Hint");
        game.Host.RunFor(1);
        Assert.Equal(new string('0', row.cells.Count - 2) + "11", Shown(row));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_Hebrew_word_typed_with_its_final_form_or_traced_is_judged_on_base_letters()
    {
        using var assets = new LanguageAssets("he", HebrewLevel);
        using var game = Play(assets, "he");
        var preview = Vornel_TextPreview.instance!;

        // The preview keeps the first letter first (the text layout draws it from the right) and ends in the final form.
        game.Host.ScriptedInput.Type("מל");
        game.Host.Step();
        Assert.Equal("מל", preview.GetText());
        game.Host.ScriptedInput.Type("ך");
        game.Host.Step();
        Assert.Equal("מלך", preview.GetText());
        game.Host.PressKey(Key.Enter);
        game.Host.RunFor(1);
        Assert.True(Row("מלכ").isShown, "מלך typed with its final form fills the row of מלכ");

        // Typed in base letters, the preview still ends in the final form.
        game.Host.ScriptedInput.Type("לכנ");
        game.Host.Step();
        Assert.Equal("לכן", preview.GetText());
        game.Host.PressKey(Key.Enter);
        game.Host.RunFor(1);
        Assert.True(Row("לכנ").isShown);

        // Traced through the pointer path.
        game.Trace("כולמ");
        game.Host.Step();
        Assert.Equal("כולם", preview.GetText());
        game.Host.PointerUp();
        game.Host.RunFor(1);
        Assert.True(Row("כולמ").isShown);

        // An extra word is kept in base letters and listed in its final form.
        game.Host.ScriptedInput.Type("נוף");
        game.Host.Step();
        game.Host.PressKey(Key.Enter);
        game.Host.RunFor(1.5);
        Assert.Contains("נופ", Vornel_ExtraWord.instance!.extraWords);
        game.Host.Click("WP_ExtraWord");
        game.Until(() => game.Host.Scenes.FindFirst<ExtraWordList>() is { shown.Count: 1 }, "the extra-words list");
        Assert.Equal("נוף", game.Object("Extra_נופ").GetComponentInChildren<Text>()!.Value);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_found_Hebrew_row_comes_back_with_its_final_form_after_a_restart()
    {
        using var assets = new LanguageAssets("he", HebrewLevel);
        using var game = Play(assets, "he");
        game.Host.ScriptedInput.Type("מלך");
        game.Host.Step();
        game.Host.PressKey(Key.Enter);
        game.Host.RunFor(1);

        game.Restart();
        game.BootToHome();
        game.PlayFromHome();

        var row = Row("מלכ");
        Assert.True(row.isShown);
        Assert.Equal("מלך", string.Concat(row.cells.OrderByDescending(c => c.Rect.Position.X).Select(c => c.letterText!.GetComponent<Text>()!.Value)));
        Assert.False(Row("לכנ").isShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hebrew_turns_the_board_right_to_left_and_another_language_brings_back_what_the_settings_say(bool stored)
    {
        using var assets = new LanguageAssets("he", HebrewLevel);
        using var game = InLanguage(assets, "he");
        if (stored) Vornel_Prefs.SetGameConfig("""{"isWordRightToLeftConfig": true}""");
        game.BootToHome();
        game.PlayFromHome();
        Assert.True(Vornel_ConfigManager.Settings.isWordRightToLeftConfig);

        game.Host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.Pause) == true && Vornel_PanelManager.instance.current!.IsIdle(), "the pause menu");
        game.Host.Click("HomeButton");
        game.Until(() => game.Scene == (int)SceneIndex.Home && Vornel_ScreenHelper.instance?.IsCovering != true, "home from the pause menu", SceneFlowHost.BootFrames);
        Assert.True(LanguageChoice.Switch(game.Host, GameLanguages.English));
        game.Until(() => Tr.Current.IsEnglish && game.Scene == (int)SceneIndex.Home && Vornel_ScreenHelper.instance?.IsCovering != true, "home in English", SceneFlowHost.BootFrames);
        game.PlayFromHome();

        Assert.Equal(stored, Vornel_ConfigManager.Settings.isWordRightToLeftConfig);
        var row = Vornel_WordRegion.instance!.lines[0];
        // Left to right again, the word's first letter in the leftmost cell.
        Assert.Equal(row.answer[0].ToString(), row.cells.MinBy(c => c.Rect.Position.X)!.letter);
    }
}
