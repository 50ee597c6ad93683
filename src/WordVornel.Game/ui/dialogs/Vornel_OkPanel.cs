using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Runs the message box: OK hands over to the listener, which decides whether the box closes.</summary>
public sealed class Vornel_OkPanel : Vornel_BasePanel
{
    public Button? okbtn;
    public Action? okFunc;

    public void OnOkClick()
    {
        if (okFunc != null)
        {
            okFunc();
            return;
        }
        // With nobody listening, a button that did nothing would leave the player stuck in front of the box.
        PlayButton();
        Close();
    }
}
