namespace WordVornel.Game;

/// <summary>
/// How each language's letters fold into the letters its pans show: the catalogue builder folds the
/// dictionaries' words with this table and the game folds the keys a player types with it, so a
/// word and the keys that spell it can never disagree. This file is compiled into both.
/// <list type="bullet">
/// <item>es: keeps ñ; acute accents and the diaeresis fold (á → a, ü → u).</item>
/// <item>fr: every accent and the cedilla fold (é è ê ë → e, ç → c); œ → oe, æ → ae.</item>
/// <item>de: keeps ä ö ü; ß is spelt ss; other accents fold (é → e).</item>
/// <item>pt, it: every accent and the cedilla fold (ã → a, ç → c, è → e).</item>
/// <item>he: the 22 base letters; final forms fold (ך ם ן ף ץ → כ מ נ פ צ); vowel points and cantillation
/// marks are dropped.</item>
/// </list>
/// Letters come out in lower case (Hebrew has no case).
/// </summary>
public static class LetterFolding
{
    public const string Latin = "abcdefghijklmnopqrstuvwxyz";

    private const string SpanishLetters = Latin + "ñ";
    private const string GermanLetters = Latin + "äöü";

    /// <summary>The 22 Hebrew base letters (no final forms).</summary>
    public const string HebrewLetters = "אבגדהוזחטיכלמנסעפצקרשת";

    /// <summary>The Hebrew final forms, each above its base letter in <see cref="HebrewFinalBases"/>.</summary>
    public const string HebrewFinals = "ךםןףץ";
    public const string HebrewFinalBases = "כמנפצ";

    /// <summary>The languages that have a table (English is plain a–z and folds nothing).</summary>
    public static IReadOnlyList<string> Languages { get; } = ["es", "fr", "de", "pt", "it", "he"];

    /// <summary>Latin letters with accents, a cedilla or a tilde, and their base letters (a table, not Unicode
    /// decomposition: the programs run without culture data).</summary>
    public static IReadOnlyDictionary<char, char> Accents { get; } = new Dictionary<char, char>
    {
        ['à'] = 'a', ['á'] = 'a', ['â'] = 'a', ['ã'] = 'a', ['ä'] = 'a', ['å'] = 'a', ['ā'] = 'a',
        ['ç'] = 'c',
        ['è'] = 'e', ['é'] = 'e', ['ê'] = 'e', ['ë'] = 'e', ['ē'] = 'e',
        ['ì'] = 'i', ['í'] = 'i', ['î'] = 'i', ['ï'] = 'i', ['ī'] = 'i',
        ['ñ'] = 'n',
        ['ò'] = 'o', ['ó'] = 'o', ['ô'] = 'o', ['õ'] = 'o', ['ö'] = 'o', ['ø'] = 'o', ['ō'] = 'o',
        ['ù'] = 'u', ['ú'] = 'u', ['û'] = 'u', ['ü'] = 'u', ['ū'] = 'u',
        ['ý'] = 'y', ['ÿ'] = 'y',
    };

    /// <summary>A language's pan letters in lower case (ordinal order), or null for a language without a table.</summary>
    public static string? Alphabet(string language) => language switch
    {
        "es" => SpanishLetters,
        "de" => GermanLetters,
        "fr" or "pt" or "it" => Latin,
        "he" => HebrewLetters,
        _ => null,
    };

    /// <summary>Letters a language keeps whole where the others fold them.</summary>
    public static string Kept(string language) => language switch
    {
        "es" => "ñ",
        "de" => "äöü",
        _ => "",
    };

    /// <summary>Letters that some language's pan keeps besides a–z.</summary>
    public static bool IsKeptLetter(char c) => c is 'ñ' or 'ä' or 'ö' or 'ü' || HebrewLetters.Contains(c, StringComparison.Ordinal);

    /// <summary>A Hebrew vowel point or cantillation mark, which a word carries but its letters do not.</summary>
    public static bool IsHebrewMark(char c) =>
        c is >= '\u0591' and <= '\u05C7' && c is not '\u05BE' and not '\u05C0' and not '\u05C3' and not '\u05C6';

    /// <summary>The base letter of a Hebrew final form (ם → מ); any other character as it is.</summary>
    public static char BaseOf(char c)
    {
        var k = HebrewFinals.IndexOf(c, StringComparison.Ordinal);
        return k < 0 ? c : HebrewFinalBases[k];
    }

    /// <summary>The final form of a Hebrew letter that has one (מ → ם); any other character as it is.</summary>
    public static char FinalOf(char c)
    {
        var k = HebrewFinalBases.IndexOf(c, StringComparison.Ordinal);
        return k < 0 ? c : HebrewFinals[k];
    }

    /// <summary>
    /// Writes the pan letters (lower case) of one character of <paramref name="language"/> into
    /// <paramref name="letters"/> (room for two): their count, 0 for a mark that is dropped, or -1 when the character
    /// is no letter of the language (a digit, a hyphen, a letter of another script).
    /// </summary>
    public static int Fold(string language, char c, Span<char> letters)
    {
        var alphabet = Alphabet(language);
        if (alphabet == null) return -1;
        var lower = char.ToLowerInvariant(c);
        if (language == "he")
        {
            if (IsHebrewMark(lower)) return 0;
            var b = BaseOf(lower);
            if (!alphabet.Contains(b, StringComparison.Ordinal)) return -1;
            letters[0] = b;
            return 1;
        }
        if (Kept(language).Contains(lower, StringComparison.Ordinal))
        {
            letters[0] = lower;
            return 1;
        }
        switch (lower)
        {
            case 'ß': return Two(letters, 's', 's');
            case 'œ': return Two(letters, 'o', 'e');
            case 'æ': return Two(letters, 'a', 'e');
        }
        var folded = Accents.TryGetValue(lower, out var f) ? f : lower;
        if (!alphabet.Contains(folded, StringComparison.Ordinal)) return -1;
        letters[0] = folded;
        return 1;
    }

    private static int Two(Span<char> letters, char a, char b)
    {
        letters[0] = a;
        letters[1] = b;
        return 2;
    }
}
