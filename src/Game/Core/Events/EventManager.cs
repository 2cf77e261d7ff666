using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Timers;

namespace Strata.Game.Core.Events;

/// <summary>
/// The game-wide event bus: an event first goes to the statistics, then to its listeners in registration order,
/// synchronously and re-entrantly (an event raised by a listener is delivered completely before the first goes on).
/// </summary>
public sealed class EventManager : Component
{
    private static EventManager? m_instance;
    private static bool m_shuttingDown;

    public Dictionary<QnEvent, ParameterizedEvent>? parameterizedEventDictionary;

    static EventManager() => StaticState.Register(ResetStatics);

    public EventManager() => SceneInstance<EventManager>.Add(this);

    /// <summary>The bus of the scene, found and set up on first use; null once destroyed at quit.</summary>
    public static EventManager? instance
    {
        get
        {
            if (m_shuttingDown)
            {
                Log.Warning($"[Singleton] Instance '{typeof(EventManager).FullName}' already destroyed. Returning null.");
                return null;
            }

            if (m_instance is null)
            {
                m_instance = SceneInstance<EventManager>.Find();
                if (m_instance is null)
                {
                    Log.Error($"[Singleton] An active {nameof(EventManager)} is needed in the scene, and there is none.");
                }
                else
                {
                    WallClock.Use(m_instance.Host.Clock);
                    m_instance.Init();
                }
            }

            return m_instance;
        }
    }

    /// <summary>Raises an event: the statistics count it, always, then its listeners run.</summary>
    public static void TriggerEvent(QnEvent dsEvent, QnEventData? data = null)
    {
        Statistic.Register(dsEvent, data);
        var map = instance?.parameterizedEventDictionary;
        if (map is not null && map.TryGetValue(dsEvent, out var thisEvent))
        {
            thisEvent.Invoke(dsEvent, data);
        }
    }

    /// <summary>Adds a listener; a callback added twice is called twice.</summary>
    public static void StartListening(QnEvent dsEvent, Action<QnEventData?> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var map = instance?.parameterizedEventDictionary;
        if (map is null)
        {
            return;
        }

        if (!map.TryGetValue(dsEvent, out var thisEvent))
        {
            thisEvent = new ParameterizedEvent();
            map.Add(dsEvent, thisEvent);
        }

        thisEvent.AddListener(listener);
    }

    /// <summary>Removes every registration of a listener; nothing once the bus is gone.</summary>
    public static void StopListening(QnEvent dsEvent, Action<QnEventData?> listener)
    {
        if (m_shuttingDown || listener is null)
        {
            return;
        }

        var map = instance?.parameterizedEventDictionary;
        if (map is not null && map.TryGetValue(dsEvent, out var thisEvent))
        {
            thisEvent.RemoveListener(listener);
        }
    }

    // The statistics read the wall clock; the bus hands it over as the timer service does, whichever comes first.
    protected override void OnCreate() => WallClock.Use(Host.Clock);

    protected override void OnQuit() => ShutDown();

    protected override void OnDestroyed() => ShutDown();

    private void Init() => parameterizedEventDictionary ??= [];

    private void ShutDown()
    {
        if (m_instance is null || ReferenceEquals(m_instance, this))
        {
            m_shuttingDown = true;
        }
    }

    private static void ResetStatics()
    {
        m_instance = null;
        m_shuttingDown = false;
    }
}
