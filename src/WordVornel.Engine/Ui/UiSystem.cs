namespace WordVornel.Engine;

/// <summary>Pointer events, layout and the draw traversal of the canvases.</summary>
public sealed class UiSystem
{
    private readonly GameHost host;

    internal UiSystem(GameHost host) => this.host = host;

    internal void ProcessPointer() { _ = host; }
    internal void RunLayout() { }
    internal void BuildDrawList(DrawList list) { _ = list; }
}
