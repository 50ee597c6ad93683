namespace WordVornel.Engine;

/// <summary>
/// A small bidirectional ordering for one line of right-to-left text: runs of Hebrew (or Arabic)
/// letters read right to left, runs of digits and Latin letters keep their own left-to-right order
/// inside them, and spaces and punctuation take the direction around them (the line's, right to
/// left, where the two sides differ). Brackets in a right-to-left run are mirrored. A line with no
/// right-to-left letter is left as it is, so numbers and Latin names read as they always do.
/// </summary>
public static class Bidi
{
    private enum Kind : byte { Rtl, Ltr, Neutral }

    /// <summary>True for a letter written right to left (Hebrew, Arabic and their presentation forms).</summary>
    public static bool IsRightToLeft(char c) =>
        (c >= '\u0590' && c <= '\u08FF') || (c >= '\uFB1D' && c <= '\uFDFF') || (c >= '\uFE70' && c <= '\uFEFF');

    /// <summary>
    /// True when the first letter that has a direction is written right to left: a line that starts
    /// in Hebrew (a language's own name on a list in English) reads right to left wherever it stands.
    /// </summary>
    public static bool StartsRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
        {
            if (IsRightToLeft(c)) return true;
            if (char.IsLetter(c)) return false;
        }
        return false;
    }

    public static bool HasRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (IsRightToLeft(c)) return true;
        return false;
    }

    private static Kind KindOf(char c)
    {
        if (IsRightToLeft(c)) return Kind.Rtl;
        if (char.IsLetterOrDigit(c) || char.IsSurrogate(c)) return Kind.Ltr;
        return Kind.Neutral;
    }

    /// <summary>The characters of one logical line in the order they are drawn from left to right.</summary>
    public static string Visual(string line)
    {
        if (!HasRightToLeft(line)) return line;
        var n = line.Length;
        var kinds = new Kind[n];
        for (var i = 0; i < n; i++) kinds[i] = KindOf(line[i]);
        // A currency or percent sign next to a number belongs to it ("100%", "0.1$").
        for (var i = 0; i < n; i++)
        {
            if (!IsTerminator(line[i])) continue;
            var left = i - 1;
            while (left >= 0 && IsTerminator(line[left])) left--;
            var right = i + 1;
            while (right < n && IsTerminator(line[right])) right++;
            if ((left >= 0 && char.IsDigit(line[left])) || (right < n && char.IsDigit(line[right]))) kinds[i] = Kind.Ltr;
        }
        // A neutral between two runs of one direction takes it; elsewhere the line's (right to left).
        for (var i = 0; i < n;)
        {
            if (kinds[i] != Kind.Neutral) { i++; continue; }
            var end = i;
            while (end < n && kinds[end] == Kind.Neutral) end++;
            var before = i > 0 ? kinds[i - 1] : Kind.Rtl;
            var after = end < n ? kinds[end] : Kind.Rtl;
            var kind = before == after ? before : Kind.Rtl;
            for (var k = i; k < end; k++) kinds[k] = kind;
            i = end;
        }
        // The line reads right to left: its runs are placed from the right, and only the
        // right-to-left runs have their characters turned round.
        var output = new char[n];
        var at = 0;
        var runEnd = n;
        while (runEnd > 0)
        {
            var runStart = runEnd - 1;
            while (runStart > 0 && kinds[runStart - 1] == kinds[runEnd - 1]) runStart--;
            if (kinds[runStart] == Kind.Ltr)
            {
                line.CopyTo(runStart, output, at, runEnd - runStart);
                at += runEnd - runStart;
            }
            else
            {
                for (var k = runEnd - 1; k >= runStart; k--) output[at++] = Mirrored(line[k]);
            }
            runEnd = runStart;
        }
        return new string(output);
    }

    private static bool IsTerminator(char c) => c is '%' or '$' or '#' or '°' or '‰' or '€' or '£' or '¥' or '¢' or '₪';

    private static char Mirrored(char c) => c switch
    {
        '(' => ')', ')' => '(',
        '[' => ']', ']' => '[',
        '{' => '}', '}' => '{',
        '<' => '>', '>' => '<',
        '«' => '»', '»' => '«',
        '‹' => '›', '›' => '‹',
        _ => c,
    };
}
