namespace WordVornel.Game;

/// <summary>The home scene's manager: counts the entry, saves and starts the menu music as every scene manager does.</summary>
public sealed class Vornel_HomeManager : Vornel_BaseManager
{
    public const int PLAY = 0;
    public const int FACEBOOK = 1;

    public void OnClick(int index)
    {
        if (index == PLAY) Vornel_Utils.LoadScene(SceneIndex.Home, false);
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
    }
}
