using System.Numerics;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Events;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Hub;
using Strata.Game.Scenes.Dev;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.Dig;

/// <summary>
/// A dig's vocabulary on the game test host: the real game scene (or the development scene "dig") on a fake clock,
/// the privacy policy accepted, the dig screen at hand; start a dig, tap a cell, run on. Its steps go into the host's
/// transcript.
/// </summary>
internal sealed class DigWorld : IDisposable
{
    public const float FrameSeconds = GameTestHost.FrameSeconds;

    private bool m_captionHidden = true;

    public DigWorld(string? devScene = null, int width = 540, int height = 960)
    {
        var platform = GameTestHost.GamePlatform(width: width, height: height);
        Game = devScene is null ? GameTestHost.Boot(platform) : GameTestHost.DevScene(devScene, platform);
        if (devScene is not null)
        {
            Game.RunUntil(() => Game.Host.Scenes.Active?.Name == devScene && Game.Scene.FindFirst<DigSceneDriver>(includeInactive: true) is not null, "the scene is built", maxSeconds: 2);
            Game.Wait(2);
        }

        // The policy's buttons answer once it has come up.
        Game.Sleep(0.5);
        Game.TapUi("PrivacyPolicy/Panel/Accept");
        Game.RunUntil(() => Game.Scene.FindFirst<GameLauncher>()?.state == LaunchState.Running, "the game runs");
        Game.WatchCinematics();
        Site = (DiggingSite)UI.ME!.diggingSiteScreen!;
        Interstitial = (InterstitialScreen)UI.ME.interstitialScreen!;
    }

    /// <summary>The game test host under the vocabulary.</summary>
    public GameTestHost Game { get; }

    public HeadlessPlatform Platform => Game.Platform;

    public EngineHost Host => Game.Host;

    public LogRecorder LogLines => Game.LogLines;

    public DiggingSite Site { get; }

    public InterstitialScreen Interstitial { get; }

    public Scene Scene => Game.Scene;

    /// <summary>Every record handed to the receiver of the digs this world started.</summary>
    public List<DigInfo> Received { get; } = [];

    /// <summary>Every caption shown, in order, as the frames ran.</summary>
    public List<string> Captions { get; } = [];

    /// <summary>The number of <see cref="QnEvent.DiggingCompleted"/> raised.</summary>
    public int Completed { get; private set; }

    public DigRoute? Route { get; private set; }

    /// <summary>Starts a dig of the first unfinished showpiece (none with no statue) on a level and waits until taps are on.</summary>
    public void StartDig(LevelProperties level, bool withStatue = true, bool cellEffects = false)
    {
        Game.Note($"start a dig on {level}{(withStatue ? "" : " without a showpiece")}{(cellEffects ? " with bonus marks" : "")}");
        if (Completed == 0 && Received.Count == 0)
        {
            EventManager.StartListening(QnEvent.DiggingCompleted, _ => Completed++);
        }

        Effects.Enabled = cellEffects;
        if (withStatue)
        {
            Route = new DigRoute(Site, Received.Add);
            Route.StartDig(level);
        }
        else
        {
            Site.Init(null, Received.Add, level);
        }

        RunUntil(() => Site.tapEnabled, "the dig starts");
    }

    public HexSpecialEffectsManager Effects => Scene.FindFirst<HexSpecialEffectsManager>(includeInactive: true)!;

    /// <summary>The top-layer coordinates of a fragment's footprint.</summary>
    public static List<HexCoord> Footprint(BuriedShard shard) => [.. shard.parentHexes.Select(h => new HexCoord(h.position.r, h.position.q, 0))];

    /// <summary>The top-layer coordinates of cells that cover no fragment.</summary>
    public List<HexCoord> Bare() =>
        [.. Site.grid.Where(c => c.position.z == 0).Select(c => c.position).Where(p => !Site.board!.buriedShards.SelectMany(Footprint).Contains(p))];

    public void Run(double seconds)
    {
        Game.Note(FormattableString.Invariant($"run {seconds:0.###} s"));
        var end = Host.Time.RealTimeSeconds + seconds - 1e-9;
        while (Host.Time.RealTimeSeconds < end)
        {
            Step();
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Step();
        }
    }

    /// <summary>One frame; the caption shown is noted when it changes.</summary>
    public void Step()
    {
        Host.Step(FrameSeconds);
        if (Site.caption is { } caption && caption.Object.ActiveSelf && (Captions.Count == 0 || Captions[^1] != caption.shownKey || m_captionHidden))
        {
            Captions.Add(caption.shownKey);
        }

        m_captionHidden = Site.caption is not { Object.ActiveSelf: true };
    }

    /// <summary>Runs frames until the condition holds; fails after the limit.</summary>
    public double RunUntil(Func<bool> condition, string because, double maxSeconds = 20)
    {
        Game.Note("run until " + because);
        var start = Host.Time.RealTimeSeconds;
        while (!condition())
        {
            if (Host.Time.RealTimeSeconds - start >= maxSeconds)
            {
                throw Game.Fail($"{because} did not come about within {maxSeconds} s");
            }

            Step();
        }

        return Host.Time.RealTimeSeconds - start;
    }

    /// <summary>Taps the screen over a board cell, as a finger would.</summary>
    public void TapCell(HexCoord cell)
    {
        Game.Note($"dig the cell {cell}");
        var at = ScreenOf(cell);
        Platform.ScriptedInput.Press(at);
        Frames(1);
        Platform.ScriptedInput.Release();
        Frames(1);
    }

    /// <summary>Taps an interface element where it shows, as a finger would; fails when it does not show.</summary>
    public void Tap(Component element)
    {
        if (!element.Object.ActiveInHierarchy)
        {
            throw Game.Fail(element.Object.Path + " does not show");
        }

        Game.Note("tap " + element.Object.Path);
        var at = element.Object.Rect().ScreenRect.Center;
        Platform.ScriptedInput.Press(at);
        Frames(1);
        Platform.ScriptedInput.Release();
        Frames(1);
    }

    public Vector2 ScreenOf(HexCoord cell) => Site.viewCamera!.WorldToScreen(HexTransform.HexToWorld(cell));

    public void Dispose()
    {
        Host.Shutdown();
        Game.Dispose();
    }
}
