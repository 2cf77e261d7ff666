using System.Globalization;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Timers;

namespace Strata.Game.Excavation.Energy;

/// <summary>
/// Gives back energy over real time: every 7 minutes each energy type below the cap gains one unit. The next refill
/// time is saved, so refills missed while the game was closed are granted at the next start (a capped number a poll).
/// </summary>
/// <remarks>Present once in the game scene; its timer and the section are class-wide, as the wallet reads them.</remarks>
public sealed class EnergyGenerator : Component
{
    public const int maxEnergy = EnergyCap.maxEnergy;
    public const int generationMinutes = 7;
    public const string timerKey = "generatorTimer";

    private static readonly DelegateProfileSection m_profileSection = new(GetObjectJSON, LoadObjectFromJSON);

    static EnergyGenerator() => StaticState.Register(ResetStatics);

    public static EnergyGenerator? ME { get; private set; }

    /// <summary>The 7-minute refill timer; none before the generator is created.</summary>
    public static QnTimer? generatorTimer { get; private set; }

    /// <summary>The time left to the next refill; negative while a refill is overdue, zero without a generator.</summary>
    public static TimeSpan timeToNextGeneration => generatorTimer?.timeleft ?? TimeSpan.Zero;

    /// <summary>One refill: each energy type below the cap gains one unit, the dig energy first.</summary>
    public static void GenerateEnergy(DateTime invokeTime)
    {
        AddBelowCap(ItemType.energy);
        foreach (var type in Item.eventEnergyTypes)
        {
            AddBelowCap(type);
        }
    }

    /// <summary>The "energyGenerator" section: {"generatorTimer": the timer's saved form}.</summary>
    public static JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        if (generatorTimer is not null)
        {
            node[timerKey] = generatorTimer.GetObjectJSON();
        }

        return node;
    }

    /// <summary>Takes the next refill time from the section; a missing or damaged time keeps the one computed at start.</summary>
    public static void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (generatorTimer is null)
        {
            return;
        }

        var timer = node[timerKey];
        var ticks = timer["timerEndTime"];

        // A refill time from before the game existed would grant a week of refills at once; it is not a real time.
        if (!ticks.IsNumber || ticks.AsDouble < WallClock.earliestSupported.UtcTicks || ticks.AsDouble > DateTime.MaxValue.Ticks)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[EnergyGenerator] The saved refill time ({ticks}) is not a valid time; the next refill stays at {generatorTimer.timeleft} from now."));
            return;
        }

        generatorTimer.LoadObjectFromJSON(timer);

        // A time more than one refill ahead means the clock went back since the save; waiting for it would stop the
        // refills for that long, so the timer re-aligns now rather than at its first poll.
        if (generatorTimer.timeleft > TimeSpan.FromMinutes(generationMinutes))
        {
            generatorTimer.Update(WallClock.utcNow);
        }
    }

    protected override void OnCreate()
    {
        if (ME is not null && !ReferenceEquals(ME, this))
        {
            Log.Error("other instance of EnergyGenerator detected");
        }

        ME = this;
        if (generatorTimer is not null)
        {
            TimerUpdater.Unregister(generatorTimer);
        }

        generatorTimer = new MinutelyRepeatingTimer(generationMinutes, GenerateEnergy);
        ProfileSections.Register(ProfileSections.EnergyGenerator, m_profileSection);
    }

    protected override void OnDestroyed()
    {
        if (!ReferenceEquals(ME, this))
        {
            return;
        }

        ProfileSections.Unregister(ProfileSections.EnergyGenerator, m_profileSection);
        if (generatorTimer is not null)
        {
            TimerUpdater.Unregister(generatorTimer);
        }

        ResetStatics();
    }

    // The plain gain, without a fly-in: a refill lands on the counter at once. Amounts at or past the cap (a paid
    // refill) stay as they are.
    private static void AddBelowCap(ItemType type)
    {
        if (Wallet.inventory.AmountOf(type) < maxEnergy)
        {
            Wallet.Add(new Item(type, 1));
        }
    }

    private static void ResetStatics()
    {
        ME = null;
        generatorTimer = null;
    }
}
