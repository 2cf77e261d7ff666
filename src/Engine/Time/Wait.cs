namespace Strata.Engine.Time;

/// <summary>What a routine yields to wait; yielding null waits for the next frame.</summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resume after some seconds of game time.</summary>
    public static Wait Seconds(double seconds) => new SecondsWait(seconds, real: false);

    /// <summary>Resume after some seconds of real time, whatever the time scale.</summary>
    public static Wait RealSeconds(double seconds) => new SecondsWait(seconds, real: true);

    /// <summary>Resume at the end of the frame, after drawing.</summary>
    public static Wait EndOfFrame { get; } = new EndOfFrameWait();

    /// <summary>Resume in the first routine phase in which the condition holds (checked from the next frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resume in the first routine phase in which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Resume once a task has completed (in any state).</summary>
    public static Wait ForTask(Task task) => new ConditionWait(() => task.IsCompleted, expected: true);

    internal sealed class SecondsWait(double seconds, bool real) : Wait
    {
        public double Duration { get; } = seconds;

        public bool Real { get; } = real;
    }

    internal sealed class EndOfFrameWait : Wait
    {
    }

    internal sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        public bool IsMet => condition() == expected;
    }
}
