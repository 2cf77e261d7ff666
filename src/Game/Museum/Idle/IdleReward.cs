using System.Globalization;
using System.Numerics;
using Strata.Engine.Json;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Timers;
using Strata.Game.Excavation.Levels;

namespace Strata.Game.Museum.Idle;

/// <summary>
/// The coins the museum earns while the player is away: an hourly rate that grows with the fossils dug, accrued from
/// the last claim for at most <see cref="periodCap"/>, and a separate advert bonus worth <see cref="adRewardPeriod"/>.
/// Its two dates are the member "idleReward" of the context section.
/// </summary>
/// <remarks>
/// The wall clock can be moved back by the player. The accrual is therefore clamped at zero as well as at the cap, and
/// a claim or advert date found in the future is set to now (<see cref="ForgetFutureTimes"/>), so that no claim takes
/// coins and no cool-down stays up until the clock catches up.
/// </remarks>
public sealed class IdleReward : IContextMember
{
    public static readonly TimeSpan claimCooldown = TimeSpan.FromMinutes(10);
    public static readonly TimeSpan adCooldown = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan periodCap = TimeSpan.FromHours(12);
    public static readonly TimeSpan adRewardPeriod = TimeSpan.FromHours(6);

    /// <summary>The accrual after which the reward is worth a badge.</summary>
    public static readonly TimeSpan readyAfter = TimeSpan.FromHours(2);

    /// <summary>The "Data" table's coins reward of a row pays this many hours of idle income.</summary>
    public const float coinsRewardHours = 6f;

    private readonly TimeProvider m_clock;

    /// <summary>A new player's reward accrues from now; the advert bonus has never been taken.</summary>
    public IdleReward(TimeProvider clock)
    {
        m_clock = clock ?? throw new ArgumentNullException(nameof(clock));
        lastClaimTime = now;
        lastAdTime = DateTime.SpecifyKind(DateTime.MinValue, DateTimeKind.Utc);
    }

    /// <summary>Raised after a claim has paid; the popup refreshes on it.</summary>
    public event Action? onClaimed;

    public DateTime lastClaimTime { get; private set; }

    public DateTime lastAdTime { get; private set; }

    /// <summary>Coins per hour: the coins reward of the row of completed fossil nodes, over six hours.</summary>
    public float rate => LevelDatabase.coinsLevelsDB.Length == 0
        ? 0f
        : LevelDatabase.GetCoinsLevel(ShowpieceCollection.GetCompletedNodesCount()).coinsReward / coinsRewardHours;

    /// <summary>The accrued time: now minus the last claim, between zero and the cap.</summary>
    public TimeSpan timeSinceLastClaim
    {
        get
        {
            var span = now - lastClaimTime;
            return span < TimeSpan.Zero ? TimeSpan.Zero : span > periodCap ? periodCap : span;
        }
    }

    public DateTime cooldownEndTime => lastClaimTime + claimCooldown;

    public DateTime adCooldownEndTime => lastAdTime + adCooldown;

    /// <summary>True while the claim waits out its cool-down.</summary>
    public bool claimCoolingDown => cooldownEndTime > now;

    /// <summary>True while the advert bonus waits out its cool-down.</summary>
    public bool adCoolingDown => adCooldownEndTime > now;

    /// <summary>The time until a claim is possible again; zero once it is.</summary>
    public TimeSpan claimCooldownLeft => claimCoolingDown ? cooldownEndTime - now : TimeSpan.Zero;

    /// <summary>The time until the advert bonus is offered again; zero once it is.</summary>
    public TimeSpan adCooldownLeft => adCoolingDown ? adCooldownEndTime - now : TimeSpan.Zero;

    /// <summary>The coins a claim pays now.</summary>
    public Item reward => new(ItemType.coins, (int)MathF.Round(rate * (float)timeSinceLastClaim.TotalHours));

    /// <summary>The coins of the advert bonus.</summary>
    public Item adReward => new(ItemType.coins, (int)MathF.Round(rate * (float)adRewardPeriod.TotalHours));

    /// <summary>More than two hours since the last claim, uncapped.</summary>
    public bool ready => now - lastClaimTime > readyAfter;

    private DateTime now => m_clock.GetUtcNow().UtcDateTime;

    /// <summary>Pays the accrued coins with the fly-in from a world position and starts the accrual and the cool-down again.</summary>
    public void ClaimReward(Vector3 position, Action? onComplete)
    {
        ForgetFutureTimes();
        var item = reward;
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(item, CurrencyTransactionData.Placement.idle, CurrencyTransactionData.Product.undefined));
        Wallet.Add(item, position, onComplete);
        lastClaimTime = now;
        EventManager.TriggerEvent(QnEvent.IdleRewardCollected);
        ProfileManager.SaveProfile();
        onClaimed?.Invoke();
    }

    /// <summary>Pays the advert bonus with the fly-in; the accrual of the claim is left as it is.</summary>
    public void ClaimAdReward(Vector3 position, Action? onComplete)
    {
        var item = adReward;
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(item, CurrencyTransactionData.Placement.idleAD, CurrencyTransactionData.Product.undefined));
        Wallet.Add(item, position, onComplete);
        lastAdTime = now;
    }

    /// <summary>A claim or advert date later than now (the clock was moved back) becomes now.</summary>
    public void ForgetFutureTimes()
    {
        var current = now;
        if (lastClaimTime > current)
        {
            lastClaimTime = current;
        }

        if (lastAdTime > current)
        {
            lastAdTime = current;
        }
    }

    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["lastClaimTime"] = lastClaimTime.Ticks;
        node["lastAdTime"] = lastAdTime.Ticks;
        return node;
    }

    /// <summary>Reads both dates; a member that is missing or not a tick count keeps the date it had.</summary>
    public void LoadObjectFromJSON(JNode node)
    {
        lastClaimTime = ReadDate(node, "lastClaimTime", lastClaimTime);
        lastAdTime = ReadDate(node, "lastAdTime", lastAdTime);
        var before = (lastClaimTime, lastAdTime);
        ForgetFutureTimes();
        if (before != (lastClaimTime, lastAdTime))
        {
            ProfileRepairs.Note("the idle reward's claim or advert date lay in the future; it is now");
        }
    }

    private static DateTime ReadDate(JNode node, string key, DateTime fallback)
    {
        var value = node[key];
        if (value.IsNumber && double.IsFinite(value.AsDouble) && value.AsLong >= 0)
        {
            return DateTimeExtensions.FromTicksUtc(value.AsLong);
        }

        if (value.Exists)
        {
            ProfileRepairs.Note(string.Create(CultureInfo.InvariantCulture, $"idle reward member \"{key}\" = {value} is not a date; kept as {fallback:o}"));
        }

        return fallback;
    }
}
