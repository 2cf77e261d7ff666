/*
 * Turns lifecycle calls into text that tests can compare. Probes given the same list write into
 * one sequence, which shows the order of calls across objects, and two optional actions let a test
 * inject behaviour into creation or update.
 */
using Strata.Engine.Objects;

namespace Strata.Engine.Tests.Objects;

/// <summary>Writes each lifecycle call it receives into a shared trace as "name.Call".</summary>
internal sealed class Probe : Component
{
    private readonly List<string> _trace;

    public Probe(List<string> trace, string label)
    {
        _trace = trace;
        Label = label;
    }

    public string Label { get; }

    public Action<Probe>? OnUpdateAction { get; set; }

    public Action<Probe>? OnCreateAction { get; set; }

    /// <summary>
    /// The entry is written before the action runs, so an action that throws still leaves its
    /// "Create" in the trace.
    /// </summary>
    protected internal override void OnCreate()
    {
        _trace.Add($"{Label}.Create");
        OnCreateAction?.Invoke(this);
    }

    protected internal override void OnEnabled() => _trace.Add($"{Label}.Enable");

    protected internal override void OnFirstFrame() => _trace.Add($"{Label}.First");

    protected internal override void OnUpdate()
    {
        _trace.Add($"{Label}.Update");
        OnUpdateAction?.Invoke(this);
    }

    protected internal override void OnAfterUpdate() => _trace.Add($"{Label}.After");

    protected internal override void OnDisabled() => _trace.Add($"{Label}.Disable");

    protected internal override void OnDestroyed() => _trace.Add($"{Label}.Destroy");

    protected internal override void OnQuit() => _trace.Add($"{Label}.Quit");
}
