using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;

namespace Strata.Game.Core.Adverts;

/// <summary>
/// The rewarded-advert service of the game scene: it initialises the mediation client once (only with enough
/// memory), keeps one rewarded advert loaded with a growing retry delay, darkens the screen before a show, mutes the
/// game while an advert plays and reports every result to analytics, to the bus as <see cref="QnEvent.AdServed"/>
/// and to the caller.
/// </summary>
/// <remarks>
/// One request at a time: a request made while another is fading or showing is answered false at once. An advert
/// closed before its reward completes as skipped, so the caller always hears back and the sound always returns.
/// The client's callbacks are subscribed only while the component is enabled.
/// </remarks>
public sealed class ADManager : Component
{
    public const int lowerRAMLimit = 1800;
    public const float overlayFadeSeconds = 0.5f;
    public const int maxRetryExponent = 6;

    /// <summary>Where in the game an advert was offered; interstitials are reported as <see cref="dinosaurScreen"/>.</summary>
    public enum Placements
    {
        digSite = 0,
        bus = 1,
        dinosaurScreen = 2,
        eventEnergy = 3,
        eventDigSite = 4,
        idle = 5,
        smallLootbox = 6,
        bigLootbox = 7,
        shopGems = 8,
    }

    public enum ShowResult
    {
        Failed = 0,
        Finished = 1,
        Skipped = 2,
    }

    public enum PlacementType
    {
        RewardedVideoPlacement = 0,
        InterstitialVideoPlacement = 1,
    }

    public enum ErrorType
    {
        LoadError = 0,
        DisplayError = 1,
    }

    public static ADManager? ME;

    public string adUnitId = AdvertSettings.rewardedAdUnitId;

    /// <summary>Scene data: the full-screen black group faded in before a show.</summary>
    public CanvasGroup? blackOverlay;

    /// <summary>Scene data: asks the interstitial screen to load its advert when a dig starts.</summary>
    public Action? loadInterstitial;

    public bool isInitCalled;
    public int retryAttempt;

    private Placements m_placementName;
    private Action<bool>? m_onRewardedComplete;
    private bool m_isShowpieceCompleted;
    private bool m_adsAllowed;
    private bool m_requestInFlight;
    private bool m_subscribed;
    private IAdMediation? m_mediation;

    static ADManager() => StaticState.Register(() => ME = null);

    /// <summary>The mediation client, shared with the interstitial screen.</summary>
    public IAdMediation Mediation => m_mediation ??= Host.Platform.Services.Adverts;

    /// <summary>True while a request is fading in or showing.</summary>
    public bool IsRequestInFlight => m_requestInFlight;

    public void InitAdMediation()
    {
        if (isInitCalled)
        {
            return;
        }

        isInitCalled = true;
        var memory = Host.Platform.Services.SystemMemoryMegabytes;
        m_adsAllowed = memory >= lowerRAMLimit;
        Log.Info("InitAdMediation() call. Memory: " + memory.ToString(CultureInfo.InvariantCulture) + ", ads allowed: " + (m_adsAllowed ? "True" : "False"));
        if (!m_adsAllowed)
        {
            return;
        }

        Mediation.Initialized += LoadRewardedAd;
        Mediation.Initialize(Host);
    }

    public bool IsRewardedAdAvailable() => m_adsAllowed && Mediation.IsInitialized && Mediation.IsReady(AdKind.Rewarded, adUnitId);

    public void ShowRewardedAD(Placements placement, Action<bool> onRewardedComplete)
    {
        ArgumentNullException.ThrowIfNull(onRewardedComplete);
        if (m_requestInFlight)
        {
            Log.Warning("An advert is already showing; the new request is refused.");
            onRewardedComplete(false);
            return;
        }

        m_placementName = placement;
        if (!IsRewardedAdAvailable())
        {
            Log.Info("Rewarded video is not ready at the moment! Please try again later!");
            onRewardedComplete(false);
            return;
        }

        m_onRewardedComplete = onRewardedComplete;
        m_requestInFlight = true;
        if (blackOverlay is null)
        {
            ShowLoadedAdvert();
            return;
        }

        blackOverlay.Object.SetActive(true);
        blackOverlay.Alpha = 0f;
        var overlay = blackOverlay;
        this.Tweens().To(() => overlay.Alpha, a => overlay.Alpha = a, 1f, overlayFadeSeconds).SetUpdate(true).OnComplete(ShowLoadedAdvert);
    }

    public void OnDiggingStart(DigInfo digInfo)
    {
        ArgumentNullException.ThrowIfNull(digInfo);
        m_isShowpieceCompleted = digInfo.instanceCompleted;
        loadInterstitial?.Invoke();
    }

    public void LoadRewardedAd()
    {
        if (m_adsAllowed && Mediation.IsInitialized)
        {
            Mediation.Load(AdKind.Rewarded, adUnitId);
        }
    }

    /// <summary>The delay before the next load after a number of failures in a row: 2, 4, … 64 seconds, then 64.</summary>
    public static double RetryDelaySeconds(int attempt) => System.Math.Pow(2, System.Math.Min(maxRetryExponent, attempt));

    protected override void OnCreate() => ME = this;

    protected override void OnEnabled()
    {
        if (m_subscribed)
        {
            return;
        }

        m_subscribed = true;
        var m = Mediation;
        m.Loaded += OnAdLoaded;
        m.LoadFailed += OnAdLoadFailed;
        m.Displayed += OnAdDisplayed;
        m.DisplayFailed += OnAdDisplayFailed;
        m.Clicked += OnAdClicked;
        m.Hidden += OnAdHidden;
        m.RewardReceived += OnAdReceivedReward;
        m.RevenuePaid += OnAdRevenuePaid;
    }

    protected override void OnDisabled()
    {
        if (!m_subscribed)
        {
            return;
        }

        m_subscribed = false;
        var m = Mediation;
        m.Loaded -= OnAdLoaded;
        m.LoadFailed -= OnAdLoadFailed;
        m.Displayed -= OnAdDisplayed;
        m.DisplayFailed -= OnAdDisplayFailed;
        m.Clicked -= OnAdClicked;
        m.Hidden -= OnAdHidden;
        m.RewardReceived -= OnAdReceivedReward;
        m.RevenuePaid -= OnAdRevenuePaid;
    }

    protected override void OnDestroyed()
    {
        if (m_mediation is not null)
        {
            m_mediation.Initialized -= LoadRewardedAd;
        }

        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    private void ShowLoadedAdvert() => Mediation.Show(AdKind.Rewarded, adUnitId, m_placementName.ToString());

    private static bool IsOurs(AdInfo info, string unit) => info.Kind == AdKind.Rewarded && info.AdUnitId == unit;

    private void OnAdLoaded(AdInfo info)
    {
        if (IsOurs(info, adUnitId))
        {
            retryAttempt = 0;
        }
    }

    private void OnAdLoadFailed(AdKind kind, string unit, string error)
    {
        if (kind != AdKind.Rewarded || unit != adUnitId)
        {
            return;
        }

        AnalyticsManager.TrackAdDisplayError(m_placementName.ToString(), PlacementType.RewardedVideoPlacement, error, null, ErrorType.LoadError);
        retryAttempt++;
        Schedule.After(this, RetryDelaySeconds(retryAttempt), LoadRewardedAd, realTime: true);
    }

    private void OnAdDisplayed(AdInfo info)
    {
        if (!IsOurs(info, adUnitId))
        {
            return;
        }

        blackOverlay?.Object.SetActive(false);
        AudioManager.SetMute(true);
    }

    private void OnAdDisplayFailed(AdInfo info, string error)
    {
        if (!IsOurs(info, adUnitId))
        {
            return;
        }

        AnalyticsManager.TrackAdDisplayError(m_placementName.ToString(), PlacementType.RewardedVideoPlacement, error, info, ErrorType.DisplayError);
        blackOverlay?.Object.SetActive(false);
        OnRewardedAdComplete(ShowResult.Failed);
        LoadRewardedAd();
    }

    private void OnAdClicked(AdInfo info)
    {
    }

    private void OnAdHidden(AdInfo info)
    {
        if (!IsOurs(info, adUnitId))
        {
            return;
        }

        // Closed before the reward: the caller still hears back and the sound returns.
        OnRewardedAdComplete(ShowResult.Skipped);
        LoadRewardedAd();
    }

    private void OnAdReceivedReward(AdInfo info)
    {
        if (IsOurs(info, adUnitId))
        {
            OnRewardedAdComplete(ShowResult.Finished);
        }
    }

    private void OnAdRevenuePaid(AdInfo info)
    {
        if (IsOurs(info, adUnitId))
        {
            AnalyticsManager.TrackAdRevenue(info.NetworkName, adUnitId, info.Revenue, info.Placement);
        }
    }

    private void OnRewardedAdComplete(ShowResult result)
    {
        if (!m_requestInFlight)
        {
            return;
        }

        m_requestInFlight = false;
        var callback = m_onRewardedComplete;
        m_onRewardedComplete = null;
        var watched = result == ShowResult.Finished;
        AudioManager.SetMute(false);
        AnalyticsManager.TrackAdServed(m_placementName.ToString(), result, PlacementType.RewardedVideoPlacement, m_isShowpieceCompleted, Statistic.digsSinceStartOrLastInterstitialAd);
        EventManager.TriggerEvent(QnEvent.AdServed, new AdServedQnEventData(m_placementName, watched));
        callback?.Invoke(watched);
    }
}
