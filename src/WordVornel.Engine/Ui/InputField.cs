/*
 * Holds the edited string and caret index, and copies both to a Text component for display.
 * Activate takes the keyboard and Deactivate gives it back; in between, Update turns key input
 * into Insert, Remove or MoveCaret. Insert, Remove and the Text property all end in SetText, which
 * applies the limit, clamps the caret, refreshes the display and then raises OnValueChanged. The
 * blink is worked out from the time since blinkStart, which focusing, edits and caret moves reset.
 */
namespace WordVornel.Engine;

/// <summary>
/// A one-line text entry: a click gives it the keyboard; typed characters, Backspace, Delete,
/// arrows, Home/End and Ctrl+V paste edit it; Enter, Escape or a press elsewhere ends the edit.
/// It shows its placeholder while empty and a blinking caret while focused.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;

    private string text = "";
    /// <summary>
    /// One key and one deadline are shared by the repeating keys: pressing Left while Backspace is
    /// held takes the repeat over, and Backspace stays idle until pressed again.
    /// </summary>
    private Key repeatKey;
    private double repeatAt;
    private double blinkStart;

    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    public bool Interactable { get; set; } = true;
    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    /// <summary>Characters the field accepts; all printable ones when unset.</summary>
    public Func<char, bool>? CharacterFilter { get; set; }
    /// <summary>Blinks per second.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;
    public Color CaretColor { get; set; } = new(0.15f, 0.19f, 0.35f);
    public float CaretWidth { get; set; } = 3f;
    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();
    public bool IsFocused { get; private set; }
    public int CaretPosition { get; private set; }

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        // Compared after the cut, so with a limit of 5, assigning "HELLOS" over "HELLO" raises no
        // event.
        var changed = !string.Equals(value, text, StringComparison.Ordinal);
        text = value;
        // Shorter text may leave the caret past its end, and Insert and Remove slice the string at
        // this index.
        CaretPosition = Math.Clamp(CaretPosition, 0, text.Length);
        Refresh();
        if (changed && notify) OnValueChanged.Invoke(text);
    }

    public bool IsInteractable => Interactable && UiSystem.GroupsAllowInteraction(Object);

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable) Activate();
    }

    /// <summary>Takes the keyboard, with the caret at the end.</summary>
    public void Activate()
    {
        if (IsFocused) return;
        IsFocused = true;
        CaretPosition = text.Length;
        blinkStart = Host.Time.RealTime;
        Host.Ui.SetFocus(this);
        Refresh();
    }

    /// <summary>Gives the keyboard back and reports the edit.</summary>
    public void Deactivate()
    {
        if (!IsFocused) return;
        // Cleared before the calls below, so a nested Deactivate returns at the guard and
        // OnEndEdit is raised once per edit. The text is kept however the edit ends, Escape
        // included.
        IsFocused = false;
        Host.Ui.ClearFocus(this);
        Refresh();
        OnEndEdit.Invoke(text);
    }

    protected internal override void Awake() => Refresh();
    protected internal override void OnDisable() => Deactivate();

    protected internal override void Update()
    {
        if (!IsFocused) return;
        // Checked on each update, so a field that is disabled or blocked by its groups in mid-edit
        // loses focus.
        if (!IsInteractable) { Deactivate(); return; }
        var input = Host.Input;
        var ctrl = input.GetKey(Key.Control);
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape)) { Deactivate(); return; }
        if (ctrl && input.GetKeyDown(Key.V)) Insert(Host.Platform.GetClipboard());
        else if (!ctrl && input.TypedText.Length > 0) Insert(input.TypedText);
        // Repeats runs before the caret test, so its timer keeps going even when there is nothing
        // to delete.
        if (Repeats(Key.Backspace) && CaretPosition > 0) Remove(CaretPosition - 1);
        if (Repeats(Key.Delete) && CaretPosition < text.Length) Remove(CaretPosition);
        if (Repeats(Key.Left)) MoveCaret(CaretPosition - 1);
        if (Repeats(Key.Right)) MoveCaret(CaretPosition + 1);
        if (input.GetKeyDown(Key.Home)) MoveCaret(0);
        if (input.GetKeyDown(Key.End)) MoveCaret(text.Length);
        UpdateCaret();
    }

    // A held key acts once at once, then again and again after a short delay.
    private bool Repeats(Key key)
    {
        var input = Host.Input;
        var now = Host.Time.RealTime;
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatAt = now + RepeatDelay;
            return true;
        }
        if (repeatKey != key || !input.GetKey(key)) return false;
        if (now < repeatAt) return false;
        // Counted from now, not from the missed deadline, so a slow frame yields one repeat rather
        // than a burst. A key pressed at 10.00 acts then, at about 10.45, and about every 0.05
        // after.
        repeatAt = now + RepeatInterval;
        return true;
    }

    private void Insert(ReadOnlySpan<char> typed)
    {
        Span<char> buffer = stackalloc char[Math.Min(typed.Length, 256)];
        var n = 0;
        // With a limit of 8 and 6 characters present, room is 2. Rejected characters use up
        // neither room nor the buffer, which caps one call at 256 accepted characters.
        var room = CharacterLimit > 0 ? CharacterLimit - text.Length : int.MaxValue;
        for (var i = 0; i < typed.Length && n < buffer.Length && n < room; i++)
        {
            var c = typed[i];
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            if (CharacterFilter != null && !CharacterFilter(c)) continue;
            buffer[n++] = c;
        }
        if (n == 0) return;
        var at = CaretPosition;
        var next = string.Concat(text.AsSpan(0, at), buffer[..n], text.AsSpan(at));
        // Moved before SetText, so the refresh and OnValueChanged handlers already see the new
        // caret.
        CaretPosition = at + n;
        SetText(next, notify: true);
        blinkStart = Host.Time.RealTime;
    }

    private void Remove(int index)
    {
        var next = text.Remove(index, 1);
        CaretPosition = index;
        SetText(next, notify: true);
        blinkStart = Host.Time.RealTime;
    }

    private void MoveCaret(int to)
    {
        CaretPosition = Math.Clamp(to, 0, text.Length);
        blinkStart = Host.Time.RealTime;
        UpdateCaret();
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
        if (TextComponent == null) return;
        TextComponent.CaretIndex = CaretPosition;
        // Update skips unfocused fields, so this is what hides the caret after Deactivate.
        TextComponent.CaretVisible = IsFocused;
    }

    private void UpdateCaret()
    {
        if (TextComponent == null) return;
        TextComponent.CaretIndex = CaretPosition;
        TextComponent.CaretColor = CaretColor;
        TextComponent.CaretWidth = CaretWidth;
        var elapsed = Host.Time.RealTime - blinkStart;
        // The floor keeps a zero or negative rate from stopping or reversing the cycle; it then
        // lasts 100 seconds.
        var rate = Math.Max(0.01f, CaretBlinkRate);
        // Visible for the first half of each cycle: at 0.85 a cycle lasts about 1.18 seconds, with
        // the caret shown for the first 0.59.
        TextComponent.CaretVisible = IsFocused && elapsed * rate % 1.0 < 0.5;
    }
}
