namespace WordVornel.Game;

/// <summary>The traced word's arrival at the board, and the completion of the level.</summary>
public sealed partial class Vornel_WordRegion
{
    /// <summary>
    /// Judges the preview's text (upper case, possibly empty) on release. The rows come first: an
    /// answer that the level's valid list also holds fills its row and is no extra word.
    /// </summary>
    public void CheckAnswer(string checkWord)
    {
        // The preview shows a Hebrew word's end in its final form; the catalogue holds base letters.
        checkWord = BoardLetters.Base(checkWord);
        var row = FindRow(checkWord, out var alreadyShown);
        if (row != null)
        {
            textPreview?.SetAnswerColor();
            row.ShowAnswer();
            GameStats.WordFound();
            CheckGameComplete();
            if (row == lines[^1]) compliment?.ShowRandom();
            Vornel_SoundManager.instance?.Play(Vornel_SoundManager.Others.Match, 1f);
            // A short buzz in the hands of a pad player; none for those who asked for less motion.
            if (Host.Input.LastDevice == Engine.InputDevice.Gamepad && !Look.Accessibility.ReducedMotion)
                Host.Input.Rumble(KeyboardTracing.FOUND_RUMBLE, KeyboardTracing.FOUND_RUMBLE_MS);
        }
        else if (alreadyShown)
        {
            textPreview?.SetExistColor();
        }
        else if (IsValidWord(checkWord))
        {
            if (Vornel_ExtraWord.instance is { } extra) extra.ProcessWorld(checkWord);
            else Host.Log.Warning($"'{checkWord}' is an extra word, but the scene has no extra-words keeper");
        }
        else
        {
            textPreview?.SetWrongColor();
        }
        textPreview?.FadeOut();
    }

    /// <summary>The first hidden row with this answer; <paramref name="alreadyShown"/> when only shown rows have it.</summary>
    private Vornel_LineWord? FindRow(string word, out bool alreadyShown)
    {
        alreadyShown = false;
        foreach (var line in lines)
        {
            if (!string.Equals(line.answer, word, StringComparison.Ordinal)) continue;
            if (!line.isShown) return line;
            alreadyShown = true;
        }
        return null;
    }

    private bool IsValidWord(string word)
    {
        if (word.Length == 0) return false;
        var lower = word.ToLowerInvariant();
        var upper = word.ToUpperInvariant();
        foreach (var valid in validWords)
            if (string.Equals(valid, lower, StringComparison.Ordinal) || string.Equals(valid, upper, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Saves after every found answer and hint; a full board ends the level. The full board stays
    /// saved until the win dialog moves the position on and drops it in the same save, so a kill
    /// in between brings back a board that completes again instead of an empty one.
    /// </summary>
    public void CheckGameComplete()
    {
        SaveLevelProgress();
        foreach (var line in lines)
            if (!line.isShown) return;
        Vornel_GameManager.instance?.OnComplete();
        if (lines.Count > 5) compliment?.ShowRandom();
    }
}
