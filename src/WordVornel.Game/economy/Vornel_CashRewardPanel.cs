namespace WordVornel.Game;

/// <summary>Runs the cash-reward dialog; showing and closing are all it needs, so it adds nothing to the base panel.</summary>
public sealed class Vornel_CashRewardPanel : Vornel_BasePanel
{
}
