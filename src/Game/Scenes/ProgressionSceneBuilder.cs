using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.BoneBedMap;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.EquipmentScreens;
using Strata.Game.Progression.Mail;
using Strata.Game.Progression.MuseumButtons;
using Strata.Game.Progression.Offers;
using Strata.Game.Progression.SeasonPass;
using Strata.Game.Progression.Shop;
using Strata.Game.Progression.Storage;
using Strata.Game.Progression.Upgrades;
using Strata.Game.Ui;

namespace Strata.Game.Scenes;

/// <summary>Puts the task popup, the inbox and the season pass screen into the hub, the upgrade and storage screens beside the museum screen, and gives the museum the buttons of the inbox, the pass and the offers.</summary>
public static class ProgressionSceneBuilder
{
    public static void Add(SceneObject hubRoot)
    {
        var hub = hubRoot.GetComponent<UI>()!;
        var (tasks, popup) = AchievementsPopupBuilder.Build();
        tasks.SetActive(false);
        hub.popupLayer!.Object.Children.Add(tasks);
        hub.achievementsPopup = popup;

        var (inbox, _) = InboxPopupBuilder.Build();
        hub.popupLayer.Object.Children.Add(inbox);

        var (pass, screen) = BattlePassScreenBuilder.Build();
        hubRoot.Children.Add(pass);
        hub.battlePassScreen = screen;

        var (energy, energyPopup) = EnergyPopupBuilder.Build();
        hub.popupLayer.Object.Children.Add(energy);
        hub.energyPopup = energyPopup;
    }

    /// <summary>The museum's buttons of the inbox, the season pass and the offers, and the tasks button's badge.</summary>
    public static void AddToMuseum(Scene scene, SceneObject museumScreen, UI hub)
    {
        var popups = hub.popupLayer!;
        var inbox = popups.Object.GetComponentInChildren<InboxPopup>(includeInactive: true)!;
        var tasks = popups.Object.GetComponentInChildren<AchievementsPopup>(includeInactive: true)!;
        var safe = museumScreen.Find("SafeArea")!;
        if (scene.FindFirst<DevPopup>(includeInactive: true) is { } panel)
        {
            panel.liveOps = DeveloperLiveOps.instance;
        }

        var liveOps = MuseumLiveOpsButtonsBuilder.Build(inbox, tasks, safe.Find("LeftPanel/Tasks"), hub.ShowBattlepass, popups);
        safe.Children.Add(liveOps);
        if (museumScreen.GetComponent<MuseumScreen>() is { } museum)
        {
            museum.panels = [.. museum.panels, liveOps.GetComponent<MPanel>()!];
            museum.offers = new OfferPopups(popups);
        }
    }

    /// <summary>The equipment and upgrade screens as the content of the main menu's upgrades tab, and the storage the pedestals open.</summary>
    public static void AddMuseumScreens(Scene scene, UI hub, MuseumScreen museum)
    {
        var (upgrades, _) = UpgradesScreenBuilder.Build();
        scene.Add(upgrades);
        var lit = scene.Host.GetSystem<RenderSystem>()?.Shaders.Find(WorkshopBuilder.LitShader);
        var equipment = EquipmentScreenBuilder.Add(scene, lit, out var equipmentRoot);
        if (museum.menu is { } menu)
        {
            AddEquipmentTab(menu, equipment, equipmentRoot, upgrades);
        }

        if (hub.boneBedMap is BoneBedMap boneBed)
        {
            equipment.firstDigPoint = new BoneBedFirstPoint(boneBed);
        }

        hub.storageScreen = StorageScreenBuilder.Add(scene, lit);
        if (museum.menu is { } shopMenu)
        {
            AddShopTab(scene, shopMenu, lit, hub);
        }
    }

    // The shop tab shows the shop screen; its badge tells that a key waits or an offer has news.
    private static void AddShopTab(Scene scene, MainMenu menu, Shader? lit, UI hub)
    {
        var lootbox = LootboxScreenBuilder.Add(scene, lit);
        var (shopRoot, shop) = ShopScreenBuilder.Build(lootbox, hub.popupLayer);
        scene.Add(shopRoot);
        menu.shopContent = shopRoot;
        if (menu.shopButton is { } tab)
        {
            var badge = AchievementsPopupBuilder.Badge("ShopBadge");
            tab.Object.Children.Add(badge);
            tab.Object.AddComponent(new Notification { notifier = shop, notification = badge });
        }
    }

    // The upgrades tab opens on the equipment screen; a header on both screens switches between them, and the
    // upgrade screen's list makes room for it.
    private static void AddEquipmentTab(MainMenu menu, EquipmentScreen equipment, SceneObject equipmentRoot, SceneObject upgrades)
    {
        menu.upgradesContent = equipmentRoot;
        equipment.mainMenu = menu;
        void ShowEquipment() => menu.ShowGo(equipmentRoot);
        void ShowUpgrades() => menu.ShowGo(upgrades);
        equipmentRoot.Find("SafeArea")!.Children.Add(UpgradesTabHeader.Build(onEquipment: true, ShowEquipment, ShowUpgrades));
        upgrades.Find("SafeArea")!.Children.Add(UpgradesTabHeader.Build(onEquipment: false, ShowEquipment, ShowUpgrades));
        if (upgrades.Find("SafeArea/Panel/List") is { } list)
        {
            var rect = list.Rect();
            rect.SizeDelta -= new Vector2(0f, UpgradesTabHeader.height + 10f);
            rect.AnchoredPosition -= new Vector2(0f, (UpgradesTabHeader.height + 10f) / 2f);
        }

        if (menu.upgradesButton is { } tab)
        {
            var badge = AchievementsPopupBuilder.Badge("EquipmentBadge");
            tab.Object.Children.Add(badge);
            equipment.tabNotification = tab.Object.AddComponent(new Notification { notifier = equipment, notification = badge });
        }
    }
}
