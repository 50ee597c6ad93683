using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>The contact dialog: the publisher's contact address, with a button that copies it ("Copied!").</summary>
public sealed class Vornel_ContackUsDialog : Vornel_BaseDialog
{
    public const string COPIED_TIP = "Copied!";

    public Button? CloseBtn;
    public Button? CopyBtn;
    public Text? ContentText;

    protected override Vornel_BasePanel AddPanel() => Object.AddComponent(new Vornel_ContackUsPanel());

    protected override void Start()
    {
        CloseBtn?.OnClick.AddListener(() =>
        {
            dialog?.PlayButton();
            dialog?.Close();
        });
        CopyBtn?.OnClick.AddListener(() =>
        {
            dialog?.PlayButton();
            if (Vornel_PlatformManager.Instance is { } platform) platform.Copy(ContentText?.Value ?? "", Tr.T(COPIED_TIP));
            else Host.Log.Warning("nothing is copied: there is no platform manager");
        });
    }
}
