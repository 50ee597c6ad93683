using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>The contact card: a line of invitation, the publisher's contact address in a pale box, and the copy pill.</summary>
public static class ContackUsDialogTemplate
{
    public static readonly Vector2 CardSize = new(600, 500);
    public const string INTRO = "Questions, ideas or a problem? Write to us:";

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, DialogTemplates.Title(DialogType.ContackUs), CardSize);
        frame.Body("Intro", Tr.T(INTRO), DialogFrame.ContentTop + 30, 90);

        var address = PublisherConfig.Current.ContactEmail ?? "";
        if (address.Length == 0) root.Host.Log.Warning($"the contact dialog has no address: the publisher settings have no ContactEmail");
        var boxSize = new Vector2(CardSize.X - 80, 84);
        var box = UiBuilder.Image(frame.Window, "AddressBox", boxSize, Theme.DialogRow, SpriteShape.RoundedRect, 20);
        box.RaycastTarget = false;
        DialogFrame.PlaceTop(box.Object, boxSize, 245);
        var text = UiBuilder.Label(box.Object, "ContentText", address, Theme.BodySize, Theme.DialogBody, bold: true);
        text.Wrap = false;
        text.AutoShrink = true;
        text.MinFontSize = 18;
        text.Rect.Stretch(20, 0, 20, 0);

        var copy = frame.Primary("CopyButton", Tr.T("Copy"), CardSize.Y - 110, IconKind.Check, 320);
        copy.Interactable = address.Length > 0;

        var dialog = frame.Attach<Vornel_ContackUsDialog>(DialogType.ContackUs);
        dialog.enableAd = true;
        dialog.enableEscape = true;
        dialog.CloseBtn = frame.CloseButton;
        dialog.CopyBtn = copy;
        dialog.ContentText = text;

        var keys = root.AddComponent<KeyboardFocus>();
        keys.targets.AddRange([copy, frame.CloseButton]);
        keys.mainButton = () => copy;
    }
}
