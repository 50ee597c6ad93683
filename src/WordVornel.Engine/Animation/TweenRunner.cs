namespace WordVornel.Engine;

public sealed class TweenRunner
{
    private readonly GameHost host;
    internal TweenRunner(GameHost host) => this.host = host;
    internal void Step() { _ = host; }
}
