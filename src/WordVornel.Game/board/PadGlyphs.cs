using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Tells the player which control presses the level's shuffle, hint and extra-words buttons from
/// the device in their hands: shoulder and trigger glyphs ("LB", "RB", "RT" on a dark pad-button
/// shape) while a gamepad was used last, key caps ("Space", "?") after a key, nothing after the
/// mouse or a finger (the buttons are right there to press).
/// </summary>
public sealed class PadGlyphs : Component
{
    public const string GLYPH_NAME = "PadGlyph";
    public const string KEY_NAME = "KeyGlyph";
    public const float GLYPH_HEIGHT = 34;
    public const float GLYPH_FONT = 20;
    /// <summary>Room between a glyph's name and its rim, on each side.</summary>
    public const float GLYPH_PADDING = 8;

    public Button? shuffle;
    public Button? hint;
    public Button? extraWords;

    private readonly List<(SceneObject Pad, SceneObject? Key)> glyphs = new();
    private readonly List<(SceneObject Glyph, Text Label, float Width)> sized = new();
    private InputDevice shown = (InputDevice)255;

    protected override void Start()
    {
        Add(shuffle, "LB", Tr.T("Space"));
        Add(hint, "RB", "?");
        Add(extraWords, "RT", null);
        Show(Host.Input.LastDevice);
    }

    protected override void Update()
    {
        if (Host.Input.LastDevice != shown) Show(Host.Input.LastDevice);
        Fit();
    }

    /// <summary>
    /// Grows a shown glyph around its name: in a small window or with larger text the name is drawn
    /// bigger than it was made for, and would touch or cross the rim.
    /// </summary>
    private void Fit()
    {
        foreach (var (glyph, label, width) in sized)
        {
            if (glyph.IsDestroyed || !glyph.ActiveSelf) continue;
            var size = new Vector2(
                MathF.Max(width, label.PreferredWidth + 2 * GLYPH_PADDING),
                MathF.Max(GLYPH_HEIGHT, label.PreferredHeight + GLYPH_PADDING));
            if (glyph.Rect.SizeDelta != size) glyph.Rect.SizeDelta = size;
        }
    }

    private void Show(InputDevice device)
    {
        shown = device;
        foreach (var (pad, key) in glyphs)
        {
            if (!pad.IsDestroyed) pad.SetActive(device == InputDevice.Gamepad);
            if (key is { IsDestroyed: false }) key.SetActive(device == InputDevice.Keyboard);
        }
    }

    private void Add(Button? button, string padLabel, string? keyLabel)
    {
        if (button == null) return;
        // A shoulder or trigger is drawn as the pad draws it: a dark rounded tab with its name.
        var pad = Glyph(button.Object, GLYPH_NAME, padLabel, 58, Theme.PanLetter, Color.White, round: GLYPH_HEIGHT / 2);
        var key = keyLabel == null ? null : Glyph(button.Object, KEY_NAME, keyLabel, keyLabel.Length > 1 ? 78 : 40, Color.White, Theme.PanLetter, round: 6);
        glyphs.Add((pad, key));
    }

    private SceneObject Glyph(SceneObject button, string name, string label, float width, Color fill, Color ink, float round)
    {
        var o = UiBuilder.Child(button, name, new Vector2(width, GLYPH_HEIGHT));
        // Above the button's top edge, centred, so the button's own icon and its price badge below stay
        // clear, and high enough to pass over the hint's video badge, which stands 16 px over its corner.
        o.Rect.AnchorMin = o.Rect.AnchorMax = new Vector2(0.5f, 1);
        o.Rect.Pivot = new Vector2(0.5f, 0);
        o.Rect.AnchoredPosition = new Vector2(0, 22);
        var back = o.AddComponent<Image>();
        back.Set(SpriteShape.RoundedRect, fill, round);
        back.RaycastTarget = false;
        var rim = UiBuilder.Filling(o, "Rim").AddComponent<Image>();
        rim.Set(SpriteShape.Outline, ink, round);
        rim.Thickness = 2;
        rim.RaycastTarget = false;
        var text = UiBuilder.Label(o, "Label", label, GLYPH_FONT, ink, TextAnchor.MiddleCenter, bold: true);
        text.RaycastTarget = false;
        sized.Add((o, text, width));
        o.SetActive(false);
        return o;
    }
}
