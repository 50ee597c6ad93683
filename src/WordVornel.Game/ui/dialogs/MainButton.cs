using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Marks the button Enter presses while its dialog is on top (the first one that can be pressed, when a dialog has several).</summary>
public sealed class MainButton : Component
{
    /// <summary>The dialog's main button that a finger could press now, if any.</summary>
    public static Button? In(SceneObject dialog)
    {
        foreach (var mark in dialog.GetComponentsInChildren<MainButton>())
            if (mark.GetComponent<Button>() is { IsActiveAndEnabled: true, IsInteractable: true } button) return button;
        return null;
    }
}
