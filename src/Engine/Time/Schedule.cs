using System.Collections;
using Strata.Engine.Objects;

namespace Strata.Engine.Time;

/// <summary>Delayed calls, as routines owned by a component (stopped with it).</summary>
public static class Schedule
{
    /// <summary>Calls an action after some seconds of game time (or real time).</summary>
    public static Routine After(Component owner, double seconds, Action action, bool realTime = false) =>
        owner.StartRoutine(Delayed(seconds, action, realTime));

    /// <summary>Calls an action in the next frame.</summary>
    public static Routine NextFrame(Component owner, Action action) => owner.StartRoutine(OneFrame(action));

    /// <summary>Calls an action at the end of the current frame.</summary>
    public static Routine EndOfFrame(Component owner, Action action) => owner.StartRoutine(AtEnd(action));

    private static IEnumerator Delayed(double seconds, Action action, bool realTime)
    {
        yield return realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        action();
    }

    private static IEnumerator OneFrame(Action action)
    {
        yield return null;
        action();
    }

    private static IEnumerator AtEnd(Action action)
    {
        yield return Wait.EndOfFrame;
        action();
    }
}
