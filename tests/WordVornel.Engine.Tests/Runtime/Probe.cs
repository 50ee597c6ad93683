/*
 * Turns each lifecycle callback into a "Label.Callback" line in Journal, so probes that are given
 * the same list show their calls in one common order.
 */
using WordVornel.Engine;

namespace WordVornel.Engine.Tests.Runtime;

/// <summary>Records its lifecycle calls into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "p";
    public Action<Probe>? OnUpdate { get; set; }
    public int Updates { get; private set; }

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Updates++;
        Note("Update");
        // The hook runs last, so it sees this update already counted and journalled, and a hook
        // that throws loses neither.
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
