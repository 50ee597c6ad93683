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

    public static Vornel_SoundToggle Sound(SceneObject parent, float size = 96) =>
        Build<Vornel_SoundToggle>(parent, "SoundToggle", size, IconKind.Speaker, IconKind.SpeakerOff, Vornel_Prefs.SoundEnabled);

    public static Vornel_MusicToggle Music(SceneObject parent, float size = 96) =>
        Build<Vornel_MusicToggle>(parent, "MusicToggle", size, IconKind.Music, IconKind.MusicOff, Vornel_Prefs.MusicEnabled);
}
