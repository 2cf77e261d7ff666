using Strata.Engine.Animation;
using Strata.Engine.Objects;

namespace Strata.Game.Excavation.Workshop;

/// <summary>
/// The workshop's two characters in their three groups (the hall with the statue, the preparation corner, the crates
/// room): each call stands the group on the floor and gives every figure in it the same clip.
/// </summary>
public sealed class WorkshopCharacters : Component
{
    public const string Talk = "Talk";
    public const string Yes = "Yes";
    public const string Happy = "Happy";
    public const string Cry = "Cry";
    public const string Angry = "Angry";

    public Animator[] mainHall = [];
    public Animator[] preparationHall = [];
    public Animator[] crateOpening = [];

    public void DiscassDigging() => Play(preparationHall, Talk);

    public void FirstShardFound() => Play(crateOpening, Yes);

    public void SecondShardFound() => Play(crateOpening, Happy);

    /// <summary>Each figure cries or frowns by its own roll of the chance.</summary>
    public void NoShardsFound(Func<float> roll)
    {
        ArgumentNullException.ThrowIfNull(roll);
        foreach (var animator in Grounded(crateOpening))
        {
            animator.SetTrigger(roll() > 0.5f ? Cry : Angry);
        }
    }

    /// <summary>Every figure cheers the same way, by one roll of the chance.</summary>
    public void SomethingFound(float roll) => Play(crateOpening, roll > 0.5f ? Happy : Yes);

    public void ShowpieceComplete() => Play(mainHall, Happy);

    private static void Play(Animator[] group, string trigger)
    {
        foreach (var animator in Grounded(group))
        {
            animator.SetTrigger(trigger);
        }
    }

    private static IEnumerable<Animator> Grounded(Animator[] group)
    {
        foreach (var animator in group)
        {
            if (!animator.IsAlive())
            {
                continue;
            }

            var t = animator.Transform;
            t.Position = t.Position with { Y = 0f };
            yield return animator;
        }
    }
}
