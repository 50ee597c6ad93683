using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// A two-state button: each click plays the click sound and flips it. The two looks are two
/// objects (usually children holding an icon); the one of the present state is shown.
/// </summary>
public class Vornel_TButton : Vornel_ButtonHelper
{
    public bool isOn;
    public SceneObject? on;
    public SceneObject? off;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            UpdateButtons();
        }
    }

    protected override void Start()
    {
        base.Start();
        UpdateButtons();
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        isOn = !isOn;
        UpdateButtons();
    }

    public void UpdateButtons()
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
