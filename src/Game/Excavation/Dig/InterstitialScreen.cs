using System.Collections;
using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Time;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// The break between a dig and its results. When the pacing allows an interstitial advert, a camera drifts over a
/// small vista for 3 s, the screen fades to black, the game is muted and the advert shows; the record goes to its
/// receiver when the advert has gone, or 2.5 s after the fade began, whichever comes first, and only once. When the
/// pacing does not allow one, the record goes on at once and the break is never seen.
/// </summary>
/// <remarks>
/// The component stays active from the start of the game scene, so that it keeps an interstitial loaded (retrying
/// failed loads after 2, 4, … 64 s); only <see cref="breakScreen"/> shows during a break.
/// </remarks>
public sealed class InterstitialScreen : Component
{
    public const float fadeInSeconds = 0.3f;
    public const float panSeconds = 10f;
    public const double driftSeconds = 3.0;
    public const float fadeOutSeconds = 0.5f;
    public const double fallbackSeconds = 2.5;
    public const int maxRetryExponent = 6;

    public CameraSettings? camera;
    public CameraSettings? startCam;
    public CameraSettings? endCam;

    /// <summary>The vista, its camera and its interface, shown only during a break.</summary>
    public SceneObject? breakScreen;

    public int retryAttempt;

    private DigInfo? m_results;
    private bool m_loadInterstitialInvoked;
    private bool m_continueInvoked = true;
    private bool m_subscribed;
    private IAdMediation? m_mediation;

    /// <summary>The interstitial unit at the mediation service.</summary>
    public static string adUnitId => AdvertSettings.interstitialAdUnitId;

    /// <summary>True while a break is showing.</summary>
    public bool showing => !m_continueInvoked || breakScreen is { ActiveSelf: true };

    public bool loadInterstitialInvoked => m_loadInterstitialInvoked;

    // The service is asked only once this run's advert manager has started it.
    private static IAdMediation? Mediation => ADManager.ME is { isInitCalled: true } ads ? ads.Mediation : null;

    /// <summary>Takes a dig's record: a break when the pacing allows an advert, else straight to its receiver.</summary>
    public void Show(DigInfo results)
    {
        ArgumentNullException.ThrowIfNull(results);
        m_results = results;
        if (!IsInterstitialAdAvailable())
        {
            Close();
            return;
        }

        breakScreen?.SetActive(true);
        StopAllRoutines();
        StartRoutine(Showing());
    }

    /// <summary>Hands the record to its receiver.</summary>
    public void Close() => m_results?.ReturnToWorkshop();

    /// <summary>Ends a showing once, whichever of the advert's callbacks or the fallback arrives first.</summary>
    public void Continue()
    {
        if (m_continueInvoked)
        {
            return;
        }

        m_continueInvoked = true;
        UI.ME?.HideFade();
        breakScreen?.SetActive(false);
        AudioManager.SetMute(false);
        Close();
    }

    /// <summary>The pacing rules, in order; a diagnostic line tells their inputs.</summary>
    public bool IsInterstitialAdAvailable()
    {
        if (Mediation is not { IsInitialized: true } mediation)
        {
            return false;
        }

        var noInterstitial = IsNoInterstitialActivated();
        var fossils = Statistic.GetValue(QnEvent.FossilCompleted);
        var shards = m_results?.shardsCollected.Count ?? 0;
        var digs = Statistic.digsSinceStartOrLastInterstitialAd;
        var ready = mediation.IsReady(AdKind.Interstitial, adUnitId);
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"[Interstitial] no interstitials: {noInterstitial}, fossils completed: {fossils}, fragments found: {shards}, digs since the last interstitial: {digs}, digs since the last rewarded: {Statistic.digsSinceStartOrLastRewardedAd}, ready: {ready}"));
        if (noInterstitial || !IsInterstitialFossilsReached() || shards == 0 || digs <= 3 || Statistic.digsSinceStartOrLastRewardedAd <= 1)
        {
            return false;
        }

        if (!ready)
        {
            Log.Info("Interstitial video not ready");
            return false;
        }

        return true;
    }

    /// <summary>True when a pack other than the first gem pack was bought: no interstitials then.</summary>
    public static bool IsNoInterstitialActivated() => Statistic.inapps.Any(p => p != InAppId.Gems01);

    /// <summary>True once more than one showpiece has been completed.</summary>
    public static bool IsInterstitialFossilsReached() => Statistic.GetValue(QnEvent.FossilCompleted) > 1;

    /// <summary>Asks the mediation service for an interstitial, when it is up and interstitials are not switched off.</summary>
    public static void TryLoadInterstitial()
    {
        if (Mediation is { IsInitialized: true } mediation && !IsNoInterstitialActivated())
        {
            mediation.Load(AdKind.Interstitial, adUnitId);
        }
    }

    /// <summary>The delay before the next load after a number of failures in a row: 2, 4, … 64 seconds, then 64.</summary>
    public static double RetryDelaySeconds(int attempt) => System.Math.Pow(2, System.Math.Min(maxRetryExponent, attempt));

    protected override void OnFirstFrame()
    {
        Subscribe();
        TryLoadInterstitial();
    }

    protected override void OnDestroyed()
    {
        if (!m_subscribed || m_mediation is null)
        {
            return;
        }

        m_subscribed = false;
        m_mediation.Loaded -= OnLoaded;
        m_mediation.LoadFailed -= OnLoadFailed;
        m_mediation.Displayed -= OnDisplayed;
        m_mediation.DisplayFailed -= OnDisplayFailed;
        m_mediation.Hidden -= OnHidden;
        m_mediation.RevenuePaid -= OnRevenuePaid;
    }

    private void Subscribe()
    {
        if (m_subscribed || ADManager.ME?.Mediation is not { } mediation)
        {
            return;
        }

        m_subscribed = true;
        m_mediation = mediation;
        mediation.Loaded += OnLoaded;
        mediation.LoadFailed += OnLoadFailed;
        mediation.Displayed += OnDisplayed;
        mediation.DisplayFailed += OnDisplayFailed;
        mediation.Hidden += OnHidden;
        mediation.RevenuePaid += OnRevenuePaid;
    }

    private IEnumerator Showing()
    {
        Wallet.HideCoins();
        if (UI.ME is { } hub)
        {
            // The dig left the screen black; the vista comes up out of that black.
            if (hub.blackOverlay is { } overlay)
            {
                overlay.Object.SetActive(true);
                overlay.Alpha = 1f;
            }

            hub.FadeIn(fadeInSeconds, null);
        }

        if (camera is not null && startCam is not null && endCam is not null)
        {
            camera.Init(startCam);
            camera.Tween(startCam, endCam, panSeconds);
        }

        yield return Wait.RealSeconds(driftSeconds);

        m_loadInterstitialInvoked = false;
        m_continueInvoked = false;
        if (UI.ME is { } fader)
        {
            fader.FadeOut(fadeOutSeconds, ShowAdvert);
        }
        else
        {
            ShowAdvert();
        }

        yield return Wait.RealSeconds(fallbackSeconds);
        Continue();
    }

    private void ShowAdvert()
    {
        if (m_continueInvoked)
        {
            return;
        }

        AudioManager.SetMute(true);
        Mediation?.Show(AdKind.Interstitial, adUnitId, ADManager.Placements.dinosaurScreen.ToString());
    }

    private static bool IsOurs(AdKind kind, string unit) => kind == AdKind.Interstitial && unit == adUnitId;

    private void OnLoaded(AdInfo info)
    {
        if (IsOurs(info.Kind, info.AdUnitId))
        {
            retryAttempt = 0;
        }
    }

    private void OnLoadFailed(AdKind kind, string unit, string error)
    {
        if (!IsOurs(kind, unit))
        {
            return;
        }

        AnalyticsManager.TrackAdDisplayError(ADManager.Placements.dinosaurScreen.ToString(), ADManager.PlacementType.InterstitialVideoPlacement, error, null, ADManager.ErrorType.LoadError);
        retryAttempt++;
        Schedule.After(this, RetryDelaySeconds(retryAttempt), TryLoadInterstitial, realTime: true);
    }

    private void OnDisplayed(AdInfo info)
    {
        if (!IsOurs(info.Kind, info.AdUnitId))
        {
            return;
        }

        AnalyticsManager.TrackAdServed(ADManager.Placements.dinosaurScreen.ToString(), ADManager.ShowResult.Finished, ADManager.PlacementType.InterstitialVideoPlacement, m_results?.instanceCompleted ?? false, Statistic.digsSinceStartOrLastInterstitialAd);
        EventManager.TriggerEvent(QnEvent.AdServed, new AdServedQnEventData(ADManager.Placements.dinosaurScreen, true));
    }

    private void OnDisplayFailed(AdInfo info, string error)
    {
        if (!IsOurs(info.Kind, info.AdUnitId))
        {
            return;
        }

        AnalyticsManager.TrackAdDisplayError(ADManager.Placements.dinosaurScreen.ToString(), ADManager.PlacementType.InterstitialVideoPlacement, error, info, ADManager.ErrorType.DisplayError);
        TryLoadInterstitial();
        Continue();
    }

    private void OnHidden(AdInfo info)
    {
        if (!IsOurs(info.Kind, info.AdUnitId))
        {
            return;
        }

        TryLoadInterstitial();
        Continue();
    }

    private void OnRevenuePaid(AdInfo info)
    {
        if (IsOurs(info.Kind, info.AdUnitId))
        {
            AnalyticsManager.TrackAdRevenue(info.NetworkName, info.AdUnitId, info.Revenue, info.Placement);
        }
    }
}
