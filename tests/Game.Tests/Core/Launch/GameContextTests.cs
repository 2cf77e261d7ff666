/*
 * Checks the game context and the profile sections it owns, using a world booted without the
 * launcher. Each test gets its own world, loads or changes state through the section interface,
 * and reads it back from the context, the written JSON or Statistic. Disposing the world after
 * each test matters because GameContext.ME, ProfileSections and Statistic are reached statically.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Context;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Statistics;

namespace Strata.Game.Tests.Core.Launch;

public sealed class GameContextTests : IDisposable
{
    private readonly LaunchWorld _world = new LaunchWorld(withLauncher: false).Boot();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Creation_ReadsTheDataTable_AndOwnsItsSections()
    {
        Assert.Same(_world.Context, GameContext.ME);
        Assert.Equal(60, _world.Context.data.levelsHP[0]);
        Assert.Same(_world.Context, ProfileSections.Owner(ProfileSections.Context));
        Assert.NotNull(ProfileSections.Owner(ProfileSections.Statistic));
    }

    [Fact]
    public void ContextSection_RoundTrips_InItsMemberOrder()
    {
        _world.Context.LoadObjectFromJson(JNode.Parse("""{"incomeLevel": 7, "digTurnsLevel": 3, "ratePopupShown": true}""")!);
        var json = _world.Context.GetObjectJson();
        // The three nested sections are written even though the loaded JSON lacked them, and the
        // order of keys is part of the check.
        Assert.Equal(["incomeLevel", "digTurnsLevel", "ratePopupShown", "shop", "achievements", "battlepass"], json.Keys);
        Assert.StartsWith("""{"incomeLevel":7,"digTurnsLevel":3,"ratePopupShown":true,""", json.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("""{"incomeLevel": 99, "digTurnsLevel": -4}""", 32, 0)]
    [InlineData("""{"incomeLevel": 32, "digTurnsLevel": 0}""", 32, 0)]
    [InlineData("""{}""", 0, 0)]
    public void StoredLevels_AreClampedToTheLevelTables(string section, int income, int digTurns)
    {
        // Out-of-range levels are pulled to the nearest end, 99 to 32 and -4 to 0, and a missing
        // level loads as 0.
        _world.Context.LoadObjectFromJson(JNode.Parse(section)!);
        Assert.Equal((income, digTurns), (_world.Context.incomeLevel, _world.Context.digTurnsLevel));
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1.1f)]
    [InlineData(32, 4.2f)]
    public void IncomeMultiplier_GrowsByATenthALevel(int level, float multiplier)
    {
        _world.Context.income.ForceSetLevel(level);
        // The multiplier is 1 + level / 10, so level 32 gives 4.2; five decimals of tolerance
        // absorb float rounding.
        Assert.Equal(multiplier, _world.Context.incomeMultiplier, 5);
    }

    [Theory]
    [InlineData("""{"incomeLevel": 1}""")]
    [InlineData("""{"incomeLevel": 1, "ratePopupShown": null}""")]
    public void AMissingRatePromptFlag_KeepsTheCurrentOne(string section)
    {
        // Set to true first, so a load that fell back to false would show. Unlike the levels, an
        // absent or null flag leaves the value alone.
        _world.Context.ratePopupHasBeenShown = true;
        _world.Context.LoadObjectFromJson(JNode.Parse(section)!);
        Assert.True(_world.Context.ratePopupHasBeenShown);
    }

    [Fact]
    public void Statistics_AreSavedAndRestored_ThroughTheirSection()
    {
        EventManager.TriggerEvent(QnEvent.SessionStarted);
        var saved = ProfileManager.BuildProfileDocument(DateTime.UnixEpoch, "1.2.3");
        // Zeroing the counter after the snapshot means that the 1 read at the end can only come
        // from the restored section.
        Statistic.Replace(QnEvent.SessionStarted, 0);
        ProfileSections.Owner(ProfileSections.Statistic)!.LoadObjectFromJson(saved[ProfileSections.Statistic]);
        Assert.Equal(1, Statistic.GetValue(QnEvent.SessionStarted));
    }
}
