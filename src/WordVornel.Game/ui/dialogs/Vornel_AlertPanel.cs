namespace WordVornel.Game;

/// <summary>A panel that does nothing beyond showing and closing.</summary>
public sealed class Vornel_AlertPanel : Vornel_BasePanel
{
}
