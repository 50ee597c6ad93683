using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>The message box: title, message, OK, and the close button.</summary>
public static class OkDialogTemplate
{
    public static readonly Vector2 CardSize = new(600, 460);

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, DialogTemplates.Title(DialogType.Ok), CardSize);
        var message = frame.Body("Message", "", DialogFrame.ContentTop + 20, 230);
        var ok = frame.Primary("OkButton", Tr.T("OK"), CardSize.Y - 80, IconKind.Check, 300);
        frame.CloseButton.Object.AddComponent<Vornel_DialogCloseButton>();
        frame.Attach<Vornel_OkDialog>(DialogType.Ok, message).okbtn = ok;
    }
}
