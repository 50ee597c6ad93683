using System.Text.Json.Serialization;

namespace WordVornel.Game;

/// <summary>
/// One level of the catalogue as the levels file gives it. A level read from the catalogue keeps its
/// answers and extra words as two runs of its file's shared <see cref="LevelWords"/> and makes the two
/// lists the first time they are read; from then on (and for a level whose lists were set) they are
/// plain lists, the same list at every read.
/// </summary>
public sealed class Level
{
    public string letters = "";
    public int id;

    private LevelWords? words;
    // A run of the shared words while its count is 0 or more; -1: the list field holds the value.
    private int answersAt, answersCount = -1, validAt, validCount = -1;
    private string[] answerList = [];
    private string[]? validList;

    [JsonRequired]
    public string[] answers
    {
        get
        {
            if (answersCount >= 0)
            {
                answerList = words!.Make(answersAt, answersCount);
                answersCount = -1;
            }
            return answerList;
        }
        set
        {
            answerList = value;
            answersCount = -1;
        }
    }

    public string[]? validWords
    {
        get
        {
            if (validCount >= 0)
            {
                validList = words!.Make(validAt, validCount);
                validCount = -1;
            }
            return validList;
        }
        set
        {
            validList = value;
            validCount = -1;
        }
    }

    /// <summary>The answers are this run of the shared words (made into a list when first read).</summary>
    internal void SetAnswers(LevelWords shared, int at, int count)
    {
        words = shared;
        (answersAt, answersCount) = (at, count);
    }

    /// <summary>The extra words are this run of the shared words (made into a list when first read).</summary>
    internal void SetValidWords(LevelWords shared, int at, int count)
    {
        words = shared;
        (validAt, validCount) = (at, count);
    }

    /// <summary>How many answers there are, -1 for none at all (null), without making the list.</summary>
    internal int AnswerCount => answersCount >= 0 ? answersCount : answerList?.Length ?? -1;

    /// <summary>Whether an answer is null or empty, without making the list.</summary>
    internal bool HasEmptyAnswer => answersCount >= 0 ? words!.HasEmpty(answersAt, answersCount) : answerList != null && Array.Exists(answerList, string.IsNullOrEmpty);

    /// <summary>Whether an extra word is null or empty, without making the list.</summary>
    internal bool HasEmptyValidWord => validCount >= 0 ? words!.HasEmpty(validAt, validCount) : validList != null && Array.Exists(validList, string.IsNullOrEmpty);
}
