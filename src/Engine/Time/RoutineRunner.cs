using System.Collections;
using Strata.Engine.Objects;

namespace Strata.Engine.Time;

/// <summary>Keeps the running routines and resumes them in the routine and end-of-frame phases.</summary>
public sealed class RoutineRunner
{
    private readonly GameTime _time;
    private readonly List<Routine> _routines = [];

    internal RoutineRunner(GameTime time) => _time = time;

    /// <summary>How many routines ended because they threw; like a component's exception, each is a fault of the run.</summary>
    public int Failures { get; private set; }

    /// <summary>The number of routines still running.</summary>
    public int Count => _routines.Count(r => r.IsRunning);

    /// <summary>Starts a routine owned by a component (or by the engine when null); it runs at once to its first wait.</summary>
    public Routine Start(Component? owner, IEnumerator body)
    {
        if (owner is not null && owner.Object is not { ActiveInHierarchy: true })
        {
            throw new InvalidOperationException($"Cannot start a routine on {owner}: its object is inactive.");
        }

        if (owner is not null)
        {
            owner.OwnedRoutines = true;
        }

        var routine = new Routine(owner, body);
        if (routine.Step(_time))
        {
            _routines.Add(routine);
        }
        else if (routine.Failed)
        {
            Failures++;
        }

        return routine;
    }

    /// <summary>Stops every routine a component owns.</summary>
    public void StopAll(Component owner)
    {
        // Most components never start a routine; their teardown then skips the walk of every running one.
        if (!owner.OwnedRoutines || _routines.Count == 0)
        {
            return;
        }

        foreach (var r in _routines)
        {
            if (ReferenceEquals(r.Owner, owner))
            {
                r.Stop();
            }
        }
    }

    /// <summary>Stops every routine owned by a component of an object.</summary>
    public void StopAll(SceneObject obj)
    {
        if (_routines.Count == 0 || !obj.AnyOwnedRoutines())
        {
            return;
        }

        foreach (var r in _routines)
        {
            if (r.Owner is not null && ReferenceEquals(r.Owner.Object, obj))
            {
                r.Stop();
            }
        }
    }

    internal void Resume(bool endOfFrame)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsReady(_time, endOfFrame) && !r.Step(_time) && r.Failed)
            {
                Failures++;
            }
        }

        _routines.RemoveAll(r => !r.IsRunning);
    }

    internal void Clear()
    {
        foreach (var r in _routines)
        {
            r.Stop();
        }

        _routines.Clear();
    }
}
