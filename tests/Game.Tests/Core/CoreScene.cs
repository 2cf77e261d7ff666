using Strata.Engine;
using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Engine.Time;
using Strata.Game.Core.Events;
using Strata.Game.Core.Timers;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core;

/// <summary>
/// A game test host whose scene holds the bus and the timer service (and whatever a test adds), on a manual wall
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
        IScreen? screen = null,
        IAssetSource? assets = null)
    {
        var platform = new HeadlessPlatform
        {
            Clock = new ManualClock(now ?? DefaultNow),
            Settings = settings ?? new MemoryKeyValueStore(),
            Audio = audio ?? new RecordingAudioDevice(),
            Services = clients ?? new ServiceClients(),
            Flags = flags ?? new AppFlags(),
            Screen = screen ?? new FixedScreen(1080, 1920),
            Assets = assets ?? new MemoryAssetSource(),
        };
        Game = GameTestHost.Build("core", scene =>
        {
            // Made after the host's reset: the bus and the timer service make themselves findable when they are constructed.
            Bus = new EventManager();
            Timers = new TimerUpdater();
            if (withServices)
            {
                scene.Add(new SceneObject("EventManager") { Components = { Bus } });
                scene.Add(new SceneObject("TimerUpdater") { Components = { Timers } });
            }

            build?.Invoke(scene);
        }, platform);
        Scene = Game.Scene;
    }

    /// <summary>The host every step goes through.</summary>
    public GameTestHost Game { get; }

    public HeadlessPlatform Platform => Game.Platform;

    public EngineHost Host => Game.Host;

    public Scene Scene { get; }

    public EventManager Bus { get; private set; } = null!;

    public TimerUpdater Timers { get; private set; } = null!;

    public ManualClock Clock => Platform.ManualClock;

    public LogRecorder LogLines => Game.LogLines;

    /// <summary>Runs frames of 1/60 s for some seconds of real time, moving the wall clock along with them.</summary>
    public void RunRealSeconds(double seconds, bool moveClock = true)
    {
        var frames = (int)Math.Round(seconds * 60);
        Game.Note(moveClock ? $"the wall clock moves with the next {frames} frames" : $"the wall clock stands still for the next {frames} frames");
        for (var i = 0; i < frames; i++)
        {
            if (moveClock)
            {
                Clock.Advance(TimeSpan.FromSeconds(GameTestHost.FrameSeconds));
            }

            Game.Wait(1);
        }
    }

    public void Dispose() => Game.Dispose();
}
