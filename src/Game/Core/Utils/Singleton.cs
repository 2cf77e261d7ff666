using Strata.Engine.Hosting;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Utils;

/// <summary>A lock-protected single-instance base: the first component of the type is kept across scene loads, later copies destroy themselves.</summary>
/// <typeparam name="T">The component type itself.</typeparam>
/// <remarks>
/// The instance registers itself when it is created; <see cref="GetInstance(EngineHost)"/> looks one up in an
/// engine's loaded scenes for callers that may come first. Subclasses that override <see cref="OnCreate"/>,
/// <see cref="OnDestroyed"/> or <see cref="OnQuit"/> call the base. Class-wide state is cleared by
/// <see cref="StaticState.ResetAll"/>.
/// </remarks>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static readonly Lock m_Lock = new();
    private static T? m_Instance;
    private static bool m_ShuttingDown;

    static Singleton() => StaticState.Register(Reset);

    /// <summary>The registered instance, or null (with a warning after quit or once it was destroyed).</summary>
    public static T? Instance
    {
        get
        {
            if (m_ShuttingDown)
            {
                SingletonSupport.AlreadyDestroyed(typeof(T));
                return null;
            }

            lock (m_Lock)
            {
                return m_Instance;
            }
        }
    }

    /// <summary>The instance, looked up in the engine's loaded scenes (inactive objects included) when none has registered yet.</summary>
    public static T? GetInstance(EngineHost host)
    {
        if (m_ShuttingDown)
        {
            SingletonSupport.AlreadyDestroyed(typeof(T));
            return null;
        }

        lock (m_Lock)
        {
            m_Instance ??= SingletonSupport.FindFirst<T>(host, includeInactive: true);
            return m_Instance;
        }
    }

    /// <summary>The instance's own set-up, run once when it registers at creation.</summary>
    protected virtual void OnAwake()
    {
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        var initialize = false;
        lock (m_Lock)
        {
            // A look-up may have stored this component before its creation; it still gets its set-up now.
            if (m_Instance is null || ReferenceEquals(m_Instance, this))
            {
                m_Instance = (T)this;
                initialize = true;
            }
            else if (!ReferenceEquals(m_Instance, this))
            {
                Destroy(this);
            }
        }

        if (initialize)
        {
            Host.Scenes.KeepAcrossScenes(Object);
            OnAwake();
        }

        m_ShuttingDown = false;
    }

    /// <inheritdoc/>
    protected override void OnQuit() => m_ShuttingDown = true;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        // The copies destroyed above must not end the singleton they gave way to.
        if (ReferenceEquals(m_Instance, this))
        {
            m_ShuttingDown = true;
        }
    }

    private static void Reset()
    {
        lock (m_Lock)
        {
            m_Instance = null;
            m_ShuttingDown = false;
        }
    }
}
