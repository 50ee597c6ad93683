/*
 * Boots the game on a null renderer, walks to a screen by simulated input and compares what the
 * scene objects hold with what the last frame drew. Most tests boot straight into one language
 * through LanguageScreenHost; the banner test uses LanguageHost because it switches language while
 * the game runs. Checks of direction come in mirrored pairs chosen by Ui.RightToLeft, so left and
 * right swap for Hebrew. Each test ends by requiring that the host recorded no problems.
 */
using WordVornel.Engine;

namespace WordVornel.Game.Tests.Languages;

/// <summary>
/// What a player of each language trips on when walking the booted game: the how-to-play card's
/// traced word, and the settings' Language list with the mark of the language in use.
/// </summary>
public sealed class LanguageWalkTests
{
    /// <summary>
    /// Built from GameLanguages.All, so a language added there runs through these theories without
    /// an edit here.
    /// </summary>
    public static TheoryData<string> Codes()
    {
        var codes = new TheoryData<string>();
        foreach (var language in GameLanguages.All) codes.Add(language.Code);
        return codes;
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void How_to_play_traces_a_word_of_the_language_on_its_pan(string code)
    {
        using var game = new LanguageScreenHost(code, 720, 1280);
        game.BootToHome();
        // Filled inside the callback below, because EnterLevel closes the card before it returns
        // and the texts have to be read while it is showing.
        string? word = null;
        List<string> letters = [];
        game.EnterLevel(() =>
        {
            var card = Vornel_PanelManager.instance!.current!.Object;
            word = card.FindDeep("Preview")!.Find("Word")!.GetComponent<Text>()!.Value;
            // The name filter keeps only the letter objects among the pan's children. Their order
            // as children is the order in which they are joined and compared with the word.
            letters = card.FindDeep("Pan")!.Children.Where(c => c.Name.StartsWith("Letter", StringComparison.Ordinal))
                .Select(c => c.Find("Text")!.GetComponent<Text>()!.Value).ToList();
        });
        if (game.Language.IsEnglish) Assert.Equal("CAT", word);
        else
        {
            var table = TextKeys.Table(game.Language);
            Assert.Equal(table["CAT"], word);
            // Without this, a table that merely maps CAT to itself would satisfy the line above.
            Assert.NotEqual("CAT", word);
        }
        // The pan shows the word's letters, each once, in the order the line passes them.
        Assert.Equal(word, string.Concat(letters));
        // Together with the joined text this rules out a word that repeats a letter: C, A, T gives
        // three letters and three distinct ones, while a word with a double letter would give one
        // fewer.
        Assert.Equal(letters.Count, letters.Distinct().Count());
        Assert.Empty(game.Problems);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_language_in_use_keeps_its_name_clear_of_its_check_and_current(string code)
    {
        using var game = new LanguageScreenHost(code, 720, 1280);
        var host = game.Host;
        game.OpenLanguageList();
        var choice = game.Object(LanguagePage.CHOICE_PREFIX + code);
        var name = choice.Find("Name")!.GetComponent<Text>()!;
        var mark = choice.Find("Current")!;
        // A right-to-left interface draws the text in visual order, so the draw command has to be
        // looked up by the turned text, not by the component's value. Single also requires that
        // the name is drawn just once.
        var drawn = host.NullRenderer.Last!.Commands.ToArray()
            .Single(c => c.Kind == DrawKind.Text && c.Text == (host.Ui.RightToLeft ? Bidi.Visual(name.Value) : name.Value));
        // The drawn position is taken as the left edge in either direction. Adding the width
        // measured at the drawn font size gives the right edge of the glyphs, which can be much
        // narrower than the text's box.
        var nameLeft = drawn.Position.X;
        var nameRight = nameLeft + name.Font.MeasureWidth(drawn.Text!, drawn.FontSize);
        // Layout bounds are in world units while draw commands are in screen pixels, so the edges
        // of the mark and the row go through the camera before they are compared with the name.
        var (markMin, markMax) = LayoutAssert.Bounds(mark);
        var markLeft = host.Camera.WorldToScreen(markMin).X;
        var markRight = host.Camera.WorldToScreen(markMax).X;
        var (rowMin, rowMax) = LayoutAssert.Bounds(choice);
        var rowLeft = host.Camera.WorldToScreen(rowMin).X;
        var rowRight = host.Camera.WorldToScreen(rowMax).X;
        // The name is where its script starts a line (the left, or the right in Hebrew), the check
        // and "Current" at the other end, with room between them.
        if (host.Ui.RightToLeft)
        {
            // The name must reach the outer quarter of the row: in a row from 100 to 500 it has to
            // end beyond 400 here, or start before 200 in the other branch. At least 8 pixels must
            // then separate it from the mark.
            Assert.True(nameRight > rowRight - (rowRight - rowLeft) / 4, $"the name ends at {nameRight:0}, the row at {rowRight:0}");
            Assert.True(markRight + 8 < nameLeft, $"the mark ends at {markRight:0}, the name starts at {nameLeft:0}");
        }
        else
        {
            Assert.True(nameLeft < rowLeft + (rowRight - rowLeft) / 4, $"the name starts at {nameLeft:0}, the row at {rowLeft:0}");
            Assert.True(nameRight + 8 < markLeft, $"the name ends at {nameRight:0}, the mark starts at {markLeft:0}");
        }
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_banner_speaks_the_language_switched_to_in_its_direction()
    {
        // Starts in Hebrew and goes to English and back within one running game, so both the
        // wording and the side of the badge have to follow each switch.
        using var game = new LanguageHost(language: "he");
        game.BootToHome();
        var table = TextKeys.Table(GameLanguages.Hebrew);

        (string Copy, string Badge, bool BadgeOnRight) Banner()
        {
            var banner = game.Host.Scenes.Find("BannerAd")!.FindDeep("Banner")!;
            // Looked up afresh at each call and limited to the active box that is not destroyed,
            // so a box left over from the previous language is neither read nor counted by Single.
            var box = banner.Children.Single(c => c.Name == "Box" && c.ActiveSelf && !c.IsDestroyed);
            var badge = box.Find("Badge")!;
            var copy = box.Find("Copy")!.Find("Text")!.GetComponent<Text>()!.Value;
            var (badgeMin, _) = LayoutAssert.Bounds(badge);
            var (copyMin, _) = LayoutAssert.Bounds(box.Find("Copy")!);
            // Comparing left edges is enough to tell the order, and both are world coordinates, so
            // no conversion to the screen is needed.
            return (copy, badge.Find("Label")!.GetComponent<Text>()!.Value, badgeMin.X > copyMin.X);
        }

        Assert.Equal((table["Letter Garden: play free"], table["Ad"], true), Banner());
        game.SwitchTo(GameLanguages.English);
        Assert.Equal(("Letter Garden: play free", "Ad", false), Banner());
        game.SwitchTo(GameLanguages.Hebrew);
        Assert.Equal((table["Letter Garden: play free"], table["Ad"], true), Banner());
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("he")]
    public void A_back_arrow_points_the_way_the_language_reads_back(string code)
    {
        using var game = new LanguageScreenHost(code, 720, 1280);
        var host = game.Host;
        game.BootToHome();
        // Nothing to inspect on the how-to-play card, but it still has to be closed before the
        // pause button can be used.
        game.EnterLevel(() => { });
        game.OpenPause();

        // The arrow's head is the three-point line of the icon: its middle point is the tip.
        var icon = game.Object("ChapterButton").GetComponentInChildren<Icon>()!;
        Assert.Equal(IconKind.Back, icon.Kind);
        var (min, max) = LayoutAssert.Bounds(icon.Object);
        var a = host.Camera.WorldToScreen(min);
        var b = host.Camera.WorldToScreen(max);
        // The two corners are sorted again after the conversion, since a lower world coordinate
        // need not be a lower screen coordinate on both axes.
        var (left, right) = (Math.Min(a.X, b.X), Math.Max(a.X, b.X));
        var (top, bottom) = (Math.Min(a.Y, b.Y), Math.Max(a.Y, b.Y));
        var list = host.NullRenderer.Last!;
        // Polylines keep their points in one list shared by the whole frame, and each command
        // refers to its own run by PointStart and PointCount.
        var points = list.Points.ToArray();
        // Other icons may draw three-point lines too, so only one lying wholly within this icon's
        // box counts, with a pixel of slack on each side for rounding.
        var head = list.Commands.ToArray().Single(c => c.Kind == DrawKind.Polyline && c.PointCount == 3
            && points.AsSpan(c.PointStart, 3).ToArray().All(q => q.X >= left - 1 && q.X <= right + 1 && q.Y >= top - 1 && q.Y <= bottom + 1));
        var tip = points[head.PointStart + 1].X;
        // With a box from 100 to 140 the middle is 120, so a tip at 108 points left and one at 132
        // points right.
        var middle = (left + right) / 2;
        // Back is to the left in English, to the right in Hebrew (which reads from the right).
        if (host.Ui.RightToLeft) Assert.True(tip > middle, $"the tip at {tip:0} is left of the icon's middle {middle:0}");
        else Assert.True(tip < middle, $"the tip at {tip:0} is right of the icon's middle {middle:0}");
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData("en", 720, 1280)]
    [InlineData("he", 720, 1280)]
    [InlineData("he", 1280, 720)]
    public void The_win_cards_back_button_comes_first_in_reading_order(string code, int width, int height)
    {
        using var game = new LanguageScreenHost(code, width, height);
        game.BootToHome();
        game.EnterLevel(() => { });
        // The buttons under test are on the win card, so the level is really played: each answer
        // is typed and entered, and the card is given time to come to rest.
        game.WinLevel();
        float Middle(string name)
        {
            // Centres are compared in world units, as only the order from left to right matters
            // here.
            var (min, max) = LayoutAssert.Bounds(game.Object(name));
            return (min.X + max.X) / 2;
        }
        var (back, next, note) = (Middle("back"), Middle("next"), Middle("BackNote"));
        // Back, then Next, the way the language reads: left to right, or right to left in Hebrew;
        // the note under Back stays on its side.
        if (game.Host.Ui.RightToLeft) Assert.True(back > next && note > next, $"back at {back}, its note at {note}, next at {next}");
        else Assert.True(back < next && note < next, $"back at {back}, its note at {note}, next at {next}");
        Assert.Empty(game.Problems);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_language_on_the_list_reads_its_own_way_whatever_the_language_in_use(string code)
    {
        using var game = new LanguageScreenHost(code, 720, 1280);
        var host = game.Host;
        game.OpenLanguageList();
        // Collected from a single frame as a set, so a name counts as drawn wherever it appears on
        // the screen and however often.
        var drawn = host.NullRenderer.Last!.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToHashSet();
        // Hebrew's own name is drawn from its right-hand letter on, in English as in Hebrew;
        // the Latin names as they are written, in Hebrew as in English.
        foreach (var language in GameLanguages.All)
        {
            var name = game.Object(LanguagePage.CHOICE_PREFIX + language.Code).Find("Name")!.GetComponent<Text>()!.Value;
            Assert.Equal(language.NativeName, name);
            // Reversing the characters one by one gives the expected drawing without calling Bidi,
            // which works only for a name written entirely in right-to-left letters. The
            // component's value itself stays in reading order, as the line above checks.
            Assert.Contains(language.RightToLeft ? new string(name.Reverse().ToArray()) : name, drawn);
        }
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData("en", 720, 1280)]
    [InlineData("he", 720, 1280)]
    [InlineData("he", 1280, 720)]
    public void The_selection_screens_back_arrow_stands_where_the_language_starts_a_line(string code, int width, int height)
    {
        using var game = new LanguageScreenHost(code, width, height);
        game.BootToHome();
        game.Host.Click("wp_chapters");
        // Finding the scene is not enough: the screen helper may still be covering it during the
        // transition, so both conditions must hold, and the half second after that lets the layout
        // settle before it is measured.
        game.Until(() => game.Host.Scenes.FindFirst<Vornel_ChapterScene>() != null && Vornel_ScreenHelper.instance?.IsCovering != true, "the chapter overview", 400);
        game.Host.RunFor(0.5);
        var header = game.Object("Header");
        (float Min, float Max) Across(SceneObject o)
        {
            var (min, max) = LayoutAssert.Bounds(o);
            return (min.X, max.X);
        }
        var back = Across(header.Find("BackButton")!);
        var coins = Across(header.Find("CoinCounter")!);
        var title = Across(header.Find("Title")!);
        // Back, the title and the coins in reading order, none over another.
        if (game.Host.Ui.RightToLeft) Assert.True(back.Min > title.Max && title.Min > coins.Max, $"back {back}, title {title}, coins {coins}");
        else Assert.True(back.Max < title.Min && title.Max < coins.Min, $"back {back}, title {title}, coins {coins}");
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_banners_badge_still_holds_its_word_after_the_window_turns_wide()
    {
        using var game = new LanguageScreenHost("es", 720, 1280);
        game.BootToHome();
        // A function rather than a stored object, so that after the resize the label is taken from
        // whichever box is live then.
        Text Label() => game.Host.Scenes.Find("BannerAd")!.FindDeep("Banner")!.Children
            .Single(c => c.Name == "Box" && c.ActiveSelf && !c.IsDestroyed).Find("Badge")!.Find("Label")!.GetComponent<Text>()!;
        Assert.Empty(ScreenTexts.Overflowing(game.Host, [Label()]));

        // A wide window draws the small texts at their smallest readable size, larger for the design.
        game.Host.NullRenderer.Width = 1280;
        game.Host.NullRenderer.Height = 720;
        // The new size takes effect only as frames run, so measuring without these steps would
        // still see the portrait layout.
        game.Host.Step(3);

        // An empty label would fit a box of any size, so the word is confirmed before its fit is
        // checked.
        Assert.Equal("Anuncio", Label().Value);
        Assert.Empty(ScreenTexts.Overflowing(game.Host, [Label()]));
        Assert.Empty(game.Problems);
    }
}
