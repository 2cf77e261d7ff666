using Strata.App.Storage;
using Strata.Engine;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Context;
using Strata.Game.Core.Events;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Timers;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Launch;

/// <summary>
/// A game test host whose scene holds what the start needs, in the game's order: the game context, the profile manager
/// and the launcher, an inactive privacy-policy screen and developer screen, and two objects that wait for the
/// profile. Every step of the start is noted in <see cref="Trace"/>.
/// </summary>
internal sealed class LaunchWorld : IDisposable
{
    public LaunchWorld(IDataFolder? data = null, AppFlags? flags = null, bool withLauncher = true, bool enableDeveloperScreen = false, bool recordSeams = true)
    {
        Data = data ?? new MemoryDataFolder();
        Game = GameTestHost.Empty(new HeadlessPlatform
        {
            DataFolder = Data,
            Settings = Settings,
            Assets = DiskAssetSource.NextToBinaries(),
            Flags = flags ?? new AppFlags { Version = "1.2.3" },
        });
        Seams = new RecordingLaunchSeams(Trace);
        WithLauncher = withLauncher;
        EnableDeveloperScreen = enableDeveloperScreen;
        RecordSeams = recordSeams;
    }

    /// <summary>The host every step goes through.</summary>
    public GameTestHost Game { get; }

    public List<string> Trace { get; } = [];

    public LogRecorder LogLines => Game.LogLines;

    public MemoryKeyValueStore Settings { get; } = new();

    public IDataFolder Data { get; }

    public HeadlessPlatform Platform => Game.Platform;

    public EngineHost Host => Game.Host;

    public RecordingLaunchSeams Seams { get; }

    public bool WithLauncher { get; }

    public bool EnableDeveloperScreen { get; }

    public bool RecordSeams { get; }

    public GameContext Context { get; private set; } = null!;

    public ProfileManager Profile { get; private set; } = null!;

    public GameLauncher Launcher { get; private set; } = null!;

    public PrivacyPolicyScreen Privacy { get; private set; } = null!;

    public SceneObject DeveloperScreen { get; private set; } = null!;

    public SceneObject[] AfterProfile { get; private set; } = [];

    /// <summary>Builds and activates the scene: every creation call runs; the first frame has not.</summary>
    public LaunchWorld Boot(Action<LaunchWorld>? beforeCreation = null)
    {
        Game.Load("Game", scene =>
        {
            Context = new GameContext();
            Profile = new ProfileManager();
            scene.Add(new SceneObject("EventManager") { Components = { new EventManager() } });
            scene.Add(new SceneObject("TimerUpdater") { Components = { new TimerUpdater() } });
            scene.Add(new SceneObject("GameContext") { Components = { Context } });
            scene.Add(new SceneObject("ProfileManager") { Components = { Profile } });
            AfterProfile = [Waiting("AfterProfileA"), Waiting("AfterProfileB")];
            foreach (var obj in AfterProfile)
            {
                scene.Add(obj);
            }

            Privacy = new PrivacyPolicyScreen();
            var privacy = new SceneObject("PrivacyPolicy") { Components = { Privacy } };
            privacy.SetActive(false);
            scene.Add(privacy);
            DeveloperScreen = new SceneObject("DeveloperScreen");
            DeveloperScreen.SetActive(false);
            scene.Add(DeveloperScreen);
            if (WithLauncher)
            {
                Launcher = new GameLauncher
                {
                    enableDeveloperScreen = EnableDeveloperScreen,
                    developerScreen = DeveloperScreen,
                    startAfterPP = AfterProfile,
                    screens = RecordSeams ? Seams : null,
                    cinematics = RecordSeams ? Seams : null,
                };
                scene.Add(new SceneObject("Launcher") { Components = { Launcher } });
            }

            beforeCreation?.Invoke(this);
        });
        EventManager.StartListening(QnEvent.SessionStarted, _ => Trace.Add("SessionStarted" + RecordingLaunchSeams.Saves()));
        return this;
    }

    public void Step(int frames = 1) => Game.Wait(frames);

    /// <summary>The profile as it stands in the data folder, or null.</summary>
    public Strata.Engine.Json.JNode? SavedProfile() =>
        Data.Exists(QuillonIO.binaryFileName) ? QuillonIO.TryLoadData(Data, plainTextProfile: false, Platform.Clock.GetUtcNow()) : null;

    public void Dispose() => Game.Dispose();

    private SceneObject Waiting(string name)
    {
        var obj = new SceneObject(name) { Components = { new TraceOnCreate(Trace, "activate:" + name) } };
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Notes its object's creation.</summary>
    private sealed class TraceOnCreate(List<string> trace, string entry) : Component
    {
        protected override void OnCreate() => trace.Add(entry);
    }
}
