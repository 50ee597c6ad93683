using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The offline dictionary of the answers and extra words, read and parsed the first time a card
/// asks for a definition: a session in which no card opens never holds its megabytes. Reading it
/// takes a few milliseconds, once. When its file is missing or damaged a lookup says so instead of guessing.
/// </summary>
public sealed class DefinitionBook : Component
{
    public const string UNAVAILABLE = "The dictionary could not be opened.";
    public const string NONE = "No definition available";

    public static DefinitionBook? instance;

    private WordDefinitions? book;

    public string? Failure { get; private set; }

    /// <summary>Whether the dictionary has been read yet (it is, on the first lookup).</summary>
    public bool IsOpen => book != null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The dictionary, read now if this is the first lookup; null when it cannot be read.</summary>
    public WordDefinitions? Book
    {
        get
        {
            if (book != null || Failure != null) return book;
            var path = Path.Combine(Host.Options.AssetsFolder, WordDefinitions.PATH);
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                book = WordDefinitions.ParseKeeping(File.ReadAllBytes(path));
                Host.Log.Debug($"the dictionary was read in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                Failure = ex.Message;
                Host.Log.Error($"the dictionary cannot be read from {WordDefinitions.PATH}: {ex.Message}");
            }
            return book;
        }
    }

    /// <summary>What a card shows for the word: its senses, one a line, or why there are none.</summary>
    public static string Describe(string word)
    {
        // The definitions are English: a card in another language names the word and says so.
        if (!Tr.Current.IsEnglish) return Tr.T("No definition is available in this language.");
        if (instance?.Book is not { } book) return UNAVAILABLE;
        if (book.Find(word) is not { Senses.Count: > 0 } found) return NONE;
        var lines = new List<string>(found.Senses.Count + 1);
        if (!string.Equals(found.Headword, word, StringComparison.OrdinalIgnoreCase)) lines.Add("(" + found.Headword + ")");
        foreach (var sense in found.Senses) lines.Add(sense.PartOfSpeechName + ": " + sense.Text);
        return string.Join('\n', lines);
    }

    internal static void ResetForTests() => instance = null;
}
