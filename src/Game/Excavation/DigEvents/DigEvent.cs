using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Statistics;

namespace Strata.Game.Excavation.DigEvents;

/// <summary>
/// One recurring dig event: it opens at the start hour of day <see cref="startOffset"/> (counted from the local day of
/// the player's first start), stays open for <see cref="duration"/> days and comes back every <see cref="period"/>
/// days, until its fossil is completed. Every value is computed from the clock on each read.
/// </summary>
/// <remarks>
/// The arithmetic is single precision on purpose: the openings' boundaries (a start hour a little before 10:00, an
/// event that stays open 1.33333 days) are those of the float values. The day-taking overloads are the same rules for
/// a given day count.
/// </remarks>
public sealed class DigEvent
{
    /// <summary>The days before an opening from which the event shows with its countdown.</summary>
    public const float visibleAheadDays = 2f;

    /// <summary>What <see cref="DaysSinceLastStart(float)"/> says before the first opening.</summary>
    public const float neverStartedDays = 999f;

    /// <summary>The gems a full refill of the event's energy costs.</summary>
    public const int refillGems = 50;

    /// <summary>Days added to the day count by the developer's time machine; 0 at start.</summary>
    public static float timeMachineDaysOffset;

    /// <summary>The time of day of every opening, as a fraction of a day: 10:00.</summary>
    public static float localTimeStartHour = 0.416666f;

    public string showpieceID;
    public float startOffset;
    public float duration;
    public float period;
    public Item startCost;
    public Item energyRefillCost;

    static DigEvent() => StaticState.Register(() => timeMachineDaysOffset = 0f);

    public DigEvent(string showpieceID, float startOffset, float duration, float period, Item startCost)
    {
        this.showpieceID = showpieceID;
        this.startOffset = startOffset;
        this.duration = duration;
        this.period = period;
        this.startCost = startCost;
        energyRefillCost = new Item(ItemType.gems, refillGems);
    }

    /// <summary>The local days since midnight of the first start's day, with the time machine's shift.</summary>
    public static float daysSinceInstallDay => Statistic.totalDaysSinceFirstSessionDay + timeMachineDaysOffset;

    public float startOffsetFull => startOffset + localTimeStartHour;

    public bool hasNeverStartedYet => HasNeverStartedYet(daysSinceInstallDay);

    /// <summary>The time to the next opening.</summary>
    public TimeSpan startsIn => TimeSpan.FromDays(StartsInDays(daysSinceInstallDay));

    public float daysSinceLastStart => DaysSinceLastStart(daysSinceInstallDay);

    /// <summary>The time the opening has left; negative while the event is closed.</summary>
    public TimeSpan endsIn => TimeSpan.FromDays(EndsInDays(daysSinceInstallDay));

    public bool completed => ShowpieceCollection.WasCompleted(showpieceID);

    public bool available => Available(daysSinceInstallDay, completed);

    public bool visible => Visible(daysSinceInstallDay, completed);

    public ItemType energyType => startCost.itemType;

    public bool HasNeverStartedYet(float days) => startOffsetFull > days;

    /// <summary>Days from a day count to the next opening.</summary>
    public float StartsInDays(float days) => HasNeverStartedYet(days)
        ? startOffsetFull - days
        : period - ((days - startOffsetFull) % period);

    public float DaysSinceLastStart(float days) => HasNeverStartedYet(days) ? neverStartedDays : period - StartsInDays(days);

    public float EndsInDays(float days) => duration - DaysSinceLastStart(days);

    /// <summary>Open at a day count: strictly after an opening's instant and strictly before its end.</summary>
    public bool Available(float days, bool fossilCompleted)
    {
        var since = DaysSinceLastStart(days);
        return !fossilCompleted && since > 0f && since < duration;
    }

    /// <summary>Shown at a day count: open, or opening within two days.</summary>
    public bool Visible(float days, bool fossilCompleted) =>
        !fossilCompleted && (StartsInDays(days) < visibleAheadDays || Available(days, fossilCompleted));
}
