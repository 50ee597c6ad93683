namespace WordVornel.Engine.Tests.Animation;

/// <summary>Stands in for a group alpha, so clips have something to fade.</summary>
internal sealed class AlphaProbe : Component, IAlphaTarget
{
    public float Alpha { get; set; } = -1f;
}

/// <summary>Runs test code from inside a component's Update, as game code would.</summary>
internal sealed class UpdateProbe : Component
{
    public Action? OnUpdate;

    protected internal override void Update() => OnUpdate?.Invoke();
}
