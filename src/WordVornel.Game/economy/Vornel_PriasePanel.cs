namespace WordVornel.Game;

/// <summary>Runs the rating dialog; showing and closing are all it needs.</summary>
public sealed class Vornel_PriasePanel : Vornel_BasePanel
{
}
