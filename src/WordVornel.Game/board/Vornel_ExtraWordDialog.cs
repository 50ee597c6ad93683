using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The extra-words dialog's configuration: the bar, its "3/5" count, the claim button and the
/// point the claimed coins fly from. Close leaves through the extra-words interstitial placement.
/// </summary>
public sealed class Vornel_ExtraWordDialog : Vornel_BaseDialog
{
    public RectTransform? claimTr;
    public SceneObject? claimButton;
    public Text? progressText;
    public Button? CloseButton;
    public Button? Claim;
    public SceneObject? Progress;

    protected override Vornel_BasePanel AddPanel()
    {
        var bar = Progress?.AddComponent<Vornel_ExtraProgress>();
        return Object.AddComponent(new Vornel_ExtraWordPanel
        {
            claimTr_Extra = claimTr,
            extraProgress_Extra = bar,
            claimButton_Extra = claimButton,
            progressText_Extra = progressText,
        });
    }

    protected override void WireButtons(Vornel_BasePanel panel)
    {
        if (panel is not Vornel_ExtraWordPanel extra) return;
        CloseButton?.OnClick.AddListener(() =>
        {
            extra.PlayButton();
            extra.Close();
            Vornel_PlatformManager.Instance?.AskInterstitial(InterstitialAdPos.QuitExtra);
        });
        Claim?.OnClick.AddListener(extra.Claim);
    }
}
