using System.Numerics;
using WordVornel.Engine;
using WordVornel.Game.Look;

namespace WordVornel.Game;

/// <summary>
/// The invite card: the player's code and the game's link, each in a pale box with its copy pill,
/// the big invite pill, the field for a friend's code with its claim pill, and the friend-list
/// frame under its title and counters.
/// </summary>
public static class InviteDialogTemplate
{
    public static readonly Vector2 CardSize = new(640, 1085);
    public const string CODE_CAPTION = "Your referral code";
    public const string LINK_CAPTION = "Game link";
    public const string FRIEND_CODE_CAPTION = "Got a code from a friend?";
    public const string FRIEND_CODE_HINT = "8-character code";
    public const string INVITE_LABEL = "Invite Friends";
    public const string WAITING_TEXT = "Friends who join with your code show up here.";
    public const string TIP_TEXT = "Invite friends: you both get a gift!";
    public const string REWARD_TEXT = "From now on each invitation pays $0.1";

    private const float Inset = 40;
    private const float BoxHeight = 72;
    private const float SidePill = 150;
    private static readonly float BoxWidth = CardSize.X - 2 * Inset;
    private static readonly float FieldWidth = CardSize.X - 2 * Inset - SidePill - 16;
    private static readonly Vector2 CaptionPill = new(SidePill, 56);
    private static readonly Color Box = Theme.DialogRow;

    public static void Build(SceneObject root)
    {
        var frame = DialogFrame.Build(root, DialogTemplates.Title(DialogType.InviteFriends), CardSize);
        var w = frame.Window;
        var content = UiBuilder.Filling(w, "Content");

        // Each value has the card's full width under its caption, with its copy pill at the caption's end.
        Caption(content, "CodeCaption", Tr.T(CODE_CAPTION), 112);
        var copyCode = SidePillButton(content, "CopyCodeButton", Tr.T("Copy"), 112, CaptionPill);
        var codeLabel = BoxedText(content, "CodeLabel", 178, 36, bold: true);
        Caption(content, "LinkCaption", Tr.T(LINK_CAPTION), 262);
        var copyLink = SidePillButton(content, "CopyLinkButton", Tr.T("Copy"), 262, CaptionPill);
        var linkLabel = BoxedText(content, "LinkLabel", 328, Theme.SmallSize, bold: false);
        // A store link is longer than a line: it breaks onto a second one rather than shrink away.
        linkLabel.Wrap = true;
        linkLabel.LineSpacing = 1.05f;

        var invite = frame.Primary("InviteButton", Tr.T(INVITE_LABEL), 425, IconKind.Plus, 460);

        var inputPanel = UiBuilder.Filling(content, "InputPanel");
        Caption(inputPanel, "FriendCodeCaption", Tr.T(FRIEND_CODE_CAPTION), 505);
        var field = UiBuilder.InputField(inputPanel, "InputCode", Tr.T(FRIEND_CODE_HINT), new Vector2(FieldWidth, BoxHeight), Box, Theme.DialogBody, 30);
        PlaceLeft(field.Object, 560, new Vector2(FieldWidth, BoxHeight));
        var getReward = SidePillButton(inputPanel, "GetRewardButton", Tr.T("Get"), 560, new Vector2(SidePill, BoxHeight));

        var friendTitle = UiBuilder.Label(content, "FriendTitle", Tr.T(Vornel_InvitePanel.FRIEND_TITLE), Theme.HeadingSize - 4, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
        friendTitle.Wrap = false;
        PlaceLeft(friendTitle.Object, 645, new Vector2(FieldWidth, 44));
        var help = UiBuilder.Button(content, "HelpButton", "?", new Vector2(60, 60), Theme.ButtonSecondary, Color.White, fontSize: 34);
        help.Rect.Place(new Vector2(1, 1), new Vector2(60, 60), new Vector2(-Inset - 30, -645), new Vector2(0.5f, 0.5f));
        var useCount = UiBuilder.Label(content, "UseCountLab", Tr.F("(You have received {0} times)", 0), Theme.SmallSize, Theme.DialogHint, TextAnchor.MiddleLeft);
        useCount.Wrap = false;
        PlaceLeft(useCount.Object, 685, new Vector2(FieldWidth, 32));
        var rewardLab = UiBuilder.Label(content, "RewardLab", Tr.T(REWARD_TEXT), Theme.SmallSize, Theme.PreviewAnswer, TextAnchor.MiddleLeft, bold: true);
        rewardLab.Wrap = false;
        rewardLab.AutoShrink = true;
        PlaceLeft(rewardLab.Object, 716, new Vector2(CardSize.X - 2 * Inset, 30));
        rewardLab.Object.SetActive(false);

        // The frame of the list: a pale rounded box holding the waiting line, the list or the tip.
        var listSize = new Vector2(CardSize.X - 2 * Inset, 300);
        var listBox = UiBuilder.Image(content, "FriendFrame", listSize, Box, SpriteShape.RoundedRect, 24);
        DialogFrame.PlaceTop(listBox.Object, listSize, 742, new Vector2(0.5f, 1));

        var loading = UiBuilder.Filling(listBox.Object, "FriendLoading");
        var people = UiBuilder.Icon(loading, "Friends", IconKind.Star, 72, Theme.ButtonSecondary);
        people.Rect.AnchoredPosition = new Vector2(0, 50);
        people.RaycastTarget = false;
        var waiting = UiBuilder.Label(loading, "Waiting", Tr.T(WAITING_TEXT), Theme.BodySize - 2, Theme.DialogHint);
        waiting.Rect.Stretch(30, 30, 30, 160);

        var scroll = UiBuilder.ScrollView(listBox.Object, "FriendList", listSize - new Vector2(24, 24));
        var column = scroll.Content!.Object;
        var layout = column.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 10;
        layout.ControlChildWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.ChildForceExpandHeight = false;
        layout.FitHeight = true;
        scroll.Object.SetActive(false);

        var tip = UiBuilder.Filling(listBox.Object, "InviteTip");
        var tipText = UiBuilder.Label(tip, "TipText", Tr.T(TIP_TEXT), Theme.BodySize - 2, Theme.DialogBody);
        tipText.Rect.Stretch(30, 150, 30, 30);
        var invite2 = UiBuilder.Button(tip, "InviteButton2", Tr.T("Invite"), new Vector2(300, DialogFrame.ButtonHeight), Theme.Accent, Color.White, IconKind.Plus, Theme.ButtonTextSize);
        invite2.Rect.Place(new Vector2(0.5f, 0), new Vector2(300, DialogFrame.ButtonHeight), new Vector2(0, 75), new Vector2(0.5f, 0.5f));

        // The panel goes on first: when the clone is created it binds its buttons, then the dialog hands it the frame.
        var panel = root.AddComponent<Vornel_InvitePanel>();
        panel.getRewardBtn = getReward;
        panel.copyCodeBtn = copyCode;
        panel.copyLinkBtn = copyLink;
        panel.inviteBtn = invite;
        panel.inviteBtn2 = invite2;
        panel.closeBtn = frame.CloseButton;
        panel.inputCode = field;
        panel.codeLabel = codeLabel;
        panel.linkLael = linkLabel;
        panel.friendTitle = friendTitle;
        panel.rewardLab = rewardLab;
        panel.UseCountLab = useCount;
        panel.content = content;
        panel.inputPanel = inputPanel;
        panel.friendLoading = loading;
        panel.friendList = scroll.Object;
        panel.inviteTip = tip;
        panel.friendContent = column;
        panel.friendItem = new Template("FriendRow", o => BuildFriendRow(o));
        help.OnClick.AddListener(panel.HelpHandler);
        frame.Attach<Vornel_InviteDialog>(DialogType.InviteFriends);

        var keys = root.AddComponent<KeyboardFocus>();
        keys.targets.AddRange([copyCode, copyLink, invite, field, getReward, help, invite2, frame.CloseButton]);
        keys.mainButton = () => invite;
    }

    /// <summary>A friend row on the given (inactive) object: name on the left, the reward and the claim or status on the right.</summary>
    public static Vornel_InviteListItem BuildFriendRow(SceneObject row)
    {
        row.Rect.SizeDelta = new Vector2(CardSize.X - 2 * Inset - 24, 84);
        row.AddComponent<LayoutElement>().PreferredHeight = 84;
        row.AddComponent<Image>().Set(SpriteShape.RoundedRect, Color.White, 18);
        var name = UiBuilder.Label(row, "NameLab", "", Theme.BodySize, Theme.DialogBody, TextAnchor.MiddleLeft, bold: true);
        name.Wrap = false;
        name.AutoShrink = true;
        name.Rect.Stretch(24, 0, 300, 0);
        var reward = UiBuilder.Label(row, "RewardLab", Tr.T(Vornel_InviteListItem.FULL_REWARD), Theme.SmallSize, Theme.PreviewAnswer, TextAnchor.MiddleRight, bold: true);
        reward.Wrap = false;
        reward.Rect.Place(new Vector2(1, 0.5f), new Vector2(90, 40), new Vector2(-190, 0), new Vector2(1, 0.5f));
        var button = UiBuilder.Button(row, "ClaimButton", Tr.T("Claim"), new Vector2(150, 60), Theme.ButtonPrimary, Color.White, fontSize: 28);
        button.Rect.Place(new Vector2(1, 0.5f), new Vector2(150, 60), new Vector2(-16, 0), new Vector2(1, 0.5f));
        var status = UiBuilder.Label(row, "StatusLab", Tr.T("Claimed ✓"), Theme.SmallSize, Theme.DialogHint, TextAnchor.MiddleRight, bold: true);
        status.Wrap = false;
        status.Rect.Place(new Vector2(1, 0.5f), new Vector2(150, 40), new Vector2(-16, 0), new Vector2(1, 0.5f));
        status.Object.SetActive(false);
        var item = row.AddComponent<Vornel_InviteListItem>();
        item.nameLab = name;
        item.statusLab = status;
        item.rewardLab = reward;
        item.button = button;
        return item;
    }

    private static void Caption(SceneObject parent, string name, string value, float centerFromTop)
    {
        var text = UiBuilder.Label(parent, name, value, Theme.SmallSize, Theme.DialogHint, TextAnchor.MiddleLeft, bold: true);
        text.Wrap = false;
        PlaceLeft(text.Object, centerFromTop, new Vector2(CardSize.X - 2 * Inset, 32));
    }

    private static Text BoxedText(SceneObject parent, string name, float centerFromTop, float fontSize, bool bold)
    {
        var box = UiBuilder.Image(parent, name + "Box", new Vector2(BoxWidth, BoxHeight), Box, SpriteShape.RoundedRect, 18);
        box.RaycastTarget = false;
        PlaceLeft(box.Object, centerFromTop);
        var text = UiBuilder.Label(box.Object, name, "", fontSize, Theme.DialogBody, TextAnchor.MiddleLeft, bold);
        text.Wrap = false;
        text.AutoShrink = true;
        text.MinFontSize = 18;
        text.Rect.Stretch(22, 0, 22, 0);
        return text;
    }

    private static Button SidePillButton(SceneObject parent, string name, string label, float centerFromTop, Vector2 size)
    {
        var button = UiBuilder.Button(parent, name, label, size, Theme.ButtonPrimary, Color.White, fontSize: 28);
        button.Rect.Place(new Vector2(1, 1), size, new Vector2(-Inset - size.X / 2, -centerFromTop), new Vector2(0.5f, 0.5f));
        return button;
    }

    /// <summary>Left-aligned with the card's inset, centred <paramref name="centerFromTop"/> below its top.</summary>
    private static void PlaceLeft(SceneObject o, float centerFromTop, Vector2? size = null)
    {
        var s = size ?? new Vector2(BoxWidth, BoxHeight);
        o.Rect.Place(new Vector2(0, 1), s, new Vector2(Inset, -centerFromTop), new Vector2(0, 0.5f));
    }
}
