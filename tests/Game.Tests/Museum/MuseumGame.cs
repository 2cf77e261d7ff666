using System.Globalization;
using System.Numerics;
using Strata.App.Storage;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Scenes;

namespace Strata.Game.Tests.Museum;

/// <summary>
/// The real game as a player meets it, headless: the loader, the game scene, the privacy screen accepted by a tap,
/// then the museum driven by taps and drags aimed at world points through the museum camera. Every step goes to a
/// transcript that a failed check prints. A second <see cref="Boot"/> on the same data folder is the next start.
/// </summary>
internal sealed class MuseumGame : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<string> _transcript = [];

    public MuseumGame()
    {
        StaticState.ResetAll();
        Log.AddSink(LogLines);
    }

    public MemoryDataFolder Data { get; } = new();

    public MemoryKeyValueStore Settings { get; } = new();

    public LogRecorder LogLines { get; } = new();

    public EngineHost Host { get; private set; } = null!;

    public HeadlessPlatform Platform => (HeadlessPlatform)Host.Platform;

    public Camera Camera => Cameras.MainOf(Host) ?? throw new InvalidOperationException("no main camera");

    /// <summary>Starts the game on the fixture's data folder, accepting the privacy policy when it asks.</summary>
    public MuseumGame Boot(int width = 540, int height = 960)
    {
        if (Host is not null)
        {
            Note("restart");
            Host.Shutdown();
            StaticState.ResetAll();
        }

        Host = new EngineHost(new HeadlessPlatform
        {
            DataFolder = Data,
            Settings = Settings,
            Assets = DiskAssetSource.NextToBinaries(),
            Screen = new FixedScreen(width, height),
        })
        { CatchComponentExceptions = false };
        GameScenes.Register(Host.Scenes);
        Host.Scenes.Load(GameScenes.LoaderIndex);
        for (var frame = 0; frame < 60 && Host.Scenes.Active?.Name != GameSceneBuilder.SceneName; frame++)
        {
            Host.Step(Frame);
        }

        Step(2);
        Note("booted " + width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture));
        if (new UiQuery(Host).IsActive("PrivacyPolicy/Panel/Accept"))
        {
            TapUi("PrivacyPolicy/Panel/Accept");
        }

        Step(2);
        return this;
    }

    public ConstructionTile? Site(int uid) => Host.Scenes.Active!.FindAll<ConstructionTile>(includeInactive: true).FirstOrDefault(s => s.uid == uid);

    public Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreen(world);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
        }
    }

    public void RunFor(double seconds)
    {
        Note("run " + seconds.ToString(CultureInfo.InvariantCulture) + " s");
        Step((int)Math.Ceiling(seconds / Frame));
    }

    public void TapUi(string path)
    {
        Note("tap-ui " + path);
        Check(UiTap.TapPath(Host, Platform.ScriptedInput, path), path + " is not shown");
    }

    public void TapWorld(Vector3 world)
    {
        var screen = ScreenOf(world);
        Note(FormattableString.Invariant($"tap {world} at {screen}"));
        UiTap.Tap(Host, Platform.ScriptedInput, screen, Frame);
    }

    public void DragWorld(Vector3 from, Vector3 to, int frames = 10)
    {
        Note(FormattableString.Invariant($"drag {from} to {to}"));
        UiTap.Drag(Host, Platform.ScriptedInput, ScreenOf(from), ScreenOf(to), frames, Frame);
    }

    /// <summary>The pedestal standing nearest a point, or none.</summary>
    public StatuePedestal? PedestalAt(Vector3 at) =>
        StatuePedestal.All.Where(p => Vector3.Distance(p.Transform.Position, at) < 0.3f).FirstOrDefault();

    public void Note(string line) => _transcript.Add(line);

    /// <summary>Fails with the transcript when a condition does not hold.</summary>
    public void Check(bool condition, string what)
    {
        Note((condition ? "ok " : "FAILED ") + what);
        Assert.True(condition, what + "\n-- transcript --\n" + string.Join('\n', _transcript));
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Host?.Shutdown();
        StaticState.ResetAll();
    }
}
