/*
 * Gives lifecycle tests components whose engine hooks leave a text trace. One writes a line per
 * callback, one is a bare component without hooks, and one offers a coroutine that writes a line
 * on each side of a wait. Assigning one list to several probes merges their lines in call order,
 * with the id prefix telling them apart.
 */
using System.Collections;
using Upright.Engine;

namespace Upright.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "p";
    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake() => Journal.Add($"{Id}.Awake");
    protected override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected override void Start() => Journal.Add($"{Id}.Start");
    protected override void Update()
    {
        Journal.Add($"{Id}.Update@{Time.FrameCount}");
        // Comes after the journal line, so whatever the callback logs or triggers is listed behind
        // this update.
        OnUpdate?.Invoke(this);
    }

    protected override void FixedUpdate() => Journal.Add($"{Id}.Fixed");
    protected override void LateUpdate() => Journal.Add($"{Id}.Late");
    protected override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}

internal sealed class Plain : Component
{
}

internal sealed class Sequencer : Component
{
    public List<string> Journal { get; } = new();

    /// <summary>
    /// Nothing is logged at the call itself: an iterator body starts at the first MoveNext. The two
    /// frame stamps show how long the wait held.
    /// </summary>
    public IEnumerator Run(object wait, string label)
    {
        Journal.Add($"{label}.begin@{Time.FrameCount}");
        yield return wait;
        Journal.Add($"{label}.end@{Time.FrameCount}");
    }
}
