using WordVornel.Engine;

namespace WordVornel.Game.Look;

/// <summary>
/// How a place on a selection screen looks in one of its states: the fill of its plate, the ink
/// of its text, and the mark that tells the state by its shape (a check, a play sign, a lock) on a
/// small disc, so the three states read apart without their colours.
/// </summary>
public sealed record StateLook(Color Fill, Color Ink, IconKind Mark, Color MarkFill, Color MarkInk)
{
    public void Paint(Graphic? plate, Text? text, Image? markBack, Icon? mark)
    {
        if (plate != null) plate.Color = Fill;
        if (text != null) text.Color = Ink;
        if (markBack != null) markBack.Color = MarkFill;
        if (mark != null)
        {
            mark.Kind = Mark;
            mark.Color = MarkInk;
        }
    }
}
