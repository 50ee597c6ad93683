using WordVornel.Engine;
using WordVornel.Game.Tests.Scenes;

namespace WordVornel.Game.Tests.Dialogs;

/// <summary>The settings card's About page: reached and left with keys alone, readable in every window shape.</summary>
public sealed class AboutPageTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 720, 1280 },
        { 1280, 720 },
        { WordVornel.GameRunner.MinWindowWidth, WordVornel.GameRunner.MinWindowHeight },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void About_shows_the_version_and_every_licence_and_goes_back_to_the_settings(int width, int height)
    {
        using var game = new SceneFlowHost(width: width, height: height);
        var host = game.Host;
        string? Ringed() => host.Scenes.Find(KeyboardFocus.RING_NAME)?.Parent?.Name;
        void TabTo(string name)
        {
            for (var i = 0; i < 16 && Ringed() != name; i++) host.PressKey(Key.Tab);
            Assert.Equal(name, Ringed());
        }

        game.BootToHome();
        TabTo("SettingBtn");
        host.PressKey(Key.Enter);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing(DialogType.SettingPanel) == true && Vornel_PanelManager.instance.current!.IsIdle(), "the settings");
        TabTo("AboutButton");
        host.PressKey(Key.Enter);
        host.RunFor(0.2);

        Assert.Equal(AboutPage.TITLE, game.TextOf("Ribbon"));
        Assert.Equal("Version " + host.Platform.Version, game.Object("Version").GetComponent<Text>()!.Value);
        Assert.Matches(@"^Version [0-9]+\.[0-9]+\.[0-9]+$", game.Object("Version").GetComponent<Text>()!.Value);
        for (var i = 0; i < AboutPage.Credits.Length; i++)
        {
            var row = game.Object("Credit" + i);
            Assert.Equal(AboutPage.Credits[i].Part, row.Find("Part")!.GetComponent<Text>()!.Value);
            Assert.Equal(AboutPage.Credits[i].Licence, row.Find("Licence")!.GetComponent<Text>()!.Value);
        }
        // The settings' rows are gone from the card while the page is up, and the ring waits on Back.
        Assert.Null(host.Scenes.Find("SoundRow"));
        Assert.Null(host.Scenes.Find("DoneButton"));
        Assert.Equal("BackButton", Ringed());
        var texts = host.NullRenderer.Last!.Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToList();
        foreach (var (part, licence) in AboutPage.Credits)
        {
            Assert.Contains(texts, c => c.Text == part);
            Assert.Contains(texts, c => c.Text == licence);
        }
        Assert.All(texts, c => Assert.True(c.FontSize >= 18 - 0.01f, $"\"{c.Text}\" at {c.FontSize:0.#} px in a {width}x{height} window"));
        // Grown to that size, every text still keeps to one line inside its own place on the card.
        foreach (var text in game.Object("AboutPage").GetComponentsInChildren<Text>())
        {
            var scaled = Math.Max(text.FontSize * host.Ui.TextScale, host.Ui.MinTextDesignSize);
            var drawnWidth = text.PreferredWidth * text.EffectiveFontSize / scaled;
            Assert.True(text.LineCount == 1 && drawnWidth <= text.Rect.Size.X + 0.5f,
                $"\"{text.Value}\" takes {text.LineCount} lines, {drawnWidth:0} of {text.Rect.Size.X:0} wide, in a {width}x{height} window");
        }

        // Top to bottom the credits, the line about the full texts and Back stand apart, all on the card, each text whole.
        var page = game.Object("AboutPage");
        var column = new[] { "Version" }.Concat(AboutPage.Credits.Select((_, i) => "Credit" + i)).Concat(["FullTexts", "BackButton"]);
        LayoutAssert.RowsApart(page.Parent!, column.Select(game.Object));
        foreach (var text in page.GetComponentsInChildren<Text>()) LayoutAssert.Readable(text);

        // Tab stays on the page's own controls: Back and the close button.
        host.PressKey(Key.Tab);
        Assert.Equal("CloseButton", Ringed());
        host.PressKey(Key.Tab);
        Assert.Equal("BackButton", Ringed());

        host.PressKey(Key.Enter);
        host.RunFor(0.2);
        Assert.Equal("Settings", game.TextOf("Ribbon"));
        Assert.NotNull(host.Scenes.Find("SoundRow"));
        Assert.Null(host.Scenes.Find("AboutPage"));
        Assert.Equal("AboutButton", Ringed());

        // By pointer too; Escape on the page closes the whole card, as on the settings.
        host.Click("AboutButton");
        host.RunFor(0.2);
        Assert.NotNull(host.Scenes.Find("AboutPage"));
        host.PressKey(Key.Escape);
        game.Until(() => Vornel_PanelManager.instance?.IsDialogShowing() != true, "the card to close");
        Assert.Empty(game.Problems);
    }
}
