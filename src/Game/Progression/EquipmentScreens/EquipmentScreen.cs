using System.Globalization;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Sprites;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Tutorial;

namespace Strata.Game.Progression.EquipmentScreens;

/// <summary>
/// The equipment screen, shown by the main menu's upgrades tab over its own 3-D set: the six slots with what is
/// equipped, every owned item as a card, the moves and average tool power of the next normal dig and the blueprints
/// held. Cards are rebuilt each time the screen shows and after every change; a new player with one item is walked by
/// a chain of arrows from equipping through the first upgrade back to digging.
/// </summary>
public sealed class EquipmentScreen : Component, INotifier
{
    public const string movesKey = "#DIG_MOVES";
    public const string averagePowerKey = "#AVERAGE_POWER";

    public SceneObject? scene;
    public SceneObject? museumCamera;
    public LocalizedText? movesCount;
    public LocalizedText? avgPower;
    public EquipmentPopup? equipPopup;
    public EquipmentMergePopup? mergePopup;
    public SceneObject? mergeNotification;

    /// <summary>The six slot holders, by slot type.</summary>
    public UiRect[] slots = [];

    /// <summary>The empty-slot picture of each holder, by slot type.</summary>
    public SceneObject?[] slotEmpty = [];

    /// <summary>The amount of each blueprint type, inside a holder that hides at 0.</summary>
    public Text[] blueprintsAmount = [];

    public EquipmentUI? equipUIproto;
    public List<EquipmentUI> content = [];

    /// <summary>Scene data: the main menu whose tabs and museum dig button the arrow chain walks through.</summary>
    public MainMenu? mainMenu;

    /// <summary>Scene data: the badge on the main menu's tab that this screen's news lights.</summary>
    public Notification? tabNotification;

    /// <summary>Scene data: the bone-bed map's first point, where the chain ends.</summary>
    public IFirstDigPoint? firstDigPoint;

    /// <summary>The room above the first row of cards while the first card carries a tutorial arrow.</summary>
    public const float arrowRoom = 210f;

    private readonly List<SceneObject> m_tutorialArrows = [];
    private float? m_gridTop;

    public static EquipmentManager? manager => EquipmentManager.ME;

    /// <summary>True when an equipped item can be upgraded, a slot is empty while an item of its type waits, or a merge is possible.</summary>
    public bool notify => manager is { } m && (m.equippedItemUpgradeAvailable || m.betterEquipmentAvailable || m.MergeAvailable());

    /// <summary>The arrows of the new player's chain that are still in the scene.</summary>
    public IReadOnlyList<SceneObject> tutorialArrows => m_tutorialArrows.Where(a => a.IsAlive()).ToList();

    /// <summary>The inventory's order on the screen: rarity down, slot up, level down, variant up.</summary>
    public static IEnumerable<Equipment> Ordered(IEnumerable<Equipment> items) =>
        items.OrderByDescending(e => e.rarity).ThenBy(e => e.slotType).ThenByDescending(e => e.level).ThenBy(e => e.equipmentType);

    public void EquipmentSelected(EquipmentUI card) => equipPopup?.Show(card);

    public void Equip(Equipment item)
    {
        manager?.Equip(item);
        RedrawEquipment();
    }

    public void Unequip(Equipment item)
    {
        manager?.Unequip(item);
        RedrawEquipment();
    }

    public void RedrawEquipment()
    {
        DestroyCards();
        CreateInventory();
        UpdateStats();
    }

    public void UpdateStats()
    {
        if (manager is not { } m)
        {
            return;
        }

        var moves = m.GetMovesCount().ToString(CultureInfo.InvariantCulture);
        var power = m.GetToolsAveragePower().ToString(CultureInfo.InvariantCulture);
        movesCount?.SetFormater(s => string.Format(CultureInfo.InvariantCulture, s, moves));
        movesCount?.UpdateTextWithKey(movesKey);
        avgPower?.SetFormater(s => string.Format(CultureInfo.InvariantCulture, s, power));
        avgPower?.UpdateTextWithKey(averagePowerKey);
        for (var i = 0; i < blueprintsAmount.Length; i++)
        {
            var amount = Wallet.inventory.AmountOf(Item.blueprintsTypes[i]);
            blueprintsAmount[i].Value = amount.ToString(CultureInfo.InvariantCulture);
            blueprintsAmount[i].Object.Transform.Parent?.Object.SetActive(amount != 0);
        }

        tabNotification?.UpdateNotification();
    }

    public void UpdateSlotsNotifications()
    {
        foreach (var card in content)
        {
            if (card.IsAlive() && card.equip is { } item && manager?.isEquipped(item) == true)
            {
                card.NotifyUpgradeAvailability();
            }
        }

        tabNotification?.UpdateNotification();
    }

    /// <summary>The merge button's operation.</summary>
    public void OpenMergePopup()
    {
        if (equipUIproto is not null)
        {
            mergePopup?.Show(equipUIproto);
        }
    }

    /// <summary>A developer's shortcut: opens a big box and shows what came out.</summary>
    public void debug_add_equipment()
    {
        manager?.OpenBigLootbox();
        RedrawEquipment();
    }

    // The slot icons are drawn at start, after the screen was built.
    protected override void OnCreate()
    {
        equipUIproto?.Object.SetActive(false);
        for (var i = 0; i < slotEmpty.Length; i++)
        {
            if (slotEmpty[i]?.GetComponent<Image>() is { } picture)
            {
                picture.Sprite = SpriteManager.GetEquipmentSlotTypeSprite(i);
            }
        }
    }

    protected override void OnEnabled()
    {
        CreateInventory();
        UpdateStats();
        scene?.SetActive(true);
        museumCamera?.SetActive(false);
        LayTutorialArrows();
        MakeRoomForTheCardsArrow();
    }

    protected override void OnDisabled()
    {
        DestroyCards();
        equipPopup?.CloseImmediate();
        scene?.SetActive(false);
        museumCamera?.SetActive(true);
    }

    private void CreateInventory()
    {
        if (manager is not { } m || equipUIproto is null)
        {
            return;
        }

        foreach (var empty in slotEmpty)
        {
            empty?.SetActive(true);
        }

        foreach (var item in Ordered(m.inventory))
        {
            var copy = Template.Instantiate(equipUIproto.Object, equipUIproto.Transform.Parent).GetComponent<EquipmentUI>()!;
            copy.Object.Name = EquipmentScreenBuilder.CardName + content.Count.ToString(CultureInfo.InvariantCulture);
            content.Add(copy);
            copy.Init(item, EquipmentSelected);
            copy.NotificationActive(false);
            copy.UpdateVisuals();
            copy.Object.SetActive(true);
            if (m.isEquipped(item) && item.slotType < slots.Length)
            {
                copy.SetParent(slots[item.slotType]);
                if (item.slotType < slotEmpty.Length)
                {
                    slotEmpty[item.slotType]?.SetActive(false);
                }

                copy.NotifyUpgradeAvailability();
            }
        }

        mergeNotification?.SetActive(m.MergeAvailable());
    }

    private void DestroyCards()
    {
        foreach (var card in content)
        {
            if (card.IsAlive())
            {
                SceneObject.Destroy(card.Object);
            }
        }

        content.Clear();
    }

    // The list cuts off whatever lies outside it, and an arrow stands above its card: while the first card carries
    // one, the first row moves down far enough to show it.
    private void MakeRoomForTheCardsArrow()
    {
        if (Object.Find(EquipmentScreenBuilder.GridPath)?.GetComponent<GridLayoutGroup>() is not { } grid)
        {
            return;
        }

        m_gridTop ??= grid.Padding.Top;
        var card = content.Count > 0 ? content[0].button?.Object : null;
        var arrowOnCard = card is not null && m_tutorialArrows.Exists(a => a.IsAlive() && ReferenceEquals(a.Parent, card));
        grid.Padding = grid.Padding with { Top = arrowOnCard ? arrowRoom : m_gridTop.Value };
    }

    // A chain left from an earlier showing is replaced, never doubled: two arrows on one button would need two taps,
    // and a stale enabled one could block a screen it no longer belongs to.
    private void LayTutorialArrows()
    {
        if (manager is not { } m || UI.ME is not { } ui || content.Count == 0 || m.inventory.Count != 1)
        {
            return;
        }

        var item = m.inventory[0];
        var card = content[0];
        if (m.nothingEquipped)
        {
            ReplaceChain();
            Keep(card.button is { } b ? ui.CreateTutorialArrow(b, true) : null);
            return;
        }

        if (!m.isEquipped(item) || item.level != 1)
        {
            return;
        }

        ReplaceChain();
        Keep(card.button is { } cardButton ? ui.CreateTutorialArrow(cardButton, true) : null);
        var upgrade = equipPopup?.upgradeButton is { } u ? ui.CreateTutorialArrow(u, true) : null;
        var back = equipPopup?.backButton is { } bb ? ui.CreateTutorialArrow(bb, false) : null;
        var museum = mainMenu?.museumButton is { } mb ? ui.CreateTutorialArrow(mb, false) : null;
        var dig = mainMenu?.museum?.digButton is { } db ? ui.CreateTutorialArrow(db, false) : null;
        var point = firstDigPoint?.firstPointButton is { } pb ? ui.CreateTutorialArrow(pb, true) : null;
        TutorialArrow?[] chain = [upgrade, back, museum, dig, point];
        for (var i = 0; i < chain.Length - 1; i++)
        {
            if (chain[i] is { } arrow)
            {
                arrow.showOnDestroy = chain[i + 1]?.Object;
            }
        }

        foreach (var arrow in new TutorialArrow?[] { upgrade, back, museum, dig, point })
        {
            Keep(arrow);
        }

        if (!Wallet.Has(ItemType.blueprint2))
        {
            var gift = new Item(ItemType.blueprint2, 1);
            AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(gift, CurrencyTransactionData.Placement.tutorial, CurrencyTransactionData.Product.undefined));
            Wallet.Add(gift);
            UpdateStats();
        }
    }

    private void ReplaceChain()
    {
        var hadArrows = false;
        foreach (var arrow in m_tutorialArrows)
        {
            if (arrow.IsAlive())
            {
                hadArrows = true;
                SceneObject.Destroy(arrow);
            }
        }

        m_tutorialArrows.Clear();
        if (hadArrows)
        {
            Presentation.Tutorial.Tutorial.ME?.ReleaseBlock();
        }
    }

    private void Keep(TutorialArrow? arrow)
    {
        if (arrow is not null)
        {
            m_tutorialArrows.Add(arrow.Object);
        }
    }
}
