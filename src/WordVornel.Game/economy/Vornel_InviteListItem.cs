using System.Text.Json;
using System.Text.Json.Nodes;
using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>One friend of the invite panel's list: the name, and either the claim button or the status.</summary>
public sealed class Vornel_InviteListItem : Component
{
    public const string LIMIT_TOAST = "Invite friends to reach the limit.";
    public const string FULL_REWARD = "$ 1";
    public const string SMALL_REWARD = "$ 0.1";
    public const float REMOVE_DELAY = 0.1f;

    public Text? nameLab;
    public Text? statusLab;
    public Text? rewardLab;
    public Button? button;
    public JsonObject? _data;

    private Action? refreshList;

    /// <summary><paramref name="data"/> holds "username" (text), "status" and "cid" (integers); missing ones read as empty and 0.</summary>
    public void UpdateData(JsonObject data, Action? refreshList)
    {
        _data = data;
        this.refreshList = refreshList;
        if (nameLab != null) nameLab.Value = TextOf(data, "username");
        var small = Vornel_InvitePanel.UseCount > Vornel_InvitePanel.FULL_REWARD_COUNT;
        if (rewardLab != null)
        {
            rewardLab.Value = small ? SMALL_REWARD : FULL_REWARD;
            rewardLab.Object.SetActive(small);
        }
        if (button != null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnClaim);
        }
        var claimed = NumberOf(data, "status") != 0;
        button?.Object.SetActive(!claimed);
        statusLab?.Object.SetActive(claimed);
    }

    private void OnClaim()
    {
        Vornel_SoundManager.instance?.PlayButton(Vornel_SoundManager.Button.Default);
        if (Vornel_InvitePanel.IsCashAtLimit())
        {
            if (Vornel_PlatformManager.Instance is { } platform) platform.ShowToast(Tr.T(LIMIT_TOAST));
            else if (Vornel_Toast.instance is { } toast) toast.ShowMessage(Tr.T(LIMIT_TOAST), Vornel_InvitePanel.TOAST_SECONDS);
            else Host.Log.Info(LIMIT_TOAST);
            return;
        }
        // The friend's id is all a claim would need; there is no server to claim from.
        _ = _data == null ? 0 : NumberOf(_data, "cid");
    }

    /// <summary>
    /// Takes the row away a tenth of a second later. A row already out of sight (its list hidden)
    /// goes at once: an inactive row cannot wait, and would otherwise never go.
    /// </summary>
    public void Remove()
    {
        if (Object.ActiveInHierarchy) Vornel_Timer.ScheduleCallback(this, REMOVE_DELAY, () => Object.Destroy());
        else Object.Destroy();
    }

    private static string TextOf(JsonObject data, string key) =>
        data[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : "";

    // A value made in code holds its own number type and a parsed one holds JSON: its text reads both.
    private static long NumberOf(JsonObject data, string key) =>
        data[key] is JsonValue v && v.GetValueKind() == JsonValueKind.Number
        && double.TryParse(v.ToJsonString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var n)
            ? (long)n : 0;
}
