namespace WordVornel.Game;

/// <summary>The traced word's arrival at the board.</summary>
public sealed partial class Vornel_WordRegion
{
    /// <summary>
    /// Called by the line drawer when the finger is released, with the preview's text (upper case,
    /// possibly empty). Judging the word belongs here; until it is written the preview just fades,
    /// so a traced word never stays on screen.
    /// </summary>
    public void CheckAnswer(string checkWord)
    {
        _ = checkWord;
        textPreview?.FadeOut();
    }
}
