using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// Plays the pan from the keyboard and the gamepad. Keys: a typed letter picks an unused slot
/// showing it (the line, the preview and the highlight follow as when tracing), Backspace takes
/// the last one back, Enter sends the word to the same answer check as a release, Escape drops
/// it. Pad: the left stick points at a letter (a ring shows which) and A adds it; held, A sweeps
/// as a finger does (back onto the letter before takes the last one off) and letting go sends
/// a swept word; B takes the last letter back, X (or A with the stick at rest) sends. With no
/// word on the way, Space or the left shoulder shuffles, ? (or /) or the right shoulder asks for
/// a hint, the right trigger opens the extra words, as the buttons do.
/// </summary>
public sealed class KeyboardTracing : Component
{
    public const char HINT_KEY = '?';
    public const char HINT_KEY_UNSHIFTED = '/';
    /// <summary>How far the stick leans before it points at a letter, of its whole reach.</summary>
    public const float PAD_AIM = 0.5f;
    /// <summary>Rumble of a found word: strength 0 to 1 and milliseconds.</summary>
    public const float FOUND_RUMBLE = 0.5f;
    public const int FOUND_RUMBLE_MS = 120;
    public const string AIM_RING_NAME = "PadAim";
    private const float AimRingSize = 48f;

    public Vornel_DrawLine? line;
    public Vornel_PanObject? pan;
    public Button? shuffle;
    public Button? hint;
    public Button? extraWords;

    /// <summary>Letters have been typed or picked with the pad and not yet sent or dropped.</summary>
    public bool IsTyping => typing && line is { currentIndexes.Count: > 0 };

    /// <summary>The pad's stick points at a letter now (it, not the focus ring, has the stick and A).</summary>
    public bool IsAiming => AimedSlot() >= 0;

    /// <summary>The slot the stick points at, or -1.</summary>
    public int AimedSlot()
    {
        if (line == null || !Host.Keys.Owns(Host.Keys.Screen)) return -1;
        var stick = Host.Input.PadStick;
        var slots = line.letterPositions;
        if (stick.Length() < PAD_AIM || slots.Count == 0) return -1;
        var centre = Vector2.Zero;
        foreach (var p in slots) centre += p;
        centre /= slots.Count;
        // The stick's y points down, the world's up.
        var towards = Vector2.Normalize(new Vector2(stick.X, -stick.Y));
        var best = -1;
        var bestDot = float.MinValue;
        for (var k = 0; k < slots.Count; k++)
        {
            var d = slots[k] - centre;
            if (d.LengthSquared() < 1e-8f) continue;
            var dot = Vector2.Dot(Vector2.Normalize(d), towards);
            if (dot > bestDot) (best, bestDot) = (k, dot);
        }
        return best;
    }

    private bool typing;
    private bool sweeping;
    private int sweptLetters;
    private int lastAim = -1;
    private Image? aimRing;

    protected override void Update()
    {
        if (line == null || pan == null) return;
        var keys = Host.Keys;
        var screen = keys.Screen;
        if (!keys.Owns(screen) || line.isDragging)
        {
            // Something over the screen (a dialog, a card, an ad) or the finger has the pan now: a half-typed word is dropped, not judged.
            if (IsTyping) line.Clear();
            typing = false;
            sweeping = false;
            ShowAim(-1);
            return;
        }
        var input = Host.Input;
        var aim = AimedSlot();
        ShowAim(aim);
        PadPick(aim);
        foreach (var c in keys.TypedText(screen))
        {
            // Hebrew points are marks, not letters: they pick nothing.
            if (char.IsLetter(c)) Type(c);
            else if ((c == HINT_KEY || c == HINT_KEY_UNSHIFTED) && !IsTyping) Press(hint);
        }
        if (!IsTyping)
        {
            typing = false;
            if (keys.TryUse(screen, Key.Space) || keys.TryUse(screen, Key.PadLeftShoulder)) Press(shuffle);
            else if (keys.TryUse(screen, Key.PadRightShoulder)) Press(hint);
            else if (keys.TryUse(screen, Key.PadRightTrigger)) Press(extraWords);
            return;
        }
        if (keys.TryUse(screen, Key.Backspace)) line.TakeBack();
        else if (input.GetKeyDown(Key.PadB) && keys.TryUse(screen, Key.Escape))
        {
            // The pad's back button takes letters off one at a time; the last one gone, the word is.
            line.TakeBack();
            if (line.currentIndexes.Count == 0) typing = false;
        }
        else if (keys.TryUse(screen, Key.PadX) || keys.TryUse(screen, Key.Enter)) Send();
        else if (keys.TryUse(screen, Key.Escape))
        {
            typing = false;
            line.Clear();
        }
    }

    /// <summary>A on the letter the stick points at adds it; held, the stick sweeps on; letting go sends what it swept.</summary>
    private void PadPick(int aim)
    {
        var keys = Host.Keys;
        var input = Host.Input;
        if (aim >= 0 && input.GetKeyDown(Key.PadA) && keys.TryUse(keys.Screen, Key.Enter))
        {
            sweeping = true;
            sweptLetters = Add(aim) ? 1 : 0;
            lastAim = aim;
            return;
        }
        if (!sweeping) return;
        if (!keys.IsHeld(keys.Screen, Key.PadA))
        {
            sweeping = false;
            if (sweptLetters >= 2 && IsTyping) Send();
            return;
        }
        if (aim < 0 || aim == lastAim) return;
        lastAim = aim;
        var chosen = line!.currentIndexes;
        if (chosen.Count >= 2 && chosen[^2] == aim)
        {
            line.TakeBack();
            sweptLetters--;
        }
        else if (Add(aim)) sweptLetters++;
    }

    private bool Add(int slot)
    {
        if (line!.currentIndexes.Contains(slot)) return false;
        line.Choose(slot);
        typing = true;
        return true;
    }

    private void Send()
    {
        typing = false;
        sweeping = false;
        line!.Submit();
    }

    /// <summary>A ring round the letter the stick points at, so the player sees what A would add.</summary>
    private void ShowAim(int slot)
    {
        var letter = pan != null && slot >= 0 && slot < pan.Vornel_indexes.Count && pan.Vornel_indexes[slot] is var i && i >= 0 && i < pan.letterTexts.Count
            ? pan.letterTexts[i] : null;
        if (aimRing is { IsDestroyed: true }) aimRing = null;
        if (letter == null)
        {
            aimRing?.Object.SetActive(false);
            return;
        }
        if (aimRing == null || aimRing.Object.Parent != letter.Object.Parent)
        {
            aimRing?.Object.Destroy();
            aimRing = UiBuilder.Image(letter.Object.Parent!, AIM_RING_NAME, new Vector2(AimRingSize, AimRingSize), Theme.Accent, SpriteShape.Ring);
            aimRing.Thickness = 4;
            aimRing.RaycastTarget = false;
        }
        aimRing.Rect.LocalPosition = letter.Rect.LocalPosition;
        aimRing.Object.SetActive(true);
    }

    // A key stands for the pan letters it folds to in the language played (é for E, ñ for Ñ in
    // Spanish, ß for S and S, a Hebrew final form for its base letter): each picks an unused slot.
    private void Type(char c)
    {
        Span<char> wanted = stackalloc char[2];
        var n = BoardLetters.Typed(c, wanted);
        for (var i = 0; i < n; i++) Type1(wanted[i]);
    }

    private void Type1(char wanted)
    {
        var letters = pan!.panWord;
        for (var k = 0; k < letters.Length; k++)
        {
            if (char.ToUpperInvariant(letters[k]) != wanted || line!.currentIndexes.Contains(k)) continue;
            line.Choose(k);
            typing = true;
            return;
        }
    }

    private static void Press(Button? button)
    {
        if (button is { IsActiveAndEnabled: true, IsInteractable: true }) button.OnClick.Invoke();
    }
}
