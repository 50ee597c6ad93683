using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The settings panel: the language row (its button opens the list of languages), a sound row and a music row, then the four reading aids (colour-blind
/// palette, high contrast, larger text, reduced motion), each row with its switch that says "On" or "Off"; Tab and
/// the arrows move between the switches, Done and About (the page with the version and the licences).
/// </summary>
public static class SettingPanelTemplate
{
    public static readonly Vector2 CardSize = new(600, 1044);
    private const float RowStep = 114;
    private static readonly Vector2 SwitchSize = new(132, 64);
    private static readonly Vector2 LanguageButtonSize = new(236, 64);

    public static void Build(SceneObject root, DialogType type)
    {
        var frame = DialogFrame.Build(root, DialogTemplates.Title(type), CardSize);
        var language = Row(frame.Window, "LanguageRow", Tr.T("Language"), _ => { }, 156, LanguageButtonSize.X);
        var languageButton = LanguagePage.BuildRow(language, LanguageButtonSize);
        var sound = Row(frame.Window, "SoundRow", Tr.T("Sound"), r => UiBuilder.Icon(r, "Icon", IconKind.Speaker, 34, Color.White), 156 + RowStep);
        var soundToggle = ToggleButtonView.Switch<Vornel_SoundToggle>(sound, "SoundToggle", SwitchSize, Vornel_Prefs.SoundEnabled);
        Place(soundToggle.Object);
        var music = Row(frame.Window, "MusicRow", Tr.T("Music"), r => UiBuilder.Icon(r, "Icon", IconKind.Music, 34, Color.White), 156 + RowStep * 2);
        var musicToggle = ToggleButtonView.Switch<Vornel_MusicToggle>(music, "MusicToggle", SwitchSize, Vornel_Prefs.MusicEnabled);
        Place(musicToggle.Object);
        var parts = new List<SceneObject> { language, sound, music };
        var keys = frame.Root.AddComponent<KeyboardFocus>();
        keys.targets.Add(languageButton);
        keys.targets.Add(soundToggle.Object.GetComponent<Button>()!);
        keys.targets.Add(musicToggle.Object.GetComponent<Button>()!);
        (string Name, string Title, AidIconKind Icon, string Key)[] aids =
        [
            ("ColorBlindRow", Tr.T("Colour-blind safe"), AidIconKind.ColourBlind, Accessibility.COLOR_BLIND),
            ("ContrastRow", Tr.T("High contrast"), AidIconKind.Contrast, Accessibility.HIGH_CONTRAST),
            ("LargeTextRow", Tr.T("Larger text"), AidIconKind.LargeText, Accessibility.LARGE_TEXT),
            ("MotionRow", Tr.T("Reduced motion"), AidIconKind.ReducedMotion, Accessibility.REDUCED_MOTION),
        ];
        for (var i = 0; i < aids.Length; i++)
        {
            var kind = aids[i].Icon;
            var row = Row(frame.Window, aids[i].Name, aids[i].Title, r => AidPicture(r, kind), 156 + RowStep * (i + 3));
            var toggle = ToggleButtonView.Switch<AccessibilityToggle>(row, "Toggle", SwitchSize, Accessibility.Get(aids[i].Key));
            toggle.key = aids[i].Key;
            Place(toggle.Object);
            keys.targets.Add(toggle.Object.GetComponent<Button>()!);
            parts.Add(row);
        }
        // Done and About share the last row, Done (the main button) first.
        const float half = 228;
        var done = frame.Primary("DoneButton", Tr.T("Done"), CardSize.Y - 76, IconKind.Check, half);
        done.Object.AddComponent<Vornel_DialogCloseButton>();
        var about = frame.Secondary("AboutButton", Tr.T(AboutPage.TITLE), CardSize.Y - 76, IconKind.List, half);
        done.Rect.AnchoredPosition = new Vector2(-(half + 16) / 2, done.Rect.AnchoredPosition.Y);
        about.Rect.AnchoredPosition = new Vector2((half + 16) / 2, about.Rect.AnchoredPosition.Y);
        parts.AddRange([done.Object, about.Object]);
        keys.targets.AddRange([done, about, frame.CloseButton]);
        keys.mainButton = () => done;
        AboutPage.Build(frame, keys, about, parts);
        LanguagePage.Build(frame, keys, languageButton, parts, root.Host);
        frame.Attach<Vornel_Dialog>(type).CloseButton = frame.CloseButton;
    }

    private static void AidPicture(SceneObject badge, AidIconKind kind)
    {
        var icon = UiBuilder.Child(badge, "Icon", new Vector2(36)).AddComponent<AidIcon>();
        icon.Kind = kind;
        icon.Color = Color.White;
    }

    private static SceneObject Row(SceneObject window, string name, string title, Action<SceneObject> icon, float fromTop, float controlWidth = 0)
    {
        if (controlWidth <= 0) controlWidth = SwitchSize.X;
        var size = new Vector2(CardSize.X - 80, 100);
        var row = UiBuilder.Image(window, name, size, Theme.DialogRow, SpriteShape.RoundedRect, 28);
        row.RaycastTarget = false;
        DialogFrame.PlaceTop(row.Object, size, fromTop);

        var badge = UiBuilder.Image(row.Object, "Badge", new Vector2(60), Theme.DialogRibbon, SpriteShape.Circle);
        badge.RaycastTarget = false;
        badge.Rect.Place(new Vector2(0, 0.5f), new Vector2(60), new Vector2(20, 0), new Vector2(0, 0.5f));
        icon(badge.Object);

        // Larger text wraps a long title onto a second line, and shrinks it only if that is not enough.
        var label = UiBuilder.Label(row.Object, "Title", title, Theme.HeadingSize - 2, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
        label.AutoShrink = true;
        label.MinFontSize = Theme.SmallSize;
        label.Rect.Stretch(96, 4, controlWidth + 28, 4);
        return row.Object;
    }

    private static void Place(SceneObject toggle) =>
        toggle.Rect.Place(new Vector2(1, 0.5f), SwitchSize, new Vector2(-16, 0), new Vector2(1, 0.5f));
}
