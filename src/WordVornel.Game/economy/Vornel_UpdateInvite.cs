using WordVornel.Engine;

namespace WordVornel.Game;

/// <summary>Sits on an invite entry point and takes it away while invites are switched off ("0").</summary>
public sealed class Vornel_UpdateInvite : Component
{
    public const string INVITES_OFF = "0";

    protected override void OnEnable() => InviteState();

    protected override void Update() => InviteState();

    public void InviteState()
    {
        var on = Vornel_GameData.Instance.InvateStr != INVITES_OFF;
        if (Object.ActiveSelf != on) Object.SetActive(on);
    }
}
