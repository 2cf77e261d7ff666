using System.Collections;
using Strata.Engine.Hosting;
using Strata.Engine.Time;

namespace Strata.Engine.Objects;

/// <summary>A behaviour attached to a <see cref="SceneObject"/>.</summary>
/// <remarks>
/// The lifecycle contract, which every component relies on:
/// <list type="number">
/// <item><see cref="OnCreate"/> runs once, synchronously inside the activation, when the object first becomes active in
/// a live scene (objects inactive in the scene get it only when activated); it runs whether or not the component is
/// enabled. When a scene finishes loading every creation call of that scene runs before any first-frame call.</item>
/// <item><see cref="OnEnabled"/> follows <see cref="OnCreate"/> at once when the component is enabled, and runs again
/// each time the component is enabled or its object becomes active again.</item>
/// <item><see cref="OnFirstFrame"/> runs once, in the first-frame phase of the first frame in which the component is
/// enabled and its object active, before its first <see cref="OnUpdate"/>. A component enabled after that phase starts
/// in the next frame.</item>
/// <item>Each frame: <see cref="OnUpdate"/>, then routines, tweens and destroys, then <see cref="OnAfterUpdate"/>,
/// for started, enabled components on active objects, in the order they became live.</item>
/// <item><see cref="OnDisabled"/> when the component is disabled or its object stops being active; deactivating the
/// object also stops every routine this component owns.</item>
/// <item><see cref="OnDestroyed"/> once, when the component or its object is destroyed, after <see cref="OnDisabled"/>;
/// only for components whose <see cref="OnCreate"/> ran.</item>
/// <item><see cref="OnPause"/>, <see cref="OnFocus"/> and <see cref="OnQuit"/> arrive between frames on the main
/// thread, for enabled components on active objects.</item>
/// <item>A component whose <see cref="OnCreate"/> throws is logged with its object path and counted by the host
/// (<see cref="EngineHost.CreationFailures"/>); it gets no enable, first-frame or frame calls, and the other components
/// of its object and scene are created as usual. With <see cref="EngineHost.CatchComponentExceptions"/> off the
/// exception leaves the activation instead.</item>
/// </list>
/// </remarks>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object { get; internal set; } = null!;

    /// <summary>The transform of the object.</summary>
    public Transform Transform => Object.Transform;

    /// <summary>The object's name.</summary>
    public string Name => Object.Name;

    /// <summary>True once destroyed; a destroyed component counts as none.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }

    /// <summary>True when <see cref="OnCreate"/> threw; such a component gets no further calls but its destroy call.</summary>
    public bool CreationFailed { get; internal set; }

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    internal bool StartPending { get; set; }

    internal bool Listed { get; set; }

    /// <summary>True once the component has started a routine; until then it owns none to stop.</summary>
    internal bool OwnedRoutines { get; set; }

    /// <summary>The engine this component's scene runs in.</summary>
    public EngineHost Host => Object.Scene?.Host ?? throw new InvalidOperationException($"{GetType().Name} on '{Object.Name}' is not in a live scene.");

    /// <summary>The engine's clocks.</summary>
    protected GameTime Time => Host.Time;

    /// <summary>Whether the component takes part in the lifecycle; toggling calls <see cref="OnEnabled"/> or <see cref="OnDisabled"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Object?.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Object is { ActiveInHierarchy: true };

    /// <summary>Called once when the object first becomes active.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Called each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Called once before the component's first update.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Called every frame.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>Called every frame after the frame's updates, routines and tweens.</summary>
    protected internal virtual void OnAfterUpdate()
    {
    }

    /// <summary>Called when the component stops being enabled and active.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Called once when the component is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    protected internal virtual void OnPause(bool paused)
    {
    }

    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnFocus(bool focused)
    {
    }

    /// <summary>Called once when the application quits, before teardown.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Called on the copy after a template clone, once every reference into the cloned tree is remapped.</summary>
    protected internal virtual void OnCloned(Component original)
    {
    }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    /// <summary>Stops one routine.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => Object.Scene?.Host.Routines.StopAll(this);

    /// <summary>The first component of a type on the same object.</summary>
    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>The first component of a type on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Object.GetComponentInParent<T>(includeInactive);

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of a type on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Object.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Destroys a component at the next destroy phase.</summary>
    public static void Destroy(Component? component) => component?.Object?.RemoveComponentDeferred(component);

    /// <summary>Destroys a component at once.</summary>
    public static void DestroyNow(Component? component) => component?.Object?.RemoveComponentNow(component);

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} ({Object?.Name})";
}
