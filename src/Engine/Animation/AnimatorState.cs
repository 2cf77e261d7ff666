namespace Strata.Engine.Animation;

/// <summary>A named state of an <see cref="Animator"/>: a clip, a speed and the ways out of it.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The state's name.</summary>
    public string Name { get; }

    /// <summary>The clip played (none holds the pose).</summary>
    public AnimationClip? Clip { get; }

    /// <summary>The state's own speed factor.</summary>
    public float Speed { get; set; }

    /// <summary>The state entered when a non-looping clip ends (none stays on the last frame).</summary>
    public string? ExitTo { get; set; }

    internal List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>Leaves for another state when a trigger is set (the trigger is used up).</summary>
    public AnimatorState OnTrigger(string trigger, string toState)
    {
        Transitions.Add(new AnimatorTransition(toState, trigger, null, false));
        return this;
    }

    /// <summary>Leaves for another state while a bool has a value.</summary>
    public AnimatorState WhenBool(string parameter, bool value, string toState)
    {
        Transitions.Add(new AnimatorTransition(toState, null, parameter, value));
        return this;
    }
}
