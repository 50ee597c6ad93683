using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>The pause menu of the game scene: how to play, continue, chapters, contact, privacy, and the player's id.</summary>
public sealed class Vornel_PauseDialog : Vornel_BaseDialog
{
    public const string ID_PREFIX = "ID : ";
    public const string ID_FORMAT = ID_PREFIX + "{0}";

    public Button? HowtoPlayButton;
    public Button? Continue;
    public Button? Chapter;
    public Button? Quit;
    public Button? ContackUs;
    public Button? PrivacyBtn;
    public Button? Settings;
    public Button? Home;
    public Text? IdLab;

    protected override Vornel_BasePanel AddPanel() => Object.AddComponent(new Vornel_PausePanel());

    protected override void WireButtons(Vornel_BasePanel panel)
    {
        if (panel is not Vornel_PausePanel pause) return;
        HowtoPlayButton?.OnClick.AddListener(pause.OnHowToPlayClick);
        Continue?.OnClick.AddListener(pause.OnContinueClick);
        Chapter?.OnClick.AddListener(pause.OnMenuClick);
        ContackUs?.OnClick.AddListener(pause.OnShowContackUs);
        PrivacyBtn?.OnClick.AddListener(pause.OnPrivacyClick);
        Settings?.OnClick.AddListener(pause.OnSettingsClick);
        Home?.OnClick.AddListener(pause.OnHomeClick);
    }

    protected override void Start()
    {
        if (IdLab == null) return;
        var id = Vornel_GameData.Instance.UserId;
        IdLab.Value = Tr.F(ID_FORMAT, id);
        IdLab.Object.SetActive(id != 0);
    }
}
