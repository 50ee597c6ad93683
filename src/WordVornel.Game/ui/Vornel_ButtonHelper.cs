using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>The base of every clickable control: wires the object's button to OnButtonClick, which plays the click.</summary>
public class Vornel_ButtonHelper : Component
{
    public WordVornel.Engine.Button? button;

    protected override void Start()
    {
        button = GetComponent<WordVornel.Engine.Button>();
        button?.OnClick.AddListener(OnButtonClick);
    }

    public virtual void OnButtonClick() => Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
}
