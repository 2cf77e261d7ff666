using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;

namespace Strata.Game.Presentation.Cameras;

/// <summary>A staged side-scroll timetable in game time: the dinosaur and the torch appear at their times and the character turns to face the camera once.</summary>
public sealed class SideScrollController : Component
{
    /// <summary>Game time in seconds after which the dinosaur shows.</summary>
    public float dinoAppearTime;

    /// <summary>The dinosaur prop, hidden at start.</summary>
    public SceneObject? dino;

    /// <summary>Game time in seconds after which the torch shows.</summary>
    public float torchAppearTime;

    /// <summary>The torch prop.</summary>
    public SceneObject? torch;

    /// <summary>Game time in seconds at which the character starts turning.</summary>
    public float turnTime;

    /// <summary>How long the turn takes, in seconds.</summary>
    public float turnDuration = 1f;

    /// <summary>The character that turns to the Euler angles (0, 0, 0).</summary>
    public Transform? character;

    /// <summary>True once the turn has started.</summary>
    public bool turn;

    protected override void OnFirstFrame() => dino?.SetActive(false);

    protected override void OnUpdate()
    {
        var t = Time.Time;
        if (t > dinoAppearTime && dino.IsAlive() && !dino.ActiveSelf)
        {
            dino.SetActive(true);
        }

        if (t > torchAppearTime && torch.IsAlive() && !torch.ActiveSelf)
        {
            torch.SetActive(true);
        }

        if (t > turnTime && !turn)
        {
            turn = true;
            if (character.IsAlive())
            {
                character.TweenRotation(Transform.FromEuler(Vector3.Zero), System.Math.Max(0f, turnDuration));
            }
        }
    }
}
