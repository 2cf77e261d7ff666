/*
 * Checks the two singleton base classes by loading small scenes into a headless host.
 * MonoSingleton registers a component on creation, or finds it in the scene when asked earlier,
 * and forgets it once it is destroyed or the host quits. Singleton also moves its object to the
 * persistent scene, so the first copy outlives scene loads and later ones are destroyed. The
 * registered instances are static, so they reach beyond a single host and depend on the static
 * state reset.
 */
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Utils;

public sealed class SingletonTests : GameStateTest
{
    private readonly EngineHost _host = new(new HeadlessPlatform()) { CatchComponentExceptions = false };

    private sealed class Bus : MonoSingleton<Bus>
    {
        /// <summary>
        /// Counts set-up calls, so tests can tell one initialisation from a repeated one.
        /// </summary>
        public int initCalls;

        protected override void Init() => initCalls++;
    }

    /// <summary>Asks for the bus from its own creation call, before the bus (later in the scene) is created.</summary>
    private sealed class EarlyCaller : Component
    {
        public Bus? seen;

        protected override void OnCreate() => seen = Bus.GetInstance(Host);
    }

    private sealed class Registry : Singleton<Registry>
    {
        public int awakeCalls;

        protected override void OnAwake() => awakeCalls++;
    }

    /// <summary>
    /// Registers a one-off scene and loads it at once. Roots are added in argument order, and the
    /// early-caller test depends on that order for which component is created first.
    /// </summary>
    private Scene Load(string name, params SceneObject[] roots)
    {
        var index = _host.Scenes.Register(new SceneDefinition(name, scene =>
        {
            foreach (var root in roots)
            {
                scene.Add(root);
            }

            return [1f];
        }));
        return _host.Scenes.Load(index);
    }

    [Fact]
    public void MonoSingleton_RegistersWhenCreated_AndInitialisesOnce()
    {
        var bus = new Bus();
        Load("game", new SceneObject("Events") { Components = { bus } });

        Assert.Same(bus, Bus.instance);
        Assert.Same(bus, Bus.GetInstance(_host));
        Assert.Equal(1, bus.initCalls);
    }

    [Fact]
    public void MonoSingleton_AskedBeforeItsCreation_IsFoundInTheActivatingScene()
    {
        var early = new EarlyCaller();
        var bus = new Bus();
        // Early comes first, so its creation call asks before the bus has registered itself. The
        // lookup must find the bus in the scene still being activated, and the bus's own creation
        // afterwards must not run Init a second time.
        Load("game", new SceneObject("Early") { Components = { early } }, new SceneObject("Events") { Components = { bus } });

        Assert.Same(bus, early.seen);
        Assert.Same(bus, Bus.instance);
        Assert.Equal(1, bus.initCalls);
    }

    [Fact]
    public void MonoSingleton_SkipsSwitchedOffObjects_AndLogsWhenThereIsNone()
    {
        var hidden = new SceneObject("Events") { Components = { new Bus() } };
        // Switched off before loading, so the bus is neither created nor accepted by the lookup.
        hidden.SetActive(false);
        Load("game", hidden);

        Assert.Null(Bus.GetInstance(_host));
        Assert.Null(Bus.instance);
        Assert.True(LogLines.Contains("[Singleton] An active Bus is needed in the scene"));
    }

    [Fact]
    public void MonoSingleton_AfterQuit_WarnsAndGivesNull()
    {
        Load("game", new SceneObject("Events") { Components = { new Bus() } });
        // The bus object was never destroyed by the test; the quit alone must make the instance
        // read as null and log the warning.
        _host.DeliverQuit();

        Assert.Null(Bus.instance);
        Assert.Contains("[Singleton] Instance '" + typeof(Bus).FullName + "' already destroyed. Returning null.", LogLines.Messages);
    }

    [Fact]
    public void MonoSingleton_OutlivesADestroyedSecondCopy_ButNotItsOwnDestruction()
    {
        var bus = new Bus();
        var copy = new SceneObject("Copy") { Components = { new Bus() } };
        var events = new SceneObject("Events") { Components = { bus } };
        Load("game", events, copy);

        // The copy never became the instance, so its destruction must leave the static reference
        // alone; only destroying the registered bus clears it.
        SceneObject.DestroyNow(copy);
        Assert.Same(bus, Bus.instance);

        SceneObject.DestroyNow(events);
        Assert.Null(Bus.instance);
    }

    [Fact]
    public void MonoSingleton_IsClearedByTheStaticStateReset()
    {
        Load("game", new SceneObject("Events") { Components = { new Bus() } });
        _host.DeliverQuit();

        // Without the reset, the earlier quit would still make the instance read as null, even
        // with a new bus in a new host.
        StaticState.ResetAll();
        var fresh = new Bus();
        new EngineHost(new HeadlessPlatform()).Scenes.Persistent.Add(new SceneObject("Events") { Components = { fresh } });

        Assert.Same(fresh, Bus.instance);
    }

    [Fact]
    public void Singleton_KeepsTheFirstAcrossSceneLoads_AndDestroysLaterCopies()
    {
        var first = new Registry();
        Load("loader", new SceneObject("Registry") { Components = { first } });
        var copy = new Registry();
        Load("game", new SceneObject("Registry") { Components = { copy } });
        // Runs one frame after the second load before the copy's destruction is checked.
        _host.Step(1f / 60f);

        Assert.Same(first, Registry.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(copy.IsDestroyed);
        Assert.Same(_host.Scenes.Persistent, first.Object.Scene);
        Assert.Equal(1, first.awakeCalls);
        // The copy must be turned away before its OnAwake, so set-up with side effects runs for
        // the surviving instance only.
        Assert.Equal(0, copy.awakeCalls);
    }

    [Fact]
    public void Singleton_FoundBeforeItsCreation_StillGetsItsSetUp()
    {
        var registry = new Registry();
        var holder = new SceneObject("Registry") { Components = { registry } };
        holder.SetActive(false);
        Load("game", holder);

        // Here the lookup does find a component on an inactive object, unlike MonoSingleton's.
        // Activating the holder afterwards must still leave exactly one OnAwake call and the
        // object in the persistent scene.
        Assert.Same(registry, Registry.GetInstance(_host));
        holder.SetActive(true);

        Assert.Equal(1, registry.awakeCalls);
        Assert.Same(_host.Scenes.Persistent, holder.Scene);
    }
}
