using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.DigEvents;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// The tab bar along the foot of the museum screen: shop, upgrades, museum, encyclopedia and events. Tabs unlock with
/// the player's progress, each with its marker while it is open; a tab's tap swaps the content shown, and leaving the
/// museum tab moves the museum camera out of the way until the museum tab is chosen again.
/// </summary>
public sealed class MainMenu : Component, IEventsTab
{
    /// <summary>Where the museum camera waits while another tab's content is shown.</summary>
    public static readonly Vector3 parkedCamera = new(100f, 0f, 100f);

    /// <summary>The first showpiece opens the shop with more distinct shards than this.</summary>
    public const int shopShards = 3;

    /// <summary>The events open with more completed showpieces than this.</summary>
    public const int eventsCompleted = 2;

    public MuseumCamera? camera;
    public SceneObject? mainMenu;
    public MainMenuButton? shopButton;
    public MainMenuButton? upgradesButton;
    public MainMenuButton? museumButton;
    public MainMenuButton? dinopediaButton;
    public MainMenuButton? eventsButton;
    public SceneObject? shopTutorialArrow;
    public SceneObject? upgradeTutorialArrow;
    public SceneObject? dinopediaTutorialArrow;

    /// <summary>Scene data: the encyclopedia tab's dot, lit while a fossil's reward waits.</summary>
    public Notification? dinopediaNotification;

    /// <summary>Scene data: the museum screen whose panels go while another tab is shown.</summary>
    public MuseumScreen? museum;

    /// <summary>Scene data: the upgrade screen its tab shows; without one the museum stays.</summary>
    public SceneObject? upgradesContent;

    /// <summary>Scene data: the shop tab's screen; without it the tab brings the museum back.</summary>
    public SceneObject? shopContent;

    /// <summary>Scene data: the events list its tab shows; without one the museum stays.</summary>
    public SceneObject? eventsContent;

    /// <summary>Scene data: the museum's pedestals; without them the shop stays locked.</summary>
    public IPedestalRegistry? pedestals;

    private SceneObject? m_current;
    private Vector3 m_savedCameraPosition;

    /// <summary>Which tabs are open, by the progress they depend on.</summary>
    public readonly record struct Unlocks(bool shop, bool upgrades, bool encyclopedia, bool events);

    /// <summary>The content shown now: the museum camera's object while the museum tab is current.</summary>
    public SceneObject? currentContent => m_current ??= camera?.Object;

    /// <summary>True while the museum tab is current, so no other tab's screen covers the museum.</summary>
    public bool museumShown => camera is null || ReferenceEquals(currentContent, camera.Object);

    /// <summary>
    /// The tab rules: the shop with a pedestal and a first showpiece (in creation order) of more than three distinct
    /// shards, the upgrades with equipment, the encyclopedia with a completed showpiece, the events with three.
    /// </summary>
    public static Unlocks Rules(int pedestalCount, int firstShowpieceShards, int equipmentCount, int completed) => new(
        shop: pedestalCount >= 1 && firstShowpieceShards > shopShards,
        upgrades: equipmentCount > 0,
        encyclopedia: completed > 0,
        events: completed > eventsCompleted);

    /// <summary>The rules applied to the player's progress now.</summary>
    public Unlocks CurrentRules() => Rules(
        pedestals?.count ?? 0,
        ShowpieceCollection.All.Count == 0 ? -1 : ShowpieceCollection.All[0].uniqueShardsCollected,
        EquipmentManager.ME?.inventory.Count ?? 0,
        ShowpieceCollection.uniqueShowpiecesExcavated);

    /// <summary>Locks and unlocks the tabs by the rules, with their markers.</summary>
    public void UpdateButtonsAndNotifications()
    {
        var unlocks = CurrentRules();
        Apply(shopButton, shopTutorialArrow, unlocks.shop);
        Apply(upgradesButton, upgradeTutorialArrow, unlocks.upgrades);
        Apply(dinopediaButton, dinopediaTutorialArrow, unlocks.encyclopedia);
        Apply(eventsButton, null, unlocks.events);
        museumButton?.SetInteractable(true);
        dinopediaNotification?.UpdateNotification();
    }

    /// <summary>A tab's content switch: the museum view or another screen.</summary>
    public void ShowGo(SceneObject? content)
    {
        var museumView = camera?.Object;
        if (content is null)
        {
            // A tab whose screen is not in the game yet: the museum stays, with its own tab.
            Log.Info("[MainMenu] That tab's screen is not in the game yet; the museum stays.");
            museumButton?.EmulateTap();
            return;
        }

        if (ReferenceEquals(content, currentContent))
        {
            return;
        }

        if (ReferenceEquals(currentContent, museumView) && museumView is not null)
        {
            m_savedCameraPosition = camera!.Transform.Position;
            camera.JumpTo(parkedCamera);
            museum?.HidePanels();
        }
        else
        {
            currentContent?.SetActive(false);
        }

        m_current = content;
        ShowMarkers(ReferenceEquals(content, museumView));
        if (!ReferenceEquals(content, museumView))
        {
            content.SetActive(true);
        }
        else if (camera is not null)
        {
            camera.JumpTo(m_savedCameraPosition);
            museum?.ShowPanels();
        }
    }

    /// <summary>The encyclopedia tab's operation: its screen replaces the museum's, and the museum's tab is current again when it closes.</summary>
    public void ShowEncyclopedia()
    {
        UI.ME?.ShowEncyclopedia();
        museumButton?.EmulateTap();
    }

    /// <inheritdoc/>
    public void LeaveEventsTab() => museumButton?.EmulateTap();

    protected override void OnCreate() => GameLauncher.onProfileLoaded += UpdateButtonsAndNotifications;

    protected override void OnEnabled() => UpdateButtonsAndNotifications();

    protected override void OnDestroyed() => GameLauncher.onProfileLoaded -= UpdateButtonsAndNotifications;

    // The markers stand above the tab bar, over the place of the screen a tab shows; they point at the tabs from the
    // museum only, so they fade while another tab's screen is up instead of showing through its veil.
    private void ShowMarkers(bool shown)
    {
        foreach (var marker in new[] { shopTutorialArrow, upgradeTutorialArrow, dinopediaTutorialArrow })
        {
            if (marker.IsAlive() && marker.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = shown ? 1f : 0f;
            }
        }
    }

    private static void Apply(MainMenuButton? tab, SceneObject? marker, bool open)
    {
        tab?.SetInteractable(open);
        if (marker.IsAlive())
        {
            marker.SetActive(open);
        }
    }
}
