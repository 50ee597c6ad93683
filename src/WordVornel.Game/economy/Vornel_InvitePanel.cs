using System.Text.Json.Nodes;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>
/// The invite panel: the player's referral code and the game's link, each copied with "Copied!",
/// the invitation text shared, a friend's code checked for its eight characters, and the frame
/// of the friend list with its counters. Nothing here talks to a server: the code comes from the
/// game data, an entered code is only measured, and no friend list ever arrives.
/// </summary>
public sealed class Vornel_InvitePanel : Vornel_BasePanel
{
    public const int CODE_LENGTH = 8;
    /// <summary>From this much cash on, friends' codes are no longer taken and friend rows decline.</summary>
    public const double CASH_LIMIT = 95;
    public const string COPIED_TIP = "Copied!";
    public const string INPUT_ERROR = "Input Error!";
    public const string HELP_TOAST = "After five invitations, each get $0.1.";
    public const string SHARE_PREFIX = "Congratulations! You get a $1 gift from a friend! Please enter ";
    public const string FRIEND_TITLE = "FRIEND LIST (0)";
    /// <summary>After this many rewarded invitations each further one pays the smaller amount.</summary>
    public const int FULL_REWARD_COUNT = 5;

    /// <summary>How many invitation rewards the player has received; nothing in the game raises it.</summary>
    public static int UseCount;

    public Button? getRewardBtn;
    public Button? copyCodeBtn;
    public Button? copyLinkBtn;
    public Button? inviteBtn;
    public Button? inviteBtn2;
    public Button? closeBtn;
    public InputField? inputCode;
    public Text? codeLabel;
    public Text? linkLael;
    public Text? friendTitle;
    public Text? rewardLab;
    public Text? UseCountLab;
    public SceneObject? content;
    public SceneObject? inputPanel;
    public SceneObject? friendLoading;
    public SceneObject? friendList;
    public SceneObject? inviteTip;
    /// <summary>The friend row, cloned into <see cref="friendContent"/> for each friend.</summary>
    public Template? friendItem;
    /// <summary>The scrolling column of friend rows inside <see cref="friendList"/>.</summary>
    public SceneObject? friendContent;

    public string _inviteCode = "";
    public string _shareLink = "";
    public string _shareContent = "";
    public List<Vornel_InviteListItem> _friendItemList = null!;

    protected override void Awake()
    {
        _friendItemList = new List<Vornel_InviteListItem>();
        getRewardBtn?.OnClick.AddListener(OnGetReward);
        copyCodeBtn?.OnClick.AddListener(() => CopyWithTip(_inviteCode));
        copyLinkBtn?.OnClick.AddListener(() => CopyWithTip(_shareLink));
        inviteBtn?.OnClick.AddListener(Share);
        inviteBtn2?.OnClick.AddListener(Share);
        closeBtn?.OnClick.AddListener(OnClose);
    }

    protected override void Start()
    {
        base.Start();
        var data = Vornel_GameData.Instance;
        _inviteCode = data.InviteCode;
        _shareLink = Vornel_Global.ShareLink;
        Host.Log.Debug("_shareLink =======" + _shareLink);
        _shareContent = ShareContent(data.ProductName, _inviteCode, _shareLink);
        if (codeLabel != null) codeLabel.Value = _inviteCode;
        if (linkLael != null) linkLael.Value = _shareLink;
        inputPanel?.SetActive(!data.InviteCodeUsed && !IsCashAtLimit());
        RequestFriendList();
    }

    /// <summary>The invitation a player shares: the title, their code and the game's link.</summary>
    public static string ShareContent(string productName, string inviteCode, string shareLink) =>
        Tr.F(SHARE_PREFIX + "{0} and Input Referral Code: {1} to Get! {2}", productName, inviteCode, shareLink);

    public static bool IsCashAtLimit() => Vornel_Utils.GetCash() >= CASH_LIMIT;

    /// <summary>Clears the list and shows the frame as it is while the list is awaited (it never arrives).</summary>
    public void RequestFriendList()
    {
        Reset();
        friendLoading?.SetActive(true);
        friendList?.SetActive(false);
        inviteTip?.SetActive(false);
        if (friendTitle != null) friendTitle.Value = Tr.T(FRIEND_TITLE);
        if (UseCountLab != null) UseCountLab.Value = Tr.F("(You have received {0} times)", 0);
    }

    public void Reset()
    {
        friendLoading?.SetActive(false);
        friendList?.SetActive(false);
        inviteTip?.SetActive(true);
        foreach (var item in _friendItemList) item.Remove();
        _friendItemList.Clear();
    }

    public void UpdateUseCount()
    {
        if (UseCountLab != null) UseCountLab.Value = Tr.F("(You have received {0} times)", UseCount);
        rewardLab?.Object.SetActive(UseCount > FULL_REWARD_COUNT);
    }

    public void HelpHandler() => Toast(Tr.T(HELP_TOAST));

    /// <summary>
    /// A row for one friend, cloned from the row template into the list and shown. The game has no
    /// source of friends; this is where one would hand them over.
    /// </summary>
    public Vornel_InviteListItem? AddFriend(JsonObject data)
    {
        if (friendItem == null || friendContent == null) return null;
        var row = friendItem.Instantiate(friendContent);
        if (row.GetComponent<Vornel_InviteListItem>() is not { } item)
        {
            Host.Log.Error("the friend row template has no row component");
            row.Destroy();
            return null;
        }
        item.UpdateData(data, RequestFriendList);
        _friendItemList.Add(item);
        friendLoading?.SetActive(false);
        inviteTip?.SetActive(false);
        friendList?.SetActive(true);
        return item;
    }

    private void OnGetReward()
    {
        PlayButton();
        if ((inputCode?.Text ?? "").Length != CODE_LENGTH) Toast(Tr.T(INPUT_ERROR));
        // An eight-character code is taken as it is: there is no server to claim it from.
    }

    private void CopyWithTip(string value)
    {
        PlayButton();
        if (Vornel_PlatformManager.Instance is { } platform) platform.Copy(value, Tr.T(COPIED_TIP));
        else Host.Log.Warning("nothing is copied: there is no platform manager");
    }

    private void Share()
    {
        PlayButton();
        if (Vornel_PlatformManager.Instance is { } platform) platform.Share(_shareContent, "");
        else Host.Log.Warning("nothing is shared: there is no platform manager");
    }

    private void OnClose()
    {
        PlayButton();
        Vornel_PanelManager.instance?.CloseDialog(DialogType.InviteFriends);
        Vornel_PlatformManager.Instance?.AskInterstitial(InterstitialAdPos.QuitInvite);
    }

    /// <summary>Through the platform manager: the host's toast, or the game's own without one.</summary>
    internal void Toast(string message)
    {
        if (Vornel_PlatformManager.Instance is { } platform) platform.ShowToast(message);
        else if (Vornel_Toast.instance is { } toast) toast.ShowMessage(message, TOAST_SECONDS);
        else Host.Log.Info(message);
    }

    public const float TOAST_SECONDS = 1.5f;
}
