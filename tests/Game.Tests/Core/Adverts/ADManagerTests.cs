/*
 * Drives ADManager through a whole rewarded advert, with ScriptedAdMediation as the client and a
 * recording audio device. Each test boots a core scene, requests an advert through Request, then
 * raises client callbacks by hand. Answers to the caller collect in _answers and AdServed events
 * in _served, so a test can tell a single outcome from a repeated one. Simulated real time must be
 * run forward for the overlay fade and the load retries to happen.
 */
using Strata.Engine.Audio;
using Strata.Engine.Services;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Ui;

namespace Strata.Game.Tests.Core.Adverts;

[Collection(CoreStateCollection.Name)]
public sealed class ADManagerTests : IDisposable
{
    private static readonly AudioClip Music = new("music", new float[22050 * 20], 22050);

    private readonly List<bool> _answers = [];
    private readonly List<AdServedQnEventData> _served = [];
    private ScriptedAdMediation _ads = new();
    private RecordingAudioDevice _audio = new();
    private CoreScene _core;

    /// <summary>
    /// 8192 megabytes is well above the 1800 at which adverts are allowed, so the memory gate stays
    /// open unless a test boots again.
    /// </summary>
    public ADManagerTests() => _core = Boot(8192);

    /// <summary>
    /// Replaces the client, the audio device and the scene together, so counts start from zero. A
    /// caller that boots a second time must dispose the first scene beforehand, since ADManager is
    /// reached through the static ME.
    /// </summary>
    private CoreScene Boot(long memory)
    {
        _ads = new ScriptedAdMediation();
        _audio = new RecordingAudioDevice();
        _core = new CoreScene(
            audio: _audio,
            clients: new ServiceClients { Adverts = _ads, SystemMemoryMegabytes = memory },
            build: scene =>
            {
                scene.Add(AudioManagerBuilder.Build(Music));
                scene.Add(new Strata.Engine.Objects.SceneObject("AnalyticsManager") { Components = { new AnalyticsManager() } });
                scene.Add(ADManagerBuilder.Build(SortOrders.AdvertOverlay));
            });
        _core.RunRealSeconds(0.1);
        EventManager.StartListening(QnEvent.AdServed, d => _served.Add((AdServedQnEventData)d!));
        return _core;
    }

    private static ADManager Ads => ADManager.ME!;

    public void Dispose() => _core.Dispose();

    private void Request(ADManager.Placements placement = ADManager.Placements.digSite) => Ads.ShowRewardedAD(placement, _answers.Add);

    /// <summary>
    /// Brings an advert to the displayed state. The order matters: a request made before Ready is
    /// set is refused at once, and Show is reached only after the half-second fade, which 0.6
    /// seconds covers. Display must follow Show, as the scripted client doesn't raise it by itself.
    /// </summary>
    private void StartShowing()
    {
        Ads.InitAdMediation();
        _ads.Ready = true;
        Request();
        _core.RunRealSeconds(0.6);
        Assert.Single(_ads.Shows);
        _ads.Display();
    }

    [Fact]
    public void Watched_AnswersTrueOnce_RaisesAdServed_ResetsTheDigCounter_AndUnmutes()
    {
        Statistic.digsSinceStartOrLastRewardedAd = 3;
        StartShowing();
        Assert.True(_audio.Muted || !_audio.MusicAudible);

        _ads.Reward();
        // The reward comes before the close, so closing must not add a second answer or event to
        // the one already given.
        _ads.Hide();

        Assert.Equal([true], _answers);
        Assert.True(Assert.Single(_served).result);
        Assert.Equal(0, Statistic.digsSinceStartOrLastRewardedAd);
        Assert.True(_audio.MusicAudible);
        Assert.Equal("digSite", _ads.Shows[0]);
    }

    [Fact]
    public void TheOverlayFadesInForHalfASecond_BeforeTheShow_AndHidesWhenDisplayed()
    {
        Ads.InitAdMediation();
        _ads.Ready = true;
        Request();
        _core.RunRealSeconds(0.3);
        Assert.Empty(_ads.Shows);
        Assert.True(Ads.blackOverlay!.Object.ActiveSelf);

        _core.RunRealSeconds(0.3);
        Assert.Single(_ads.Shows);
        _ads.Display();
        Assert.False(Ads.blackOverlay.Object.ActiveSelf);
    }

    [Fact]
    public void DisplayFailure_AnswersFalse_RaisesAdServedFalse_AndReloads()
    {
        StartShowing();
        // Counted after the advert is showing, so the initial load doesn't blur the one reload
        // expected from the failure.
        var loads = _ads.LoadTimes.Count;

        _ads.FailDisplay();

        Assert.Equal([false], _answers);
        Assert.False(Assert.Single(_served).result);
        Assert.Equal(loads + 1, _ads.LoadTimes.Count);
        Assert.True(_audio.MusicAudible);
    }

    [Fact]
    public void NotReady_AnswersFalseAtOnce_WithTheLogLine_AndRaisesNothing()
    {
        Ads.InitAdMediation();
        // Ready is left at its default of false, so the request is refused without any time being
        // run.
        Request();

        Assert.Equal([false], _answers);
        Assert.Empty(_served);
        Assert.True(_core.LogLines.Contains("Rewarded video is not ready at the moment! Please try again later!"));
    }

    [Fact]
    public void ClosedEarly_AnswersFalseOnce_Unmutes_RaisesAdServedFalse_AndReloads()
    {
        StartShowing();
        var loads = _ads.LoadTimes.Count;

        _ads.Hide();
        // The repeated close must not answer or raise AdServed again, yet each close still asks
        // for a new load, hence loads + 2 below.
        _ads.Hide();

        Assert.Equal([false], _answers);
        Assert.False(Assert.Single(_served).result);
        Assert.True(_audio.MusicAudible);
        Assert.Equal(loads + 2, _ads.LoadTimes.Count);
    }

    [Fact]
    public void ASecondRequestWhileOneIsInFlight_IsAnsweredFalseAtOnce_AndTheFirstStillCompletes()
    {
        Ads.InitAdMediation();
        _ads.Ready = true;
        Request(ADManager.Placements.digSite);
        var second = new List<bool>();
        // The first request is still in its fade here, with nothing shown yet, so being in flight
        // starts at the request and not at the show.
        Ads.ShowRewardedAD(ADManager.Placements.bus, second.Add);
        Assert.Equal([false], second);

        _core.RunRealSeconds(0.6);
        Assert.Equal(["digSite"], _ads.Shows);
        _ads.Display();
        _ads.Reward();

        Assert.Equal([true], _answers);
        Assert.Equal(ADManager.Placements.digSite, Assert.Single(_served).placement);
    }

    [Fact]
    public void Disabled_UnsubscribesFromTheClient_SoARewardIsNeverGrantedTwice()
    {
        StartShowing();
        Ads.Enabled = false;
        // Switching back on subscribes again. Had the first subscription survived, the single
        // reward below would reach the manager twice.
        Ads.Enabled = true;
        Assert.True(_ads.HasListeners);
        _ads.Reward();
        Assert.Equal([true], _answers);

        Ads.Enabled = false;
        Assert.False(_ads.HasListeners);
    }

    [Fact]
    public void LoadFailures_RetryAfter2To64Seconds_AndALoadResetsTheCount()
    {
        Ads.InitAdMediation();
        var delays = new List<double>();
        // The wait doubles per failure, 2 to the power of the count, and stops growing at 64: the
        // fifth waits 32 seconds, the sixth 64, and the seventh and eighth stay there.
        for (var failure = 1; failure <= 8; failure++)
        {
            var before = _ads.LoadTimes.Count;
            var failedAt = _core.Host.Time.RealTimeSeconds;
            _ads.FailLoad();
            while (_ads.LoadTimes.Count == before)
            {
                // Time moves in quarter-second steps, so a load can be noticed slightly late;
                // rounding to whole seconds below absorbs that.
                _core.RunRealSeconds(0.25);
            }

            delays.Add(Math.Round(_ads.LoadTimes[^1] - failedAt));
        }

        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], delays);
        _ads.Load();
        Assert.Equal(0, Ads.retryAttempt);
    }

    [Fact]
    public void Revenue_IsReportedToAnalyticsAndAttribution()
    {
        StartShowing();
        // One revenue callback must produce two analytics records, an impression and a revenue
        // entry.
        _ads.PayRevenue();

        var log = AnalyticsLog.Read(_core);
        Assert.Contains(log, r => r["type"].Value == "adImpression" && r["params"]["network"].Value == "Scripted");
        Assert.Contains(log, r => r["type"].Value == "adRevenue" && r["params"]["currency"].Value == "USD");
    }

    [Theory]
    [InlineData(1799, false)]
    [InlineData(1800, true)]
    public void TheMemoryGate_AllowsAdvertsFrom1800Megabytes(long memory, bool allowed)
    {
        // The constructor has already booted a scene with 8192 megabytes, so it is dropped before
        // booting with the memory under test.
        _core.Dispose();
        Boot(memory);
        _ads.Ready = true;
        Ads.InitAdMediation();
        // The second call must not initialise the client again: the expected count is 1 when
        // adverts are allowed and 0 when the gate refuses. Ready is true in both cases, so only
        // memory decides.
        Ads.InitAdMediation();

        Assert.Equal(allowed, Ads.IsRewardedAdAvailable());
        Assert.Equal(allowed ? 1 : 0, _ads.InitializeCalls);
        Assert.True(_core.LogLines.Contains($"InitAdMediation() call. Memory: {memory}, ads allowed: {(allowed ? "True" : "False")}"));
    }
}
