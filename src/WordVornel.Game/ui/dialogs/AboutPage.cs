using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The About page of the settings card: the game's name and version, and every part made by others
/// that the game ships with its licence. It takes the card's place while open; Back (or Enter) goes
/// back to the settings with the ring on About, Escape closes the card as on the settings.
/// </summary>
public sealed class AboutPage : Component
{
    public const string TITLE = "About";
    public const string FULL_TEXTS = "Full texts: the licenses folder";

    /// <summary>What the game ships made by others, and the licence each comes under.</summary>
    public static readonly (string Part, string Licence)[] Credits =
    [
        ("Quicksand and Rubik fonts", "SIL Open Font License 1.1"),
        ("WordNet 3.1 definitions", "WordNet licence, Princeton"),
        ("SCOWL English word lists", "SCOWL licence, MIT"),
        ("SUBTLEX-US frequencies", "ISC licence"),
        ("badwords-list blocked words", "MIT licence"),
        ("German, Italian, Hebrew words", "CC BY-SA 4.0 and 2.0"),
        ("SDL 3, Sam Lantinga", "zlib licence"),
        (".NET, System.CommandLine", "MIT licence, .NET Foundation"),
        ("SDL3-CS, Silk.NET, StbSharp", "MIT licence, public domain"),
    ];

    public static string VersionLine(string version) => Tr.F("Version {0}", version);

    /// <summary>The page's own objects; shown while the page is open.</summary>
    public SceneObject? page;
    /// <summary>The settings' rows and buttons, hidden while the page is open.</summary>
    public List<SceneObject> settingsParts = new();
    public Text? title;
    public Text? versionText;
    public Button? aboutButton;
    public Button? backButton;
    public KeyboardFocus? keys;
    public string settingsTitle = "";

    public bool IsOpen => page?.ActiveSelf == true;

    protected override void Awake()
    {
        aboutButton?.OnClick.AddListener(Open);
        backButton?.OnClick.AddListener(Close);
    }

    public void Open()
    {
        if (page == null || IsOpen) return;
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        if (versionText != null) versionText.Value = VersionLine(Host.Platform.Version);
        foreach (var part in settingsParts) part.SetActive(false);
        page.SetActive(true);
        if (title != null) title.Value = Tr.T(TITLE);
        Ring(backButton);
    }

    public void Close()
    {
        if (page == null || !IsOpen) return;
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        page.SetActive(false);
        foreach (var part in settingsParts) part.SetActive(true);
        if (title != null) title.Value = settingsTitle;
        Ring(aboutButton);
    }

    private void Ring(Button? target)
    {
        if (keys != null && target != null) keys.index = keys.targets.IndexOf(target);
    }

    /// <summary>
    /// Builds the page inside the settings card (hidden), its About button beside Done and its Back
    /// button, and hands them to the component on the dialog's root.
    /// </summary>
    public static AboutPage Build(DialogFrame frame, KeyboardFocus keys, Button about, IEnumerable<SceneObject> settingsParts)
    {
        var size = frame.CardSize;
        var page = UiBuilder.Child(frame.Window, "AboutPage", new Vector2(size.X, size.Y - DialogFrame.ContentTop));
        page.Rect.Place(new Vector2(0.5f, 1), page.Rect.SizeDelta, new Vector2(0, -DialogFrame.ContentTop), new Vector2(0.5f, 1));

        var name = UiBuilder.Label(page, "GameName", "Word Vornel", Theme.HeadingSize + 4, Theme.DialogBody, bold: true);
        name.Wrap = false;
        DialogFrame.PlaceTop(name.Object, new Vector2(size.X - 96, 48), 36);
        var version = UiBuilder.Label(page, "Version", VersionLine(""), Theme.BodySize - 2, Theme.DialogHint, bold: true);
        version.Wrap = false;
        DialogFrame.PlaceTop(version.Object, new Vector2(size.X - 96, 36), 78);

        // One row per part: its name, and just under it its licence, told apart by weight and shade;
        // rows stand further apart than a row's two lines. The texts are short enough to keep to one
        // line each when a small window grows them to the smallest readable size. When the space above
        // Back holds fewer rows at the full spacing, the rows start just under the version and their
        // gaps narrow; a row keeps its two lines' height.
        const float lineHeight = 32, fullTextsHeight = 42;
        float backTop = size.Y - 76 - DialogFrame.ContentTop - DialogFrame.ButtonHeight / 2;
        float firstRow = 108 + 72 * Credits.Length + fullTextsHeight <= backTop ? 108 : 98;
        float rowStep = Math.Min(72, (backTop - fullTextsHeight - 4 - firstRow) / Credits.Length);
        var rowSize = new Vector2(size.X - 32, Math.Min(2 * lineHeight, rowStep - 1));
        for (var i = 0; i < Credits.Length; i++)
        {
            var row = UiBuilder.Child(page, "Credit" + i, rowSize);
            DialogFrame.PlaceTop(row, rowSize, firstRow + rowStep * i + rowSize.Y / 2);
            var part = UiBuilder.Label(row, "Part", Credits[i].Part, Theme.SmallSize + 1, Theme.DialogBody, bold: true);
            part.AutoShrink = true;
            part.MinFontSize = Theme.SmallSize - 3;
            part.Wrap = false;
            part.Rect.Stretch(0, rowSize.Y - lineHeight, 0, 0);
            var licence = UiBuilder.Label(row, "Licence", Credits[i].Licence, Theme.SmallSize - 1, Theme.DialogHint);
            licence.Wrap = false;
            licence.Rect.Stretch(0, 0, 0, lineHeight);
        }
        var full = UiBuilder.Label(page, "FullTexts", Tr.T(FULL_TEXTS), Theme.SmallSize - 2, Theme.DialogHint);
        full.AutoShrink = true;
        full.MinFontSize = Theme.SmallSize - 4;
        DialogFrame.PlaceTop(full.Object, new Vector2(size.X - 32, 36), firstRow + rowStep * (Credits.Length - 1) + rowSize.Y + 24);

        var back = UiBuilder.Button(page, "BackButton", Tr.T("Back"), new Vector2(300, DialogFrame.ButtonHeight), Theme.ButtonPrimary, Color.White, IconKind.Back, Theme.ButtonTextSize);
        if (back.Object.GetComponent<Image>() is { } image)
        {
            image.ShadowColor = Theme.Shadow;
            image.ShadowOffset = new Vector2(0, -5);
        }
        DialogFrame.PlaceTop(back.Object, back.Rect.SizeDelta, size.Y - 76 - DialogFrame.ContentTop);
        page.SetActive(false);

        keys.targets.Insert(keys.targets.IndexOf(frame.CloseButton) is var at and >= 0 ? at : keys.targets.Count, back);
        var component = frame.Root.AddComponent<AboutPage>();
        component.page = page;
        component.settingsParts.AddRange(settingsParts);
        component.title = frame.Title;
        component.settingsTitle = frame.Title.Value;
        component.versionText = version;
        component.aboutButton = about;
        component.backButton = back;
        component.keys = keys;
        var main = keys.mainButton;
        // Enter with nothing ringed goes back from the page, and presses Done on the settings.
        keys.mainButton = () => component.IsOpen ? back : main?.Invoke();
        return component;
    }
}
