/*
 * Checks when the break after a dig shows an advert and that the dig's record still reaches its
 * receiver once. The tests drive InterstitialScreen with the local advert service, whose load
 * delay, failures and break length they set themselves. The service must be initialized before an
 * interstitial can be loaded, and the statistics that decide on a break must be in place before
 * Show is called. Show either hands the record on at once or holds it until the advert closes or
 * the fallback time runs out.
 */
using Strata.Engine.Services;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Levels;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Tests.Excavation.Dig;

/// <summary>The break after a dig: when its advert may show, and that the record reaches its receiver exactly once.</summary>
public sealed class InterstitialTests
{
    private static LocalAdMediation Adverts(DigWorld world)
    {
        var local = (LocalAdMediation)ADManager.ME!.Mediation;
        world.RunUntil(() => local.IsInitialized, "the advert service starts");
        return local;
    }

    private static void LoadInterstitial(DigWorld world, LocalAdMediation local)
    {
        InterstitialScreen.TryLoadInterstitial();
        world.RunUntil(() => local.IsReady(AdKind.Interstitial, InterstitialScreen.adUnitId), "an interstitial loads");
    }

    /// <summary>
    /// The columns follow the test's parameters. The first row sits exactly on the thresholds (2
    /// showpieces, 1 fragment, 4 digs, 2 digs) and shows the advert. The next four each fall one
    /// short in one column. A gems purchase changes nothing, a starter pack blocks the advert, and
    /// the last row has ample counts but no loaded advert.
    /// </summary>
    public static TheoryData<int, int, int, int, InAppId?, bool, bool> Pacing => new()
    {
        { 2, 1, 4, 2, null, true, true },
        { 1, 1, 4, 2, null, true, false },
        { 2, 0, 4, 2, null, true, false },
        { 2, 1, 3, 2, null, true, false },
        { 2, 1, 4, 1, null, true, false },
        { 2, 1, 4, 2, InAppId.Gems01, true, true },
        { 2, 1, 4, 2, InAppId.StarterPack01, true, false },
        { 2, 2, 9, 5, null, false, false },
    };

    [Theory]
    [MemberData(nameof(Pacing))]
    public void TheAdvert_ShowsOnlyAfterTwoShowpieces_AFragmentFound_FourDigs_TwoDigsWithoutARewardedOne_NoPackButGems_AndWhenReady(
        int fossils, int shards, int digsSinceInterstitial, int digsSinceRewarded, InAppId? pack, bool ready, bool expected)
    {
        using var world = new DigWorld();
        var local = Adverts(world);
        if (ready)
        {
            LoadInterstitial(world, local);
        }

        Statistic.Replace(QnEvent.FossilCompleted, fossils);
        Statistic.digsSinceStartOrLastInterstitialAd = digsSinceInterstitial;
        Statistic.digsSinceStartOrLastRewardedAd = digsSinceRewarded;
        if (pack is { } id)
        {
            Statistic.Register(QnEvent.IAPPurchased, new PurchaseQnEventData(id));
        }

        var received = 0;
        var record = new DigInfo(null, _ => received++);
        for (var i = 0; i < shards; i++)
        {
            record.shardsCollected.Add(new Strata.Game.Excavation.Shards.BuriedShard());
        }

        world.Interstitial.Show(record);

        // Without a break the record is handed on inside Show, so it has arrived before a single
        // frame runs; with one it is still held back here.
        Assert.Equal(expected, world.Interstitial.breakScreen!.ActiveSelf);
        Assert.Equal(expected ? 0 : 1, received);
        world.Run(8);
        Assert.Equal(1, received);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRecord_IsHandedOnOnce_WhetherTheAdvertClosesBeforeTheFallbackOrAfter(bool closeEarly)
    {
        using var world = new DigWorld();
        var local = Adverts(world);
        local.Settings.BreakSeconds = 8;
        LoadInterstitial(world, local);
        Statistic.Replace(QnEvent.FossilCompleted, 2);
        Statistic.digsSinceStartOrLastInterstitialAd = 4;
        Statistic.digsSinceStartOrLastRewardedAd = 2;
        var received = 0;
        var record = new DigInfo(null, _ => received++);
        record.shardsCollected.Add(new Strata.Game.Excavation.Shards.BuriedShard());

        world.Interstitial.Show(record);
        // Runs just past the drift and the fade, the point at which the advert itself is open and
        // the record still waits.
        world.Run(InterstitialScreen.driftSeconds + InterstitialScreen.fadeOutSeconds + 0.1);
        Assert.NotNull(local.CurrentBreak);
        Assert.Equal(0, received);
        if (closeEarly)
        {
            local.CurrentBreak!.Close();
            world.Frames(1);
            Assert.Equal(1, received);
        }

        // By now the record has arrived by one way or the other: through the early close, or
        // through the fallback while the advert was left open.
        world.Run(InterstitialScreen.fallbackSeconds);
        Assert.Equal(1, received);
        // A close after the fallback must not hand the record on again. The break may already be
        // gone, hence the null check.
        local.CurrentBreak?.Close();
        world.Run(1);

        Assert.Equal(1, received);
        Assert.False(world.Interstitial.breakScreen!.ActiveSelf);
        Assert.Equal(0, Statistic.digsSinceStartOrLastInterstitialAd);
        Assert.False(UI.ME!.blackOverlay!.Object.ActiveSelf);
    }

    [Fact]
    public void InANewRun_TheSecondDigEndingWithFragments_IsTheFirstWithABreak()
    {
        using var world = new DigWorld();
        var local = Adverts(world);
        local.Settings.BreakSeconds = 1;
        // Only the showpiece count is forced; both dig counters keep what the new run gave them,
        // since their starting values are what is tested.
        Statistic.Replace(QnEvent.FossilCompleted, 2);
        var level = new LevelProperties(7, 4, 1) { hexHealth = 1 };
        var breaks = new List<bool>();
        for (var dig = 0; dig < 2; dig++)
        {
            world.StartDig(level);
            world.RunUntil(() => local.IsReady(AdKind.Interstitial, InterstitialScreen.adUnitId), "the dig's start loads an interstitial");
            world.Site.DebugWinAndClose();
            // Either outcome ends the wait, and the showing flag is read right after it, before
            // the break can close again.
            world.RunUntil(() => world.Received.Count == dig + 1 || world.Interstitial.showing, "the record goes on or the break shows");
            breaks.Add(world.Interstitial.showing);
            world.RunUntil(() => world.Received.Count == dig + 1, "the record arrives");
            world.Run(2);
        }

        Assert.Equal([false, true], breaks);
        Assert.Equal(2, world.Received.Count);
        Assert.All(world.Received, r => Assert.Equal(2, r.shardsCollected.Count));
    }

    [Fact]
    public void FailedLoads_AreRetriedAfterTwoFourEightUpToSixtyFourSeconds_AndALoadStartsTheSeriesAgain()
    {
        using var world = new DigWorld();
        var local = Adverts(world);
        // With no load delay a failure follows its attempt at once, so the gaps between failures
        // are the retry waits themselves.
        local.Settings.LoadDelaySeconds = 0;
        local.Settings.FailLoad = true;
        var failures = new List<double>();
        local.LoadFailed += (kind, _, _) =>
        {
            if (kind == AdKind.Interstitial)
            {
                failures.Add(world.Host.Time.RealTimeSeconds);
            }
        };

        InterstitialScreen.TryLoadInterstitial();
        while (failures.Count < 8)
        {
            world.Host.Step(0.05f);
        }

        // Eight failures give seven gaps. Rounding to whole seconds removes the slack of the 0.05
        // s steps, and the repeated 64 shows that the doubling has stopped.
        var waits = failures.Zip(failures.Skip(1), (a, b) => System.Math.Round(b - a)).ToList();
        Assert.Equal([2.0, 4, 8, 16, 32, 64, 64], waits);

        local.Settings.FailLoad = false;
        // The retry already pending may be up to 64 s away, so 70 s are enough for it to run,
        // succeed and set the attempt count back to 0.
        world.Host.RunFor(70, 0.05f);
        Assert.Equal(0, world.Interstitial.retryAttempt);
        Assert.True(local.IsReady(AdKind.Interstitial, InterstitialScreen.adUnitId));
    }
}
