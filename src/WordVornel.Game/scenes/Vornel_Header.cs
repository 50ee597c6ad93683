using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The top bar of a menu scene: the back button (to its scene, with Escape as its key, or the
/// pause menu when it has no scene), the coin balance, the add button that opens its dialog, a
/// slowly turning light and a countdown. Each part is optional.
/// </summary>
public sealed class Vornel_Header : Component
{
    public const float LIGHT_SPEED = -40f;

    public SceneObject? back;
    public SceneObject? rubytext;
    public SceneObject? addbtn;
    public SceneObject? open_light;
    public SceneObject? time;
    public SceneObject? WP_Content;
    public SceneObject? WP_AdAvailableTextHolder;
    public Button? rewardbtn;
    /// <summary>The back button's scene, or -1 for the pause menu.</summary>
    public int sceneIndex = -1;
    /// <summary>The selection screen the back button shows when its scene is the level list.</summary>
    public LevelListScreen backScreen = LevelListScreen.Chapters;
    public DialogType dialogType = DialogType.Shop;
    public DialogShow dialogShow = DialogShow.OVER_CURRENT;

    protected override void Awake()
    {
        if (back != null)
        {
            if (sceneIndex == -1)
            {
                back.AddComponent(new Vornel_OpenPanel { dialogType = DialogType.Pause, dialogShow = DialogShow.DONT_SHOW_IF_OTHERS_SHOWING });
            }
            else
            {
                back.AddComponent(new Vornel_GotoScene
                {
                    sceneIndex = sceneIndex,
                    useScreenFader = true,
                    useKeyCode = true,
                    keyCode = Key.Escape,
                    levelListScreen = backScreen,
                });
            }
        }
        if (rubytext != null && rubytext.GetComponent<Vornel_MoneyHelper>() == null) rubytext.AddComponent<Vornel_MoneyHelper>();
        addbtn?.AddComponent(new Vornel_OpenPanel { dialogType = dialogType, dialogShow = dialogShow });
        open_light?.AddComponent(new Vornel_CRotate { speed = LIGHT_SPEED });
        time?.AddComponent(new Vornel_TimerText { countUp = false });
    }
}
