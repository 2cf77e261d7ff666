using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Content.Icons;
using Strata.Game.Content.Sounds;
using Strata.Game.Content.Ui;
using Strata.Game.Museum.Idle;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Cameras;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Ui;
using Strata.Game.Ui.SafeArea;

namespace Strata.Game.Museum.Screen;

/// <summary>
/// Builds the museum screen: the entrance banner under the resource bar, the left panel (tasks, idle income with its
/// badge), the right panel (the coach's advert, the rating prompt), the dig button, and the main menu's five tabs
/// along the foot, all inside the safe area. The screen is inactive until the hub shows it.
/// </summary>
public static class MuseumScreenBuilder
{
    public const string ObjectName = "MuseumScreen";
    public const string BannerKey = "#MUSEUM_WELCOME";
    public const string TasksKey = "#TASKS";
    public const string IdleKey = "#IDLE_INCOME_SHORT";
    public const string DigKey = "#DIG";
    public const string BusKey = "#BUS_TOURISTS";
    public const string RateKey = "#RATE_US";

    public const string ShopTab = "Shop";
    public const string UpgradesTab = "Upgrades";
    public const string MuseumTab = "Museum";
    public const string EncyclopediaTab = "Encyclopedia";
    public const string EventsTab = "Events";

    public const float menuHeight = 230f;
    public const float sideButtonSize = 190f;
    public const float bannerTop = 168f;
    public const float bannerHeight = 80f;
    public const float cornerButtonsRise = 60f;

    public static readonly Color tabNormal = UiPalette.TanDark;
    public static readonly Color tabPressed = UiPalette.Clay;
    public static readonly Color tabSelected = UiPalette.Gold;

    /// <summary>The paths, below the screen, of the elements a test or a script taps.</summary>
    public const string IdleButtonPath = "SafeArea/LeftPanel/IdleParent/IdleReward";
    public const string AdButtonPath = "SafeArea/RightPanel/Bus";
    public const string DigButtonPath = "SafeArea/Dig";
    public const string TabsPath = "SafeArea/MainMenu/Tabs";
    public const string SettingsButtonPath = "SafeArea/Settings";
    public const string EventsShortcutName = "EventsShortcut";
    public const string EventsShortcutPath = "SafeArea/" + EventsShortcutName + "/Button";
    public const string RateButtonPath = "SafeArea/RightPanel/RateUs";
    public const string SettingsKey = "#SETTINGS";

    /// <summary>The screen, wired to the idle income popup, the coach, the camera and the pedestals it is given.</summary>
    public static MuseumScreen Build(IdleRewardPopup idlePopup, Bus.Bus? bus, MuseumCamera? camera, IPedestalRegistry? pedestals, out SceneObject root)
    {
        var screen = new MuseumScreen { idleReward = idlePopup, bus = bus, camera = camera, pedestals = pedestals };
        root = WidgetBuilder.Layer(ObjectName, SortOrders.MuseumScreen, screen);
        var safe = WidgetBuilder.Stretched("SafeArea");
        safe.AddComponent(new PinToSafeArea { safeAreaTransform = safe.Rect() });
        root.Children.Add(safe);

        // The banner keeps to the band between the energy countdown under the resource bar and the top of the inbox
        // and pass buttons, which a tall portrait window brings under the banner's middle.
        var banner = WidgetBuilder.Ribbon("EntranceBanner", new Vector2(0.5f, 1f), new Vector2(0f, -bannerTop), new Vector2(760f, bannerHeight), UiPalette.Teal, BannerKey, 40f);
        safe.Children.Add(banner);

        // The left panel: tasks above the idle income, whose holder moves when something takes its place.
        var left = WidgetBuilder.Pinned("LeftPanel", new Vector2(0f, 0.5f), new Vector2(24f, 120f), new Vector2(sideButtonSize + 40f, 560f));
        var leftPanel = left.AddComponent(new MPanel { hideOffset = new Vector2(-420f, 0f) });
        var (tasks, tasksButton) = SideButton("Tasks", UiPalette.Terracotta, HubIcons.encyclopedia, TasksKey, new Vector2(0f, 150f));
        tasksButton.onClick.AddListener(screen.ShowTasks);
        var idleParent = WidgetBuilder.Placed("IdleParent", new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(sideButtonSize, sideButtonSize + 40f));
        var (idle, idleButton) = SideButton("IdleReward", UiPalette.Gold, HubIcons.idle, IdleKey, Vector2.Zero);
        idleButton.onClick.AddListener(screen.ShowIdleReward);
        var badge = Badge();
        idle.Children.Add(badge);
        var notification = idle.AddComponent(new Notification { notifier = idlePopup, notification = badge, hideIfNotifierActive = true });
        idleParent.Children.Add(idle);
        left.Children.Add(tasks);
        left.Children.Add(idleParent);
        safe.Children.Add(left);

        // The right panel: the coach's advert, shown only while it is offered, and the rating prompt.
        var right = WidgetBuilder.Pinned("RightPanel", new Vector2(1f, 0.5f), new Vector2(-24f, 120f), new Vector2(sideButtonSize + 40f, 560f));
        var rightPanel = right.AddComponent(new MPanel { hideOffset = new Vector2(420f, 0f) });
        var (ad, adButton) = SideButton("Bus", UiPalette.Teal, HubIcons.bus, BusKey, new Vector2(0f, 150f));
        adButton.hidePosition = new Vector2(420f, 0f);
        adButton.onClick.AddListener(screen.ShowAd);
        var filmBadge = WidgetBuilder.Placed("Advert", new Vector2(1f, 1f), new Vector2(-26f, -30f), new Vector2(78f, 78f), new Image { Sprite = HubIcons.sprites[HubIcons.advert], RaycastTarget = false });
        ad.Children.Add(filmBadge);
        var (rate, rateButton) = SideButton("RateUs", UiPalette.Moss, HubIcons.museum, RateKey, new Vector2(0f, -110f));
        right.Children.Add(ad);
        right.Children.Add(rate);
        safe.Children.Add(right);

        var (dig, digButton) = WidgetBuilder.Button("Dig", UiPalette.Terracotta, new Vector2(380f, 170f), DigKey, fontSize: 62f, labelInset: 120f);
        dig.Pin(new Vector2(1f, 0f), new Vector2(-36f, menuHeight + 40f));
        digButton.hidePosition = new Vector2(0f, -(menuHeight + 260f));
        digButton.buttonContent?.Object.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(70f, 6f), new Vector2(120f, 120f), new Image { Sprite = HubIcons.sprites[HubIcons.dig], RaycastTarget = false }));
        digButton.onClick.AddListener(screen.Dig);
        safe.Children.Add(dig);

        // The settings, bottom left above the main menu, across from the dig button: in a short landscape window the
        // side panels rise to the top row, where the settings once covered the tasks button. They sit a little higher
        // than the dig button so that the tabs' bobbing markers pass under them, and slide out with the side panels,
        // since a screen with a see-through veil shows over the museum's own layer.
        var (settings, _) = WidgetBuilder.Button("Settings", UiPalette.Rim, new Vector2(250f, 110f), SettingsKey, fontSize: 40f, labelInset: 18f);
        settings.Pin(Vector2.Zero, new Vector2(24f, menuHeight + cornerButtonsRise));
        var settingsPanel = settings.AddComponent(new MPanel { hideOffset = new Vector2(-420f, 0f) });
        safe.Children.Add(settings);

        var (compassArea, compass) = Compass(camera);
        safe.Children.Add(compassArea);

        var (menuObject, menu, menuPanel) = MainMenuBar(screen, camera, pedestals);
        safe.Children.Add(menuObject);
        var shortcut = EventsShortcut(menu.eventsButton);
        safe.Children.Add(shortcut);

        screen.entranceBanner = banner;
        screen.panels = [leftPanel, rightPanel, settingsPanel, shortcut.GetComponent<MPanel>()!];
        screen.mainMenu = menuPanel;
        screen.tasksButton = tasksButton;
        screen.idleRewardButton = idleButton;
        screen.idleRewardButtonParent = idleParent.Rect();
        screen.idleRewardBubble = notification;
        screen.adButton = adButton;
        screen.rateUsButton = rateButton;
        screen.digButton = digButton;
        screen.menu = menu;
        screen.compass = compass;
        root.SetActive(false);
        return screen;
    }

    private static (SceneObject Object, MainMenu Menu, MPanel Panel) MainMenuBar(MuseumScreen screen, MuseumCamera? camera, IPedestalRegistry? pedestals)
    {
        var bar = WidgetBuilder.Node("MainMenu", r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.SizeDelta = new Vector2(0f, menuHeight);
        });
        bar.AddComponent(new Image { Sprite = UiArt.Panel, Type = ImageType.Sliced, Color = UiPalette.Rim });
        bar.AddComponent(new MainMenuSafeArea());
        var panel = bar.AddComponent(new MPanel { hideOffset = new Vector2(0f, -(menuHeight + 60f)) });
        var tabs = WidgetBuilder.Node("Tabs", r => r.Stretch(16f, 14f, 16f, 14f), new HorizontalLayoutGroup
        {
            Spacing = 10f,
            ChildAlignment = TextAnchor.MiddleCenter,
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = false,
            ChildForceExpandHeight = true,
        });
        bar.Children.Add(tabs);

        var menu = new MainMenu { camera = camera, mainMenu = bar, museum = screen, pedestals = pedestals };
        var (shop, shopArrow) = Tab(ShopTab, HubIcons.shop, "#TAB_SHOP", marker: true);
        var (upgrades, upgradesArrow) = Tab(UpgradesTab, HubIcons.upgrades, "#TAB_UPGRADES", marker: true);
        var (museum, _) = Tab(MuseumTab, HubIcons.museum, "#TAB_MUSEUM", marker: false, selected: true);
        var (encyclopedia, encyclopediaArrow) = Tab(EncyclopediaTab, HubIcons.encyclopedia, "#TAB_ENCYCLOPEDIA", marker: true);
        var (events, _) = Tab(EventsTab, HubIcons.events, "#TAB_EVENTS", marker: false);
        // The encyclopedia's dot: a completed fossil's reward waits there.
        var encyclopediaBadge = Badge();
        encyclopedia.Object.Children.Add(encyclopediaBadge);
        menu.dinopediaNotification = encyclopedia.Object.AddComponent(new Notification { notification = encyclopediaBadge });
        foreach (var tab in new[] { shop, upgrades, museum, encyclopedia, events })
        {
            tabs.Children.Add(tab.Object);
        }

        // The shop, upgrades and events tabs show the screens the game scene gives the menu; the encyclopedia is a screen
        // of its own, which hides the museum and brings it back on its tab; the museum tab brings its own view.
        shop.onClick.AddListener(() => menu.ShowGo(menu.shopContent));
        upgrades.onClick.AddListener(() => menu.ShowGo(menu.upgradesContent));
        encyclopedia.onClick.AddListener(menu.ShowEncyclopedia);
        events.onClick.AddListener(() => menu.ShowGo(menu.eventsContent));
        museum.onClick.AddListener(() => menu.ShowGo(camera?.Object));

        menu.shopButton = shop;
        menu.upgradesButton = upgrades;
        menu.museumButton = museum;
        menu.dinopediaButton = encyclopedia;
        menu.eventsButton = events;
        menu.shopTutorialArrow = shopArrow;
        menu.upgradeTutorialArrow = upgradesArrow;
        menu.dinopediaTutorialArrow = encyclopediaArrow;
        bar.AddComponent(menu);
        return (bar, menu, panel);
    }

    // A tab: a tinted plate, an icon that rises when the tab is current, a label shown only then, and a marker.
    private static (MainMenuButton Tab, SceneObject? Marker) Tab(string name, string icon, string key, bool marker, bool selected = false)
    {
        var plate = new Image { Sprite = UiArt.Button, Type = ImageType.Sliced, Color = selected ? tabSelected : tabNormal };
        var iconObject = WidgetBuilder.Placed("Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(130f, 130f), new Image { Sprite = HubIcons.sprites[icon], RaycastTarget = false });
        var label = WidgetBuilder.LocalizedLabel("Label", key, 40f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        label.Rect().Stretch(6f, 8f, 6f, 140f);
        label.GetComponent<Text>()!.Wrap = false;
        label.AddComponent(new Shadow { EffectColor = UiPalette.LabelShadow, EffectDistance = new Vector2(2f, -3f) });
        label.SetActive(false);
        var element = new LayoutElement { FlexibleWidth = 1f, MinWidth = 80f };
        var tab = new MainMenuButton
        {
            targetGraphic = plate,
            label = label,
            icon = iconObject.Rect(),
            normalColor = tabNormal,
            pressedColor = tabPressed,
            selectedColor = tabSelected,
            defaultToggle = selected,
            le = element,
            audioClip = SoundLibrary.click,
        };
        var obj = WidgetBuilder.Node(name, null, plate, element, tab);
        obj.Children.Add(iconObject);
        obj.Children.Add(label);
        if (!marker)
        {
            return (tab, null);
        }

        // A bobbing arrow above the tab while it is open, until the player first taps it.
        // Its tip rests on the tab's top edge, so that at the top of its bob it still passes under the settings button.
        var holder = WidgetBuilder.Placed("Marker", new Vector2(0.5f, 1f), new Vector2(0f, 10f), new Vector2(80f, 80f), new CanvasGroup { BlocksRaycasts = false });
        var arrow = WidgetBuilder.Stretched("Arrow", 0f, new Image { Sprite = UiArt.Arrow, RaycastTarget = false, Color = UiPalette.Gold }, new TutorialArrowBob());
        holder.Children.Add(arrow);
        holder.SetActive(false);
        obj.Children.Add(holder);
        tab.onClick.AddListener(() => SceneObject.Destroy(holder));
        return (tab, holder);
    }

    private static (SceneObject Object, MButton Button) SideButton(string name, Color colour, string icon, string key, Vector2 position)
    {
        var (obj, button, content) = WidgetBuilder.FaceButton(name, colour, new Vector2(sideButtonSize), round: true);
        obj.Rect().SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        obj.Rect().AnchoredPosition = position;
        button.hidePosition = new Vector2(-420f, 0f);
        content.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0.5f), new Vector2(0f, 12f), new Vector2(120f, 120f), new Image { Sprite = HubIcons.sprites[icon], RaycastTarget = false }));
        var caption = WidgetBuilder.LocalizedLabel("Caption", key, 36f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        caption.Rect().SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        caption.Rect().AnchoredPosition = new Vector2(0f, -10f);
        caption.Rect().SizeDelta = new Vector2(260f, 56f);
        caption.GetComponent<Text>()!.Wrap = false;
        caption.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        obj.Children.Add(caption);
        return (obj, button);
    }

    // The area between the resource bar and the main menu in which the compass moves, and the compass: an arrow
    // around the icon of what it points at.
    private static (SceneObject Area, CompassUI Compass) Compass(MuseumCamera? camera)
    {
        var area = WidgetBuilder.Node("Compass", r => r.Stretch(90f, menuHeight + 110f, 90f, 250f));
        var holder = WidgetBuilder.Placed("Pointer", new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 150f));
        var disc = WidgetBuilder.Stretched("Disc", 18f, new Image { Sprite = UiArt.Dot, Color = UiPalette.Night.WithAlpha(0.55f), RaycastTarget = false });
        var arrow = WidgetBuilder.Stretched("Arrow", 0f);
        arrow.Children.Add(WidgetBuilder.Placed("Head", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(70f, 70f), new Image { Sprite = HubIcons.sprites[HubIcons.compassArrow], RaycastTarget = false }));
        var icon = WidgetBuilder.Stretched("Icon", 40f, new Image { Sprite = HubIcons.sprites[HubIcons.constructionSite], RaycastTarget = false });
        holder.Children.Add(disc);
        holder.Children.Add(arrow);
        holder.Children.Add(icon);
        holder.SetActive(false);
        area.Children.Add(holder);
        var compass = area.AddComponent(new CompassUI
        {
            compass = holder.Rect(),
            camera = camera,
            arrow = arrow.Rect(),
            icon = icon.GetComponent<Image>(),
            constructionSite = HubIcons.sprites[HubIcons.constructionSite],
            fossil = HubIcons.sprites[HubIcons.fossil],
        });
        return (area, compass);
    }

    // The shortcut to the open event that ends soonest, beside the settings: the events' flag and its time left. The
    // side panels come down to the settings' row in a short landscape window, so it keeps to that row.
    private static SceneObject EventsShortcut(MainMenuButton? eventsTab)
    {
        var size = new Vector2(250f, 110f);
        var holder = WidgetBuilder.Pinned(EventsShortcutName, Vector2.Zero, new Vector2(24f + 250f + 20f, menuHeight + cornerButtonsRise), size);
        holder.AddComponent(new MPanel { hideOffset = new Vector2(-720f, 0f) });
        var (obj, button, content) = WidgetBuilder.FaceButton("Button", UiPalette.Gold, size);
        content.Children.Add(WidgetBuilder.Placed("Icon", new Vector2(0f, 0.5f), new Vector2(52f, 4f), new Vector2(80f, 80f), new Image { Sprite = HubIcons.sprites[HubIcons.events], RaycastTarget = false }));
        var timer = WidgetBuilder.Label("Timer", "", 40f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        timer.Rect().Stretch(92f, 12f, 12f, 8f);
        timer.GetComponent<Text>()!.Wrap = false;
        timer.AddComponent(new Outline { EffectColor = UiPalette.Night, EffectDistance = new Vector2(2f, 2f) });
        content.Children.Add(timer);
        obj.SetActive(false);
        holder.Children.Add(obj);
        var shortcut = holder.AddComponent(new DigEventsShortcut { shortcut = obj, timer = timer.GetComponent<Text>(), mainMenuEventButton = eventsTab });
        button.onClick.AddListener(shortcut.OnTap);
        return holder;
    }

    // The red dot of news, at the button's upper right.
    private static SceneObject Badge()
    {
        var dot = WidgetBuilder.Placed("Badge", new Vector2(0.85f, 0.85f), Vector2.Zero, new Vector2(64f, 64f), new Image { Sprite = UiArt.Dot, Color = new Color(0.9f, 0.2f, 0.18f), RaycastTarget = false });
        var mark = WidgetBuilder.Label("Mark", "!", 44f, UiPalette.Cream, TextAnchor.MiddleCenter, FontStyle.Bold);
        dot.Children.Add(mark);
        dot.SetActive(false);
        return dot;
    }
}
