namespace WordVornel.Game;

/// <summary>A button inside a dialog that closes the dialog it belongs to.</summary>
public sealed class Vornel_DialogCloseButton : Vornel_ButtonHelper
{
    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Object.GetComponentInParent<Vornel_BasePanel>()?.Close();
    }
}
