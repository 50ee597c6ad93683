using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Marks the button Enter presses while its dialog is on top (the first one that can be pressed, when a dialog has several).</summary>
public sealed class MainButton : Component
{
    /// <summary>The dialog's main button that a finger could press now, if any.</summary>
    public static Button? In(SceneObject dialog) =>
        // Asked every frame while a dialog is up: a search that makes no list.
        dialog.FindInChildren<MainButton>(static mark => Pressable(mark) != null) is { } found ? Pressable(found) : null;

    private static Button? Pressable(MainButton mark) =>
        mark.GetComponent<Button>() is { IsActiveAndEnabled: true, IsInteractable: true } button ? button : null;
}
