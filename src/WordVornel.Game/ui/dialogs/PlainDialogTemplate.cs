using System.Numerics;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>A card with a title, an empty message and the close button.</summary>
public static class PlainDialogTemplate
{
    public static readonly Vector2 CardSize = new(600, 380);

    public static void Build(SceneObject root, DialogType type, string title)
    {
        var frame = DialogFrame.Build(root, title, CardSize);
        var message = frame.Body("Message", "", DialogFrame.ContentTop + 20, CardSize.Y - DialogFrame.ContentTop - 70);
        frame.Attach<Vornel_Dialog>(type, message).CloseButton = frame.CloseButton;
    }
}
