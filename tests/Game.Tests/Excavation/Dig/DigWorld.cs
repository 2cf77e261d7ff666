using System.Numerics;
using Strata.App.Storage;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Events;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Presentation.Hub;
using Strata.Game.Scenes;

namespace Strata.Game.Tests.Excavation.Dig;

/// <summary>
/// The game scene booted headless on a fake clock, the privacy policy accepted, with the dig screen at hand: a dig's
/// vocabulary (start, tap a cell, run on) over the real scene.
/// </summary>
internal sealed class DigWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public DigWorld(string? devScene = null, int width = 540, int height = 960)
    {
        StaticState.ResetAll();
        Log.AddSink(LogLines);
        Platform = new HeadlessPlatform
        {
            DataFolder = new MemoryDataFolder(),
            Settings = new MemoryKeyValueStore(),
            Assets = DiskAssetSource.NextToBinaries(),
            Screen = new FixedScreen(width, height),
        };
        Host = new EngineHost(Platform) { CatchComponentExceptions = false };
        if (devScene is null)
        {
            GameScenes.Register(Host.Scenes);
            Host.Scenes.Load(GameScenes.LoaderIndex);
        }
        else
        {
            Host.Scenes.Register(DevelopmentScenes.Find(devScene)!);
            Host.Scenes.Load(0);
        }

        var scene = devScene ?? GameSceneBuilder.SceneName;
        for (var frame = 0; frame < 120 && (Host.Scenes.Active?.Name != scene || Host.Scenes.Active.FindFirst<GameLauncher>() is null); frame++)
        {
            Host.Step(FrameSeconds);
        }

        Host.RunFrames(2);
        Assert.True(UiTap.TapPath(Host, Platform.ScriptedInput, "PrivacyPolicy/Panel/Accept"), "no privacy policy to accept");
        Host.RunFrames(2);
        Site = (DiggingSite)UI.ME!.diggingSiteScreen!;
        Interstitial = (InterstitialScreen)UI.ME.interstitialScreen!;
    }

    private bool m_captionHidden = true;

    public HeadlessPlatform Platform { get; }

    public EngineHost Host { get; }

    public LogRecorder LogLines { get; } = new();

    public DiggingSite Site { get; }

    public InterstitialScreen Interstitial { get; }

    public Scene Scene => Host.Scenes.Active!;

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
        var start = Host.Time.RealTimeSeconds;
        while (!condition())
        {
            Assert.True(Host.Time.RealTimeSeconds - start < maxSeconds, "timed out waiting until " + because);
            Step();
        }

        return Host.Time.RealTimeSeconds - start;
    }

    /// <summary>Taps the screen over a board cell, as a finger would.</summary>
    public void TapCell(HexCoord cell)
    {
        var camera = Site.viewCamera!;
        var at = camera.WorldToScreen(HexTransform.HexToWorld(cell));
        Platform.ScriptedInput.Press(at);
        Frames(1);
        Platform.ScriptedInput.Release();
        Frames(1);
    }

    /// <summary>Taps an interface element where it shows, as a finger would; fails when it does not show.</summary>
    public void Tap(Component element)
    {
        Assert.True(element.Object.ActiveInHierarchy, element.Object.Path + " does not show");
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
        Log.RemoveSink(LogLines);
        StaticState.ResetAll();
    }
}
