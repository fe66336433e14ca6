/*
 * Test components that turn engine callbacks into journal strings, so that a test can compare the
 * exact order of hooks and the frames they ran in.
 */
using System.Collections;
using Upright.Engine;

namespace Upright.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Probes given the same list interleave their entries in it, which exposes the order between
    /// objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Id { get; set; } = "p";
    public Action<Probe>? OnUpdate { get; set; }

    protected internal override void Awake() => Journal.Add($"{Id}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Id}.OnEnable");
    protected internal override void Start() => Journal.Add($"{Id}.Start");
    protected internal override void Update()
    {
        Journal.Add($"{Id}.Update@{Time.FrameCount}");
        // Runs after the entry is logged, so whatever the callback triggers is recorded behind
        // this update.
        OnUpdate?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Journal.Add($"{Id}.Fixed");
    protected internal override void LateUpdate() => Journal.Add($"{Id}.Late");
    protected internal override void OnDisable() => Journal.Add($"{Id}.OnDisable");
    protected internal override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");
}

/// <summary>
/// Overrides no hook, so its hook lookup must come out as None.
/// </summary>
internal sealed class Plain : Component
{
}

internal sealed class Sequencer : Component
{
    public List<string> Journal { get; } = new();

    public IEnumerator Run(object wait, string label)
    {
        // An iterator body starts on the first MoveNext, so this logs the frame of that step, not
        // of the Run call.
        Journal.Add($"{label}.begin@{Time.FrameCount}");
        yield return wait;
        Journal.Add($"{label}.end@{Time.FrameCount}");
    }
}
