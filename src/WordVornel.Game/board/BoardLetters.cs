namespace WordVornel.Game;

/// <summary>
/// The letters of the language being played as the board shows and takes them. The catalogue keeps
/// every word in its pan letters, upper case, first letter first; Hebrew writes a word's last כ מ נ
/// פ צ in its final form (ך ם ן ף ץ), so the rows, the preview and the extra words show that form
/// while the pan keeps the base letters and a word is judged on base letters.
/// </summary>
public static class BoardLetters
{
    /// <summary>
    /// The language's words run right to left and are stored first letter first, as Unicode keeps
    /// them: a row lays its cells out from the right, and the preview leaves the ordering of its
    /// letters to the text layout. A left-to-right catalogue under the right-to-left setting keeps the
    /// setting's own meaning: its words are stored in the order they are drawn.
    /// </summary>
    public static bool WordsRunRightToLeft => Tr.Current.RightToLeft;

    /// <summary>The letter at <paramref name="index"/> of a word as the board shows it: the last one in its final form.</summary>
    public static char Shown(string word, int index)
    {
        var c = word[index];
        return index == word.Length - 1 ? LetterFolding.FinalOf(c) : c;
    }

    /// <summary>The word as the board shows it (its last letter in its final form); the word itself when nothing changes.</summary>
    public static string Shown(string word)
    {
        if (word.Length == 0) return word;
        var last = LetterFolding.FinalOf(word[^1]);
        return last == word[^1] ? word : string.Concat(word.AsSpan(0, word.Length - 1), new ReadOnlySpan<char>(in last));
    }

    /// <summary>The word in base letters (every final form back to its base), as the catalogue holds it.</summary>
    public static string Base(string word)
    {
        if (word.AsSpan().IndexOfAny(LetterFolding.HebrewFinals) < 0) return word;
        return string.Create(word.Length, word, static (span, w) =>
        {
            for (var i = 0; i < w.Length; i++) span[i] = LetterFolding.BaseOf(w[i]);
        });
    }

    /// <summary>
    /// The pan letters (upper case) a typed character stands for in the language being played, written
    /// into <paramref name="letters"/> (room for two): é is E, ß is S then S, ך is כ, a vowel point is
    /// none. English takes the key as it is.
    /// </summary>
    public static int Typed(char c, Span<char> letters)
    {
        var code = Tr.Current.Code;
        var n = LetterFolding.Alphabet(code) == null ? One(letters, c) : LetterFolding.Fold(code, c, letters);
        for (var i = 0; i < n; i++) letters[i] = char.ToUpperInvariant(letters[i]);
        return n;
    }

    private static int One(Span<char> letters, char c)
    {
        letters[0] = c;
        return 1;
    }
}
