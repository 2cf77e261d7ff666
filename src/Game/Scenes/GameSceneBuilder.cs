using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Excavation.BoneBedMap;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Encyclopedia;
using Strata.Game.Excavation.Energy;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Museum;
using Strata.Game.Museum.Bus;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Idle;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Screen;
using Strata.Game.Museum.Touch;
using Strata.Game.Museum.Visitors;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Cinematics;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Presentation.Settings;
using Strata.Game.Ui;

namespace Strata.Game.Scenes;

/// <summary>Scene 1: the game. It is built over several frames so that the loader shows real progress.</summary>
public static class GameSceneBuilder
{
    public const string SceneName = "Game";

    // One build step per frame; the screens' builders are assembled here, a few to a step.
    private const int Steps = 8;

    /// <summary>The profile sections the game scene's features own; the game refuses to save while one lacks its owner.</summary>
    public static readonly string[] OwnedSections =
    [
        ProfileSections.Mail,
        ProfileSections.Statistic,
        ProfileSections.Specials,
        ProfileSections.Context,
        ProfileSections.Wallet,
        ProfileSections.Sites,
        ProfileSections.ShowpiecesCollection,
        ProfileSections.Pedestals,
        ProfileSections.Tools,
        ProfileSections.Equipment,
        ProfileSections.Idle,
        ProfileSections.Ad,
        ProfileSections.EnergyGenerator,
    ];

    public static SceneDefinition Definition { get; } = new(SceneName, Build);

    /// <summary>The steps of the build, each yielding the share done; the development scenes that run the game build on it.</summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        var launcher = LaunchSceneBuilder.Add(scene);
        scene.FindFirst<ProfileManager>(includeInactive: true)!.requiredSections = OwnedSections;
        ServicesSceneBuilder.Add(scene);
        RenderLayerBuilder.Add(scene);
        var tools = EquipmentSceneBuilder.Add(scene);
        scene.FindFirst<GameContext>(includeInactive: true)!.tools = tools;
        scene.FindFirst<DevPopup>(includeInactive: true)!.tools = tools;
        scene.FindFirst<DevPopup>(includeInactive: true)!.museum = new DeveloperMuseum();
        var hubRoot = HubBuilder.Build();
        ProgressionSceneBuilder.Add(hubRoot);
        var hub = scene.Add(hubRoot).GetComponent<UI>()!;
        hub.privacyPolicyScreen = scene.FindFirst<PrivacyPolicyScreen>(includeInactive: true);
        launcher.screens = hub;
        var encyclopedia = DinopediaBuilder.Add(scene);
        hub.encyclopedia = encyclopedia;
        hub.dynopediaScene = encyclopedia.page;
        Wallet.energyShortfall = hub;
        scene.Add(new SceneObject("EnergyGenerator") { Components = { new EnergyGenerator() } });
        var workshop = WorkshopBuilder.Add(scene);
        hub.sculptureScreen = workshop;
        hub.sculptureCompletedScreen = workshop.sculptureCompletedScreen;
        var worldMap = WorldMapBuilder.Add(scene, workshop);
        hub.map = worldMap;
        if (workshop.sculptureCompletedScreen is { } celebration)
        {
            celebration.map = worldMap;
        }

        // The first showing of the museum starts the advert service, once.
        hub.startAdvertMediation = () => ADManager.ME?.InitAdMediation();
        var dig = ExcavationSceneBuilder.Add(scene, hub, workshop.ReturnFromDigging);
        var boneBedMap = AddBoneBedMap(scene, hub, workshop, dig);
        DigEventsSceneBuilder.Add(scene, hub, workshop, dig);

        // Every main screen's entry asks the cinematics first; they also play the intro and the splash of the start.
        var (cinematicsLayer, cinematics) = CinematicsBuilder.Build();
        cinematics.world = new GameCinematicWorld(hub, scene);
        cinematics.constructionSites = new ConstructionSiteEvents();
        scene.Add(cinematicsLayer);
        hub.cinematicGate = cinematics;
        launcher.cinematics = cinematics;

        // The showpiece catalogue is the longest part of the build, so a part of it goes into every step.
        using var catalogue = ObjectPoolBuilder.Build(scene, Steps).GetEnumerator();
        for (var step = 1; step <= Steps; step++)
        {
            catalogue.MoveNext();
            yield return step / (float)Steps;
        }

        // The museum after the registry: its self-building sites lay their floor as the scene starts.
        var museum = MuseumBuilder.Add(scene);
        Upgradeable.halls = museum;
        hub.pedestals = MuseumPedestals.instance;
        worldMap.pedestals = MuseumPedestals.instance;
        scene.FindFirst<DevPopup>(includeInactive: true)!.showpieces = MuseumDeveloperShortcuts.instance;
        dig.pedestals = MuseumDigPedestals.instance;
        boneBedMap.pedestals = MuseumDigPedestals.instance;
        // The museum's own camera, handed over: the maps pan cameras of the same kind, so a search by kind may find theirs.
        AddMuseumHub(scene, hub, museum.camera);
        cinematics.museumCamera = museum.camera;
    }

    // The bone-bed map between the workshop and the dig: its world, its screen, and its popup among the hub's.
    private static BoneBedMap AddBoneBedMap(Scene scene, UI hub, SculptureScreen workshop, DiggingSite dig)
    {
        var (map, screen, world, popup) = BoneBedMapBuilder.Build();
        scene.Add(world);
        scene.Add(screen);
        hub.Object.Find("Popups")!.Children.Add(popup);
        map.diggingSite = dig;
        map.sculptureScreen = workshop;
        workshop.boneBedMap = map;
        hub.boneBedMap = map;
        return map;
    }

    // The museum hub: the idle income and its meter, the resource bar, the coach and the museum screen the hub shows.
    private static void AddMuseumHub(Scene scene, UI hub, MuseumCamera? camera)
    {
        var idle = new IdleReward(scene.Host.Platform.Clock);
        GameContext.Idle = idle;
        var counter = new IdleCounter { showIdleTime = false };
        scene.Add(new SceneObject("IdleCounter") { Components = { counter } });
        scene.FindFirst<DevPopup>(includeInactive: true)!.idleCounter = counter;

        var wallet = scene.FindFirst<Wallet>(includeInactive: true)!;

        // The resource bar waits for a screen that shows it; the fly-ins land on its counters either way.
        var walletUi = scene.Add(WalletUiBuilder.Build(wallet, plateShown: false));
        EnergyTimerLabelBuilder.AddUnder(walletUi.Find("SafeArea/ResourcesPlate/Energy"));

        var popup = IdleRewardPopupBuilder.Build(idle, out var popupObject);
        popup.walletCanvas = walletUi.GetComponent<Canvas>();
        hub.Object.Find("Popups")!.Children.Add(popupObject);

        var world = scene.FindFirst<Museum.Screen.Museum>(includeInactive: true)?.Object;
        var bus = BusBuilder.Add(scene, camera, world);
        bus.visitors = VisitorsBuilder.Add(scene, world);
        var screen = MuseumScreenBuilder.Build(popup, bus, camera, hub.pedestals, out var screenObject);
        screen.compass!.targets = MuseumCompassTargets.instance;
        screen.menu!.dinopediaNotification!.notifier = scene.FindFirst<DinopediaCollection>(includeInactive: true);
        screen.world = world;
        ActionsMenuBuilder.Build(screen, scene.FindFirst<MuseumTouchController>(includeInactive: true), scene.FindFirst<Checker>(includeInactive: true), out var actions);
        screenObject.Find("SafeArea")!.Children.Add(actions);
        ProgressionSceneBuilder.AddToMuseum(scene, screenObject, hub);
        scene.Add(screenObject);
        hub.museumScreen = screen;
        ProgressionSceneBuilder.AddMuseumScreens(scene, hub, screen);
        DigEventsSceneBuilder.AddToMuseum(scene, screen.menu);
        AddSettings(hub, screenObject);
    }

    // The settings popup behind the museum's settings button, and the rate prompt behind its rate button.
    private static void AddSettings(UI hub, SceneObject museumScreen)
    {
        var popups = hub.Object.Find("Popups")!;
        var settings = SettingsPopupBuilder.Build(out var settingsObject, out _);
        popups.Children.Add(settingsObject);
        museumScreen.Find(MuseumScreenBuilder.SettingsButtonPath)!.GetComponent<MButton>()!.onClick.AddListener(settings.ShowPopup);
        var feedback = FeedbackPopupBuilder.Build(out var feedbackObject);
        popups.Children.Add(feedbackObject);
        hub.feedbackPopup = feedback;
        museumScreen.Find(MuseumScreenBuilder.RateButtonPath)!.GetComponent<MButton>()!.onClick.AddListener(feedback.ShowPopup);
    }
}
