using System.Globalization;
using System.Numerics;
using Strata.App.Scripting;
using Strata.App.Storage;
using Strata.Engine;
using Strata.Engine.Audio;
using Strata.Engine.Hosting;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Services;
using Strata.Engine.Storage;
using Strata.Game.Scenes;

namespace Strata.Game.Tests.TestSupport;

/// <summary>
/// The one host of the game's scene tests: a headless engine that boots the real loader and game scene, a development
/// scene by name, or a small scene a test builds, after resetting class-wide state. Its steps are the App's script
/// verbs run through the App's own commands (<see cref="Wait"/>, <see cref="Sleep"/>, <see cref="TapUi"/>,
/// <see cref="TapText"/>, <see cref="Tap"/>, <see cref="Drag"/>, <see cref="Key"/>, <see cref="ExpectUi"/>), plus
/// <see cref="RunUntil"/> and <see cref="Find{T}"/>; each goes into the <see cref="Transcript"/>.
/// </summary>
/// <remarks>
/// A step that cannot be done fails with the transcript in its message; any other failure of a test that had a host
/// gets the transcript appended by the test framework (<see cref="TranscriptTestFramework"/>). Area vocabularies (a
/// hub's popups, a dig's cells) sit on top of the host and note their own steps with <see cref="Note"/>. Game test
/// collections do not run in parallel, so the hosts of the running test are known to the framework.
/// </remarks>
public sealed class GameTestHost : IDisposable
{
    /// <summary>The length of a frame at the game's target rate.</summary>
    public const float FrameSeconds = 1f / 60f;

    private static readonly ScriptCommandTable Commands = ScriptCommandTable.CreateDefault();
    private static readonly List<GameTestHost> OfTheRunningTest = [];

    private readonly StringWriter _output = new();
    private ScriptContext _context;
    private bool _disposed;

    private GameTestHost(HeadlessPlatform platform)
    {
        StaticState.ResetAll();
        Log.AddSink(LogLines);
        Platform = platform;
        Host = new EngineHost(platform) { CatchComponentExceptions = false };
        _context = new ScriptContext(Host, platform.ScriptedInput, () => null, _output);
        lock (OfTheRunningTest)
        {
            OfTheRunningTest.Add(this);
        }
    }

    /// <summary>The platform's seams.</summary>
    public HeadlessPlatform Platform { get; private set; }

    /// <summary>The engine; tests read its state, and step it through the host's steps.</summary>
    public EngineHost Host { get; private set; }

    /// <summary>The steps taken so far.</summary>
    public Transcript Transcript { get; } = new();

    /// <summary>The log lines written while the host lived.</summary>
    public LogRecorder LogLines { get; } = new();

    /// <summary>The frames run so far.</summary>
    public int Frame => Host.Time.FrameCount;

    /// <summary>The scene that is active now.</summary>
    public Scene Scene => Host.Scenes.Active ?? throw Fail("no scene is active");

    /// <summary>A platform as the App gives the game: the shipped assets beside the binaries, a portrait window, memory storage.</summary>
    public static HeadlessPlatform GamePlatform(
        IDataFolder? data = null,
        IKeyValueStore? settings = null,
        IUrlOpener? links = null,
        IAudioDevice? audio = null,
        AppFlags? flags = null,
        int width = 540,
        int height = 960) =>
        new()
        {
            DataFolder = data ?? new MemoryDataFolder(),
            Settings = settings ?? new MemoryKeyValueStore(),
            Assets = DiskAssetSource.NextToBinaries(),
            Screen = new FixedScreen(width, height),
            UrlOpener = links ?? new RecordingUrlOpener(),
            Audio = audio ?? new SilentAudioDevice(),
            Flags = flags ?? new AppFlags(),
        };

    /// <summary>
    /// Boots the real loader and game scene and runs until the game scene is active, then two frames more so that its
    /// first-frame calls have run. <paramref name="arrange"/> runs after the reset, before the first scene loads.
    /// </summary>
    public static GameTestHost Boot(HeadlessPlatform? platform = null, Action? arrange = null)
    {
        var game = new GameTestHost(platform ?? GamePlatform());
        game.BootGame(arrange);
        return game;
    }

    /// <summary>Opens a development scene by the name the command line knows it by.</summary>
    public static GameTestHost DevScene(string name, HeadlessPlatform? platform = null)
    {
        var definition = DevelopmentScenes.Find(name) ?? throw new ArgumentException($"No development scene is called '{name}'.", nameof(name));
        var game = new GameTestHost(platform ?? new HeadlessPlatform());
        game.Transcript.Add($"open the development scene '{name}'");
        game.Host.Scenes.Load(game.Host.Scenes.Register(definition));
        return game;
    }

    /// <summary>
    /// Builds a small scene of a name: <paramref name="build"/> adds its objects, and every creation call has run when
    /// this returns; the first frame has not.
    /// </summary>
    public static GameTestHost Build(string name, Action<Scene> build, HeadlessPlatform? platform = null)
    {
        var game = new GameTestHost(platform ?? new HeadlessPlatform());
        game.Load(name, build);
        return game;
    }

    /// <summary>An engine with no scene loaded: tests put their objects in the persistent scene.</summary>
    public static GameTestHost Empty(HeadlessPlatform? platform = null)
    {
        var game = new GameTestHost(platform ?? new HeadlessPlatform());
        game.Transcript.Add("start an empty engine");
        return game;
    }

    /// <summary>Builds a small scene of a name and makes it the active one, as <see cref="Build"/> does on a host that runs already.</summary>
    public Scene Load(string name, Action<Scene> build)
    {
        Transcript.Add($"build the scene '{name}'");
        return Host.Scenes.Load(Host.Scenes.Register(new SceneDefinition(name, scene =>
        {
            build(scene);
            return [1f];
        })));
    }

    /// <summary>Lets frames run: <c>wait F</c>.</summary>
    public void Wait(int frames = 1, float frameSeconds = FrameSeconds) => Run(Invariant($"wait {frames}"), frameSeconds);

    /// <summary>Lets frames run until some seconds have passed: <c>sleep S</c>.</summary>
    public void Sleep(double seconds, float frameSeconds = FrameSeconds) => Run(Invariant($"sleep {seconds:R}"), frameSeconds);

    /// <summary>Taps the centre of the shown part of the element at an object path: <c>tap-ui PATH</c>.</summary>
    public void TapUi(string path) => Run("tap-ui " + path);

    /// <summary>Taps the topmost reachable interactable element whose shown text contains a text: <c>tap-text TEXT</c>.</summary>
    public void TapText(string text) => Run("tap-text " + text);

    /// <summary>Taps a screen point (pixels, origin bottom-left): <c>tap X Y</c>.</summary>
    public void Tap(Vector2 at) => Run(Invariant($"tap {at.X:R} {at.Y:R}"));

    /// <summary>Presses at one point, moves to another over some seconds of frames and lifts: <c>drag X1 Y1 X2 Y2 S</c>.</summary>
    public void Drag(Vector2 from, Vector2 to, double seconds) => Run(Invariant($"drag {from.X:R} {from.Y:R} {to.X:R} {to.Y:R} {seconds:R}"));

    /// <summary>Presses keys together for one frame: <c>key NAME...</c>.</summary>
    public void Key(params Key[] keys) => Run("key " + string.Join(' ', keys));

    /// <summary>Puts finger 0 down at a screen point, or moves it there, and keeps it down until <see cref="Release"/>; no frame runs.</summary>
    public void Press(Vector2 at)
    {
        Transcript.Add(Invariant($"hold finger 0 at {at.X:R} {at.Y:R}"));
        Platform.ScriptedInput.Press(at);
    }

    /// <summary>Lifts finger 0; no frame runs.</summary>
    public void Release()
    {
        Transcript.Add("lift finger 0");
        Platform.ScriptedInput.Release();
    }

    /// <summary>Fails unless the element at a path is active: <c>expect-ui PATH</c>.</summary>
    public void ExpectUi(string path) => Run("expect-ui " + path);

    /// <summary>Every active interface element and the last frame's immediate-mode labels, as the App's one-line JSON dump.</summary>
    public string DumpUi()
    {
        _output.GetStringBuilder().Clear();
        Run("dump-ui -");
        return _output.ToString().Trim();
    }

    /// <summary>Runs frames until a condition holds; fails, saying what was awaited, when it has not after some seconds.</summary>
    /// <returns>The frames it took.</returns>
    public int RunUntil(Func<bool> condition, string because, double maxSeconds = 3)
    {
        var frames = 0;
        while (!condition())
        {
            if (frames >= maxSeconds * 60)
            {
                Transcript.Add(Invariant($"run-until {because} (gave up after {maxSeconds} s)"));
                throw Fail($"run-until: {because} did not come about within {maxSeconds} s");
            }

            Host.Step(FrameSeconds);
            frames++;
        }

        Transcript.Add(Invariant($"run-until {because} ({frames / 60.0:0.##} s)"));
        return frames;
    }

    /// <summary>The object at a path; fails naming the path when there is none.</summary>
    public SceneObject Find(string path) => Host.Scenes.Find(path) ?? throw Fail($"find: no object at '{path}'");

    /// <summary>The component of a type on the object at a path; fails naming what is missing.</summary>
    public T Find<T>(string path) where T : Component =>
        Find(path).GetComponent<T>() ?? throw Fail($"find: '{path}' carries no {typeof(T).Name}");

    /// <summary>True when the object at a path exists and is active in the hierarchy.</summary>
    public bool IsActive(string path) => Host.Scenes.Find(path) is { ActiveInHierarchy: true };

    /// <summary>Adds a step of an area vocabulary, or anything else a reader of a failure should know, to the transcript.</summary>
    public void Note(string step) => Transcript.Add(step);

    /// <summary>A failure of the test at this point, with the transcript.</summary>
    public GameTestFailure Fail(string reason) => new(reason, Transcript);

    /// <summary>
    /// Quits the game and boots it again on the same storage, as a player who closes and reopens it: the quit calls,
    /// teardown, a reset of class-wide state, then the loader and game scene as in <see cref="Boot"/>.
    /// </summary>
    public void Restart(Action? arrange = null)
    {
        Transcript.Add("restart the game");
        Host.DeliverQuit();
        Host.Shutdown();
        StaticState.ResetAll();
        var old = Platform;
        Platform = new HeadlessPlatform
        {
            Clock = old.Clock,
            Seed = old.Seed,
            DataFolder = old.DataFolder,
            Assets = old.Assets,
            Settings = old.Settings,
            Screen = old.Screen,
            UiRenderer = old.UiRenderer,
            Fonts = old.Fonts,
            Audio = old.Audio,
            Flags = old.Flags,
            UrlOpener = old.UrlOpener,
            Services = old.Services,
        };
        Host = new EngineHost(Platform) { CatchComponentExceptions = false };
        _context = new ScriptContext(Host, Platform.ScriptedInput, () => null, _output);
        BootGame(arrange);
    }

    /// <summary>Stops recording the log and resets class-wide state.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Log.RemoveSink(LogLines);
        StaticState.ResetAll();
    }

    /// <summary>Called by the test framework as a test starts: no host belongs to it yet.</summary>
    internal static void TestStarting()
    {
        lock (OfTheRunningTest)
        {
            OfTheRunningTest.Clear();
        }
    }

    /// <summary>The transcripts of the running test's hosts; null when it had none.</summary>
    internal static string? TranscriptsOfTheRunningTest()
    {
        lock (OfTheRunningTest)
        {
            return OfTheRunningTest.Count == 0
                ? null
                : string.Join(Environment.NewLine, OfTheRunningTest.Select(h => GameTestFailure.Heading + Environment.NewLine + h.Transcript.Describe()));
        }
    }

    /// <summary>Called by the test framework as a test ends: its hosts stop recording the log, also those the test did not dispose.</summary>
    internal static void TestFinished()
    {
        lock (OfTheRunningTest)
        {
            foreach (var host in OfTheRunningTest)
            {
                if (!host._disposed)
                {
                    host._disposed = true;
                    Log.RemoveSink(host.LogLines);
                }
            }

            OfTheRunningTest.Clear();
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private void BootGame(Action? arrange)
    {
        arrange?.Invoke();
        GameScenes.Register(Host.Scenes);
        Host.Scenes.Load(GameScenes.LoaderIndex);
        Transcript.Add("boot the loader");
        RunUntil(() => Host.Scenes.Active?.Name == GameSceneBuilder.SceneName, "the game scene is active", maxSeconds: 1);
        Wait(2);
    }

    // Runs a step through the App's own script command of that line, one frame for each frame the command waits.
    private void Run(string line, float frameSeconds = FrameSeconds)
    {
        Transcript.Add(frameSeconds == FrameSeconds ? line : Invariant($"{line} (frames of {frameSeconds:0.###} s)"));
        try
        {
            var step = Script.ParseLine(Transcript.Lines.Count, line, Commands) ?? throw Fail($"'{line}' is no step");
            foreach (var _ in step.Action(_context))
            {
                Host.Step(frameSeconds);
            }
        }
        catch (ScriptFailure failure)
        {
            throw Fail(failure.Message);
        }
    }
}
