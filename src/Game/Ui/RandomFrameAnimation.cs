using Strata.Engine.Animation;
using Strata.Engine.Objects;

namespace Strata.Game.Ui;

/// <summary>Starts its animator's state at a random point each time it is shown, so repeated decorations do not move in step.</summary>
public sealed class RandomFrameAnimation : Component
{
    public string stateName = "";

    protected override void OnEnabled()
    {
        if (GetComponent<Animator>() is { } animator && animator.GetState(stateName) is not null)
        {
            animator.Play(stateName, Host.Random.Value);
        }
    }
}
