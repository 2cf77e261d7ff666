using Strata.Engine.Hosting;
using Strata.Engine.Objects;

namespace Strata.Game.Core.Utils;

/// <summary>The base of scene components of which the game uses exactly one, reached through <see cref="instance"/>.</summary>
/// <typeparam name="T">The component type itself.</typeparam>
/// <remarks>
/// There is no global engine, so the instance is learnt in two ways: the first component of the type registers
/// itself when it is created (its <see cref="Init"/> runs then), and a caller that may run before that creation (an
/// earlier component's creation call in the same scene) asks <see cref="GetInstance(EngineHost)"/>, which looks for the
/// first active component of the type in the loaded scenes of that engine and initialises it there; its own creation
/// then finds itself registered and does not initialise again, so <see cref="Init"/> runs once, possibly before the
/// instance's own creation call.
/// Main thread only. Subclasses that override <see cref="OnCreate"/>, <see cref="OnDestroyed"/> or
/// <see cref="OnQuit"/> call the base. Class-wide state is cleared by <see cref="StaticState.ResetAll"/>.
/// </remarks>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    private static T? m_instance;
    private static bool m_shuttingDown;

    static MonoSingleton() => StaticState.Register(Reset);

    /// <summary>The registered instance; null with a warning after quit or once it was destroyed, null with an error when none exists yet.</summary>
    public static T? instance
    {
        get
        {
            if (m_shuttingDown)
            {
                SingletonSupport.AlreadyDestroyed(typeof(T));
                return null;
            }

            if (m_instance is null)
            {
                SingletonSupport.NoneInScene(typeof(T));
            }

            return m_instance;
        }
    }

    /// <summary>The instance, looked up in the engine's loaded scenes when none has registered yet.</summary>
    public static T? GetInstance(EngineHost host)
    {
        if (m_shuttingDown)
        {
            SingletonSupport.AlreadyDestroyed(typeof(T));
            return null;
        }

        if (m_instance is null)
        {
            var found = SingletonSupport.FindFirst<T>(host, includeInactive: false);
            if (found is null)
            {
                SingletonSupport.NoneInScene(typeof(T));
                return null;
            }

            Register(found);
        }

        return m_instance;
    }

    /// <summary>The single instance's own set-up, run once when it becomes the instance.</summary>
    protected virtual void Init()
    {
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        if (m_instance is null && !m_shuttingDown)
        {
            Register((T)this);
        }
    }

    /// <inheritdoc/>
    protected override void OnQuit() => m_shuttingDown = true;

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        // Only the instance itself going away ends the singleton; a stray second copy does not.
        if (ReferenceEquals(m_instance, this))
        {
            m_shuttingDown = true;
        }
    }

    private static void Register(T component)
    {
        m_instance = component;
        component.Init();
    }

    private static void Reset()
    {
        m_instance = null;
        m_shuttingDown = false;
    }
}
