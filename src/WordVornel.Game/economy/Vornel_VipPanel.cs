using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Runs the VIP offer; its dialog component decides where closing leads.</summary>
public sealed class Vornel_VipPanel : Vornel_BasePanel
{
    public Button? buy;
    public Button? restore;
    public Button? close;
    public SceneObject? content;
    public SceneObject? buttonText1;
    public SceneObject? buttonText2;
    public SceneObject? buttonText3;

    /// <summary>The back key is the close button: it leads into the shop the same way.</summary>
    public override void OnBackKey()
    {
        if (GetComponent<Vornel_VipDialog>() is { } dialog) dialog.OnClose();
        else base.OnBackKey();
    }

    /// <summary>However it closes, the offer forgets who opened it.</summary>
    public override void Close()
    {
        var wasShowing = isShowing;
        base.Close();
        if (wasShowing) Vornel_VipDialog.IsFromHome = false;
    }
}
