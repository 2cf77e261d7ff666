/*
 * Runs LocalAdMediation, the client that draws its own advert break, inside a full services scene.
 * Most of the flow goes through ADManager: Start initialises it and waits for the first load, a
 * request opens the break after the fade, and the test reads the countdown and taps Close. The
 * interstitial test talks to the client directly instead. Time passes only when a test runs it, so
 * each wait has to outlast the load, fade or countdown it covers.
 */
using Strata.Engine.Services;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Audio;

namespace Strata.Game.Tests.Core.Adverts;

[Collection(CoreStateCollection.Name)]
public sealed class LocalAdMediationTests
{
    private const string Break = LocalAdBreak.ObjectName;

    /// <summary>
    /// Settings go in before the scene is built and the mediation started, so they already apply to
    /// the first load. The 1.5 seconds give that load time to finish.
    /// </summary>
    private static (ServicesScene Scene, LocalAdMediation Ads) Start(LocalAdSettings? settings = null)
    {
        var ads = new LocalAdMediation { Settings = settings ?? new LocalAdSettings() };
        var scene = new ServicesScene(clients: new ServiceClients { Adverts = ads });
        ADManager.ME!.InitAdMediation();
        scene.Core.RunRealSeconds(1.5);
        return (scene, ads);
    }

    [Fact]
    public void AWatchedBreak_CountsDown_GrantsTheReward_AndIsClosedByThePlayer()
    {
        var (scene, ads) = Start();
        using var _ = scene;
        var answers = new List<bool>();
        Assert.True(ADManager.ME!.IsRewardedAdAvailable());

        ADManager.ME.ShowRewardedAD(ADManager.Placements.bus, answers.Add);
        scene.Core.RunRealSeconds(0.6);
        Assert.True(scene.IsActive(Break));
        Assert.Equal("Advertisement", scene.Text($"{Break}/Card/Label"));
        Assert.Equal("Reward in 5 s", scene.Text($"{Break}/Card/Countdown"));

        // Just over the five-second countdown. The answer arrives when the countdown ends, before
        // the player closes the break.
        scene.Core.RunRealSeconds(5.1);
        Assert.Equal("Reward earned", scene.Text($"{Break}/Card/Countdown"));
        Assert.Equal([true], answers);

        scene.Tap($"{Break}/Card/Close");
        scene.Game.Wait(1);
        Assert.False(scene.IsActive(Break));
        // Closing starts another load, and the next advert is available only once that has
        // finished.
        scene.Core.RunRealSeconds(1.5);
        Assert.True(ADManager.ME.IsRewardedAdAvailable());
        Assert.Contains(AnalyticsLog.Read(scene.Core), r => r["type"].Value == "adImpression" && r["params"]["network"].Value == "Local");
        Assert.Null(ads.CurrentBreak);
    }

    [Fact]
    public void ClosingEarly_GrantsNothing_AndTheSoundComesBack()
    {
        var (scene, _) = Start();
        using var s = scene;
        var answers = new List<bool>();
        ADManager.ME!.ShowRewardedAD(ADManager.Placements.digSite, answers.Add);
        // Two seconds cover the fade and only part of the countdown, so the tap below closes the
        // break before the reward is earned.
        scene.Core.RunRealSeconds(2);
        Assert.True(AudioManager.ME!.musicSource!.Mute);

        scene.Tap($"{Break}/Card/Close");

        Assert.Equal([false], answers);
        Assert.False(AudioManager.ME.musicSource.Mute);
    }

    /// <summary>
    /// The three rows are a load that fails, a load that finds no advert because the fill rate is
    /// 0, and an advert that loads but can't be displayed.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1.0)]
    [InlineData(false, false, 0.0)]
    [InlineData(false, true, 1.0)]
    public void Failures_AnswerFalse(bool failLoad, bool failDisplay, double fillRate)
    {
        var (scene, _) = Start(new LocalAdSettings { FailLoad = failLoad, FailDisplay = failDisplay, FillRate = fillRate });
        using var s = scene;
        var answers = new List<bool>();
        ADManager.ME!.ShowRewardedAD(ADManager.Placements.digSite, answers.Add);
        scene.Core.RunRealSeconds(0.6);

        Assert.Equal([false], answers);
        Assert.False(scene.IsActive(Break));
        // Only the display failure follows a successful load, so only there is retryAttempt 0; the
        // two load failures leave it above or otherwise different from 0.
        Assert.Equal(failDisplay, ADManager.ME.retryAttempt == 0);
    }

    [Fact]
    public void AnInterstitial_FromTheSameClient_CountsDown_GrantsNoReward_AndReportsItsClose()
    {
        var (scene, ads) = Start();
        using var s = scene;
        var events = new List<string>();
        ads.RewardReceived += _ => events.Add("reward");
        ads.Displayed += i => events.Add("displayed " + i.Placement);
        ads.Hidden += _ => events.Add("hidden");
        // ADManager requests rewarded adverts, so the interstitial has to be loaded here by hand.
        ads.Load(AdKind.Interstitial, "interstitial");
        scene.Core.RunRealSeconds(1.5);
        Assert.True(ads.IsReady(AdKind.Interstitial, "interstitial"));

        ads.Show(AdKind.Interstitial, "interstitial", "dinosaurScreen");
        scene.Game.Wait(1);
        Assert.Equal("Ends in 5 s", scene.Text($"{Break}/Card/Countdown"));
        scene.Core.RunRealSeconds(5.5);
        Assert.Equal("The advert has ended", scene.Text($"{Break}/Card/Countdown"));
        scene.Tap($"{Break}/Card/Close");

        Assert.Equal(["displayed dinosaurScreen", "hidden"], events);
        // Showing uses the advert up, and nothing has asked for another, so the slot is empty
        // after the close.
        Assert.False(ads.IsReady(AdKind.Interstitial, "interstitial"));
    }
}
