using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>A button that opens a dialog; a shop button offers the VIP subscription to players who lack it.</summary>
public sealed class Vornel_OpenPanel : Vornel_ButtonHelper
{
    public DialogType dialogType;
    public DialogShow dialogShow;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        var manager = Vornel_PanelManager.instance;
        if (manager == null)
        {
            Host.Log.Warning($"'{Name}' cannot open {dialogType}: there is no panel manager");
            return;
        }
        if (dialogType == DialogType.Shop && Vornel_PurchaserManager.IsNonVip)
            manager.ShowDialog(DialogType.Vip, DialogShow.REPLACE_CURRENT);
        else
            manager.ShowDialog(dialogType, dialogShow);
    }
}
