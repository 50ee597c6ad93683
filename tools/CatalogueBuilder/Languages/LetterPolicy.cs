using System.Text;
using WordVornel.Game;

namespace CatalogueBuilder.Languages;

/// <summary>
/// How a language's words become pan letters: which letters the pan has, and how the others fold into them. The
/// table is the game's own (<see cref="LetterFolding"/>, compiled into both), so the keys a player types fold as the
/// dictionary's words did.
/// A word is a word of the language when, folded and lower-cased, it has 3 to 7 letters, all of the alphabet; a Hebrew
/// word with a geresh, gershayim or quote (an abbreviation) is no word.
/// </summary>
public sealed class LetterPolicy
{
    public string Language { get; }

    /// <summary>The pan's letters, in lower case (ordinal order).</summary>
    public string Alphabet { get; }

    private LetterPolicy(string language, string alphabet)
    {
        Language = language;
        Alphabet = alphabet;
    }

    /// <summary>Latin letters with accents, a cedilla or a tilde, and their base letters.</summary>
    public static IReadOnlyDictionary<char, char> FoldTable => LetterFolding.Accents;

    /// <summary>The 22 Hebrew base letters (no final forms).</summary>
    public const string HebrewLetters = LetterFolding.HebrewLetters;

    public static IReadOnlyList<string> Languages => LetterFolding.Languages;

    public static LetterPolicy For(string language) =>
        LetterFolding.Alphabet(language) is { } alphabet
            ? new(language, alphabet)
            : throw new ArgumentException($"no letter policy for language \"{language}\" (known: {string.Join(", ", Languages)})");

    /// <summary>Letters that some language's pan keeps besides a–z: the builder's word lists accept them.</summary>
    public static bool IsKeptLetter(char c) => LetterFolding.IsKeptLetter(c);

    /// <summary>The word in pan letters (lower case), or null when it has a character outside the alphabet after folding.
    /// Length is not checked here.</summary>
    public string? Fold(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        var sb = new StringBuilder(word.Length + 2);
        Span<char> letters = stackalloc char[2];
        foreach (char raw in word)
        {
            var n = LetterFolding.Fold(Language, raw, letters);
            if (n < 0) return null;
            sb.Append(letters[..n]);
        }
        return sb.ToString();
    }

    /// <summary>The folded word when it is 3 to 7 pan letters, else null.</summary>
    public string? PanWord(string word)
    {
        var f = Fold(word);
        return f is { Length: >= WordData.MinLength and <= WordData.MaxLength } ? f : null;
    }

    /// <summary>Whether every letter of a lower-case word is a pan letter.</summary>
    public bool InAlphabet(string word) => word.All(c => Alphabet.Contains(c, StringComparison.Ordinal));
}
