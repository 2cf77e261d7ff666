using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Core.Events;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Launch;

/// <summary>
/// Starts the game once the game scene exists: a demo run, the developer start screen, a returning player's saved
/// profile, or a new player who first accepts the privacy policy. It fixes when the waiting objects come to life, when
/// the profile is parsed, when <see cref="onProfileLoaded"/> and the session start are raised and when saving begins.
/// </summary>
/// <remarks>
/// A start that cannot be sound stops instead, on a screen that says why (<see cref="LaunchState.Fault"/>): a part of
/// the game scene that failed its creation (a damaged shipped table among the causes), or a saved profile that exists
/// but cannot be read. Nothing is then read over or written, and the new-player path, which wipes the settings, is
/// never taken in place of a profile that is there.
/// </remarks>
public sealed class GameLauncher : Component
{
    public const string demoModeKey = "isDemoModeOn";

    /// <summary>Scene data: allows the developer start screen.</summary>
    public bool enableDeveloperScreen;

    /// <summary>Scene data: the developer start screen, inactive in the scene.</summary>
    public SceneObject? developerScreen;

    /// <summary>Scene data: objects, inactive in the scene, that come to life once the player has a profile.</summary>
    public SceneObject?[] startAfterPP = [];

    /// <summary>Scene data: the screens the start opens; the privacy-policy screen of the scene when not set.</summary>
    public ILaunchScreens? screens;

    /// <summary>Scene data: the intro and splash; log-only stand-ins when not set.</summary>
    public ILaunchCinematics? cinematics;

    private LaunchState m_state = LaunchState.Created;
    private bool m_runSavesEnabled;

    static GameLauncher() => StaticState.Register(Reset);

    /// <summary>True for a demo run; decided from the stored flag when the launcher is created.</summary>
    public static bool IsDemoMode { get; private set; }

    /// <summary>Raised after a saved profile has been parsed, before the session starts; not for a new player.</summary>
    public static event Action? onProfileLoaded;

    public LaunchState state => m_state;

    /// <summary>Shows the museum and continues the saved profile, or starts a new player when there is none.</summary>
    public void LoadAndStart(bool enableSaves)
    {
        if (!CanStart(nameof(LoadAndStart)))
        {
            return;
        }

        developerScreen?.SetActive(false);
        Screens.ShowMain();
        if (!ProfileManager.TryLoadProfileData())
        {
            Screens.HideMain();
            if (ProfileManager.loadProblem is { } problem)
            {
                Fault("Your saved progress cannot be loaded.", problem + ". Nothing has been written over it: make the file readable again (or move it away to start afresh) and start the game again.");
                return;
            }

            StartNewProfile();
            return;
        }

        m_state = LaunchState.Running;
        m_runSavesEnabled = enableSaves;
        InitializeSecondaryManagers();
        ProfileManager.TryParseProfileData();
        RaiseProfileLoaded();
        RaiseSessionStarted();
        ProfileManager.SavesEnabled(enableSaves);
        Cinematics.ShowSplashScreen();
    }

    /// <summary>Wipes the settings store and asks a new player to accept the privacy policy.</summary>
    public void StartNewProfile()
    {
        if (!CanStart(nameof(StartNewProfile)))
        {
            return;
        }

        developerScreen?.SetActive(false);
        m_state = LaunchState.NewPlayer;
        Host.Platform.Settings.DeleteAll();
        Screens.ShowPrivacyPolicy(StartTheGame);
    }

    /// <summary>The privacy-policy screen's close: the new player's game begins.</summary>
    public void StartTheGame()
    {
        if (m_state != LaunchState.NewPlayer)
        {
            Log.Warning($"{nameof(StartTheGame)} ignored: the launcher is {m_state}.");
            return;
        }

        m_state = LaunchState.Running;
        m_runSavesEnabled = true;
        InitializeSecondaryManagers();
        Cinematics.ShowIntro();
        ProfileManager.SavesEnabled(true);

        // The new profile is kept even when nothing at start-up changed it, so the next start is a returning player's.
        ProfileManager.SaveProfile();
        RaiseSessionStarted();
    }

    /// <summary>Activates the objects that wait for the profile, in order.</summary>
    public void InitializeSecondaryManagers()
    {
        foreach (var obj in startAfterPP)
        {
            obj?.SetActive(true);
        }
    }

    public void ToggleDemoMode() => SetDemoMode(!IsDemoMode);

    /// <summary>
    /// Stores whether the next run is a demo run. Saving changes only in a run that is already playing (and only back
    /// to what that run allows), so toggling on the developer screen cannot start writes before a profile is loaded.
    /// </summary>
    public void SetDemoMode(bool state)
    {
        if (state == IsDemoMode)
        {
            return;
        }

        var settings = Host.Platform.Settings;
        if (state)
        {
            settings.SetInt(demoModeKey, 1);
        }
        else
        {
            settings.DeleteKey(demoModeKey);
        }

        IsDemoMode = state;
        if (m_state == LaunchState.Running)
        {
            ProfileManager.SavesEnabled(!state && m_runSavesEnabled);
        }
    }

    /// <summary>A demo run: the intro plays and the session starts, with no profile and no saving.</summary>
    public void StartDemoMode()
    {
        m_state = LaunchState.Demo;
        Log.Info("Starting in DemoMode. No progress is saved.");
        Cinematics.ShowIntro();
        RaiseSessionStarted();
    }

    protected override void OnCreate()
    {
        var platform = Host.Platform;
        Permissions.Init(QuillonIO.LoadDevPermissionsForCurrentDevice(platform.Assets, platform.Flags));
        IsDemoMode = platform.Settings.GetInt(demoModeKey) > 0;
        LocalizationManager.Init(platform.Assets, platform.Settings);
        screens ??= new LaunchScreens(() => Object.Scene?.FindFirst<PrivacyPolicyScreen>(includeInactive: true));
        cinematics ??= new PendingCinematics();
    }

    /// <summary>Stops the start on a screen that says why; no profile is read or written for the rest of the run.</summary>
    public void Fault(string title, string detail)
    {
        m_state = LaunchState.Fault;
        developerScreen?.SetActive(false);
        ProfileManager.SavesEnabled(false);
        ProfileManager.BlockWrites(title.TrimEnd('.'));
        Object.Scene?.Add(LaunchFaultScreenBuilder.Build(title, detail));
        Host.Stop(title + " " + detail);
    }

    protected override void OnFirstFrame()
    {
        if (Host.CreationFailures > 0)
        {
            var failures = Host.CreationFailureList;
            var shown = string.Join("\n", failures.Take(3).Select(f => f.ToString()));
            var more = failures.Count > 3 ? $"\n(and {failures.Count - 3} more; see the log)" : "";
            Fault("The game cannot start.", "A part of the game failed to start:\n" + shown + more);
            return;
        }

        if (IsDemoMode)
        {
            StartDemoMode();
        }
        else if (enableDeveloperScreen && (Permissions.showIntroScreen || Host.Platform.Flags.IsDevelopmentBuild) && developerScreen is not null)
        {
            m_state = LaunchState.DeveloperScreen;
            developerScreen.SetActive(true);
        }
        else
        {
            LoadAndStart(true);
        }
    }

    private ILaunchScreens Screens => screens!;

    private ILaunchCinematics Cinematics => cinematics!;

    private bool CanStart(string what)
    {
        if (m_state is LaunchState.Created or LaunchState.DeveloperScreen)
        {
            return true;
        }

        Log.Warning($"{what} ignored: the launcher is {m_state}.");
        return false;
    }

    // One subscriber that throws must not keep the others, the session start and saving from happening.
    private static void RaiseProfileLoaded()
    {
        foreach (var listener in onProfileLoaded?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception ex)
            {
                Log.Error($"Exception in a profile-loaded listener: {ex}");
            }
        }
    }

    private static void RaiseSessionStarted() => EventManager.TriggerEvent(QnEvent.SessionStarted);

    private static void Reset()
    {
        IsDemoMode = false;
        onProfileLoaded = null;
    }
}
