using System.Globalization;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Sprites;
using Strata.Game.Core.Statistics;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Excavation.Equipment;

/// <summary>
/// The player's equipment: every owned item, the six slots, the moves and tools a normal dig gets from them, loot
/// boxes, blueprint rewards and merges; kept in the profile section "equipment".
/// </summary>
public sealed class EquipmentManager : Component, IProfileSection
{
    /// <summary>The moves of a normal dig before maps and gadgets.</summary>
    public const int baseMoves = 10;

    /// <summary>Every tenth big box of the shop holds an item of this rarity.</summary>
    public const int epicRarity = 3;

    public const int epicBoxInterval = 10;

    /// <summary>Every owned item, equipped ones included.</summary>
    public List<Equipment> inventory = [];

    /// <summary>The item in each slot, or none; an equipped item is also in the inventory.</summary>
    public Equipment?[] slots = new Equipment?[Equipment.slotCount];

    public EquipmentCreator equipmentCreator = new();

    public DigTool defaultTool = CreateDefaultTool();

    /// <summary>The icon of an equipment item by slot and variant.</summary>
    public Func<int, int, Sprite?> equipmentSprite = SpriteManager.GetEquipmentSprite;

    static EquipmentManager() => StaticState.Register(Reset);

    public static EquipmentManager? ME { get; private set; }

    public bool nothingEquipped => slots.All(s => s is null);

    public bool equippedItemUpgradeAvailable => slots.Any(s => s is { upgradeAvailable: true });

    public bool betterEquipmentAvailable =>
        Enumerable.Range(0, Equipment.slotCount).Any(slot => slots[slot] is null && inventory.Any(e => e.slotType == slot));

    /// <summary>The epic countdown of the shop's big box, 1 to 10; the next big box is epic at 1.</summary>
    public static int bigLootboxCounter => epicBoxInterval - (Statistic.GetValue(QnEvent.BigLootboxOpened) % epicBoxInterval);

    /// <summary>A pattern tool without icon: power 4 on the tapped cell only.</summary>
    public static MainTool CreateDefaultTool()
    {
        var power = new int[ToolSettings.cellCount];
        power[ToolSettings.centre] = Equipment.startPower;
        return new MainTool(null, power);
    }

    /// <summary>The tools of a normal dig, or the default tool alone when nothing is there to ask.</summary>
    public static DigTool?[] GetEquippedTools() => ME?.GetTools() ?? [CreateDefaultTool()];

    public bool isEquipped(Equipment item) => slots.Any(s => ReferenceEquals(s, item));

    /// <summary>10, plus the moves of the map and gadget slots.</summary>
    public int GetMovesCount() => baseMoves + (slots[0]?.GetToolMoves() ?? 0) + (slots[1]?.GetToolMoves() ?? 0);

    /// <summary>The default tool alone when no tool slot is filled, else the four tool slots in order (none for an empty one).</summary>
    public DigTool?[] GetTools()
    {
        if (slots[2] is null && slots[3] is null && slots[4] is null && slots[5] is null)
        {
            return [defaultTool];
        }

        var tools = new DigTool?[4];
        for (var i = 0; i < tools.Length; i++)
        {
            if (slots[Equipment.toolsFirstSlot + i] is { } item && item.GetToolPower() is { } power)
            {
                tools[i] = new MainTool(equipmentSprite(item.slotType, item.equipmentType), power);
            }
        }

        return tools;
    }

    /// <summary>The integer mean total power of the equipped tools; the default tool's when none is equipped.</summary>
    public int GetToolsAveragePower()
    {
        var powers = slots.Skip(Equipment.toolsFirstSlot).OfType<Equipment>().Select(e => e.GetToolPower()?.Sum() ?? 0).ToList();
        return powers.Count == 0 ? defaultTool.totalPower : powers.Sum() / powers.Count;
    }

    public void Equip(Equipment item)
    {
        slots[item.slotType] = item;
        ProfileManager.SaveProfile();
    }

    public void Unequip(Equipment item)
    {
        if (ReferenceEquals(slots[item.slotType], item))
        {
            slots[item.slotType] = null;
        }

        ProfileManager.SaveProfile();
    }

    /// <summary>The next starter item while the inventory is small, else a small-box roll; added to the inventory.</summary>
    public Equipment OpenSmallLootbox() => Keep(equipmentCreator.GetStarterEquipment(inventory.Count) ?? equipmentCreator.OpenSmallLootbox());

    /// <summary>The next starter item while the inventory is small, else a big-box roll; added to the inventory.</summary>
    public Equipment OpenBigLootbox() => Keep(equipmentCreator.GetStarterEquipment(inventory.Count) ?? equipmentCreator.OpenBigLootbox());

    /// <summary>
    /// The shop's big box: an epic item when the countdown stands at 1, else <see cref="OpenBigLootbox"/>; then
    /// <see cref="QnEvent.BigLootboxOpened"/> is raised, which moves the countdown on.
    /// </summary>
    public Equipment OpenShopBigLootbox()
    {
        var epic = bigLootboxCounter == 1;
        var item = epic ? GetEquipment(epicRarity) : OpenBigLootbox();
        EventManager.TriggerEvent(QnEvent.BigLootboxOpened);
        return item;
    }

    public Equipment GetEquipment(int rarity) => Keep(equipmentCreator.GetEquipment(rarity));

    public Equipment GetEquipment(int slotType, int equipmentType, int rarity) => Keep(equipmentCreator.GetEquipment(slotType, equipmentType, rarity));

    /// <summary>One blueprint of a random slot.</summary>
    public Item CreateBlueprint() => new(Item.blueprintsTypes[ExcavationBlueprints.RandomTypeIndex()], 1);

    /// <summary>
    /// The blueprints of a reward: a new player with a fresh pickaxe and no pickaxe blueprints gets the fixed first
    /// reward; otherwise <paramref name="count"/> random blueprints, one item per slot drawn, in the order first drawn.
    /// </summary>
    public Item[] CreateBlueprints(int count)
    {
        var firstPickaxe = inventory.Find(e => e.slotType == 2);
        if (inventory.Count <= 3 && firstPickaxe is { level: 1 } && !Wallet.Has(ItemType.blueprint2))
        {
            return [new Item(ItemType.blueprint2, 4), new Item(ItemType.blueprint0, 4), new Item(ItemType.blueprint4, 4)];
        }

        return ExcavationBlueprints.Draw(count);
    }

    /// <summary>True when another item of the inventory, as many as the rule asks, can be merged into this one.</summary>
    public bool MergeAvailable(Equipment item)
    {
        if (item.maxRarityReached)
        {
            return false;
        }

        var rule = EquipmentMergeRequirements.GetRequirements(item);
        var match = rule.MatchDelegate();
        return inventory.Count(e => !ReferenceEquals(e, item) && match(e)) >= rule.count;
    }

    public bool MergeAvailable() => inventory.Any(MergeAvailable);

    /// <summary>
    /// Raises the main item's rarity and consumes the materials: their spent coins and blueprints are paid back and
    /// they leave the inventory and any slot they were equipped in. A main at the last rarity is refused.
    /// </summary>
    /// <returns>False when the merge was refused.</returns>
    public bool Merge(Equipment main, Equipment material1, Equipment? material2)
    {
        if (main.maxRarityReached)
        {
            Log.Error($"Equipment {main} is at the last rarity and cannot be merged.");
            return false;
        }

        if (ReferenceEquals(material1, main) || ReferenceEquals(material2, main) || ReferenceEquals(material1, material2))
        {
            Log.Error($"Equipment {main}: an item cannot be merged with itself.");
            return false;
        }

        main.UpgradeRarity();
        Consume(material1);
        if (material2 is not null)
        {
            Consume(material2);
        }

        ProfileManager.SaveProfile();
        return true;
    }

    /// <summary>The "equipment" section: the six slots (item or null) and every item not equipped.</summary>
    public JNode GetObjectJSON()
    {
        var json = JNode.NewObject();
        var slotsJson = JNode.NewArray();
        foreach (var item in slots)
        {
            slotsJson.Add(item?.GetObjectJSON() ?? JNode.NewNull());
        }

        var inventoryJson = JNode.NewArray();
        foreach (var item in inventory)
        {
            if (!isEquipped(item))
            {
                inventoryJson.Add(item.GetObjectJSON());
            }
        }

        json["slots"] = slotsJson;
        json["inventory"] = inventoryJson;
        return json;
    }

    /// <summary>Replaces the inventory and slots by the section's; unknown items are skipped and ranges clamped.</summary>
    public void LoadObjectFromJSON(JNode node)
    {
        inventory.Clear();
        Array.Clear(slots);
        var slotsJson = node["slots"];
        for (var i = 0; i < System.Math.Min(Equipment.slotCount, slotsJson.Count); i++)
        {
            if (!slotsJson[i].IsNull && AddEquip(slotsJson[i]) is { } item)
            {
                slots[item.slotType] = item;
            }
        }

        foreach (var entry in node["inventory"].Children)
        {
            AddEquip(entry);
        }
    }

    /// <summary>Adds the item of a saved entry to the inventory, rarity and level kept within their ranges.</summary>
    public Equipment? AddEquip(JNode node)
    {
        var item = equipmentCreator.GetEquipmentByUID(node["uid"].AsInt);
        if (item is null)
        {
            ProfileRepairs.Note($"saved equipment {node.ToString()} has no known uid; it is dropped");
            return null;
        }

        var rarity = System.Math.Clamp(node["rarity"].AsInt, 0, item.maxRarity);
        item.rarity = rarity;
        var level = System.Math.Clamp(node["level"].AsInt, 1, System.Math.Max(1, System.Math.Min(item.levelCap, Equipment.maxLevel)));
        item.level = level;
        if (rarity != node["rarity"].AsInt || level != node["level"].AsInt)
        {
            ProfileRepairs.Note(string.Create(
                CultureInfo.InvariantCulture,
                $"saved equipment {item.uid} had rarity {node["rarity"].AsInt} and level {node["level"].AsInt}; using {rarity} and {level}"));
        }

        inventory.Add(item);
        return item;
    }

    JNode IProfileSection.GetObjectJson() => GetObjectJSON();

    void IProfileSection.LoadObjectFromJson(JNode json) => LoadObjectFromJSON(json);

    protected override void OnCreate()
    {
        ME = this;
        EventManager.StartListening(QnEvent.EquipmentUpgraded, OnEquipmentUpgraded);
        ProfileSections.Register(ProfileSections.Equipment, this);
    }

    protected override void OnDestroyed()
    {
        EventManager.StopListening(QnEvent.EquipmentUpgraded, OnEquipmentUpgraded);
        ProfileSections.Unregister(ProfileSections.Equipment, this);
        if (ReferenceEquals(ME, this))
        {
            ME = null;
        }
    }

    private Equipment Keep(Equipment item)
    {
        inventory.Add(item);
        ProfileManager.SaveProfile();
        return item;
    }

    private void Consume(Equipment material)
    {
        var coins = material.coinsSpended;
        var blueprints = material.blueprintsSpended;
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(coins, CurrencyTransactionData.Placement.upgradesRefund, CurrencyTransactionData.Product.undefined));
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(blueprints, CurrencyTransactionData.Placement.upgradesRefund, CurrencyTransactionData.Product.undefined));
        Wallet.Add([coins, blueprints]);
        inventory.Remove(material);
        for (var s = 0; s < slots.Length; s++)
        {
            if (ReferenceEquals(slots[s], material))
            {
                slots[s] = null;
            }
        }
    }

    // The statistic lags behind when it was raised fewer times than the highest level; every upgrade raises it again then.
    private void OnEquipmentUpgraded(QnEventData? data)
    {
        var highest = inventory.Count == 0 ? 0 : inventory.Max(e => e.level);
        if (Statistic.GetValue(QnEvent.HighestEquipmentLevelReached) < highest)
        {
            EventManager.TriggerEvent(QnEvent.HighestEquipmentLevelReached);
        }
    }

    private static void Reset() => ME = null;
}
