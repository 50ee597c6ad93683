namespace WordVornel.Game;

/// <summary>Opens the coins offerwall: the button of its own object, with the click sound.</summary>
public class Vornel_TapjoyButton : Vornel_ButtonHelper
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (Vornel_TapjoyManager.Instance is { } manager) manager.ShowContent();
        else Host.Log.Warning("the coins offerwall button found no offerwall manager");
    }

    /// <summary>The button always shows; nothing about it changes.</summary>
    public virtual void UpdateState() { }
}
