using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Core.Events;

namespace Strata.Game.Core.Store;

/// <summary>
/// The store for paid packs. Nothing is ever charged: each purchase asks for confirmation on a screen that says
/// plainly that it is a test purchase and no payment is taken. Confirming raises <see cref="QnEvent.IAPPurchased"/>
/// and answers true so the caller grants the pack; cancelling answers false and grants nothing.
/// </summary>
/// <remarks>One purchase at a time: a request while the confirmation is open is answered false at once.</remarks>
public sealed class StoreClient : Component
{
    public static StoreClient? ME;

    /// <summary>Scene data: the confirmation screen.</summary>
    public TestPurchaseScreen? confirmation;

    private InAppId m_pending;
    private Action<bool>? m_callback;

    static StoreClient() => StaticState.Register(() => ME = null);

    /// <summary>True while a confirmation is open.</summary>
    public bool IsPurchasing => m_callback is not null;

    public void RequestPurchase(InAppId inAppId, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (m_callback is not null || confirmation is null)
        {
            callback(false);
            return;
        }

        m_pending = inAppId;
        m_callback = callback;
        confirmation.Show(inAppId, Confirm, Cancel);
    }

    protected override void OnCreate() => ME = this;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    private void Confirm()
    {
        var callback = Take();
        Log.Info($"[Store] Test purchase of {m_pending} confirmed; no payment taken.");
        EventManager.TriggerEvent(QnEvent.IAPPurchased, new PurchaseQnEventData(m_pending));
        callback?.Invoke(true);
    }

    private void Cancel() => Take()?.Invoke(false);

    private Action<bool>? Take()
    {
        var callback = m_callback;
        m_callback = null;
        confirmation?.Object.SetActive(false);
        return callback;
    }
}
