using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The dialog templates, one per <see cref="DialogType"/> and indexed by it. A dialog without a
/// builder of its own is a plain card with its title and a close button.
/// </summary>
public static class DialogTemplates
{
    public const string NamePrefix = "Dialog_";

    public static int Count => Enum.GetValues<DialogType>().Length;

    public static string TemplateName(DialogType type) => NamePrefix + type;

    /// <summary>Registers a template for every type with the host.</summary>
    public static Template[] CreateAll(GameHost host)
    {
        var all = new Template[Count];
        foreach (var type in Enum.GetValues<DialogType>())
            all[(int)type] = host.Templates.Register(TemplateName(type), DialogFocus.WithRing(type, Builder(type)));
        return all;
    }

    public static Action<SceneObject> Builder(DialogType type) => type switch
    {
        DialogType.Win => WinDialogTemplate.Build,
        DialogType.CashReward => CashRewardDialogTemplate.Build,
        DialogType.Exchange => ExchangeDialogTemplate.Build,
        DialogType.WatchPanel => FreeDialogTemplate.Build,
        DialogType.ExtraWord => ExtraWordDialogTemplate.Build,
        DialogType.Pause => PauseDialogTemplate.Build,
        DialogType.Ok => OkDialogTemplate.Build,
        DialogType.HowtoPlay => HowToPlayTemplate.Build,
        DialogType.Shop => ShopDialogTemplate.Build,
        DialogType.Vip => VipDialogTemplate.Build,
        DialogType.SettingPanel or DialogType.Settings => root => SettingPanelTemplate.Build(root, type),
        DialogType.InviteFriends => InviteDialogTemplate.Build,
        DialogType.Priase or DialogType.RateGame => root => PriaseDialogTemplate.Build(root, type),
        DialogType.ContackUs => ContackUsDialogTemplate.Build,
        DialogType.Daily => DailyDialogTemplate.Build,
        DialogType.Statistics => StatisticsDialogTemplate.Build,
        DialogType.DailySolved => DailySolvedDialogTemplate.Build,
        _ => root => PlainDialogTemplate.Build(root, type, Title(type)),
    };

    public static string Title(DialogType type) => type switch
    {
        DialogType.PromoteQuit => Tr.T("More Games"),
        DialogType.PromotePopup => Tr.T("New Game"),
        DialogType.QuitGame => Tr.T("Quit Game"),
        DialogType.Pause => Tr.T("Pause"),
        DialogType.Settings or DialogType.SettingPanel => Tr.T("Settings"),
        DialogType.YesNo => Tr.T("Are You Sure?"),
        DialogType.Ok => Tr.T("Message"),
        DialogType.Shop => Tr.T("Shop"),
        DialogType.InviteFriends => Tr.T("Invite Friends"),
        DialogType.HowtoPlay => Tr.T("How to Play"),
        DialogType.ExtraWord => Tr.T("Extra Words"),
        DialogType.Win => Tr.T("Level Complete"),
        DialogType.RewardedVideo or DialogType.WatchPanel => Tr.T("Free Coins"),
        DialogType.RateGame or DialogType.Priase => Tr.T("Rate Us"),
        DialogType.Vip => Tr.T("VIP"),
        DialogType.Exchange => Tr.T("Cash Out"),
        DialogType.CashReward => Tr.T("Cash Reward"),
        DialogType.ContackUs => Tr.T("Contact Us"),
        DialogType.Daily => Tr.T(DailyCompletion.TITLE),
        DialogType.DailySolved => Tr.T(DailySolvedDialogTemplate.TITLE),
        _ => type.ToString(),
    };
}
