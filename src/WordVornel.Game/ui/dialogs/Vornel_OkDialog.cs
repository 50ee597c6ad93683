using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>The message box: a title, a message and one OK button.</summary>
public sealed class Vornel_OkDialog : Vornel_BaseDialog
{
    public Button? okbtn;

    protected override Vornel_BasePanel AddPanel() => Object.AddComponent(new Vornel_OkPanel { okbtn = okbtn });

    protected override void WireButtons(Vornel_BasePanel panel)
    {
        if (panel is Vornel_OkPanel ok) okbtn?.OnClick.AddListener(ok.OnOkClick);
    }
}
