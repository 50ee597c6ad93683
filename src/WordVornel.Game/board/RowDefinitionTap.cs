using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>A tap on a found row of the board shows its word's definition.</summary>
public sealed class RowDefinitionTap : Component, IPointerClickHandler
{
    public Vornel_LineWord? line;

    public void OnPointerClick(PointerEventData e)
    {
        if (line is not { isShown: true }) return;
        if (Vornel_PanelManager.instance?.IsDialogShowing() == true || InfoCard.Open != null) return;
        InfoCard.Show(Host, line.answer);
    }
}
