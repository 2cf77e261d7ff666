using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.Tweening;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Launch;
using Strata.Game.Presentation.Dialogs;
using Strata.Game.Presentation.Popups;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Ui;

namespace Strata.Game.Presentation.Hub;

/// <summary>
/// The interface hub of the game scene: it knows the main screens and publishes the shared message widgets, keeps
/// the screen left last for the cinematic gate, switches between the museum and the other screens, fades the screen
/// through black, puts tutorial arrows on buttons and shows the privacy policy. A screen that is not in the scene is
/// logged and the museum stays.
/// </summary>
public sealed class UI : Component, ILaunchScreens, IEnergyShortfall
{
    public const string mapLockedKey = "#MAP_LOCKED";

    /// <summary>How far above a button's anchor its tutorial arrow stands.</summary>
    public const float arrowHeight = 128f;

    public static UI? ME;

    public static AchievementUnlocked? AchievementUnlocked;
    public static CinematicDialog? CinematicDialog;
    public static SystemMessage? SystemMessage;
    public static ConfirmPurchaseDialogBox? ConfirmPurchaseDialogBox;
    public static DialogBox? DialogBox;

    /// <summary>The screen left last; each main screen writes its own value when it is disabled.</summary>
    public static ScreenID previousScreen;

    public Text? title;
    public PrivacyPolicyScreen? privacyPolicyScreen;
    public Component? museumScreen;
    public IStorageScreen? storageScreen;
    public IWorkshopScreen? sculptureScreen;
    public IDigEventScreen? digEventsScreen;
    public Component? sculptureCompletedScreen;
    public Component? diggingSiteScreen;
    public Component? interstitialScreen;
    public IWorldMapScreen? map;
    public Component? boneBedMap;
    public Component? dynopediaScene;

    /// <summary>The fossil encyclopedia's grid and detail pages.</summary>
    public IEncyclopediaScreen? encyclopedia;
    public MPopup? feedbackPopup;
    public IEnergyPopup? energyPopup;

    /// <summary>Scene data: the task screen.</summary>
    public ITasksScreen? achievementsPopup;

    /// <summary>Scene data: the season pass screen.</summary>
    public ISeasonPassScreen? battlePassScreen;

    public AchievementUnlocked? achievementUnlocked;
    public CinematicDialog? cinematicDialog;
    public SystemMessage? systemMessage;
    public ConfirmPurchaseDialogBox? confirmPurchaseDialogBox;
    public DialogBox? dialogBox;

    /// <summary>Scene data: the full-screen black layer of the fades.</summary>
    public CanvasGroup? blackOverlay;

    /// <summary>Scene data: the tutorial arrow, inactive.</summary>
    public UiRect? tutorialArrow;

    /// <summary>Scene data: the layer popups are placed in, above the screens.</summary>
    public UiRect? popupLayer;

    /// <summary>The cinematic gate; without one every screen change goes straight through.</summary>
    public IScreenGate? cinematicGate;

    /// <summary>The museum's pedestals; without them no showpiece counts as unfinished.</summary>
    public IPedestalRegistry? pedestals;

    /// <summary>Starts the advertising mediation (the advert manager does so once a run).</summary>
    public Action? startAdvertMediation;

    private readonly List<MainScreen> m_mainScreens = [];
    private Tween? m_fadeTween;
    private Action? m_fadeCallback;

    static UI() => StaticState.Register(ResetStatics);

    /// <summary>The main screens of the hub's scene, in scene order.</summary>
    public IReadOnlyList<MainScreen> mainScreens => m_mainScreens;

    /// <summary>Adds a main screen that was made after the hub; one known already is not added twice.</summary>
    public void Register(MainScreen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (!m_mainScreens.Contains(screen))
        {
            m_mainScreens.Add(screen);
        }
    }

    /// <summary>Back to the museum, through the cinematic gate.</summary>
    public void ShowMain()
    {
        if (cinematicGate?.PlayCinematic(ScreenID.Museum, ShowMain) == true)
        {
            return;
        }

        if (museumScreen is null)
        {
            Log.Debug("[UI] The museum screen is not in the scene.");
        }
        else
        {
            museumScreen.Object.SetActive(true);
        }

        startAdvertMediation?.Invoke();
    }

    public void HideMain() => museumScreen?.Object.SetActive(false);

    /// <summary>Opens the task popup over the current screen.</summary>
    public void ShowAchievements() => achievementsPopup?.Show();

    /// <summary>Hides the museum and opens the season pass screen; its close brings the museum back.</summary>
    public void ShowBattlepass()
    {
        if (battlePassScreen is null)
        {
            return;
        }

        HideMain();
        battlePassScreen.Show();
    }

    /// <summary>A pedestal of the museum was opened: its workshop, a refusal while another showpiece is unfinished, or the world map.</summary>
    public void OpenPedestal(IPedestal pedestal)
    {
        if (pedestal.holdsShowpiece)
        {
            if (Missing(sculptureScreen, "workshop"))
            {
                return;
            }

            HideMain();
            sculptureScreen!.Init(pedestal);
            return;
        }

        if (pedestals?.GetUnfinished() is not null)
        {
            SystemMessage?.Show(mapLockedKey);
            return;
        }

        if (Missing(map, "world map"))
        {
            return;
        }

        HideMain();
        map!.Show(pedestal);
    }

    public void ShowEvent(object digEvent)
    {
        if (Missing(digEventsScreen, "dig event"))
        {
            return;
        }

        HideMain();
        digEventsScreen!.Show(digEvent);
    }

    /// <summary>Opens the fossil encyclopedia's grid, as its tab of the main menu does.</summary>
    public void ShowEncyclopedia()
    {
        if (Missing(encyclopedia, "encyclopedia"))
        {
            return;
        }

        encyclopedia!.Show();
    }

    /// <summary>Opens one excavated fossil's page of the encyclopedia, as a pedestal's menu does.</summary>
    public void ShowEncyclopedia(string showpieceID)
    {
        if (Missing(encyclopedia, "encyclopedia"))
        {
            return;
        }

        encyclopedia!.ShowFossil(showpieceID);
    }

    public void OpenStorage(IPedestal pedestal)
    {
        if (Missing(storageScreen, "storage"))
        {
            return;
        }

        HideMain();
        storageScreen!.Show(pedestal);
    }

    public void ShowEnergyPopup() => ShowEnergyPopup(ItemType.energy);

    /// <summary>Opens the energy popup for an energy type, unless it is open already.</summary>
    public void ShowEnergyPopup(ItemType type)
    {
        if (Missing(energyPopup, "energy popup") || energyPopup!.isOpen)
        {
            return;
        }

        energyPopup.Show(type);
    }

    /// <summary>Covers the screen with black over some seconds, then runs the callback once.</summary>
    public void FadeOut(float duration, Action? onFadeOutCompleted)
    {
        if (blackOverlay is not { } overlay)
        {
            onFadeOutCompleted?.Invoke();
            return;
        }

        var interrupted = TakeRunningFade();
        overlay.Object.SetActive(true);
        overlay.Alpha = 0f;
        m_fadeCallback = onFadeOutCompleted;
        m_fadeTween = overlay.TweenAlpha(1f, duration).OnComplete(RunFadeCallback);
        interrupted?.Invoke();
    }

    /// <summary>Uncovers the screen over some seconds, then hides the black layer and runs the callback once.</summary>
    public void FadeIn(float duration, Action? onFadeInCompleted)
    {
        if (blackOverlay is not { } overlay)
        {
            onFadeInCompleted?.Invoke();
            return;
        }

        var interrupted = TakeRunningFade();
        m_fadeCallback = onFadeInCompleted;
        m_fadeTween = overlay.TweenAlpha(0f, duration).OnComplete(() =>
        {
            overlay.Object.SetActive(false);
            RunFadeCallback();
        });
        interrupted?.Invoke();
    }

    /// <summary>Removes the black layer at once.</summary>
    public void HideFade()
    {
        var interrupted = TakeRunningFade();
        blackOverlay?.Object.SetActive(false);
        interrupted?.Invoke();
    }

    /// <summary>Puts a tutorial arrow on a game button, shown at once or left for the previous arrow of a chain to show.</summary>
    public TutorialButton? CreateTutorialArrow(MButton parentButton, bool enable) =>
        CreateArrow(parentButton.Transform, enable, new TutorialButton { button = parentButton });

    /// <summary>Puts a tutorial arrow on a tab of the main menu.</summary>
    public TutorialMainMenuButton? CreateTutorialArrow(IMainMenuButton parentButton, bool enable) =>
        CreateArrow(parentButton.Transform, enable, new TutorialMainMenuButton { button = parentButton });

    /// <summary>Shows the privacy-policy screen, which runs the callback when the player accepts.</summary>
    public void ShowPrivacyPolicy(Action onClose)
    {
        if (!privacyPolicyScreen.IsAlive())
        {
            Log.Error("trying to show deleted privacy policy screen");
            return;
        }

        privacyPolicyScreen.Show(onClose);
    }

    protected override void OnCreate()
    {
        if (ME is not null && !ReferenceEquals(ME, this))
        {
            Log.Error("other instance of UI detected");
        }

        ME = this;
        AchievementUnlocked = achievementUnlocked;
        CinematicDialog = cinematicDialog;
        SystemMessage = systemMessage;
        ConfirmPurchaseDialogBox = confirmPurchaseDialogBox;
        DialogBox = dialogBox;
        foreach (var screen in Object.Scene?.FindAll<MainScreen>(includeInactive: true) ?? [])
        {
            Register(screen);
        }
    }

    private T? CreateArrow<T>(Transform parent, bool enable, T arrow) where T : TutorialArrow
    {
        if (!tutorialArrow.IsAlive())
        {
            Log.Error("[UI] No tutorial arrow template in the scene.");
            return null;
        }

        var copy = Template.Instantiate(tutorialArrow.Object, parent);
        var rect = copy.Rect();
        rect.LocalScale = Vector3.One;
        rect.LocalPosition = Vector3.Zero;
        rect.AnchoredPosition = new Vector2(0f, arrowHeight);
        copy.AddComponent(arrow);
        copy.SetActive(enable);
        return arrow;
    }

    private static bool Missing(object? screen, string what)
    {
        if (screen is not null)
        {
            return false;
        }

        Log.Warning($"[UI] The {what} screen is not in the scene; staying where we are.");
        return true;
    }

    // A new fade stops the running one, whose callback still runs: a screen change must not be lost.
    private Action? TakeRunningFade()
    {
        if (m_fadeTween is not { IsActive: true })
        {
            return null;
        }

        m_fadeTween.Kill();
        m_fadeTween = null;
        var callback = m_fadeCallback;
        m_fadeCallback = null;
        return callback;
    }

    private void RunFadeCallback()
    {
        m_fadeTween = null;
        var callback = m_fadeCallback;
        m_fadeCallback = null;
        callback?.Invoke();
    }

    private static void ResetStatics()
    {
        ME = null;
        AchievementUnlocked = null;
        CinematicDialog = null;
        SystemMessage = null;
        ConfirmPurchaseDialogBox = null;
        DialogBox = null;
        previousScreen = ScreenID.Museum;
    }
}
