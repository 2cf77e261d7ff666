using Strata.Engine.Animation;
using Strata.Engine.Objects;

namespace Strata.Game.Presentation.Cinematics;

/// <summary>Sets a staged figure's animation going when its shot shows: a trigger, or a state at a fixed or random point.</summary>
public sealed class CinematicAnimTrigger : Component
{
    public Animator? animator;
    public string animation = "";
    public string stateName = "";
    public bool randomTime;

    /// <summary>Where in the state it starts, 0 to 1.</summary>
    public float time;

    protected override void OnEnabled()
    {
        if (animator is null)
        {
            return;
        }

        if (animation.Length > 0)
        {
            animator.SetTrigger(animation);
        }
        else if (stateName.Length > 0)
        {
            animator.Play(stateName, randomTime ? CinematicEngine.RandomValue() : time);
        }
    }
}
