using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The Language page of the settings card: every language this install can play, by its own name,
/// the one in use marked with a check and the word "Current". It takes the card's place while open,
/// as About does; choosing another language switches the whole game to it and goes to the home
/// screen, choosing the one in use (or Back) goes back to the settings with the ring on the
/// Language row, and Escape closes the card.
/// </summary>
public sealed class LanguagePage : Component
{
    public const string PAGE = "LanguagePage";
    public const string BUTTON = "LanguageButton";
    public const string CHOICE_PREFIX = "Language_";
    private const float ChoiceHeight = 88, ChoiceStep = 100;

    public SceneObject? page;
    /// <summary>The settings' rows and buttons, hidden while the page is open.</summary>
    public List<SceneObject> settingsParts = new();
    public Text? title;
    public string settingsTitle = "";
    public Button? openButton;
    public Button? backButton;
    public KeyboardFocus? keys;
    /// <summary>The languages offered, each with its button, in the order of <see cref="GameLanguages.All"/>.</summary>
    public List<GameLanguage> languages = new();
    public List<Button> choices = new();

    public bool IsOpen => page?.ActiveSelf == true;

    protected override void Awake()
    {
        openButton?.OnClick.AddListener(Open);
        backButton?.OnClick.AddListener(Close);
        for (var i = 0; i < choices.Count && i < languages.Count; i++)
        {
            var language = languages[i];
            choices[i].OnClick.AddListener(() => Choose(language));
        }
    }

    public void Open()
    {
        if (page == null || IsOpen) return;
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        foreach (var part in settingsParts) part.SetActive(false);
        page.SetActive(true);
        if (title != null) title.Value = Tr.T("Language");
        var current = languages.IndexOf(Tr.Current);
        Ring(current >= 0 ? choices[current] : backButton);
    }

    public void Close()
    {
        if (page == null || !IsOpen) return;
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        page.SetActive(false);
        foreach (var part in settingsParts) part.SetActive(true);
        if (title != null) title.Value = settingsTitle;
        Ring(openButton);
    }

    /// <summary>Another language switches the game and closes the card; the one in use goes back to the settings.</summary>
    public void Choose(GameLanguage language)
    {
        if (language == Tr.Current || !LanguageChoice.Switch(Host, language))
        {
            Close();
            return;
        }
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        GetComponent<Vornel_BasePanel>()?.Close();
    }

    private void Ring(Button? target)
    {
        if (keys != null && target != null) keys.index = keys.targets.IndexOf(target);
    }

    /// <summary>The settings' Language row: its title, the code of the language in use on its badge, and a button with that language's own name.</summary>
    public static Button BuildRow(SceneObject row, Vector2 buttonSize)
    {
        var badge = row.Find("Badge")!;
        var code = UiBuilder.Label(badge, "Code", Tr.Current.Code.ToUpperInvariant(), Theme.SmallSize, Color.White, bold: true);
        code.Wrap = false;
        code.Rect.Stretch();
        var button = UiBuilder.Button(row, BUTTON, Tr.Current.NativeName, buttonSize, Theme.ButtonSecondary, Color.White, null, Theme.BodySize);
        if (button.Object.GetComponent<Image>() is { } image)
        {
            image.ShadowColor = Theme.Shadow;
            image.ShadowOffset = new Vector2(0, -5);
        }
        button.Rect.Place(new Vector2(1, 0.5f), buttonSize, new Vector2(-16, 0), new Vector2(1, 0.5f));
        return button;
    }

    /// <summary>
    /// Builds the page inside the settings card (hidden), one button a language that can be played,
    /// and its Back button, and hands them to the component on the dialog's root.
    /// </summary>
    public static LanguagePage Build(DialogFrame frame, KeyboardFocus keys, Button open, IEnumerable<SceneObject> settingsParts, GameHost host)
    {
        var size = frame.CardSize;
        var page = UiBuilder.Child(frame.Window, PAGE, new Vector2(size.X, size.Y - DialogFrame.ContentTop));
        page.Rect.Place(new Vector2(0.5f, 1), page.Rect.SizeDelta, new Vector2(0, -DialogFrame.ContentTop), new Vector2(0.5f, 1));
        var component = frame.Root.AddComponent<LanguagePage>();
        var at = keys.targets.IndexOf(frame.CloseButton) is var close and >= 0 ? close : keys.targets.Count;
        var offered = LanguageChoice.Installed(host.Resources);
        var choiceSize = new Vector2(size.X - 80, ChoiceHeight);
        var rtl = host.Ui.RightToLeft;
        for (var i = 0; i < offered.Count; i++)
        {
            var language = offered[i];
            var current = language == Tr.Current;
            var choice = UiBuilder.Button(page, CHOICE_PREFIX + language.Code, "", choiceSize, current ? Theme.Accent : Theme.DialogRow, Theme.DialogBody, null, Theme.BodySize, 24);
            DialogFrame.PlaceTop(choice.Object, choiceSize, 40 + ChoiceStep * i + ChoiceHeight / 2);
            var name = UiBuilder.Label(choice.Object, "Name", language.NativeName, Theme.HeadingSize - 2, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
            name.Wrap = false;
            name.AutoShrink = true;
            name.MinFontSize = Theme.SmallSize;
            // The end of the row keeps room for the mark of the language in use: the right end, or
            // in a language written right to left (whose texts align right) the left one.
            if (rtl) name.Rect.Stretch(200, 0, 28, 0);
            else name.Rect.Stretch(28, 0, 200, 0);
            if (current)
            {
                var side = new Vector2(rtl ? 0 : 1, 0.5f);
                var mark = UiBuilder.Child(choice.Object, "Current", new Vector2(180, ChoiceHeight));
                mark.Rect.Place(side, new Vector2(180, ChoiceHeight), new Vector2(rtl ? 20 : -20, 0), side);
                // The check comes first in reading order, then the word.
                var checkSide = new Vector2(rtl ? 1 : 0, 0.5f);
                var check = UiBuilder.Icon(mark, "Check", IconKind.Check, 36, Theme.DialogBody);
                check.Rect.Place(checkSide, new Vector2(36), new Vector2(0, 0), checkSide);
                var word = UiBuilder.Label(mark, "Word", Tr.T("Current"), Theme.SmallSize + 2, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
                word.Wrap = false;
                word.AutoShrink = true;
                word.MinFontSize = Theme.SmallSize - 4;
                if (rtl) word.Rect.Stretch(0, 0, 46, 0);
                else word.Rect.Stretch(46, 0, 0, 0);
            }
            keys.targets.Insert(at++, choice);
            component.languages.Add(language);
            component.choices.Add(choice);
        }

        var back = UiBuilder.Button(page, "LanguageBackButton", Tr.T("Back"), new Vector2(300, DialogFrame.ButtonHeight), Theme.ButtonPrimary, Color.White, IconKind.Back, Theme.ButtonTextSize);
        if (back.Object.GetComponent<Image>() is { } image)
        {
            image.ShadowColor = Theme.Shadow;
            image.ShadowOffset = new Vector2(0, -5);
        }
        DialogFrame.PlaceTop(back.Object, back.Rect.SizeDelta, size.Y - 76 - DialogFrame.ContentTop);
        keys.targets.Insert(at, back);
        page.SetActive(false);

        component.page = page;
        component.settingsParts.AddRange(settingsParts);
        component.title = frame.Title;
        component.settingsTitle = frame.Title.Value;
        component.openButton = open;
        component.backButton = back;
        component.keys = keys;
        var main = keys.mainButton;
        // Enter with nothing ringed goes back from the page.
        keys.mainButton = () => component.IsOpen ? back : main?.Invoke();
        return component;
    }
}
