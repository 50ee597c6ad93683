namespace WordVornel.Game;

/// <summary>Runs the free-coins dialog; showing and closing are all it needs, so it adds nothing to the base panel.</summary>
public sealed class Vornel_FreePanel : Vornel_BasePanel
{
}
