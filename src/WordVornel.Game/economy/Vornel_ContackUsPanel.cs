namespace WordVornel.Game;

/// <summary>Runs the contact dialog; showing and closing are all it needs.</summary>
public sealed class Vornel_ContackUsPanel : Vornel_BasePanel
{
}
