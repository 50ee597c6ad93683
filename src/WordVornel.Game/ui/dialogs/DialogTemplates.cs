using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The dialog templates, one per <see cref="DialogType"/> and indexed by it. A dialog of later work
/// starts as a plain card with its title and a close button until its own builder is handed in.
/// </summary>
public static class DialogTemplates
{
    public const string NamePrefix = "Dialog_";

    public static int Count => Enum.GetValues<DialogType>().Length;

    public static string TemplateName(DialogType type) => NamePrefix + type;

    /// <summary>Registers a template for every type with the host; <paramref name="builders"/> replace the built-in ones.</summary>
    public static Template[] CreateAll(GameHost host, IReadOnlyDictionary<DialogType, Action<SceneObject>>? builders = null)
    {
        var all = new Template[Count];
        foreach (var type in Enum.GetValues<DialogType>())
        {
            var build = builders != null && builders.TryGetValue(type, out var own) ? own : BuiltIn(type);
            all[(int)type] = host.Templates.Register(TemplateName(type), build);
        }
        return all;
    }

    public static Action<SceneObject> BuiltIn(DialogType type) => type switch
    {
        DialogType.Pause => PauseDialogTemplate.Build,
        DialogType.Ok => OkDialogTemplate.Build,
        DialogType.HowtoPlay => HowToPlayTemplate.Build,
        DialogType.SettingPanel or DialogType.Settings => root => SettingPanelTemplate.Build(root, type),
        _ => root => PlainDialogTemplate.Build(root, type, Title(type)),
    };

    public static string Title(DialogType type) => type switch
    {
        DialogType.PromoteQuit => "More Games",
        DialogType.PromotePopup => "New Game",
        DialogType.QuitGame => "Quit Game",
        DialogType.Pause => "Pause",
        DialogType.Settings or DialogType.SettingPanel => "Settings",
        DialogType.YesNo => "Are You Sure?",
        DialogType.Ok => "Message",
        DialogType.Shop => "Shop",
        DialogType.InviteFriends => "Invite Friends",
        DialogType.HowtoPlay => "How to Play",
        DialogType.ExtraWord => "Extra Words",
        DialogType.Win => "Level Complete",
        DialogType.RewardedVideo or DialogType.WatchPanel => "Free Coins",
        DialogType.RateGame or DialogType.Priase => "Rate Us",
        DialogType.Vip => "VIP",
        DialogType.Exchange => "Cash Out",
        DialogType.CashReward => "Cash Reward",
        DialogType.ContackUs => "Contact Us",
        _ => type.ToString(),
    };
}
