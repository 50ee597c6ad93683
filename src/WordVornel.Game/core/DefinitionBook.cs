using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The offline dictionary of the answers and extra words, read and parsed on a worker thread when
/// the persistent root is made, so the first frame never waits for it. Until it arrives (or when
/// its file is missing or damaged) a lookup says so instead of guessing.
/// </summary>
public sealed class DefinitionBook : Component
{
    public const string LOADING = "The dictionary is still opening; try again in a moment.";
    public const string UNAVAILABLE = "The dictionary could not be opened.";
    public const string NONE = "No definition available";

    public static DefinitionBook? instance;

    public WordDefinitions? Book { get; private set; }
    public string? Failure { get; private set; }
    public bool IsLoading => Book == null && Failure == null;

    protected override void Awake()
    {
        instance = this;
        var host = Host;
        var path = Path.Combine(host.Options.AssetsFolder, WordDefinitions.PATH);
        // No first frame shows a definition: the dictionary is read once the first frame is up.
        host.AfterFirstFrame(() => Task.Run(() =>
        {
            try
            {
                var book = WordDefinitions.ParseKeeping(File.ReadAllBytes(path));
                host.Post(() => Book = book);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
            {
                host.Post(() =>
                {
                    Failure = ex.Message;
                    host.Log.Error($"the dictionary cannot be read from {WordDefinitions.PATH}: {ex.Message}");
                });
            }
        }));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>What a card shows for the word: its senses, one a line, or why there are none.</summary>
    public static string Describe(string word)
    {
        var book = instance;
        if (book == null || book.Failure != null) return UNAVAILABLE;
        if (book.Book == null) return LOADING;
        if (book.Book.Find(word) is not { Senses.Count: > 0 } found) return NONE;
        var lines = new List<string>(found.Senses.Count + 1);
        if (!string.Equals(found.Headword, word, StringComparison.OrdinalIgnoreCase)) lines.Add("(" + found.Headword + ")");
        foreach (var sense in found.Senses) lines.Add(sense.PartOfSpeechName + ": " + sense.Text);
        return string.Join('\n', lines);
    }

    internal static void ResetForTests() => instance = null;
}
