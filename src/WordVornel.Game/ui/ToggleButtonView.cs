using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// A round two-state button: a disc with one icon per state (a speaker and a crossed speaker,
/// say), each icon a child object that the button shows or hides.
/// </summary>
public static class ToggleButtonView
{
    public static T Build<T>(SceneObject parent, string name, float size, IconKind onIcon, IconKind offIcon, bool initiallyOn = true)
        where T : Vornel_TButton, new()
    {
        var disc = UiBuilder.Image(parent, name, new Vector2(size, size), Theme.ButtonPrimary, SpriteShape.Circle);
        disc.ShadowColor = Theme.Shadow;
        disc.Object.AddComponent<WordVornel.Engine.Button>();
        var on = UiBuilder.Icon(disc.Object, "On", onIcon, size * 0.56f, Theme.TextOnBackdrop);
        var off = UiBuilder.Icon(disc.Object, "Off", offIcon, size * 0.56f, Theme.TextOnBackdrop);
        var toggle = disc.Object.AddComponent<T>();
        toggle.on = on.Object;
        toggle.off = off.Object;
        toggle.IsOn = initiallyOn;
        return toggle;
    }

    public const string ON = "On";
    public const string OFF = "Off";

    /// <summary>
    /// A switch that says its state in words as well as by mark and colour: a teal pill with a
    /// check and "On", or a white one with a cross and "Off" on a grey rim.
    /// </summary>
    public static T Switch<T>(SceneObject parent, string name, Vector2 size, bool initiallyOn)
        where T : Vornel_TButton, new()
    {
        var plate = UiBuilder.Image(parent, name, size, Color.Clear, SpriteShape.RoundedRect, size.Y / 2);
        plate.Object.AddComponent<WordVornel.Engine.Button>();
        var on = State(plate.Object, "On", size, Theme.ButtonPrimary, Color.White, IconKind.Check, Tr.T(ON), null);
        var off = State(plate.Object, "Off", size, Color.White, Theme.DialogBody, IconKind.Close, Tr.T(OFF), Theme.DialogHint);
        var toggle = plate.Object.AddComponent<T>();
        toggle.on = on;
        toggle.off = off;
        toggle.IsOn = initiallyOn;
        return toggle;
    }

    private static SceneObject State(SceneObject plate, string name, Vector2 size, Color fill, Color ink, IconKind mark, string word, Color? rim)
    {
        var look = UiBuilder.Filling(plate, name);
        var back = look.AddComponent<Image>();
        back.Set(SpriteShape.RoundedRect, fill, size.Y / 2);
        back.ShadowColor = Theme.Shadow;
        back.RaycastTarget = false;
        if (rim is { } edge)
        {
            var outline = UiBuilder.Filling(look, "Rim").AddComponent<Image>();
            outline.Set(SpriteShape.Outline, edge, size.Y / 2);
            outline.Thickness = 3;
            outline.RaycastTarget = false;
        }
        var icon = UiBuilder.Icon(look, "Mark", mark, size.Y * 0.46f, ink);
        icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(size.Y * 0.46f), new Vector2(size.Y * 0.3f, 0), new Vector2(0, 0.5f));
        var label = UiBuilder.Label(look, "Word", word, Theme.SmallSize + 4, ink, TextAnchor.MiddleCenter, bold: true);
        label.Wrap = false;
        label.AutoShrink = true;
        label.MinFontSize = Theme.SmallSize - 4;
        label.Rect.Stretch(size.Y * 0.3f + size.Y * 0.46f + 6, 0, size.Y * 0.28f, 0);
        return look;
    }

    public static Vornel_SoundToggle Sound(SceneObject parent, float size = 96) =>
        Build<Vornel_SoundToggle>(parent, "SoundToggle", size, IconKind.Speaker, IconKind.SpeakerOff, Vornel_Prefs.SoundEnabled);

    public static Vornel_MusicToggle Music(SceneObject parent, float size = 96) =>
        Build<Vornel_MusicToggle>(parent, "MusicToggle", size, IconKind.Music, IconKind.MusicOff, Vornel_Prefs.MusicEnabled);
}
