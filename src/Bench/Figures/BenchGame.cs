using System.Diagnostics;
using System.Numerics;
using Strata.App.Storage;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.Hub;
using Strata.Game.Scenes;

namespace Strata.Bench.Figures;

/// <summary>
/// The game scene as the figures reach it: the real loader and game scene booted at the game's default window size,
/// the privacy screen accepted by a tap, and frames measured one at a time for their processor time and managed bytes.
/// </summary>
/// <remarks>
/// The headless platform of the figures draws into discarding backends: the test recorders keep every call by design,
/// which is not the game's cost.
/// </remarks>
internal static class BenchGame
{
    /// <summary>The step of one frame at 60 frames a second.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>One frame's budget at 60 frames a second, in microseconds.</summary>
    public const double FrameBudgetMicroseconds = 1_000_000.0 / 60.0;

    /// <summary>The path of the privacy screen's accept button, the first tap of a new player.</summary>
    public const string AcceptPath = "PrivacyPolicy/Panel/Accept";

    /// <summary>The path of the dialog a cinematic's lines show in; a tap on it goes on to the next line.</summary>
    public const string CinematicDialogPath = HubBuilder.RootName + "/Messages/CinematicDialog";

    // Any reset of the class-wide state ends the games booted before it, whoever asked for the reset.
    static BenchGame() => StaticState.Register(() => Generation++);

    /// <summary>Counts the resets of the class-wide state, so that a kept game knows when it has been ended.</summary>
    public static int Generation { get; private set; }

    /// <summary>A headless platform at 540×960 with the shipped assets and discarding backends.</summary>
    public static HeadlessPlatform Platform() => new()
    {
        Assets = DiskAssetSource.NextToBinaries(),
        Screen = new FixedScreen(540, 960),
        RenderBackend = NullRenderBackend.Instance,
        UiRenderer = new DiscardingUiRenderer(),
        Graphics = new DiscardingGraphicsDevice(),
    };

    /// <summary>Resets the class-wide state and boots a new player's game on a headless platform, its privacy screen accepted.</summary>
    public static EngineHost Boot(HeadlessPlatform? platform = null)
    {
        StaticState.ResetAll();
        platform ??= Platform();
        var host = new EngineHost(platform);
        LoadAndAccept(host, platform.ScriptedInput);
        return host;
    }

    /// <summary>Loads the loader and then the game scene on a host, and taps the privacy screen's accept button.</summary>
    public static void LoadAndAccept(EngineHost host, ScriptedInput input)
    {
        GameScenes.Register(host.Scenes);
        host.Scenes.Load(GameScenes.LoaderIndex);
        for (var i = 0; i < 600 && host.Scenes.Active?.Name != GameSceneBuilder.SceneName; i++)
        {
            host.Step(Frame);
        }

        if (host.Scenes.Active?.Name != GameSceneBuilder.SceneName)
        {
            throw new InvalidOperationException("The game scene did not load.");
        }

        host.RunFrames(2);
        if (!UiTap.TapPath(host, input, AcceptPath))
        {
            throw new InvalidOperationException("The privacy screen's accept button is not there to tap.");
        }

        WatchCinematics(host, input);
    }

    /// <summary>
    /// Plays through the intro (or the splash) as a player does, tapping each line of its dialog, so that the figures
    /// measure the screen behind it.
    /// </summary>
    public static void WatchCinematics(EngineHost host) => WatchCinematics(host, ((HeadlessPlatform)host.Platform).ScriptedInput);

    /// <summary>Plays through the cinematic showing, if any, tapping its dialog's lines with an input.</summary>
    public static void WatchCinematics(EngineHost host, ScriptedInput input)
    {
        for (var frame = 0; frame < 40 && CinematicEngine.ME?.isShowingShot != true; frame++)
        {
            host.Step(Frame);
        }

        for (var guard = 0; guard < 400 && CinematicEngine.ME?.isShowingShot == true; guard++)
        {
            if (!UiTap.TapPath(host, input, CinematicDialogPath))
            {
                host.RunFrames(15, Frame);
            }
        }

        if (CinematicEngine.ME?.isShowingShot == true)
        {
            throw new InvalidOperationException("A cinematic does not end.");
        }

        host.RunFrames(2, Frame);
    }

    /// <summary>
    /// The medians of a run of frames: the processor time of one frame in microseconds and the managed bytes it
    /// allocates. <paramref name="drive"/> runs before each frame, outside the measurement, with the frame's index.
    /// </summary>
    public static (double Microseconds, double Bytes) Frames(EngineHost host, int frames, Action<int>? drive = null)
    {
        var times = new double[frames];
        var bytes = new double[frames];
        for (var i = 0; i < frames; i++)
        {
            drive?.Invoke(i);
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocated;
        }

        return (FrameTimes.Median(times), FrameTimes.Median(bytes));
    }

    /// <summary>
    /// The medians of a run of frames while finger 0, pressed at <paramref name="press"/>, swings between two points
    /// and back every <paramref name="period"/> frames; then it lifts and the screen settles for a second.
    /// </summary>
    public static (double Microseconds, double Bytes) Drag(EngineHost host, Vector2 press, Vector2 from, Vector2 to, int period, int frames, Action<int>? drive = null)
    {
        var input = ((HeadlessPlatform)host.Platform).ScriptedInput;
        input.Press(press);
        host.Step(Frame);
        var figure = Frames(host, frames, i =>
        {
            var phase = (i % period) / (float)period;
            input.Move(Vector2.Lerp(from, to, 2f * (phase < 0.5f ? phase : 1f - phase)));
            drive?.Invoke(i);
        });
        input.Release();
        host.RunFrames(60, Frame);
        return figure;
    }

    /// <summary>A time per frame in microseconds as a share of the 60-frames-a-second budget.</summary>
    public static double BudgetShare(double microseconds) => microseconds / FrameBudgetMicroseconds;
}
