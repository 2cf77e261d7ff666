using System.Collections;
using Strata.Engine.Objects;

namespace Strata.Engine.Time;

/// <summary>A delayed sequence of steps owned by a component, resumed by the engine after each wait it yields.</summary>
/// <remarks>
/// A routine runs at once up to its first yield. It may yield null (next frame), a <see cref="Wait"/>, another
/// <see cref="IEnumerator"/> (run to its end first) or another <see cref="Routine"/> (waited for). It stops when it
/// ends, when <see cref="Stop"/> is called, when its owner is destroyed and when its owner's object is deactivated;
/// an exception inside it is logged and ends it.
/// </remarks>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The component that owns the routine, or null for an engine-owned routine.</summary>
    public Component? Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>True when the routine ended because it threw.</summary>
    public bool Failed { get; private set; }

    internal object? Waiting { get; private set; }

    internal double WaitUntilTime { get; private set; }

    internal int ResumeAfterFrame { get; private set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs until the next wait; returns false when the routine has ended.</summary>
    internal bool Step(GameTime time)
    {
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Error($"Routine of {Owner?.ToString() ?? "engine"} failed: {ex}");
                Failed = true;
                Stop();
                return false;
            }

            // The step itself may have stopped the routine, e.g. by deactivating its owner's object.
            if (!IsRunning)
            {
                return false;
            }

            if (!moved)
            {
                _stack.Pop();
                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Wait.SecondsWait s:
                    Waiting = s;
                    WaitUntilTime = (s.Real ? time.RealTimeSeconds : time.TimeSeconds) + s.Duration;
                    ResumeAfterFrame = time.FrameCount;
                    return true;
                default:
                    Waiting = yielded;
                    ResumeAfterFrame = time.FrameCount;
                    return true;
            }
        }

        IsRunning = false;
        return false;
    }

    internal bool IsReady(GameTime time, bool endOfFrame)
    {
        if (!IsRunning)
        {
            return false;
        }

        switch (Waiting)
        {
            case Wait.EndOfFrameWait:
                return endOfFrame;
            case var _ when endOfFrame:
                return false;
            case null:
                return time.FrameCount > ResumeAfterFrame;
            case Wait.SecondsWait s:
                return time.FrameCount > ResumeAfterFrame && (s.Real ? time.RealTimeSeconds : time.TimeSeconds) >= WaitUntilTime - 1e-9;
            case Wait.ConditionWait c:
                return time.FrameCount > ResumeAfterFrame && c.IsMet;
            case Routine other:
                return !other.IsRunning;
            default:
                return time.FrameCount > ResumeAfterFrame;
        }
    }
}
