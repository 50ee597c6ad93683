namespace WordVornel.Game;

/// <summary>Opens the tokens offerwall: the button of its own object, with the click sound.</summary>
public class IronSourceButton : Vornel_ButtonHelper
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (IronSourceManager.Instance is { } manager) manager.ShowContent();
        else Host.Log.Warning("the tokens offerwall button found no offerwall manager");
    }
}
