using Strata.Engine;

namespace Strata.Game.Core.Events;

/// <summary>The ordered listeners of one event.</summary>
/// <remarks>
/// The list is replaced, never changed in place, so a delivery walks the list as it was when the delivery began:
/// listeners added or removed meanwhile take effect from the next delivery.
/// </remarks>
public sealed class ParameterizedEvent
{
    private Action<QnEventData?>[] m_listeners = [];

    /// <summary>The listeners in registration order (a callback added twice is there twice).</summary>
    public IReadOnlyList<Action<QnEventData?>> listeners => m_listeners;

    public void AddListener(Action<QnEventData?> listener) => m_listeners = [.. m_listeners, listener];

    /// <summary>Removes every registration of the callback (same target and method).</summary>
    public void RemoveListener(Action<QnEventData?> listener)
    {
        if (Array.IndexOf(m_listeners, listener) >= 0)
        {
            m_listeners = Array.FindAll(m_listeners, l => l != listener);
        }
    }

    /// <summary>Calls every listener in order; one that throws is logged and the others still run.</summary>
    public void Invoke(QnEvent dsEvent, QnEventData? data)
    {
        foreach (var listener in m_listeners)
        {
            try
            {
                listener(data);
            }
            catch (Exception ex)
            {
                Log.Error($"[EventManager] A listener of {dsEvent} failed: {ex}");
            }
        }
    }
}
