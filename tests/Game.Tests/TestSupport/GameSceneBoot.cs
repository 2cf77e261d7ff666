using Strata.App.Storage;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Engine.Time;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;
using Strata.Game.Scenes;

namespace Strata.Game.Tests.TestSupport;

/// <summary>
/// Starts of the real game as a player makes them: the loader, then the game scene, over one data folder and one
/// settings store that outlive each start, so a test can quit and start again as often as it likes.
/// </summary>
internal sealed class GameSceneBoot : IDisposable
{
    public GameSceneBoot(int width = 540, int height = 960)
    {
        StaticState.ResetAll();
        Log.AddSink(LogLines);
        Width = width;
        Height = height;
    }

    public MemoryDataFolder Data { get; } = new();

    public MemoryKeyValueStore Settings { get; } = new();

    public LogRecorder LogLines { get; } = new();

    public int Width { get; }

    public int Height { get; }

    public EngineHost Host { get; private set; } = null!;

    public HeadlessPlatform Platform { get; private set; } = null!;

    /// <summary>The wall clock of every start; tests move it between starts.</summary>
    public ManualClock Clock { get; } = new(new DateTimeOffset(2026, 3, 2, 9, 30, 0, TimeSpan.Zero));

    /// <summary>Starts the game: the loader runs until the game scene is up, then two frames of it.</summary>
    public GameSceneBoot Start()
    {
        Platform = new HeadlessPlatform
        {
            DataFolder = Data,
            Settings = Settings,
            Assets = DiskAssetSource.NextToBinaries(),
            Screen = new FixedScreen(Width, Height),
            Clock = Clock,
            Flags = new AppFlags { Version = "1.2.3", IsDevelopmentBuild = true },
        };
        Host = new EngineHost(Platform) { CatchComponentExceptions = false };
        GameScenes.Register(Host.Scenes);
        Host.Scenes.Load(GameScenes.LoaderIndex);
        for (var frame = 0; frame < 60 && Host.Scenes.Active?.Name != GameSceneBuilder.SceneName; frame++)
        {
            Host.Step(1f / 60f);
        }

        Assert.Equal(GameSceneBuilder.SceneName, Host.Scenes.Active?.Name);
        Host.RunFrames(2);
        return this;
    }

    /// <summary>A new player's first start: the privacy screen shows and is accepted.</summary>
    public GameSceneBoot StartAndAccept()
    {
        Start();
        Tap(PrivacyPolicyScreenBuilder.ObjectName + "/Panel/Accept");
        return this;
    }

    /// <summary>Quits as the window's close does (the quit calls, then the teardown) and clears the class-wide state.</summary>
    public void Quit()
    {
        Host.DeliverQuit();
        Host.Shutdown();
        StaticState.ResetAll();
    }

    /// <summary>Quits and starts again with the same data folder and settings.</summary>
    public GameSceneBoot Restart()
    {
        Quit();
        return Start();
    }

    public void Frames(int count) => Host.RunFrames(count);

    public SceneObject Find(string path) => Host.Scenes.Find(path) ?? throw new InvalidOperationException("No object at " + path);

    public T Component<T>() where T : class =>
        Host.Scenes.Active!.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in the game scene.");

    public void Tap(string path) => Assert.True(UiTap.TapPath(Host, Platform.ScriptedInput, path), $"{path} is not shown");

    public void TapText(string text) => Assert.True(UiTap.TapText(Host, Platform.ScriptedInput, text), $"nothing shows \"{text}\"");

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        StaticState.ResetAll();
    }
}
