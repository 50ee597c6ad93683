using System.Globalization;
using System.Text;

namespace CatalogueBuilder.Tests;

/// <summary>The WordNet reduction on a small database written in WordNet's own file format.</summary>
public sealed class DefinitionReducerTests
{
    private const string LongGloss =
        "a very long description of a thing that goes on and on well past the length a card can show on a small phone screen";

    // pos file, lemma, tagged count, glosses (most frequent sense first)
    private static readonly (string File, string Lemma, int Tagged, string[] Glosses)[] Lemmas =
    [
        ("verb", "run", 41, ["move fast by using one's feet; \"Don't run--you'll be out of breath\"", "flee; take to one's heels"]),
        ("noun", "run", 7, ["a score in baseball", "a race run on foot"]),
        ("noun", "bank", 20, ["sloping land", "a financial institution"]),
        ("verb", "bank", 0, ["tip laterally"]),
        ("noun", "solo", 1, ["a musical composition for one performer"]),
        ("verb", "solo", 0, ["fly alone"]),
        ("noun", "cat", 5, ["feline mammal", "an informal term for a youth or man"]),
        ("noun", "doe", 1, ["mature female of mammals of which the male is called buck"]),
        ("verb", "do", 30, ["engage in", "carry out or perform an action"]),
        ("verb", "see", 50, ["perceive by sight"]),
        ("noun", "saw", 2, ["hand tool having a toothed blade"]),
        ("verb", "saw", 1, ["cut with a saw"]),
        ("adj", "hot", 9, ["used of physical heat"]),
        ("adj", "easy", 9, ["posing no difficulty"]),
        ("noun", "knife", 3, ["edge tool used as a cutting instrument"]),
        ("noun", "thing", 4, [LongGloss]),
        ("noun", "ice_cream", 4, ["frozen dessert"]),
        ("adv", "only", 0, ["\"only an example, no definition\""]),
    ];

    private static readonly string[] LicenceLines =
        ["This software and database is being provided to you, the LICENSEE, by", "", "WordNet 3.1 Copyright 2011 by Princeton University.  All rights reserved."];

    private static Dictionary<string, byte[]> Database()
    {
        string header = string.Concat(LicenceLines.Select((l, i) => $"  {i + 1} {l}  \n"));
        var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var file in new[] { "noun", "verb", "adj", "adv" })
        {
            char pos = file switch { "noun" => 'n', "verb" => 'v', "adj" => 'a', _ => 'r' };
            var data = new StringBuilder(header);
            var index = new StringBuilder(header);
            foreach (var (_, lemma, tagged, glosses) in Lemmas.Where(l => l.File == file))
            {
                var offsets = new List<int>();
                foreach (var gloss in glosses)
                {
                    offsets.Add(Encoding.UTF8.GetByteCount(data.ToString()));
                    data.Append(CultureInfo.InvariantCulture, $"{offsets[^1]:D8} 00 {pos} 01 {lemma} 0 000 | {gloss}  \n");
                }
                index.Append(CultureInfo.InvariantCulture,
                    $"{lemma} {pos} {offsets.Count} 1 @ {offsets.Count} {tagged} {string.Join(' ', offsets.Select(o => o.ToString("D8", CultureInfo.InvariantCulture)))}  \n");
            }
            files["data." + file] = Encoding.UTF8.GetBytes(data.ToString());
            files["index." + file] = Encoding.UTF8.GetBytes(index.ToString());
        }
        return files;
    }

    private static readonly Dictionary<string, (string Base, string Pos)> Forms = new(StringComparer.Ordinal)
    {
        ["ran"] = ("run", "v"),
        ["saw"] = ("see", "v"),
    };

    private static Dictionary<string, string> Reduce(IEnumerable<string> words, out string[] comments)
    {
        string text = Encoding.UTF8.GetString(DefinitionReducer.Reduce(Database(), words, Forms));
        var lines = text.Split('\n');
        Assert.Equal("", lines[^1]);
        comments = lines.Where(l => l.StartsWith('#')).ToArray();
        return lines.Where(l => l.Length > 0 && l[0] != '#').ToDictionary(l => l.Split('\t')[0], l => l[(l.IndexOf('\t') + 1)..], StringComparer.Ordinal);
    }

    [Theory]
    // The part of speech seen most gives the first sense; a second one seen at all gives the second.
    [InlineData("run", "v\tmove fast by using one's feet\tn\ta score in baseball")]
    // A second part of speech never seen tagged loses to the second sense of the first.
    [InlineData("bank", "n\tsloping land\tn\ta financial institution")]
    // ... unless the first has no second sense.
    [InlineData("solo", "n\ta musical composition for one performer\tv\tfly alone")]
    // An inflection with the same senses as its base points to the base.
    [InlineData("cats", "=cat")]
    [InlineData("knives", "=knife")]
    // With other senses it gets its own line: the base's senses of that part of speech.
    [InlineData("running", "v\tmove fast by using one's feet\tv\tflee; take to one's heels")]
    [InlineData("hotter", "=hot")]
    [InlineData("easier", "=easy")]
    // Of two readings, the base seen more in its part of speech: do, not doe.
    [InlineData("does", "v\tengage in\tv\tcarry out or perform an action")]
    // Irregular forms from the hand-kept list; a form that is a word itself keeps its own first sense second.
    [InlineData("ran", "v\tmove fast by using one's feet\tv\tflee; take to one's heels")]
    [InlineData("saw", "v\tperceive by sight\tn\thand tool having a toothed blade")]
    public void Senses_are_chosen_by_part_of_speech_and_frequency(string word, string expected)
    {
        var lines = Reduce([word, "cat", "knife", "hot", "easy", "run"], out _);
        Assert.Equal(expected, lines[word]);
    }

    [Fact]
    public void Unknown_words_collocations_and_bare_examples_get_no_line_and_long_senses_are_cut()
    {
        var lines = Reduce(["zzz", "the", "thing", "cat", "ice", "only"], out var comments);
        Assert.Equal(["cat", "thing"], lines.Keys.Order(StringComparer.Ordinal));
        string thing = lines["thing"].Split('\t')[1];
        Assert.EndsWith("...", thing, StringComparison.Ordinal);
        Assert.InRange(thing.Length, 40, DefinitionReducer.MaxSenseLength);
        Assert.StartsWith(thing[..^3], LongGloss, StringComparison.Ordinal);
        // WordNet's licence travels with the file, word for word.
        Assert.Contains("# WordNet 3.1 Copyright 2011 by Princeton University.  All rights reserved.", comments);
        Assert.Contains("# This software and database is being provided to you, the LICENSEE, by", comments);
    }

    [Fact]
    public void Output_is_sorted_and_does_not_depend_on_the_order_of_the_words()
    {
        string[] words = ["run", "cats", "bank", "cat", "saw", "does", "Run "];
        var a = DefinitionReducer.Reduce(Database(), words, Forms);
        var b = DefinitionReducer.Reduce(Database(), words.Reverse(), Forms);
        Assert.Equal(a, b);
        var keys = Encoding.UTF8.GetString(a).Split('\n').Where(l => l.Length > 0 && l[0] != '#').Select(l => l.Split('\t')[0]).ToArray();
        Assert.Equal(keys.Order(StringComparer.Ordinal), keys);
        Assert.Equal(keys.Distinct().Count(), keys.Length);
    }

    [Theory]
    [InlineData("short and sweet", "short and sweet")]
    [InlineData("two  spaces\tand a tab", "two spaces and a tab")]
    public void Short_senses_are_kept_whole(string sense, string expected) =>
        Assert.Equal(expected, DefinitionReducer.Shorten(sense));

    [Fact]
    public void A_long_sense_is_cut_at_a_clause_when_one_is_long_enough()
    {
        string first = "the first clause which is long enough to stand for the whole sense";
        Assert.Equal(first, DefinitionReducer.Shorten(first + "; and a second clause that would take the sense past the limit of a card"));
    }
}
