using Strata.Engine;
using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.Time;
using Strata.Game.Core.Events;
using Strata.Game.Core.Timers;

namespace Strata.Game.Tests.Core;

/// <summary>
/// A headless engine whose scene holds the bus and the timer service (and whatever a test adds), on a manual wall
/// clock, with class-wide state reset and the log recorded.
/// </summary>
internal sealed class CoreScene : IDisposable
{
    public static readonly DateTimeOffset DefaultNow = new(2026, 1, 15, 9, 0, 0, TimeSpan.Zero);

    public CoreScene(
        Action<Scene>? build = null,
        DateTimeOffset? now = null,
        IKeyValueStore? settings = null,
        IAudioDevice? audio = null,
        bool withServices = true,
        ServiceClients? clients = null,
        AppFlags? flags = null,
        IScreen? screen = null)
    {
        // Reset first: the bus and the timer service make themselves findable when they are constructed.
        StaticState.ResetAll();
        Bus = new EventManager();
        Timers = new TimerUpdater();
        Log.AddSink(LogLines);
        Platform = new HeadlessPlatform
        {
            Clock = new ManualClock(now ?? DefaultNow),
            Settings = settings ?? new MemoryKeyValueStore(),
            Audio = audio ?? new RecordingAudioDevice(),
            Services = clients ?? new ServiceClients(),
            Flags = flags ?? new AppFlags(),
            Screen = screen ?? new FixedScreen(1080, 1920),
        };
        Host = new EngineHost(Platform) { CatchComponentExceptions = false };
        var index = Host.Scenes.Register(new SceneDefinition("core", scene =>
        {
            if (withServices)
            {
                scene.Add(new SceneObject("EventManager") { Components = { Bus } });
                scene.Add(new SceneObject("TimerUpdater") { Components = { Timers } });
            }

            build?.Invoke(scene);
            return [1f];
        }));
        Scene = Host.Scenes.Load(index);
    }

    public HeadlessPlatform Platform { get; }

    public EngineHost Host { get; }

    public Scene Scene { get; }

    public EventManager Bus { get; }

    public TimerUpdater Timers { get; }

    public ManualClock Clock => Platform.ManualClock;

    public LogRecorder LogLines { get; } = new();

    /// <summary>Runs frames of 1/60 s for some seconds of real time, moving the wall clock along with them.</summary>
    public void RunRealSeconds(double seconds, bool moveClock = true)
    {
        const float frame = 1f / 60f;
        var frames = (int)Math.Round(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            if (moveClock)
            {
                Clock.Advance(TimeSpan.FromSeconds(frame));
            }

            Host.Step(frame);
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        StaticState.ResetAll();
    }
}
