using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Store;
using Strata.Game.Core.Timers;

namespace Strata.Game.Progression.Offers;

/// <summary>
/// A limited offer: it starts when its condition holds at a re-evaluation, shows as a toggle or shop panel with a
/// popup, and ends by its kind (never, when its time is up, or by its own end test); each start and end is announced
/// with <see cref="QnEvent.SpecialsUpdated"/>.
/// </summary>
/// <remarks>
/// Re-evaluation runs <see cref="TryToStart"/>, then the offer's own <see cref="Update"/>, then <see cref="TryToEnd"/>.
/// An ended offer starts again at a later re-evaluation whenever its condition holds. Acquisitions go through the store
/// stand-in, whose confirmation raises the purchase event before the grant runs.
/// </remarks>
public abstract class Special
{
    public string id = "";
    public string togglePrefab = "";
    public string shopPanelPrefab = "";
    public string popupPrefab = "";
    public SpecialExpirationType expirationType;
    public bool active;
    public bool notify;
    public DateTime startedDateTime;
    public DateTime expirationDateTime;
    public TimeSpan duration;

    /// <summary>The packs an acquisition of this offer buys.</summary>
    public abstract InAppId[] inAppIds { get; }

    public TimeSpan timeLeft => expirationDateTime - WallClock.utcNow;

    public bool timeIsUp => expirationDateTime < WallClock.utcNow;

    /// <summary>Counts of the bus as the statistics keep them.</summary>
    protected static int Count(QnEvent e) => Statistic.GetValue(e);

    protected static bool Bought(params InAppId[] ids) => Statistic.inapps.Any(ids.Contains);

    public virtual bool CanBeStarted() => false;

    public virtual bool IsEnded() => false;

    public virtual void Update(bool forceNotify)
    {
    }

    public abstract JNode GetSpecialJSON();

    public abstract void LoadSpecialFromJSON(JNode node);

    public void UpdateSpecial(bool forceNotify)
    {
        if (!active)
        {
            TryToStart();
            if (!active)
            {
                return;
            }
        }

        Update(forceNotify);
        TryToEnd();
    }

    public void TryToStart()
    {
        if (active || !CanBeStarted())
        {
            return;
        }

        Start();
    }

    /// <summary>Starts the offer whatever its condition (the developer panel's shortcut).</summary>
    public void ForceStart()
    {
        if (!active)
        {
            Start();
        }
    }

    public void TryToEnd()
    {
        if (!active)
        {
            return;
        }

        var ends = expirationType switch
        {
            SpecialExpirationType.Condition => IsEnded(),
            SpecialExpirationType.Duration => timeIsUp,
            _ => false,
        };
        if (ends)
        {
            DisableSpecial();
        }
    }

    public void DisableSpecial()
    {
        active = false;
        EventManager.TriggerEvent(QnEvent.SpecialsUpdated, new SpecialQnEventData(id, false, inAppIds));
    }

    public void TurnOffNotification() => notify = false;

    /// <summary>Opens the offer's popup under a parent; null when its template is unknown.</summary>
    public SpecialPopup? ShowPopup(Transform parentCanvas)
    {
        var obj = SpecialTemplates.Load("Specials/" + popupPrefab);
        if (obj?.GetComponent<SpecialPopup>() is not { } popup)
        {
            Log.Error($"[Specials] No popup template '{popupPrefab}' for the offer '{id}'.");
            return null;
        }

        parentCanvas.Object.Children.Add(obj);
        popup.Initialize(this);
        return popup;
    }

    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["expType"] = expirationType.ToString();
        if (expirationType == SpecialExpirationType.Duration)
        {
            node["startedDateTime"] = startedDateTime.Ticks;
            node["expirationDateTime"] = expirationDateTime.Ticks;
        }

        node["data"] = GetSpecialJSON();
        return node;
    }

    public void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        active = true;
        if (Enum.TryParse<SpecialExpirationType>(node["expType"].Value, out var kind) && Enum.IsDefined(kind))
        {
            expirationType = kind;
        }

        if (expirationType == SpecialExpirationType.Duration)
        {
            startedDateTime = DateTimeExtensions.FromTicksUtc(node["startedDateTime"].AsLong);
            expirationDateTime = DateTimeExtensions.FromTicksUtc(node["expirationDateTime"].AsLong);
        }

        LoadSpecialFromJSON(node["data"]);
    }

    /// <summary>Asks the store for a pack; the grant runs only when the player confirms the test purchase.</summary>
    protected static void RequestPurchase(InAppId pack, Action grant, Action<bool>? onComplete)
    {
        if (StoreClient.ME is not { } store)
        {
            Log.Warning($"[Specials] No store in the scene; {pack} cannot be bought.");
            onComplete?.Invoke(false);
            return;
        }

        store.RequestPurchase(pack, ok =>
        {
            if (ok)
            {
                grant();
            }
            else
            {
                onComplete?.Invoke(false);
            }
        });
    }

    private void Start()
    {
        active = true;
        notify = true;
        if (expirationType == SpecialExpirationType.Duration)
        {
            startedDateTime = WallClock.utcNow;
            expirationDateTime = startedDateTime + duration;
        }

        EventManager.TriggerEvent(QnEvent.SpecialsUpdated, new SpecialQnEventData(id, true, inAppIds));
    }
}
