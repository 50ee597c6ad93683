using System.Collections;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The loading screen: loads the home scene in the background while the bar moves one percent a
/// frame (never ahead of the real load), then lets the home scene in once the device is online.
/// With no connection the alert panel waits for a retry; with a damaged catalogue the screen says
/// so and goes no further.
/// </summary>
public sealed class Vornel_LoadingController : Component
{
    public const string SLIDER_NAME = "Slider";
    public const float NETWORK_CHECK_DELAY = 1f;
    public const float ACTIVATION_DELAY = 1.5f;

    public Text? loadingBarText;
    public Text? versionText;
    public SceneObject? alertPanel;
    public SceneObject? desc;
    /// <summary>The card that explains a damaged catalogue, and its message.</summary>
    public SceneObject? errorPanel;
    public Text? errorText;
    /// <summary>Hidden together when the catalogue cannot be played: the bar and its label.</summary>
    public SceneObject? loadingGroup;

    public Slider? slider;
    public int currentProgress;
    public int targetProgress;
    public SceneLoadOperation? asyncOperation;

    protected override void Start()
    {
        if (versionText != null) versionText.Value = "v" + (Vornel_PlatformManager.Instance?.GetVersionName() ?? Host.Platform.Version);
        if (Vornel_Global.CatalogueError != null)
        {
            ShowCatalogueError();
            return;
        }
        (Vornel_GameState.currentWorld, Vornel_GameState.currentSubWorld, Vornel_GameState.currentLevel) =
            (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel);
        (Vornel_Global.CurrentWorld, Vornel_Global.CurrentSubWorld, Vornel_Global.CurrentLevel) =
            (Vornel_Prefs.UnlockedChapter, Vornel_Prefs.UnlockedSubChapter, Vornel_Prefs.UnlockedLevel);
        if (loadingBarText != null) loadingBarText.Value = Tr.F("LOADING:{0}%", 0);
        currentProgress = targetProgress = 0;
        slider = Host.Scenes.Find(SLIDER_NAME)?.GetComponent<Slider>();
        desc?.SetActive(Vornel_Global.GetTotalCash() > 0);
        StartRoutine(LoadingSceneView());
    }

    private IEnumerator LoadingSceneView()
    {
        asyncOperation = Host.Scenes.LoadSceneAsync((int)SceneIndex.Home);
        asyncOperation.AllowSceneActivation = false;
        while (true)
        {
            if (asyncOperation.Progress < 0.9f)
            {
                targetProgress = (int)(asyncOperation.Progress * 100);
                yield return LoadProgressBar();
            }
            else
            {
                targetProgress = 100;
                yield return LoadProgressBar();
                break;
            }
        }
        StartGameScene();
    }

    /// <summary>
    /// One percent at the end of each frame. The wait comes first: a bar routine begun in a frame
    /// whose end already moved the bar would otherwise move it twice in that frame.
    /// </summary>
    private IEnumerator LoadProgressBar()
    {
        while (currentProgress < targetProgress)
        {
            yield return Wait.EndOfFrame;
            currentProgress++;
            var value = currentProgress / 100f;
            if (slider != null)
            {
                slider.Value = value;
                value = slider.Value;
            }
            if (loadingBarText != null) loadingBarText.Value = Tr.F("LOADING:{0}%", (int)MathF.Round(value * 100));
        }
    }

    /// <summary>The entry gate: a second to look for a connection, then a second and a half before the home scene shows.</summary>
    public void StartGameScene()
    {
        if (asyncOperation != null) asyncOperation.AllowSceneActivation = false;
        Vornel_Timer.ScheduleCallback(this, NETWORK_CHECK_DELAY, () =>
        {
            if (!Host.Platform.IsNetworkReachable)
            {
                alertPanel?.SetActive(true);
                return;
            }
            Vornel_Timer.ScheduleCallback(this, ACTIVATION_DELAY, RequstComplete);
        });
    }

    public void ReTry()
    {
        alertPanel?.SetActive(false);
        StartGameScene();
    }

    /// <summary>Lets the waiting home scene in at once.</summary>
    public void RequstComplete()
    {
        if (asyncOperation == null)
        {
            Host.Log.Warning("the loading screen has no home scene waiting to be let in");
            return;
        }
        asyncOperation.AllowSceneActivation = true;
    }

    private void ShowCatalogueError()
    {
        Host.Log.Error($"the game cannot start: {Vornel_Global.CatalogueError}");
        loadingGroup?.SetActive(false);
        desc?.SetActive(false);
        if (errorText != null) errorText.Value = Vornel_Global.CATALOGUE_DAMAGED_MESSAGE;
        errorPanel?.SetActive(true);
    }
}
