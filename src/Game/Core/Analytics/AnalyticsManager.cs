/*
 * Turns gameplay calls into analytics events, user properties and advert revenue reports through
 * static methods that other code can call without holding the component. OnCreate picks the
 * clients and the settings store and keeps them in static fields; the reporting methods read those
 * fields, and most events go through Send. The settings store also carries state between calls:
 * TrackLevelStart records the fossil being dug, and later advert, offer and completion events read
 * it back. So a dig start must be reported before the events that belong to that dig, or they
 * carry the previous fossil.
 */
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Events;

namespace Strata.Game.Core.Analytics;

/// <summary>
/// The game's single reporting point: custom events and user properties to the product-analytics service, advert
/// revenue to it and to the attribution service. Many operations send nothing; their callers still call them.
/// </summary>
/// <remarks>Before the component is created (and after the scene is gone) every operation is silently dropped.</remarks>
public sealed class AnalyticsManager : Component
{
    public const string AD_SERVED = "AD_SERVED";
    public const string PLAYER_PREFS_CURRENT_FOSSIL = "PLAYER_PREFS_CURRENT_FOSSIL";
    public const string PLAYER_PREFS_FOSSIL_COUNT = "PLAYER_PREFS_FOSSIL_COUNT";
    /// <summary>
    /// Only the presence of this key is tested, so storing any value under it stops the
    /// tutorial-finished step from being sent again.
    /// </summary>
    public const string ANALYTICS_TUTORIAL_FINISH_SENT = "ANALYTICS_TUTORIAL_FINISH_SENT";
    public const string CurrencyUsd = "USD";

    public static readonly Dictionary<string, object> profileCreationEventOptions = [];
    public static readonly CurrencyTransactionData.CurrencyName[] trackedCurrencyNames =
        [CurrencyTransactionData.CurrencyName.gems, CurrencyTransactionData.CurrencyName.energy];

    public static AnalyticsManager? ME;

    /// <summary>
    /// These three fields are set together in OnCreate and cleared together in ResetStatics; null
    /// means there is nowhere to report to, which is why each use is guarded.
    /// </summary>
    private static IAnalyticsClient? m_analytics;
    private static IAttributionClient? m_attribution;
    private static IKeyValueStore? m_prefs;

    /// <summary>
    /// Runs once, before the first use of the type's statics, so the reset is registered even if no
    /// component has been created.
    /// </summary>
    static AnalyticsManager() => StaticState.Register(ResetStatics);

    /// <summary>
    /// Read from the store at each use rather than cached; without a store it gives an empty
    /// string.
    /// </summary>
    private static string CurrentFossil => m_prefs?.GetString(PLAYER_PREFS_CURRENT_FOSSIL) ?? "";

    /// <summary>A dig starts: the current fossil, its user property, "LEVEL_START", then the tutorial-finished step once per install.</summary>
    public static void TrackLevelStart(DigInfo digInfo)
    {
        ArgumentNullException.ThrowIfNull(digInfo);
        if (m_prefs is null)
        {
            return;
        }

        // The store must be updated before the user property is set below, because CurrentFossil
        // reads the key changed here. A dig at an already completed showpiece removes the key, so
        // later events do not name that showpiece as current.
        if (digInfo.instanceCompleted)
        {
            m_prefs.DeleteKey(PLAYER_PREFS_CURRENT_FOSSIL);
        }
        else
        {
            m_prefs.SetString(PLAYER_PREFS_CURRENT_FOSSIL, digInfo.showpieceID);
        }

        m_analytics?.SetUserProperty("CurrentFossil", CurrentFossil);
        Send("LEVEL_START", ("StatueID", digInfo.showpieceID), ("ShowpieceCompleted", digInfo.instanceCompleted));
        if (!m_prefs.HasKey(ANALYTICS_TUTORIAL_FINISH_SENT))
        {
            // The int overload turns this into the text "-2". The flag is written after the call,
            // so the next dig finds the key and skips the step.
            TrackTutorialStep(-2);
            m_prefs.SetInt(ANALYTICS_TUTORIAL_FINISH_SENT, 1);
        }
    }

    /// <summary>A first completion of a showpiece; dashboards read it under "LEVEL_START", so the name stays.</summary>
    public static void TrackFossilCompletion(string id, int digTurnsLevel, int incomeLevel, string pickaxe)
    {
        if (m_prefs is null)
        {
            return;
        }

        // The type comes from the stored fossil, not from the id argument. The match is
        // case-sensitive: a stored "rex_event" gives "event", while "rex_Event" or an empty value
        // gives "main".
        var fossilType = CurrentFossil.EndsWith("event", StringComparison.Ordinal) ? "event" : "main";
        Send("LEVEL_START", ("FossilID", id), ("FossilType", fossilType));
        m_prefs.SetInt(PLAYER_PREFS_FOSSIL_COUNT, m_prefs.GetInt(PLAYER_PREFS_FOSSIL_COUNT) + 1);
    }

    /// <summary>
    /// AdType is sent as the enum member's name, such as "RewardedVideoPlacement", so renaming a
    /// member changes the reported value.
    /// </summary>
    public static void TrackAdServed(string origin, ADManager.ShowResult showResult, ADManager.PlacementType placementType, bool showpieceCompleted, int digsSinceLastAd) =>
        Send(AD_SERVED, ("Placement", origin), ("AdType", placementType.ToString()), ("CurrentFossil", CurrentFossil));

    public static void TrackOfferPurchased(string offerId, InAppId linkedInAppId) =>
        Send("offerPurchase", ("InAppId", linkedInAppId.ToString()), ("offerId", offerId), ("dinoId", CurrentFossil));

    public static void TrackTicketSpend(int price) => Send("TICKET_SPEND", ("Price", (long)price));

    /// <summary>
    /// The invariant culture keeps the text the same on every device, including the minus sign of a
    /// negative step.
    /// </summary>
    public static void TrackTutorialStep(int description) => TrackTutorialStep(description.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static void TrackTutorialStep(string description) => Send("TUTORIAL_STEP", ("TutorialStepDesc", description));

    public static void TrackTestingGroupDistribution(string groupName) => m_analytics?.SetUserProperty("TestingGroup", groupName);

    /// <summary>The dig event in progress as a user property; null or empty removes it.</summary>
    public static void TrackCurrentDigEvent(string? digEventId) =>
        m_analytics?.SetUserProperty("CurrentEvent", string.IsNullOrEmpty(digEventId) ? null : digEventId);

    /// <summary>
    /// The analytics client gets the network, placement and unit; the attribution client gets only
    /// the mediation platform, the currency and the amount. The amount is passed on unconverted and
    /// labelled as USD, so callers must supply dollars.
    /// </summary>
    public static void TrackAdRevenue(string adNetwork, string adUnit, double revenue, string placement)
    {
        m_analytics?.LogAdImpression(adNetwork, revenue, placement, adUnit);
        m_attribution?.TrackAdRevenue(AnalyticsSettings.mediationPlatformName, CurrencyUsd, revenue);
    }

    public static void TrackCurrencyGet(CurrencyTransactionData data)
    {
    }

    public static void TrackCurrencySpend(CurrencyTransactionData data)
    {
    }

    public static void TrackSessionStart(QnEventData? data = null)
    {
    }

    public static void TrackOfferUpdated(QnEventData? data = null)
    {
    }

    public static void TrackProfileCreation()
    {
    }

    public static void TrackMuseumTileRecovered(int uid)
    {
    }

    public static void TrackLevelEnd(DigInfo digInfo, int completedNodesCount, bool isNodeCompleted)
    {
    }

    public static void TrackUpgradeTool(string toolTitle, int levelIndex)
    {
    }

    public static void TrackUpgradeTurns(int levelIndex)
    {
    }

    public static void TrackUpgradeIncome(int levelIndex)
    {
    }

    /// <summary>
    /// ADManager passes a null adInfo for a load error and the advert's own info for a display
    /// error.
    /// </summary>
    public static void TrackAdDisplayError(string placement, ADManager.PlacementType adType, string errorInfo, AdInfo? adInfo, ADManager.ErrorType displayError)
    {
    }

    public static void TrackProfileParsingError(string exceptionType, string exceptionMsg)
    {
    }

    /// <summary>Keeps the reason of a late profile creation; it is never sent.</summary>
    public static void TrackProfileCreation_Delayed(string reason, string exceptionType, string exceptionMsg)
    {
        // Assigning by key overwrites, so a second call replaces the earlier reason instead of
        // adding to it or throwing.
        profileCreationEventOptions["Reason"] = reason;
        profileCreationEventOptions["ExceptionType"] = exceptionType;
        profileCreationEventOptions["ExceptionMsg"] = exceptionMsg;
    }

    /// <summary>
    /// IndexOf gives -1 for a name outside the list, so gems and energy return true and other
    /// currencies return false.
    /// </summary>
    public static bool TrackCurrency(CurrencyTransactionData.CurrencyName name) => Array.IndexOf(trackedCurrencyNames, name) >= 0;

    protected override void OnCreate()
    {
        ME = this;
        var platform = Host.Platform;
        m_prefs = platform.Settings;
        // One local client backs whichever service the platform lacks. If both are missing, the
        // same object fills both roles and receives both Initialize calls below.
        var local = new LocalAnalytics(platform.DataFolder, platform.Clock, platform.Flags.IsDevelopmentBuild);
        m_attribution = platform.Services.Attribution ?? local;
        m_analytics = platform.Services.Analytics ?? local;
        EventManager.StartListening(QnEvent.SpecialsUpdated, TrackOfferUpdated);
        EventManager.StartListening(QnEvent.SessionStarted, TrackSessionStart);
        m_attribution.Initialize();
        m_analytics.Initialize(AnalyticsSettings.appKey);
        Log.Info("[AnalyticsManager] Analytics and attribution initialised.");
        // Details recorded before this point are dropped, so only those stored after creation
        // remain readable.
        profileCreationEventOptions.Clear();
    }

    protected override void OnDestroyed()
    {
        EventManager.StopListening(QnEvent.SpecialsUpdated, TrackOfferUpdated);
        EventManager.StopListening(QnEvent.SessionStarted, TrackSessionStart);
        // If a newer component has already taken over ME, the static clients are the ones it set,
        // and this older one must leave them in place.
        if (ReferenceEquals(ME, this))
        {
            ResetStatics();
        }
    }

    /// <summary>
    /// Without a client the null-conditional call skips the conversion as well. The pairs keep the
    /// order in which the caller listed them.
    /// </summary>
    private static void Send(string name, params (string Key, object Value)[] parameters) =>
        m_analytics?.LogEvent(name, parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).ToArray());

    /// <summary>
    /// Shared by OnDestroyed and the StaticState registration, so it must work when nothing was
    /// ever set. The dictionary is emptied rather than replaced because its field is readonly.
    /// </summary>
    private static void ResetStatics()
    {
        ME = null;
        m_analytics = null;
        m_attribution = null;
        m_prefs = null;
        profileCreationEventOptions.Clear();
    }
}
