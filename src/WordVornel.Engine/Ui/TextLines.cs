namespace WordVornel.Engine;

/// <summary>
/// A text broken into lines: word wrapping inside a width (long words break between letters),
/// explicit newlines, and each line's width. The line strings are cut once per change, so drawing
/// an unchanged text allocates nothing.
/// </summary>
internal sealed class TextLines
{
    private int[] starts = new int[4];
    private int[] lengths = new int[4];
    private float[] widths = new float[4];
    private string[] strings = new string[4];

    /// <summary>Each line is kept in its drawn order for a right-to-left language, and any line that starts in a right-to-left script (see <see cref="Bidi"/>).</summary>
    public bool RightToLeft { get; set; }
    public int Count { get; private set; }
    public float MaxWidth { get; private set; }

    public int Start(int line) => starts[line];
    public int Length(int line) => lengths[line];
    public float Width(int line) => widths[line];
    public string String(int line) => strings[line];

    public void Build(string text, Font font, float size, float wrapWidth)
    {
        Count = 0;
        MaxWidth = 0;
        var wrap = wrapWidth > 0 && !float.IsInfinity(wrapWidth);
        var ps = 0;
        while (true)
        {
            var pe = text.IndexOf('\n', ps);
            if (pe < 0) pe = text.Length;
            var end = pe > ps && text[pe - 1] == '\r' ? pe - 1 : pe;
            if (wrap) WrapParagraph(text, ps, end, font, size, wrapWidth);
            else Add(text, ps, end, font, size);
            if (pe >= text.Length) break;
            ps = pe + 1;
        }
    }

    private void WrapParagraph(string text, int ps, int pe, Font font, float size, float maxWidth)
    {
        var lineStart = ps;
        while (true)
        {
            var lineEnd = lineStart;
            var next = lineStart;
            while (next < pe)
            {
                // A word is its leading spaces and its letters.
                var wordEnd = next;
                while (wordEnd < pe && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < pe && text[wordEnd] != ' ') wordEnd++;
                var w = font.MeasureWidth(text.AsSpan(lineStart, wordEnd - lineStart), size);
                if (w <= maxWidth)
                {
                    lineEnd = wordEnd;
                    next = wordEnd;
                    continue;
                }
                if (lineEnd == lineStart)
                {
                    // Even alone the word is too wide: cut it where it stops fitting.
                    var k = lineStart + 1;
                    while (k < wordEnd && font.MeasureWidth(text.AsSpan(lineStart, k + 1 - lineStart), size) <= maxWidth) k++;
                    lineEnd = k;
                    next = k;
                }
                break;
            }
            Add(text, lineStart, lineEnd, font, size);
            while (next < pe && text[next] == ' ') next++;
            if (next >= pe) return;
            lineStart = next;
        }
    }

    private void Add(string text, int start, int end, Font font, float size)
    {
        if (Count == starts.Length)
        {
            var n = Count * 2;
            Array.Resize(ref starts, n);
            Array.Resize(ref lengths, n);
            Array.Resize(ref widths, n);
            Array.Resize(ref strings, n);
        }
        var len = end - start;
        starts[Count] = start;
        lengths[Count] = len;
        var line = len == text.Length ? text : text.Substring(start, len);
        // A line of a left-to-right screen that starts in a right-to-left script is ordered the same way.
        if (RightToLeft || Bidi.StartsRightToLeft(line)) line = Bidi.Visual(line);
        var w = font.MeasureWidth(line, size);
        widths[Count] = w;
        strings[Count] = line;
        MaxWidth = Math.Max(MaxWidth, w);
        Count++;
    }

    /// <summary>The line holding a character index (an index at a line's end belongs to it).</summary>
    public int LineOf(int index)
    {
        for (var i = 0; i < Count; i++)
            if (index <= starts[i] + lengths[i]) return i;
        return Math.Max(0, Count - 1);
    }
}
