namespace WordVornel.Engine;

public sealed class AnimatorSystem
{
    private readonly GameHost host;
    internal AnimatorSystem(GameHost host) => this.host = host;
    internal void Step() { _ = host; }
}
