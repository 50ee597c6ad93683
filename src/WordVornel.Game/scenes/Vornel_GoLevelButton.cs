using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The cash-out dialog's way back to the levels: one click closes the exchange dialog, plays the
/// click and fades to the chapter overview, where the player picks what to play next.
/// </summary>
public sealed class Vornel_GoLevelButton : Component
{
    public Button? button;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null)
        {
            Host.Log.Warning($"'{Name}' has no button to go to the levels with");
            return;
        }
        button.OnClick.AddListener(() => Vornel_PanelManager.instance?.CloseDialog(DialogType.Exchange));
        // The scene change binds itself to the same button when it starts, and plays the click.
        Object.AddComponent(new Vornel_GotoScene
        {
            sceneIndex = (int)SceneIndex.LevelList,
            useScreenFader = true,
            useKeyCode = false,
            levelListScreen = LevelListScreen.Chapters,
        });
    }
}
