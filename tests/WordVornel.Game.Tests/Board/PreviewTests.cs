using WordVornel.Engine;
using WordVornel.Game;

namespace WordVornel.Game.Tests.Board;

public sealed class PreviewTests : IDisposable
{
    private readonly BoardFixture fx = new();
    private readonly Vornel_TextPreview preview;

    public PreviewTests()
    {
        preview = fx.BuildScene().Preview;
        preview.word = "STONE";
    }

    public void Dispose() => fx.Dispose();

    private float Alpha => preview.content!.GetComponent<CanvasGroup>()!.Alpha;

    [Theory]
    [InlineData(false, new[] { 1, 2, 3, 4 }, "TONE")]
    [InlineData(false, new[] { 4, 3, 2, 1, 0 }, "ENOTS")]
    [InlineData(true, new[] { 1, 2, 3, 4 }, "ENOT")]
    [InlineData(false, new int[0], "")]
    public void The_word_reads_in_selection_order_or_reversed_for_right_to_left_and_the_pill_fits_it(bool rightToLeft, int[] slots, string expected)
    {
        fx.Configure($$"""{"isWordRightToLeftConfig": {{(rightToLeft ? "true" : "false")}}}""");

        preview.SetIndexes(slots);

        Assert.Equal(expected, preview.GetText());
        Assert.Equal(preview.text!.PreferredWidth + 150f, preview.backgroundRT!.Size.X, 3);
        Assert.Equal(76f, preview.backgroundRT.Size.Y);
        if (expected.Length > 0) Assert.True(preview.text.PreferredWidth > 20f * expected.Length, "the width is measured from the font");
    }

    [Fact]
    public void The_preview_shows_only_when_asked_and_not_empty()
    {
        preview.SetActive(true);
        Assert.False(preview.content!.ActiveSelf);

        preview.SetText("ON");
        preview.SetActive(true);
        Assert.True(preview.content.ActiveSelf);

        preview.SetActive(false);
        Assert.False(preview.content.ActiveSelf);

        preview.ClearText();
        Assert.Equal("", preview.GetText());
    }

    [Fact]
    public void Each_outcome_puts_its_own_look_on_the_pill()
    {
        var looks = new (Action Set, int Sprite)[]
        {
            (preview.SetAnswerColor, Vornel_TextPreview.SPRITE_ANSWER),
            (preview.SetWrongColor, Vornel_TextPreview.SPRITE_WRONG),
            (preview.SetExistColor, Vornel_TextPreview.SPRITE_EXIST),
            (preview.SetValidColor, Vornel_TextPreview.SPRITE_VALID),
            (preview.SetDefaultColor, Vornel_TextPreview.SPRITE_DEFAULT),
        };
        Assert.Equal(5, preview.sprites.Distinct().Count());

        foreach (var (set, sprite) in looks)
        {
            set();
            Assert.Equal(preview.sprites[sprite], preview.BackImage!.Color);
        }
    }

    [Fact]
    public void It_fades_out_in_four_tenths_of_a_second_and_a_fade_in_cuts_the_fade_short()
    {
        preview.FadeIn();
        preview.FadeOut();

        fx.Host.RunFor(0.2);
        Assert.InRange(Alpha, 0.45f, 0.55f);
        fx.Host.RunFor(0.2);
        Assert.Equal(0f, Alpha);

        preview.FadeOut();
        fx.Host.RunFor(0.1);
        preview.SetWrongColor();
        preview.FadeIn();
        fx.Host.RunFor(0.5);

        Assert.Equal(1f, Alpha);
        Assert.Equal(preview.sprites[Vornel_TextPreview.SPRITE_DEFAULT], preview.BackImage!.Color);
    }
}
