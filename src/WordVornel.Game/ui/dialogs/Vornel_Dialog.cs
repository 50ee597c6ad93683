using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>A dialog run by a plain panel; its close button closes it.</summary>
public class Vornel_Dialog : Vornel_BaseDialog
{
    public Button? CloseButton;

    protected override void WireButtons(Vornel_BasePanel panel) =>
        CloseButton?.OnClick.AddListener(() =>
        {
            panel.PlayButton();
            panel.Close();
        });
}
