using System.Numerics;

namespace WordVornel.Engine;

/// <summary>
/// A label: a string in one of the host's fonts, aligned in its rectangle, wrapped inside its
/// width. It emits one text command per line with the window-pixel font size, so the backend
/// rasterises at the exact size and text stays crisp at every scale. Its preferred size comes
/// from the font's own metrics, so layout works headless too.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private readonly TextLines lines = new();
    private string value = "";
    private string original = "";
    private float fontSize = 32f;
    private int fontId = FontLibrary.Regular;

    // What the lines were built for.
    private string? builtValue;
    private float builtSize = -1;
    private float builtWrapWidth = -1;
    private int builtFont = -1;
    private float builtFitWidth = -1;
    private float builtFitHeight = -1;
    private bool builtRightToLeft;
    private float effectiveSize;

    private string? preferredValue;
    private float preferredSize = -1;
    private int preferredFont = -1;
    private float preferredWidth;

    public Text() : base(raycastTarget: false) { }

    public string Value
    {
        get => original;
        set
        {
            original = value ?? "";
            this.value = Displayable(original);
        }
    }

    /// <summary>The text as it is drawn (full-width forms as their ordinary ones).</summary>
    internal string Shown => value;

    /// <summary>
    /// The game's fonts have Latin and Hebrew glyphs only; full-width punctuation and letters (as in "soon！")
    /// are drawn as their ordinary forms instead of as nothing. One character for one, so indexes hold.
    /// </summary>
    internal static string Displayable(string text)
    {
        var i = 0;
        while (i < text.Length && !IsFullWidth(text[i])) i++;
        if (i == text.Length) return text;
        return string.Create(text.Length, text, static (span, t) =>
        {
            for (var k = 0; k < t.Length; k++)
            {
                var c = t[k];
                span[k] = c == '\u3000' ? ' ' : IsFullWidth(c) && c != '\u3000' ? (char)(c - 0xFEE0) : c;
            }
        });
    }

    private static bool IsFullWidth(char c) => (c >= '\uFF01' && c <= '\uFF5E') || c == '\u3000';

    /// <summary>Font size in design pixels (ascent to descent).</summary>
    public float FontSize
    {
        get => fontSize;
        set => fontSize = Math.Max(0, value);
    }

    public int FontId
    {
        get => fontId;
        set => fontId = value;
    }

    public bool Bold
    {
        get => fontId == FontLibrary.Bold;
        set => fontId = value ? FontLibrary.Bold : FontLibrary.Regular;
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Break lines to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;
    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool AutoShrink { get; set; }
    public float MinFontSize { get; set; } = 12f;
    /// <summary>A copy of the text drawn below it, offset in design pixels (y up); none when clear.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -3);

    // The input field's caret, drawn with the text so it lines up with the glyphs.
    internal int CaretIndex { get; set; } = -1;
    internal bool CaretVisible { get; set; }
    internal Color CaretColor { get; set; } = Color.Black;
    internal float CaretWidth { get; set; } = 3f;

    public Font Font => Host.Ui.Fonts.Get(fontId);

    /// <summary>
    /// The size asked for, times the UI's <see cref="UiSystem.TextScale"/>, and never below the UI's
    /// smallest readable size for the window (an empty size stays empty).
    /// </summary>
    private float ScaledFontSize => fontSize <= 0 ? 0 : Math.Max(fontSize * Host.Ui.TextScale, Host.Ui.MinTextDesignSize);

    /// <summary>Width of the widest line, unwrapped, at the font size.</summary>
    public float PreferredWidth
    {
        get
        {
            var fontSize = ScaledFontSize;
            if (!string.Equals(preferredValue, value, StringComparison.Ordinal) || preferredSize != fontSize || preferredFont != fontId)
            {
                var font = Font;
                var w = 0f;
                var ps = 0;
                while (ps <= value.Length)
                {
                    var pe = value.IndexOf('\n', ps);
                    if (pe < 0) pe = value.Length;
                    w = Math.Max(w, font.MeasureWidth(value.AsSpan(ps, pe - ps).TrimEnd('\r'), fontSize));
                    ps = pe + 1;
                }
                preferredWidth = w;
                preferredValue = value;
                preferredSize = fontSize;
                preferredFont = fontId;
            }
            return preferredWidth;
        }
    }

    /// <summary>Height of all the lines, wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            var size = Rect.Size;
            EnsureLines(size.X, size.Y);
            return BlockHeight(Font, effectiveSize);
        }
    }

    public int LineCount
    {
        get
        {
            var size = Rect.Size;
            EnsureLines(size.X, size.Y);
            return lines.Count;
        }
    }

    /// <summary>The size the text is drawn at after shrinking to fit.</summary>
    public float EffectiveFontSize
    {
        get
        {
            var size = Rect.Size;
            EnsureLines(size.X, size.Y);
            return effectiveSize;
        }
    }

    float ILayoutElement.PreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    private float BlockHeight(Font font, float size) =>
        lines.Count == 0 ? 0 : (lines.Count - 1) * font.LineHeight(size) * LineSpacing + size;

    private void EnsureLines(float width, float height)
    {
        // An unsized rectangle (width 0) does not wrap: one letter per line is never what was meant.
        var wrapWidth = Wrap && width > 0 ? width : float.PositiveInfinity;
        var fitW = AutoShrink ? width : -1;
        var fitH = AutoShrink ? height : -1;
        var fontSize = ScaledFontSize;
        var rtl = Host.Ui.RightToLeft;
        if (string.Equals(builtValue, value, StringComparison.Ordinal) && builtSize == fontSize && builtFont == fontId &&
            builtWrapWidth == wrapWidth && builtFitWidth == fitW && builtFitHeight == fitH && builtRightToLeft == rtl)
            return;
        var font = Font;
        var size = fontSize;
        lines.RightToLeft = rtl;
        lines.Build(value, font, size, wrapWidth);
        if (AutoShrink)
        {
            // Shrink in small steps: wrapping makes the fit a staircase, not a formula.
            // Never below the readable floor, whatever the text's own smallest size says.
            var smallest = Math.Max(MinFontSize, Host.Ui.MinTextDesignSize);
            for (var i = 0; i < 40 && size > smallest; i++)
            {
                var fits = lines.MaxWidth <= width + 0.01f && BlockHeight(font, size) <= height + 0.01f;
                if (fits) break;
                size = Math.Max(smallest, size * 0.95f);
                lines.Build(value, font, size, wrapWidth);
            }
        }
        effectiveSize = size;
        builtValue = value;
        builtSize = fontSize;
        builtFont = fontId;
        builtWrapWidth = wrapWidth;
        builtFitWidth = fitW;
        builtFitHeight = fitH;
        builtRightToLeft = rtl;
    }

    /// <summary>Where across its box a line starts: a left-aligned text aligns right in a right-to-left language.</summary>
    private float HorizontalAlignment()
    {
        var h = Alignment.Horizontal();
        return h == 0 && Host.Ui.RightToLeft ? 1 : h;
    }

    protected internal override void Draw(UiPainter p)
    {
        var box = p.Rect;
        EnsureLines(box.Width, box.Height);
        var font = Font;
        var size = effectiveSize;
        var lineHeight = font.LineHeight(size) * LineSpacing;
        var top = box.YMax - (box.Height - BlockHeight(font, size)) * Alignment.Vertical();
        var hAlign = HorizontalAlignment();
        for (var i = 0; i < lines.Count; i++)
        {
            var at = new Vector2(box.X + (box.Width - lines.Width(i)) * hAlign, top - i * lineHeight);
            if (ShadowColor.A > 0) p.Text(lines.String(i), at + ShadowOffset, fontId, size, ShadowColor.MultiplyAlpha(Color.A));
            p.Text(lines.String(i), at, fontId, size, Color);
        }
        if (CaretVisible && CaretIndex >= 0) DrawCaret(p, font, size, top, lineHeight, hAlign);
    }

    private void DrawCaret(UiPainter p, Font font, float size, float top, float lineHeight, float hAlign)
    {
        var box = p.Rect;
        float x;
        float lineTop;
        if (lines.Count == 0)
        {
            x = box.X + box.Width * hAlign;
            lineTop = box.YMax - (box.Height - size) * Alignment.Vertical();
        }
        else
        {
            var index = Math.Min(CaretIndex, value.Length);
            var line = lines.LineOf(index);
            var start = lines.Start(line);
            var upTo = Math.Clamp(index - start, 0, lines.Length(line));
            x = box.X + (box.Width - lines.Width(line)) * hAlign + font.MeasureWidth(value.AsSpan(start, upTo), size);
            lineTop = top - line * lineHeight;
        }
        p.Shape(ShapeKind.Rect, new UiRect(x - CaretWidth / 2, lineTop - size, CaretWidth, size), CaretColor);
    }
}
