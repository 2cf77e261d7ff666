/*
 * Boots a simulated game launch from a chosen saved state and checks what the launcher does, in
 * which order, and whether anything reaches the data folder. Each test calls Start with a scenario
 * name, which prepares the stored profile or settings, boots a LaunchWorld and runs its first
 * frame. The tests then read the world's Trace, an ordered list of text entries that the recording
 * seams, sections and listeners append to. Saving is judged through ProfileManager.savesEnabled
 * and by comparing Snapshot strings taken before and after a step.
 */
using System.Text;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Tests.Core.Profile;

namespace Strata.Game.Tests.Core.Launch;

public sealed class GameLauncherTests : IDisposable
{
    /// <summary>
    /// Incomes and layout matter here: incomeLevel 4 is asserted after loading, and the whole text
    /// is compared character for character to show that a run left the stored profile alone.
    /// </summary>
    private const string GoodProfile = """{"idle": {"since": 5}, "context": {"incomeLevel": 4}, "saveTimeTicks": 6.3e17, "version": "1.0.0", "profileVersion": 3}""";
    /// <summary>
    /// A missing, an unreadable and a "cs" profile must all end here, waiting at the privacy policy
    /// with no session started.
    /// </summary>
    private static readonly string[] NewPlayerStart = ["ShowMain", "HideMain", "ShowPrivacyPolicy"];
    /// <summary>
    /// Set by Start before any arrange callback runs, so listeners can reach the world through it.
    /// xUnit makes a new instance per test case, so Dispose has one world to tear down.
    /// </summary>
    private LaunchWorld? _world;

    public void Dispose() => _world?.Dispose();

    /// <summary>
    /// Entries carry the saving state at the moment of the call. With a good file, objects are
    /// activated and listeners called while saves are still off; the splash screen is the first
    /// entry to see them on. The developer screen expects an empty trace because the start waits
    /// for a choice there.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "no file", NewPlayerStart },
        { "unreadable file", NewPlayerStart },
        { "cs file", NewPlayerStart },
        {
            "good file",
            ["ShowMain", "activate:AfterProfileA", "activate:AfterProfileB", "read:idle", "onProfileLoaded (saves off)", "SessionStarted (saves off)", "ShowSplashScreen (saves on)"]
        },
        { "demo", ["ShowIntro (saves off)", "SessionStarted (saves off)"] },
        { "developer screen", [] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void FirstFrame_RunsTheStartInItsOrder(string scenario, string[] expected)
    {
        var world = Start(scenario);
        Assert.Equal(expected, world.Trace);
        Assert.Equal(scenario == "developer screen", world.DeveloperScreen.ActiveSelf);
        Assert.Equal(scenario == "good file", world.AfterProfile.All(o => o.ActiveSelf));
        Assert.Equal(scenario == "good file", ProfileManager.savesEnabled);
        if (scenario is "unreadable file" or "cs file")
        {
            // The rejected profile must survive under a name starting with "profile.bin.un"
            // instead of being lost.
            Assert.Contains(world.Data is MemoryDataFolder m ? m.Names : [], n => n.StartsWith("profile.bin.un", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("no file")]
    [InlineData("unreadable file")]
    [InlineData("cs file")]
    public void ANewPlayer_StartsOnAccepting_WithAnEmptyStore_AndOneWriteInThatFrame(string scenario)
    {
        var world = Start(scenario, w => w.Settings.SetString("locale", "DE"));
        // The locale was stored after boot but before the first frame, so an empty store shows
        // that this frame cleared the settings.
        Assert.Empty(world.Settings.Keys);
        var waiting = Snapshot(world.Data);
        world.Step(5);
        Assert.Equal(waiting, Snapshot(world.Data));
        // Counted before accepting, so the one extra write found after the next frame is the new
        // profile's first save.
        var writesBefore = ((MemoryDataFolder)world.Data).WriteCount;
        world.Trace.Clear();

        world.Seams.PrivacyClose!();
        Assert.Equal(["activate:AfterProfileA", "activate:AfterProfileB", "ShowIntro (saves off)", "SessionStarted (saves on)"], world.Trace);
        world.Step();
        Assert.Equal(writesBefore + 1, ((MemoryDataFolder)world.Data).WriteCount);
        Assert.Equal("1.2.3", world.SavedProfile()!["version"].Value);
        Assert.DoesNotContain("onProfileLoaded (saves off)", world.Trace);

        // The trace is not cleared in between, so a second acceptance that started another session
        // would give two matches.
        world.Seams.PrivacyClose!();
        Assert.Single(world.Trace, t => t.StartsWith("SessionStarted", StringComparison.Ordinal));
    }

    [Fact]
    public void AReturningPlayer_GetsTheProfileLoadedCall_Once_EvenWhenSubscribingOnActivation()
    {
        var calls = 0;
        // The handler is added only when the object is created. The scenario's trace puts
        // activation before the profile-loaded call, and reversing that order would leave calls at
        // 0.
        var world = Start("good file", w => w.AfterProfile[0].Components.Add(new SubscribeOnCreate(() => calls++)));
        world.Step(3);
        Assert.Equal(1, calls);
        Assert.True(world.LogLines.Contains("Found profile saved at: "));
        Assert.Equal(4, world.Context.incomeLevel);
    }

    [Fact]
    public void AThrowingProfileLoadedListener_StopsNeitherTheOthers_NorTheSession_NorSaving()
    {
        var world = Start("good file", _ =>
        {
            // An exception in an ordinary multicast call skips the later handlers, so the "second
            // listener" entry shows that each one is shielded from the others.
            GameLauncher.onProfileLoaded += () => throw new InvalidOperationException("broken listener");
            GameLauncher.onProfileLoaded += () => _world!.Trace.Add("second listener");
        });
        Assert.Contains("second listener", world.Trace);
        Assert.Contains("SessionStarted (saves off)", world.Trace);
        Assert.True(ProfileManager.savesEnabled);
    }

    [Theory]
    [InlineData("demo")]
    [InlineData("developer screen, load without saves")]
    public void RunsThatMustNotSave_WriteNothing_EvenOnPauseAndQuit(string scenario)
    {
        var world = Start(scenario == "demo" ? "demo" : "developer screen", w => w.Host.Scenes.Active!.Add(new SceneObject("IdleMeter") { Components = { new SaveOnLeave() } }));
        // Taken after the first frame, so it covers the load, the explicit save, 30 frames and the
        // leave events that follow.
        var before = Snapshot(world.Data);
        if (scenario != "demo")
        {
            world.Launcher.LoadAndStart(false);
            Assert.Contains("read:idle", world.Trace);
        }

        ProfileManager.SaveProfile();
        world.Step(30);
        world.Host.DeliverFocus(false);
        world.Host.DeliverPause(true);
        world.Host.DeliverQuit();
        Assert.Equal(before, Snapshot(world.Data));
        Assert.Equal(scenario != "demo", world.AfterProfile.All(o => o.ActiveSelf));
    }

    [Fact]
    public void TogglingDemoOnTheDeveloperScreen_StoresTheFlag_ButNeverEnablesSaving()
    {
        var world = Start("developer screen");
        world.Launcher.ToggleDemoMode();
        // Turning demo mode on stores 1; turning it off removes the key instead of storing 0.
        Assert.Equal(1, world.Settings.GetInt(GameLauncher.demoModeKey));
        world.Launcher.ToggleDemoMode();
        Assert.False(world.Settings.HasKey(GameLauncher.demoModeKey));
        Assert.False(ProfileManager.savesEnabled);
        ProfileManager.SaveProfile();
        world.Step(3);
        Assert.Equal(GoodProfile, Plain(world.Data));
    }

    /// <summary>
    /// With true, saving goes on, off, on; with false it stays off throughout, so leaving demo mode
    /// cannot grant saving that the run was started without.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TogglingDemoWhilePlaying_SwitchesSavingBackOnlyToWhatTheRunAllows(bool enableSaves)
    {
        var world = Start("developer screen");
        world.Launcher.LoadAndStart(enableSaves);
        world.Launcher.SetDemoMode(true);
        Assert.False(ProfileManager.savesEnabled);
        world.Launcher.SetDemoMode(false);
        Assert.Equal(enableSaves, ProfileManager.savesEnabled);
        Assert.False(GameLauncher.IsDemoMode);
    }

    [Fact]
    public void TheStart_RunsOncePerProcess()
    {
        var world = Start("good file");
        world.Trace.Clear();
        // Both ways into the game are tried after the good file has already started it, and
        // neither may add a trace entry.
        world.Launcher.LoadAndStart(true);
        world.Launcher.StartNewProfile();
        Assert.Empty(world.Trace);
    }

    [Fact]
    public void DeveloperScreen_IsOfferedOnlyWhenAllowedAndPermittedOrADevelopmentBuild()
    {
        // The scenario still enables the screen and stores a good profile, but the passed flags
        // replace the development build, so the launch goes straight on to the splash screen.
        var world = Start("developer screen", flags: new AppFlags { IsDevelopmentBuild = false, Version = "1.2.3" });
        Assert.False(world.DeveloperScreen.ActiveSelf);
        Assert.Equal("ShowSplashScreen (saves on)", world.Trace[^1]);
    }

    [Fact]
    public void WithoutRecordingSeams_ThePrivacyScreenOfTheSceneIsShown_AndClosingItStartsTheGameOnce()
    {
        var world = Start("no file", recordSeams: false);
        Assert.True(world.Privacy.Object.ActiveSelf);
        world.Privacy.Close();
        world.Privacy.Close();
        Assert.Single(world.Trace, t => t.StartsWith("SessionStarted", StringComparison.Ordinal));
        world.Step();
        Assert.True(world.Data.Exists("profile.bin"));
        Assert.False(world.Privacy.IsAlive());
    }

    /// <summary>
    /// Order matters: files and settings are written before Boot, arrange runs on the booted world,
    /// and only then does Step run the first frame. A name without a case, such as "no file",
    /// stores nothing.
    /// </summary>
    private LaunchWorld Start(string scenario, Action<LaunchWorld>? arrange = null, AppFlags? flags = null, bool recordSeams = true)
    {
        var developer = scenario == "developer screen";
        _world = new LaunchWorld(flags: flags ?? (developer ? new AppFlags { IsDevelopmentBuild = true, Version = "1.2.3" } : null), enableDeveloperScreen: developer, recordSeams: recordSeams);
        switch (scenario)
        {
            case "unreadable file":
                _world.Data.WriteAtomic("profile.bin", "{ trunc"u8);
                break;
            case "cs file":
                _world.Data.WriteAtomic("profile.bin", Scrambled("""{"cs": 1, "profileVersion": 3}"""));
                break;
            case "good file":
            case "developer screen":
                _world.Data.WriteAtomic("profile.bin", Scrambled(GoodProfile));
                break;
            case "demo":
                _world.Settings.SetInt(GameLauncher.demoModeKey, 1);
                break;
        }

        _world.Boot(w =>
        {
            ProfileSections.Register(ProfileSections.Idle, new RecordingSection(ProfileSections.Idle, w.Trace));
            // Subscribed before arrange, so this entry is recorded ahead of any listener a test
            // adds.
            GameLauncher.onProfileLoaded += () => w.Trace.Add("onProfileLoaded" + RecordingLaunchSeams.Saves());
        });
        arrange?.Invoke(_world);
        _world.Step();
        return _world;
    }

    /// <summary>
    /// The same XOR call scrambles and restores, which is why Plain uses it to read the file back.
    /// </summary>
    private static byte[] Scrambled(string json) => Encoding.UTF8.GetBytes(QuillonIO.XOREncryptDecrypt(json));

    private static string? Plain(IDataFolder data) => data.ReadBytes("profile.bin") is { } b ? QuillonIO.XOREncryptDecrypt(Encoding.UTF8.GetString(b)) : null;

    /// <summary>
    /// Names are sorted so that equal contents give equal strings. The write count after "#" also
    /// exposes a write that stored identical bytes. Works only on a MemoryDataFolder, since the
    /// cast throws otherwise.
    /// </summary>
    private static string Snapshot(IDataFolder data)
    {
        var memory = (MemoryDataFolder)data;
        return string.Join("|", memory.Names.Order().Select(n => n + "=" + Convert.ToBase64String(memory.ReadBytes(n)!))) + "#" + memory.WriteCount;
    }

    /// <summary>Subscribes to the profile-loaded call when its object is created, as the museum's components do.</summary>
    private sealed class SubscribeOnCreate(Action onLoaded) : Component
    {
        protected override void OnCreate() => GameLauncher.onProfileLoaded += onLoaded;
    }
}
