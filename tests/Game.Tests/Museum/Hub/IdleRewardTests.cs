/*
 * Tests the coins that gather while the player is away, using an IdleReward that reads a manual
 * clock. Each test starts at eleven o'clock, then advances the clock or loads saved dates, and
 * reads the reward, the cool downs and the wallet. ClaimReward pays what has gathered and restarts
 * the count, while ClaimAdReward pays a fixed sum with a cool down of its own. Further tests feed
 * in damaged or future dates, also to the separate IdleCounter section.
 */
using System.Numerics;
using Strata.Engine.Json;
using Strata.Engine.Time;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Excavation.Levels;
using Strata.Game.Museum.Idle;
using Strata.Game.Tests.Core;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum.Hub;

/// <summary>The idle income on a manual clock, with a coins reward of 600 a row: 100 coins an hour.</summary>
public sealed class IdleRewardTests : IDisposable
{
    private static readonly DateTimeOffset Eleven = new(2026, 3, 1, 11, 0, 0, TimeSpan.Zero);

    private readonly CoreScene m_core;
    private readonly IdleReward m_idle;
    private int m_collected;

    /// <summary>
    /// The scene comes first because IdleReward is given its clock. The 600 in the level table is
    /// the figure behind the hourly rate of 100 and the advert reward of 600 expected below.
    /// </summary>
    public IdleRewardTests()
    {
        m_core = new CoreScene(now: Eleven);
        LevelDatabase.Init([100], [1], [1], [600], [1]);
        m_idle = new IdleReward(m_core.Clock);
        EventManager.StartListening(QnEvent.IdleRewardCollected, _ => m_collected++);
    }

    public void Dispose() => m_core.Dispose();

    private ManualClock Clock => m_core.Clock;

    /// <summary>
    /// A fresh IdleReward counts from its creation, so 30 minutes give 0.5 × 100 = 50 coins. Twenty
    /// hours are cut to twelve and give 1200. The advert reward stays at 600 even when no time has
    /// passed.
    /// </summary>
    [Theory]
    [InlineData(30, 50)]
    [InlineData(90, 150)]
    [InlineData(20 * 60, 1200)]
    [InlineData(12 * 60, 1200)]
    [InlineData(0, 0)]
    public void TheReward_IsTheRateTimesTheHoursAway_UpToTwelveHours(int minutes, int coins)
    {
        Clock.Advance(TimeSpan.FromMinutes(minutes));

        Assert.Equal(100f, m_idle.rate);
        Assert.Equal(new Item(ItemType.coins, coins), m_idle.reward);
        Assert.Equal(new Item(ItemType.coins, 600), m_idle.adReward);
    }

    /// <summary>
    /// The limit is exclusive: exactly 120 minutes is not yet enough.
    /// </summary>
    [Theory]
    [InlineData(120, false)]
    [InlineData(121, true)]
    [InlineData(20 * 60, true)]
    public void TheReward_IsReady_AfterMoreThanTwoHours(int minutes, bool ready)
    {
        Clock.Advance(TimeSpan.FromMinutes(minutes));

        Assert.Equal(ready, m_idle.ready);
    }

    [Fact]
    public void AClaimAtEleven_CoolsDownUntilTenPast_AndTheAdvertBonusAtFivePast_LeavesTheAccrualAlone()
    {
        // A claim three hours old makes 300 coins due, and the minimum date stands for an advert
        // bonus not yet taken.
        m_idle.LoadObjectFromJSON(Dates(Eleven.AddHours(-3), DateTimeOffset.MinValue));
        var coins = Wallet.inventory.AmountOf(ItemType.coins);

        m_idle.ClaimReward(Vector3.Zero, null);
        Assert.Equal(coins + 300, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.True(m_idle.claimCoolingDown);

        Clock.Set(Eleven.AddMinutes(5));
        m_idle.ClaimAdReward(Vector3.Zero, null);
        // The total is 300 + 600. The time since the last claim still reads five minutes, which
        // shows that the bonus did not restart the accrual.
        Assert.Equal(coins + 900, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal(TimeSpan.FromMinutes(5), m_idle.timeSinceLastClaim);
        Assert.Equal(TimeSpan.FromMinutes(5), m_idle.claimCooldownLeft);
        Assert.True(m_idle.adCoolingDown);

        Clock.Set(Eleven.AddMinutes(9.9));
        Assert.True(m_idle.claimCoolingDown);
        Assert.True(m_idle.adCoolingDown);

        // Both cool downs end at exactly ten past, the claim's after ten minutes and the bonus's
        // after five. The two payments together raised the collected event once.
        Clock.Set(Eleven.AddMinutes(10));
        Assert.False(m_idle.claimCoolingDown);
        Assert.False(m_idle.adCoolingDown);
        Assert.Equal(TimeSpan.FromMinutes(10), m_idle.timeSinceLastClaim);
        Assert.Equal(1, m_collected);
    }

    public static TheoryData<string, int> ClockBack => new()
    {
        { "a month back", -30 * 24 },
        { "an hour back", -1 },
        { "a year ahead", 365 * 24 },
    };

    /// <summary>
    /// Both claims are made first so that both cool downs are running when the clock jumps. After a
    /// jump back, the stored times lie in the future until ForgetFutureTimes is called; the amounts
    /// are read only after that.
    /// </summary>
    [Theory]
    [MemberData(nameof(ClockBack))]
    public void AClockMovedBackOrAhead_NeverTakesCoins_AndLeavesNoCoolDownStuck(string _, int hours)
    {
        m_idle.ClaimReward(Vector3.Zero, null);
        m_idle.ClaimAdReward(Vector3.Zero, null);
        var coins = Wallet.inventory.AmountOf(ItemType.coins);

        Clock.Advance(TimeSpan.FromHours(hours));
        m_idle.ForgetFutureTimes();

        // The upper bound is twelve hours at 100 coins, which also holds for the jump of a year
        // ahead.
        Assert.InRange(m_idle.reward.amount, 0, 1200);
        Assert.InRange(m_idle.claimCooldownLeft, TimeSpan.Zero, IdleReward.claimCooldown);
        Assert.InRange(m_idle.adCooldownLeft, TimeSpan.Zero, IdleReward.adCooldown);
        m_idle.ClaimReward(Vector3.Zero, null);
        Assert.True(Wallet.inventory.AmountOf(ItemType.coins) >= coins);
    }

    /// <summary>
    /// A date thirty days ahead would otherwise block claims for a month. It is replaced by the
    /// current time and a note is left in ProfileRepairs, so ten minutes later both cool downs are
    /// over.
    /// </summary>
    [Fact]
    public void SavedDatesInTheFuture_AreReadAsNow()
    {
        m_idle.LoadObjectFromJSON(Dates(Eleven.AddDays(30), Eleven.AddDays(30)));

        Assert.Equal(Eleven.UtcDateTime, m_idle.lastClaimTime);
        Assert.Equal(Eleven.UtcDateTime, m_idle.lastAdTime);
        Assert.Contains(ProfileRepairs.notes, n => n.Contains("future", StringComparison.Ordinal));
        Clock.Advance(TimeSpan.FromMinutes(10));
        Assert.False(m_idle.claimCoolingDown);
        Assert.False(m_idle.adCoolingDown);
    }

    /// <summary>
    /// Unreadable values leave the claim time as it was before loading, which is why it is captured
    /// first. For the advert time only the upper bound of now is required.
    /// </summary>
    [Theory]
    [InlineData("""{"lastClaimTime":"yesterday","lastAdTime":null}""")]
    [InlineData("""{"lastClaimTime":-5,"lastAdTime":1e300}""")]
    [InlineData("""{"lastClaimTime":{},"lastAdTime":[1]}""")]
    [InlineData("""[]""")]
    public void BadTicks_KeepTheDefaults_AndDoNotThrow(string json)
    {
        var claim = m_idle.lastClaimTime;

        m_idle.LoadObjectFromJSON(JNode.Parse(json)!);

        Assert.Equal(claim, m_idle.lastClaimTime);
        Assert.True(m_idle.lastAdTime <= Eleven.UtcDateTime);
    }

    [Fact]
    public void TheDates_GoThroughTheProfileAsTicks()
    {
        Clock.Advance(TimeSpan.FromMinutes(42));
        m_idle.ClaimReward(Vector3.Zero, null);
        var json = m_idle.GetObjectJSON().ToString();

        var copy = new IdleReward(m_core.Clock);
        copy.LoadObjectFromJSON(JNode.Parse(json)!);

        // A tick is 100 nanoseconds, so dividing by 10,000 compares whole milliseconds. This
        // tolerates a loss in the lowest digits of the large tick number on its way through JSON.
        Assert.Equal(m_idle.lastClaimTime.Ticks / 10_000, copy.lastClaimTime.Ticks / 10_000);
        Assert.Equal(DateTime.MinValue, copy.lastAdTime);
    }

    [Theory]
    [InlineData("""{"idleDuration":"long","idleStartTime":null}""", 0)]
    [InlineData("""{"idleDuration":-50,"idleStartTime":-1}""", 0)]
    [InlineData("""{"idleDuration":1e300,"idleStartTime":1e300}""", 0)]
    [InlineData("""[]""", 0)]
    public void TheIdleSection_WithBadTicks_DoesNotThrow_AndNeverCountsBackwards(string json, int minutes)
    {
        // IdleCounter is used through static members, so this test builds its own scene holding
        // the component before it loads the section.
        using var scene = new CoreScene(now: Eleven, build: s => s.Add(new Strata.Engine.Objects.SceneObject("IdleCounter") { Components = { new IdleCounter() } }));

        IdleCounter.LoadObjectFromJson(JNode.Parse(json)!);

        Assert.True(IdleCounter.idleDuration >= TimeSpan.FromMinutes(minutes));
        Assert.True(IdleCounter.idleStartTime <= DateTime.MaxValue);
    }

    /// <summary>
    /// Builds a saved section with the two keys as UTC ticks, the form in which LoadObjectFromJSON
    /// expects them.
    /// </summary>
    private static JNode Dates(DateTimeOffset claim, DateTimeOffset ad)
    {
        var node = JNode.NewObject();
        node["lastClaimTime"] = claim.UtcTicks;
        node["lastAdTime"] = ad.UtcTicks;
        return node;
    }
}
