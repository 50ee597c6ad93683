using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The rating button: offered past the rating level until the player has answered the dialog.
/// From 95 cash on it always shows, except a button of type 1, which hides then.
/// </summary>
public sealed class Vornel_PraiseButton : Vornel_ButtonHelper
{
    public const double CASH_LIMIT = 95;
    public const int HIDES_AT_CASH_LIMIT = 1;

    public int type;

    private CanvasGroup? group;

    public bool IsVisible { get; private set; }

    protected override void Start()
    {
        base.Start();
        UpdateState();
    }

    protected override void Update() => UpdateState();

    public static bool ShouldShow(int type, bool answered, int level, int rateLimitLevel, double cash)
    {
        var visible = !answered && level > rateLimitLevel;
        if (cash >= CASH_LIMIT) visible = type != HIDES_AT_CASH_LIMIT;
        return visible;
    }

    public void UpdateState()
    {
        var visible = ShouldShow(type, Vornel_Global.GetIsPriase(), Vornel_Utils.GetLevel(), Vornel_GameData.Instance.RateLimitLevel, Vornel_Utils.GetCash());
        IsVisible = visible;
        // Hidden by its group, not switched off, so it keeps watching for the moment it should show.
        group ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
        group.Alpha = visible ? 1 : 0;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        Vornel_PanelManager.instance?.ShowDialog(DialogType.Priase, DialogShow.OVER_CURRENT);
    }
}
