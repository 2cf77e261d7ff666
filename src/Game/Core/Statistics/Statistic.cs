using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Timers;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Statistics;

/// <summary>
/// The game's counters: one per event, fed by the bus before the listeners run, with the first session's time and
/// the acquired packs (saved in the "statistic" section), and the advert pacing counters of the current run.
/// </summary>
public static class Statistic
{
    // Names are matched exactly: the library's enum parser would also accept "4" or "1, 2".
    private static readonly Dictionary<string, QnEvent> EventNames = Enum.GetValues<QnEvent>().ToDictionary(e => e.ToString(), StringComparer.Ordinal);
    private static readonly Dictionary<string, InAppId> InAppNames = Enum.GetValues<InAppId>().ToDictionary(e => e.ToString(), StringComparer.Ordinal);

    /// <summary>The counters, in the order they were created.</summary>
    public static readonly OrderedDictionary<QnEvent, int> statisticDB = [];

    private static readonly List<InAppId> m_inapps = [];

    static Statistic()
    {
        Reset();
        StaticState.Register(Reset);
    }

    public static DateTime firstSessionDateTime { get; set; }

    public static bool payingUser { get; set; }

    /// <summary>The acquired packs, in order of acquisition.</summary>
    public static IReadOnlyList<InAppId> inapps => m_inapps;

    /// <summary>The showpiece of the last dig that ended in this run.</summary>
    public static ShowpieceInfo? lastExcavationShowpiece { get; private set; }

    public static int digsSinceStartOrLastInterstitialAd { get; set; }

    public static int digsSinceStartOrLastRewardedAd { get; set; }

    public static int interstitialsSinceSessionStart { get; private set; }

    /// <summary>Local time now minus local midnight of the first session's day, in days.</summary>
    public static float totalDaysSinceFirstSessionDay
    {
        get
        {
            var firstDay = WallClock.ToLocal(firstSessionDateTime).Date;
            return (float)(WallClock.localNow - firstDay).TotalDays;
        }
    }

    /// <summary>Counts or records an event; the bus calls it for every event it raises.</summary>
    public static void Register(QnEvent dsEvent, QnEventData? data)
    {
        switch (dsEvent)
        {
            case QnEvent.SessionStarted:
                if (GetValue(QnEvent.SessionStarted) == 0)
                {
                    firstSessionDateTime = WallClock.utcNow;
                }

                Add(dsEvent, 1);
                break;
            case QnEvent.FossilCompleted:
            case QnEvent.BoneExcavated:
            case QnEvent.HighestEquipmentLevelReached:
            case QnEvent.BigLootboxOpened:
                Add(dsEvent, 1);
                break;
            case QnEvent.GemsEarned:
            case QnEvent.GemsSpended:
                if (data is CurrencyQnEventData currency)
                {
                    Add(dsEvent, currency.item.amount);
                }
                else
                {
                    Log.Warning($"[Statistic] {dsEvent} arrived without its gems; not counted.");
                }

                break;
            case QnEvent.IAPPurchased:
                payingUser = true;
                if (data is PurchaseQnEventData purchase)
                {
                    m_inapps.Add(purchase.inAppId);
                }

                break;
            case QnEvent.DiggingCompleted:
                digsSinceStartOrLastInterstitialAd++;
                digsSinceStartOrLastRewardedAd++;
                if (data is DiggingCompletedQnEventData digging)
                {
                    lastExcavationShowpiece = digging.digInfo?.fossil?.showpiece;
                }

                break;
            case QnEvent.AdServed:
                if (data is AdServedQnEventData { result: true } ad)
                {
                    if (ad.placement == ADManager.Placements.dinosaurScreen)
                    {
                        interstitialsSinceSessionStart++;
                        digsSinceStartOrLastInterstitialAd = 0;
                        Add(QnEvent.InterstitialServed, 1);
                    }
                    else
                    {
                        digsSinceStartOrLastRewardedAd = 0;
                    }
                }

                break;
        }
    }

    /// <summary>The counter of an event, 0 when it does not exist.</summary>
    public static int GetValue(QnEvent key) => statisticDB.TryGetValue(key, out var v) ? v : 0;

    /// <summary>Adds to a counter, creating it at the value when absent.</summary>
    public static void Add(QnEvent key, int v) => statisticDB[key] = GetValue(key) + v;

    public static void Replace(QnEvent key, int v) => statisticDB[key] = v;

    /// <summary>Sets the completed-fossil counter to the number of completed showpieces (after every load).</summary>
    public static void OverrideCollectedFossils(int fossilsCompleted) => Replace(QnEvent.FossilCompleted, fossilsCompleted);

    /// <summary>The "statistic" section of the profile.</summary>
    public static JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["firstSession"] = firstSessionDateTime.Ticks;
        if (payingUser)
        {
            node["payingUser"] = true;
        }

        var events = JNode.NewObject();
        foreach (var pair in statisticDB)
        {
            events[pair.Key.ToString()] = pair.Value;
        }

        node["events"] = events;
        if (m_inapps.Count > 0)
        {
            var list = JNode.NewArray();
            foreach (var id in m_inapps)
            {
                list.Add(id.ToString());
            }

            node["inapps"] = list;
        }

        return node;
    }

    /// <summary>Replaces the counters, the first session and the packs with a saved section.</summary>
    public static void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        firstSessionDateTime = DateTimeExtensions.FromTicksUtc(node["firstSession"].AsLong);
        if (node.KeyExist("payingUser"))
        {
            payingUser = true;
        }

        statisticDB.Clear();
        foreach (var member in node["events"].Members)
        {
            if (EventNames.TryGetValue(member.Key, out var e) && !statisticDB.ContainsKey(e))
            {
                statisticDB.Add(e, member.Value.AsInt);
            }
        }

        if (node.KeyExist("inapps"))
        {
            m_inapps.Clear();
            foreach (var element in node["inapps"].Children)
            {
                if (element.IsString && InAppNames.TryGetValue(element.Value, out var id))
                {
                    m_inapps.Add(id);
                }
            }
        }
    }

    // Present and not JSON null; false and 0 count as present.

    private static void Reset()
    {
        statisticDB.Clear();
        m_inapps.Clear();
        firstSessionDateTime = new DateTime(0, DateTimeKind.Utc);
        payingUser = false;
        lastExcavationShowpiece = null;
        digsSinceStartOrLastInterstitialAd = 2;
        digsSinceStartOrLastRewardedAd = 0;
        interstitialsSinceSessionStart = 0;
    }
}
