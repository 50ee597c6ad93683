namespace WordVornel.Game;

/// <summary>The configuration half of the invite dialog: its panel is already on the template, filled in by the template.</summary>
public sealed class Vornel_InviteDialog : Vornel_BaseDialog
{
    protected override Vornel_BasePanel AddPanel() => GetComponent<Vornel_InvitePanel>() ?? Object.AddComponent(new Vornel_InvitePanel());
}
