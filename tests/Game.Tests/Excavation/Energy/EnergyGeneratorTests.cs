/*
 * Tests the energy refill in a small scene that holds only a Wallet and an EnergyGenerator, with a
 * test clock that stands at 09:00 UTC on 2026-01-15 when a test begins. Tests set amounts with
 * Hold, may plant a saved refill time with LoadSavedTime, then let the generator's poll run
 * through RunRealSeconds and read the wallet and the next refill time. Passing moveClock: false
 * lets the poll run while the wall clock stays put, so only the time away counts. Wallet and
 * generator are used through static members, which is why the scene has to exist before any helper
 * is called.
 */
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Timers;
using Strata.Game.Excavation.Energy;
using Strata.Game.Tests.Core;

namespace Strata.Game.Tests.Excavation.Energy;

/// <summary>The energy refill: the cap per type, the refills granted for time away, the clock moved back, and the countdown label.</summary>
public sealed class EnergyGeneratorTests : IDisposable
{
    /// <summary>
    /// The ordinary energy and all event energies share one cap and one refill, so the tests walk
    /// through them together.
    /// </summary>
    private static readonly ItemType[] AllEnergy = [ItemType.energy, .. Item.eventEnergyTypes];

    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each one starts with its
    /// own scene, and Dispose ends it.
    /// </summary>
    private readonly CoreScene m_core = new(scene =>
    {
        scene.Add(new SceneObject("Wallet") { Components = { new Wallet() } });
        scene.Add(new SceneObject("EnergyGenerator") { Components = { new EnergyGenerator() } });
    });

    public void Dispose() => m_core.Dispose();

    public static TheoryData<ItemType> EnergyTypes()
    {
        var data = new TheoryData<ItemType>();
        foreach (var type in AllEnergy)
        {
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EnergyTypes))]
    public void ARefill_BringsATypeBelowTheCapUp_AndLeavesTypesAtOrPastItAlone(ItemType below)
    {
        foreach (var type in AllEnergy)
        {
            // The type under test gets 59, one short of the cap. The others sit exactly on it,
            // except energy3, which is past it at 70 to show that a refill does not cut an excess
            // down. When energy3 is itself under test, the first condition wins and it gets 59.
            Hold(type, type == below ? 59 : type == ItemType.energy3 ? 70 : 60);
        }

        EnergyGenerator.GenerateEnergy(DateTime.MinValue);

        foreach (var type in AllEnergy)
        {
            var expected = type == below ? 60 : type == ItemType.energy3 ? 70 : 60;
            Assert.True(expected == Wallet.inventory.AmountOf(type), $"{type}: {Wallet.inventory.AmountOf(type)}, expected {expected}");
        }
    }

    [Fact]
    public void ANewGenerator_RefillsFirstAtNowRoundedUpOnTheSevenMinuteGrid()
    {
        // 09:00 on 2026-01-15 is 5 minutes short of a multiple of 7 minutes counted from 0001-01-01.
        Assert.Equal(new DateTime(2026, 1, 15, 9, 5, 0, DateTimeKind.Utc), NextRefill());
        Assert.Equal(TimeSpan.FromMinutes(5), EnergyGenerator.timeToNextGeneration);
    }

    [Theory]
    [InlineData((63 * 60) + 1)]
    [InlineData(66 * 60)]
    [InlineData(70 * 60)]
    public void ASavedRefillTime63To70MinutesAgo_GrantsTenRefillsAtTheFirstPoll(int secondsAway)
    {
        Hold(ItemType.energy, 20);
        // Starts five below the cap, so ten refills must stop at 60 and not reach 65.
        Hold(ItemType.energy3, 55);
        LoadSavedTime(Now() - TimeSpan.FromSeconds(secondsAway));

        m_core.RunRealSeconds(1.05, moveClock: false);

        Assert.Equal(30, Wallet.inventory.AmountOf(ItemType.energy));
        Assert.Equal(60, Wallet.inventory.AmountOf(ItemType.energy3));
        Assert.Equal(60, Wallet.inventory.AmountOf(ItemType.energy9));
        // May be equal: in the 70-minute case the next refill is due at this very moment.
        Assert.True(NextRefill() >= Now());
    }

    [Fact]
    public void AWeekAway_FillsEveryTypeInOnePoll_ThenReAlignsToTheGrid()
    {
        foreach (var type in AllEnergy)
        {
            Hold(type, 0);
        }

        // Seven days are 10,080 minutes, or 1,440 refills. The timer gives up after about 60
        // rounds in one poll, which is still enough to take every type from 0 to the cap, and then
        // computes a fresh time on the grid instead of working through the rest.
        LoadSavedTime(Now() - TimeSpan.FromDays(7));
        m_core.RunRealSeconds(1.05, moveClock: false);

        Assert.All(AllEnergy, type => Assert.Equal(60, Wallet.inventory.AmountOf(type)));
        Assert.True(m_core.LogLines.Contains("Repeating timer: loop counter exceed 60, exiting"));
        Assert.Equal(new DateTime(2026, 1, 15, 9, 5, 0, DateTimeKind.Utc), NextRefill());
    }

    [Fact]
    public void ASavedTimeFarAhead_TheClockWentBack_ReAlignsOnLoad_SoRefillsGoOn()
    {
        Hold(ItemType.energy, 10);
        LoadSavedTime(Now() + TimeSpan.FromDays(3));

        // Checked before any poll, so the correction has to happen in the load. Had the saved time
        // been kept, the next refill would be three days away.
        Assert.Equal(new DateTime(2026, 1, 15, 9, 5, 0, DateTimeKind.Utc), NextRefill());
        // Runs two seconds past the 09:05 refill with the clock moving, so exactly one refill
        // arrives.
        m_core.RunRealSeconds(5 * 60 + 2);
        Assert.Equal(11, Wallet.inventory.AmountOf(ItemType.energy));
    }

    /// <summary>
    /// An absent value, a text, a negative number and a null section. None may replace the time
    /// computed at start; a negative value taken as a real time would lie far in the past and bring
    /// a flood of refills.
    /// </summary>
    [Theory]
    [InlineData("""{"generatorTimer": {}}""")]
    [InlineData("""{"generatorTimer": {"timerEndTime": "soon"}}""")]
    [InlineData("""{"generatorTimer": {"timerEndTime": -5}}""")]
    [InlineData("""{"generatorTimer": null}""")]
    public void ADamagedSavedTime_KeepsTheComputedOne_AndGrantsNothing(string section)
    {
        Hold(ItemType.energy, 10);
        EnergyGenerator.LoadObjectFromJSON(JNode.Parse(section)!);
        m_core.RunRealSeconds(1.05, moveClock: false);

        Assert.Equal(new DateTime(2026, 1, 15, 9, 5, 0, DateTimeKind.Utc), NextRefill());
        Assert.Equal(10, Wallet.inventory.AmountOf(ItemType.energy));
    }

    [Fact]
    public void TheSection_SavesTheNextRefillTimeAsTicks()
    {
        var saved = EnergyGenerator.GetObjectJSON();

        Assert.Equal(new DateTime(2026, 1, 15, 9, 5, 0, DateTimeKind.Utc).Ticks, saved["generatorTimer"]["timerEndTime"].AsLong);
    }

    [Theory]
    [InlineData(30, 6 * 60 + 59.4, "06:59")]
    [InlineData(30, 0, "00:00")]
    [InlineData(30, -3, "00:00")]
    [InlineData(59, 65, "01:05")]
    [InlineData(60, 200, "")]
    [InlineData(75, 200, "")]
    public void ThePlainLabel_ShowsMinutesAndSeconds_NeverBelowZero_AndNothingAtTheCap(int held, double secondsLeft, string shown)
    {
        Assert.Equal(shown, EnergyGeneratorTimerUI.PlainText(held, TimeSpan.FromSeconds(secondsLeft)));
    }

    [Fact]
    public void TheLabel_CountsDownEverySecond_AndBlanksWhenARefillReachesTheCap()
    {
        // One short of the cap, so the single refill at 09:05 is enough to blank the label.
        Hold(ItemType.energy, 59);
        var text = new Text();
        var label = new EnergyGeneratorTimerUI { timer = text };
        var labelObject = new SceneObject("EnergyTimer") { Components = { text, label } };
        m_core.Scene.Add(labelObject);
        m_core.Game.Wait(1);
        Assert.Equal("05:00", text.Value);

        m_core.RunRealSeconds(2);
        Assert.Equal("04:58", text.Value);

        // Together with the two seconds above this reaches 09:05:02, just past the refill.
        m_core.RunRealSeconds(5 * 60);
        Assert.Equal(60, Wallet.inventory.AmountOf(ItemType.energy));
        Assert.Equal("", text.Value);
    }

    /// <summary>
    /// Empties the type first, so the result is the exact amount whatever the wallet held before.
    /// Adding may go past the refill cap.
    /// </summary>
    private static void Hold(ItemType type, int amount)
    {
        Wallet.inventory.Remove(type, Wallet.inventory.AmountOf(type));
        Wallet.inventory.Add(type, amount);
    }

    /// <summary>
    /// Writes the same shape the generator saves, with the time as ticks, and goes through the real
    /// load.
    /// </summary>
    private static void LoadSavedTime(DateTime at)
    {
        var section = JNode.NewObject();
        section["generatorTimer"]["timerEndTime"] = at.Ticks;
        EnergyGenerator.LoadObjectFromJSON(section);
    }

    private DateTime Now() => m_core.Clock.GetUtcNow().UtcDateTime;

    private static DateTime NextRefill() => EnergyGenerator.generatorTimer!.invokeTime;
}
