namespace WordVornel.Game;

/// <summary>The sound switch: shows the stored switch and flips it on each click.</summary>
public sealed class Vornel_SoundToggle : Vornel_TButton
{
    protected override void Start()
    {
        base.Start();
        // Without a manager (a screen tried on its own) the stored switch is the same answer.
        IsOn = Vornel_SoundManager.instance?.IsEnabled() ?? Vornel_Prefs.SoundEnabled;
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        if (Vornel_SoundManager.instance is { } manager) manager.SetEnabled(isOn);
        else Vornel_Prefs.SoundEnabled = isOn;
    }
}
