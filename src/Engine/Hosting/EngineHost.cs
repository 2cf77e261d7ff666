using Strata.Engine.Audio;
using Strata.Engine.Input;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Time;
using Strata.Engine.Tweening;
using Strata.Engine.UI;

namespace Strata.Engine.Hosting;

/// <summary>Runs the engine: one frame's phases per <see cref="Step"/>, on any platform.</summary>
/// <remarks>
/// Phases of a frame, in order: time and input; pending scene activations (creation and enable calls);
/// first-frame calls; systems before update (interface events); updates; routines; systems animate (tweens);
/// destroys; after-update calls; destroys; systems before render (layout); rendering (systems, then the
/// immediate-mode overlay); end-of-frame routines and system captures; present. Pause, focus and quit are delivered
/// between frames by the caller.
/// </remarks>
public sealed class EngineHost
{
    private readonly List<Component> _live = [];
    private List<Component> _startQueue = [];
    private List<Component> _startBatch = [];
    private List<object> _destroyQueue = [];
    private List<object> _destroyBatch = [];
    private readonly List<EngineSystem> _systems = [];
    private bool _liveDirty;
    private bool _shutDown;

    /// <summary>An engine on a platform.</summary>
    public EngineHost(IPlatform platform)
    {
        Platform = platform;
        Time = new GameTime();
        Input = new InputState();
        Routines = new RoutineRunner(Time);
        Scenes = new SceneManager(this);
        Random = new EngineRandom(platform.Seed);
        Overlay = new Overlay();
        Tweens = AddSystem(new TweenManager());
        AddSystem(new AudioSystem());
        // Cameras draw before the canvases over them.
        AddSystem(new RenderSystem());
        Ui = AddSystem(new UiSystem());
        UiEvents = AddSystem(new EventSystem());

        // World-space canvases and billboards look through whichever camera is main at the moment.
        Ui.MainCameraSource = () => Cameras.MainOf(this);
    }

    /// <summary>The platform's seams.</summary>
    public IPlatform Platform { get; }

    /// <summary>The frame clocks.</summary>
    public GameTime Time { get; }

    /// <summary>The frame's touches and keys.</summary>
    public InputState Input { get; }

    /// <summary>The running routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>The scenes.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The engine's seeded random generator.</summary>
    public EngineRandom Random { get; }

    /// <summary>The running tweens, stepped after the routines.</summary>
    public TweenManager Tweens { get; }

    /// <summary>The frame's immediate-mode labels and debug lines.</summary>
    public Overlay Overlay { get; }

    /// <summary>The interface: canvases, layout and drawing.</summary>
    public UiSystem Ui { get; }

    /// <summary>The interface's pointer events.</summary>
    public EventSystem UiEvents { get; }

    /// <summary>The wall clock.</summary>
    public TimeProvider Clock => Platform.Clock;

    /// <summary>The colour the frame is cleared to before the cameras draw.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>When false, an exception thrown by a component escapes <see cref="Step"/> (tests want that).</summary>
    public bool CatchComponentExceptions { get; set; } = true;

    /// <summary>How many exceptions thrown by components were caught and logged.</summary>
    public int CaughtExceptions { get; private set; }

    private readonly List<ComponentFailure> _creationFailures = [];

    /// <summary>How many components threw in their creation call (these are counted in <see cref="CaughtExceptions"/> too).</summary>
    public int CreationFailures => _creationFailures.Count;

    /// <summary>The components that threw in their creation call, in order.</summary>
    public IReadOnlyList<ComponentFailure> CreationFailureList => _creationFailures;

    /// <summary>Why the game stopped (it shows a message and goes no further), or null while it runs.</summary>
    public string? StopReason { get; private set; }

    /// <summary>Raised when a component threw in its creation call, with the component and what it threw.</summary>
    public event Action<Component, Exception>? ComponentCreationFailed;

    /// <summary>True once something asked the program to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The systems in phase order.</summary>
    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>Adds a system; it runs after those added before it in each phase.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Host = this;
        _systems.Add(system);
        return system;
    }

    /// <summary>The first system of a type, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        // Game code asks every frame; a plain walk allocates nothing.
        foreach (var s in _systems)
        {
            if (s is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Marks the run as stopped on a fault the player is shown: the frames go on (the message stays drawn) but the
    /// program ends as failed, and a run without a window ends at once. The first reason is kept.
    /// </summary>
    public void Stop(string reason)
    {
        if (StopReason is not null)
        {
            return;
        }

        StopReason = reason;
        Log.Error("The game stopped: " + reason);
    }

    /// <summary>Asks the program to quit after this frame; the caller delivers the quit calls.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (_shutDown)
        {
            throw new InvalidOperationException("The engine has shut down.");
        }

        CompactLive();
        Time.Advance(deltaSeconds);
        Input.Update(Platform.Input);

        Guard(ProcessLoads, this, "scene activation");
        RunFirstFrames();
        // The phase calls go through cached static delegates: a frame allocates no closures.
        ForEachSystem(SystemBeforeUpdate);
        ForEachStarted(ComponentUpdate);
        Guard(ResumeRoutines, this, "routines");
        ForEachSystem(SystemAnimate);
        ProcessDestroys();
        ForEachStarted(ComponentAfterUpdate);
        ProcessDestroys();
        ForEachSystem(SystemBeforeRender);
        Platform.Graphics.BeginFrame(ClearColor);
        ForEachSystem(SystemRender);
        Platform.Graphics.DrawOverlayLines(Overlay.Lines);
        Platform.Graphics.DrawOverlay(Overlay.Labels);
        Guard(ResumeEndOfFrameRoutines, this, "end-of-frame routines");
        ForEachSystem(SystemEndOfFrame);

        Platform.Graphics.Present();
        Overlay.EndFrame();
    }

    /// <summary>Runs frames of a fixed length.</summary>
    public void RunFrames(int frames, float deltaSeconds = 1f / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(deltaSeconds);
        }
    }

    /// <summary>Runs fixed-length frames until at least the given seconds of real time have passed.</summary>
    public void RunFor(double seconds, float deltaSeconds = 1f / 60f)
    {
        var end = Time.RealTimeSeconds + seconds - 1e-9;
        while (Time.RealTimeSeconds < end)
        {
            Step(deltaSeconds);
        }
    }

    /// <summary>Tells every live component that the application paused or resumed.</summary>
    public void DeliverPause(bool paused) => ForEachLive(c => c.OnPause(paused));

    /// <summary>Tells every live component that the application gained or lost focus.</summary>
    public void DeliverFocus(bool focused) => ForEachLive(c => c.OnFocus(focused));

    /// <summary>Tells every live component that the application quits.</summary>
    public void DeliverQuit()
    {
        QuitRequested = true;
        ForEachLive(static c => c.OnQuit());
    }

    /// <summary>Tears everything down: disable and destroy calls for every scene, then the systems.</summary>
    public void Shutdown()
    {
        if (_shutDown)
        {
            return;
        }

        Guard(Scenes.UnloadAll, "shutdown");
        Routines.Clear();
        foreach (var s in _systems)
        {
            Guard(s.Shutdown, s.GetType().Name);
        }

        _shutDown = true;
    }

    internal void Register(Component c)
    {
        if (!c.Listed)
        {
            c.Listed = true;
            _live.Add(c);
        }

        if (!c.Started && !c.StartPending)
        {
            c.StartPending = true;
            _startQueue.Add(c);
        }

        _liveDirty = true;
    }

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    internal void ReportCreationFailure(Component component, Exception ex)
    {
        CaughtExceptions++;
        _creationFailures.Add(new ComponentFailure(component.Object.Path, component.GetType().Name, ex));
        Log.Error($"Exception in the creation of {component.GetType().Name} on '{component.Object.Path}': {ex}");
        foreach (var listener in ComponentCreationFailed?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<Component, Exception>)listener)(component, ex);
            }
            catch (Exception inner)
            {
                CaughtExceptions++;
                Log.Error($"Exception in a creation-failure listener: {inner}");
            }
        }
    }

    private void RunFirstFrames()
    {
        if (_startQueue.Count == 0)
        {
            return;
        }

        // The queue is swapped with a kept batch list rather than copied: objects switched off and on each frame (a
        // shadow camera) queue again every frame.
        (_startQueue, _startBatch) = (_startBatch, _startQueue);
        try
        {
            for (var i = 0; i < _startBatch.Count; i++)
            {
                var c = _startBatch[i];
                c.StartPending = false;
                if (c.Live && !c.Started && !c.IsDestroyed)
                {
                    c.Started = true;
                    Guard(ComponentFirstFrame, c, c);
                }
            }
        }
        finally
        {
            _startBatch.Clear();
        }
    }

    private static readonly Action<EngineSystem> SystemBeforeUpdate = static s => s.BeforeUpdate();
    private static readonly Action<EngineSystem> SystemAnimate = static s => s.Animate();
    private static readonly Action<EngineSystem> SystemBeforeRender = static s => s.BeforeRender();
    private static readonly Action<EngineSystem> SystemRender = static s => s.Render();
    private static readonly Action<EngineSystem> SystemEndOfFrame = static s => s.EndOfFrame();
    private static readonly Action<Component> ComponentFirstFrame = static c => c.OnFirstFrame();
    private static readonly Action<Component> ComponentUpdate = static c => c.OnUpdate();
    private static readonly Action<Component> ComponentAfterUpdate = static c => c.OnAfterUpdate();
    private static readonly Action<SceneObject> DestroyObject = static o => SceneObject.DestroyNow(o);
    private static readonly Action<Component> DestroyComponent = static c => Component.DestroyNow(c);
    private static readonly Action<EngineHost> ProcessLoads = static h => h.Scenes.ProcessLoads();
    private static readonly Action<EngineHost> ResumeRoutines = static h => h.Routines.Resume(endOfFrame: false);
    private static readonly Action<EngineHost> ResumeEndOfFrameRoutines = static h => h.Routines.Resume(endOfFrame: true);

    private void ForEachSystem(Action<EngineSystem> call)
    {
        // A system added during a phase runs from the next phase on, as before.
        var count = _systems.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _systems[i];
            Guard(call, s, s);
        }
    }

    private void ForEachStarted(Action<Component> call)
    {
        var count = _live.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = _live[i];
                if (c.Live && c.Started && !c.IsDestroyed)
                {
                    Overlay.Drawer = c.Object;
                    Guard(call, c, c);
                }
            }
        }
        finally
        {
            Overlay.Drawer = null;
        }
    }

    private void ForEachLive(Action<Component> call)
    {
        foreach (var c in _live.ToArray())
        {
            if (c.Live && !c.IsDestroyed)
            {
                Guard(() => call(c), c);
            }
        }
    }

    private void ProcessDestroys()
    {
        // The queue is swapped with a kept batch list, as the first-frame queue is: a frame of breaking cells copies nothing.
        while (_destroyQueue.Count > 0)
        {
            (_destroyQueue, _destroyBatch) = (_destroyBatch, _destroyQueue);
            try
            {
                for (var i = 0; i < _destroyBatch.Count; i++)
                {
                    switch (_destroyBatch[i])
                    {
                        case SceneObject o:
                            o.DestroyQueued = false;
                            Guard(DestroyObject, o, o.Name);
                            break;
                        case Component c:
                            Guard(DestroyComponent, c, c);
                            break;
                    }
                }
            }
            finally
            {
                _destroyBatch.Clear();
            }
        }
    }

    private void CompactLive()
    {
        if (!_liveDirty)
        {
            return;
        }

        _liveDirty = false;
        _live.RemoveAll(c =>
        {
            if (c.Live && !c.IsDestroyed)
            {
                return false;
            }

            c.Listed = false;
            return true;
        });
    }

    internal void MarkLiveDirty() => _liveDirty = true;

    private void Guard<T>(Action<T> action, T state, object where)
    {
        if (!CatchComponentExceptions)
        {
            action(state);
            return;
        }

        try
        {
            action(state);
        }
        catch (Exception ex)
        {
            CaughtExceptions++;
            // A system is named by its type, as the log always named it.
            Log.Error($"Exception in {(where is EngineSystem system ? system.GetType().Name : where)}: {ex}");
        }
    }

    private void Guard(Action action, object where)
    {
        if (!CatchComponentExceptions)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception ex)
        {
            CaughtExceptions++;
            Log.Error($"Exception in {where}: {ex}");
        }
    }
}
