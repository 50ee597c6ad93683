using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>The switch of one reading aid in the settings panel: shows the stored choice and flips it on each click.</summary>
public sealed class AccessibilityToggle : Vornel_TButton
{
    /// <summary>The store key of the aid, one of <see cref="Accessibility"/>'s.</summary>
    public string key = "";

    protected override void Start()
    {
        base.Start();
        IsOn = Accessibility.Get(key);
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Accessibility.Set(key, isOn);
    }
}
