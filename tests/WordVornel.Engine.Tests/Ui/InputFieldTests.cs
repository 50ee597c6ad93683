using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Ui;

public sealed class InputFieldTests : IDisposable
{
    private readonly HeadlessHost host = UiKit.NewHost();
    private readonly InputField field;
    private readonly List<string> changes = new();
    private readonly List<string> ends = new();

    public InputFieldTests()
    {
        var canvas = UiKit.NewCanvas(host);
        field = UiBuilder.InputField(canvas.Object, "Name", "Type a word", new Vector2(500, 80), Color.White, Color.Black);
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(ends.Add);
        UiKit.ButtonAt(canvas.Object, "Elsewhere", 0, -300);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private void Type(string s)
    {
        host.ScriptedInput.Type(s);
        host.Step();
    }

    [Fact]
    public void A_click_focuses_the_field_and_typed_characters_go_in()
    {
        Assert.False(field.IsFocused);
        Type("ignored");
        Assert.Equal("", field.Text);

        host.Click("Name");
        Assert.True(field.IsFocused);
        Assert.Same(field, host.Ui.FocusedInput);
        Type("wor");
        Type("d");

        Assert.Equal("word", field.Text);
        Assert.Equal(["wor", "word"], changes);
        Assert.Equal("word", field.TextComponent!.Value);
        Assert.Equal("word", UiKit.TextCommand(host.NullRenderer.Last!, "word").Text);
    }

    [Fact]
    public void Backspace_delete_and_the_arrows_edit_at_the_caret()
    {
        host.Click("Name");
        Type("plant");
        host.PressKey(Key.Backspace);
        Assert.Equal("plan", field.Text);
        host.PressKey(Key.Left);
        host.PressKey(Key.Left);
        Type("e");
        Assert.Equal("plean", field.Text);
        host.PressKey(Key.Home);
        host.PressKey(Key.Delete);
        Assert.Equal("lean", field.Text);
        host.PressKey(Key.End);
        Type("s");
        Assert.Equal("leans", field.Text);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_short_delay()
    {
        host.Click("Name");
        Type("abcdefghij");
        host.ScriptedInput.SetKey(Key.Backspace, true);
        host.Step();
        Assert.Equal("abcdefghi", field.Text);
        host.RunFor(0.3);
        Assert.Equal("abcdefghi", field.Text);
        host.RunFor(0.4);
        host.ScriptedInput.SetKey(Key.Backspace, false);
        host.Step();
        Assert.InRange(field.Text.Length, 2, 7);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_and_pasting()
    {
        field.CharacterLimit = 6;
        host.Click("Name");
        Type("abcd");
        host.HeadlessPlatform.SetClipboard("xy\nzw");
        host.ScriptedInput.SetKey(Key.Control, true);
        host.PressKey(Key.V);
        host.ScriptedInput.SetKey(Key.Control, false);
        Assert.Equal("abcdxy", field.Text);

        field.CharacterLimit = 10;
        host.ScriptedInput.SetKey(Key.Control, true);
        host.PressKey(Key.V);
        host.ScriptedInput.SetKey(Key.Control, false);
        Assert.Equal("abcdxyxyzw", field.Text);
        Type("!");
        Assert.Equal("abcdxyxyzw", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_or_enter_ends_the_edit()
    {
        host.Click("Name");
        Type("lead");
        host.Click("Elsewhere");
        Assert.False(field.IsFocused);
        Assert.Null(host.Ui.FocusedInput);
        Assert.Equal(["lead"], ends);

        host.Click("Name");
        Type("s");
        host.PressKey(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(["lead", "leads"], ends);
        Type("x");
        Assert.Equal("leads", field.Text);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_field_is_empty()
    {
        var list = UiKit.Frame(host);
        Assert.Equal("Type a word", UiKit.TextCommand(list, "Type a word").Text);
        host.Click("Name");
        Type("a");
        Assert.DoesNotContain(UiKit.All(host.NullRenderer.Last!, DrawKind.Text), c => c.Text == "Type a word");
        host.PressKey(Key.Backspace);
        Assert.Contains(UiKit.All(host.NullRenderer.Last!, DrawKind.Text), c => c.Text == "Type a word");
    }

    [Fact]
    public void The_caret_blinks_while_focused_and_sits_after_the_text()
    {
        host.Click("Name");
        Type("abc");
        var shown = 0;
        var hidden = 0;
        var textLeft = UiKit.TextCommand(host.NullRenderer.Last!, "abc").Position.X;
        var width = host.Ui.Fonts.Get(FontLibrary.Regular).MeasureWidth("abc", field.TextComponent!.FontSize);
        for (var i = 0; i < 120; i++)
        {
            host.Step();
            var carets = UiKit.All(host.NullRenderer.Last!, DrawKind.Shape).Where(s => s.Size.X <= field.CaretWidth + 0.01f).ToList();
            if (carets.Count == 0) { hidden++; continue; }
            shown++;
            UiKit.Near(textLeft + width, carets[0].Center.X, 1f, "caret");
        }
        Assert.True(shown > 20 && hidden > 20, $"the caret should blink: shown {shown}, hidden {hidden} frames");
    }

    [Fact]
    public void A_locked_field_does_not_take_the_keyboard()
    {
        field.Interactable = false;
        host.Click("Name");
        Assert.False(field.IsFocused);
    }
}
