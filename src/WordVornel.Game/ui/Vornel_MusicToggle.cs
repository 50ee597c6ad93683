namespace WordVornel.Game;

/// <summary>The music switch: shows the stored switch, flips it on each click and applies it at once.</summary>
public sealed class Vornel_MusicToggle : Vornel_TButton
{
    protected override void Start()
    {
        base.Start();
        // Without a manager (a screen tried on its own) the stored switch is the same answer.
        IsOn = Vornel_MusicManager.instance?.IsEnabled() ?? Vornel_Prefs.MusicEnabled;
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (Vornel_MusicManager.instance is { } manager) manager.SetEnabled(isOn, true);
        else Vornel_Prefs.MusicEnabled = isOn;
    }
}
