namespace WordVornel.Game;

/// <summary>What a dialog being opened does to the dialog already on screen.</summary>
public enum DialogShow
{
    /// <summary>The new dialog is dropped unseen.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,
    /// <summary>The current dialog closes and the new one takes its place.</summary>
    REPLACE_CURRENT = 1,
    /// <summary>The current dialog is hidden and comes back when the new one closes.</summary>
    STACK = 2,
    /// <summary>The manager re-showing a stacked dialog; it is not pushed again.</summary>
    SHOW_PREVIOUS = 3,
    /// <summary>The new dialog goes on top while the current one stays visible.</summary>
    OVER_CURRENT = 4,
}
