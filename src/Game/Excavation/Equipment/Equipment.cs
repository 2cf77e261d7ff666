using System.Globalization;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Excavation.Equipment;

/// <summary>
/// One owned equipment item: its slot (map, gadget, pickaxe, hammer, axe, knife), variant, rarity and level. Tools
/// grow a 23-cell power pattern with their level; maps and gadgets add moves.
/// </summary>
public sealed class Equipment
{
    public const int slotCount = 6;
    public const int toolsFirstSlot = 2;
    public const int lastRarity = 14;
    public const int startPower = 4;

    private static readonly string[] RarityKeys =
    [
        "#COMMON", "#GOOD", "#RARE", "#EPIC", "#EPIC1", "#EPIC2", "#LEGENDARY", "#LEGENDARY1", "#LEGENDARY2",
        "#LEGENDARY3", "#MYTHIC", "#MYTHIC1", "#MYTHIC2", "#MYTHIC3", "#MYTHIC4",
    ];

    private static readonly string[] SlotKeys = ["#MAP", "#GADGET", "#PICKAXE", "#HAMMER", "#AXE", "#KNIFE"];

    public static int[] coinsUpgradePrice = [];
    public static int[] blueprintsUpgradePrice = [];

    /// <summary>The localisation key of the slot.</summary>
    public string name;

    public int slotType;
    public int equipmentType;
    public int rarity;
    public int level = 1;
    public int maxRarity = lastRarity;
    public int movesDelta;

    /// <summary>The cycled pattern increments, shared with the prototype; none for maps and gadgets.</summary>
    public List<int[]>? powerDelta;

    private readonly ItemType m_blueprintType;

    static Equipment() => StaticState.Register(ResetPrices);

    public Equipment(string name, int slotType, int equipmentType, List<int[]>? powerDelta, int movesDelta)
    {
        this.name = name;
        this.slotType = slotType;
        this.equipmentType = equipmentType;
        this.powerDelta = powerDelta;
        this.movesDelta = movesDelta;
        m_blueprintType = slotType is >= 0 and < slotCount ? ItemType.blueprint0 + slotType : ItemType.none;
    }

    public bool isTool => powerDelta is not null;

    public int uid => (slotType * 100) + equipmentType + 100;

    public static int maxLevel => coinsUpgradePrice.Length + 1;

    public bool maxLevelReached => level >= maxLevel;

    public int levelCap => (rarity * 10) + 10;

    public bool levelCapReached => level >= levelCap;

    public bool maxRarityReached => rarity >= maxRarity;

    public ItemType blueprintType => m_blueprintType;

    public Item upgradePrice => new(ItemType.coins, level < maxLevel ? PriceAt(coinsUpgradePrice, level - 1) : 0);

    public Item blueprintsPrice => new(m_blueprintType, level < maxLevel ? PriceAt(blueprintsUpgradePrice, level - 1) : 0);

    public Item coinsSpended => new(ItemType.coins, SumBelow(coinsUpgradePrice, level - 1));

    public Item blueprintsSpended => new(m_blueprintType, SumBelow(blueprintsUpgradePrice, level - 1));

    public bool upgradeAvailable =>
        level < maxLevel && level < levelCap && Wallet.Has(upgradePrice) && Wallet.Has(blueprintsPrice);

    /// <summary>The rarity's localisation key; any rarity above the table is plainly mythic.</summary>
    public string rarityString => rarity >= RarityKeys.Length ? "#MYTHIC" : RarityKeys[System.Math.Max(0, rarity)];

    /// <summary>The localisation key of a slot type.</summary>
    public static string SlotName(int slotType) => SlotKeys[slotType];

    /// <summary>Sets the price tables; columns of unequal length are both cut to the shorter one.</summary>
    public static void Init(int[] upgradePrice, int[] blueprintsPrice)
    {
        var length = System.Math.Min(upgradePrice.Length, blueprintsPrice.Length);
        if (upgradePrice.Length != blueprintsPrice.Length)
        {
            Log.Error(string.Create(
                CultureInfo.InvariantCulture,
                $"Equipment prices: {upgradePrice.Length} coin prices and {blueprintsPrice.Length} blueprint prices; using the first {length} of each."));
        }

        coinsUpgradePrice = upgradePrice[..length];
        blueprintsUpgradePrice = blueprintsPrice[..length];
    }

    /// <summary>A new item of the same kind, at level 1 and rarity 0.</summary>
    public Equipment Clone() => new(name, slotType, equipmentType, powerDelta, movesDelta);

    /// <summary>Buys one level with coins and blueprints, both or nothing; nothing at the level cap or the top level.</summary>
    public void UpgradeLevel()
    {
        if (level >= maxLevel || level >= levelCap)
        {
            return;
        }

        var price = new[] { upgradePrice, blueprintsPrice };
        if (!Wallet.Purchase(price, null))
        {
            return;
        }

        foreach (var item in price)
        {
            AnalyticsManager.TrackCurrencySpend(new CurrencyTransactionData(item, CurrencyTransactionData.Placement.upgrades, CurrencyTransactionData.Product.upgrade));
        }

        level++;
        EventManager.TriggerEvent(QnEvent.EquipmentUpgraded);
        ProfileManager.SaveProfile();
    }

    /// <summary>Back to level 1; the caller pays back <see cref="coinsSpended"/> and <see cref="blueprintsSpended"/>, read before.</summary>
    public void Refund()
    {
        level = 1;
        ProfileManager.SaveProfile();
    }

    public void UpgradeRarity()
    {
        rarity++;
        ProfileManager.SaveProfile();
    }

    /// <summary>The 23-cell pattern: 4 in the centre, then one increment of the cycled list per level above 1.</summary>
    public int[]? GetToolPower()
    {
        if (powerDelta is not { Count: > 0 })
        {
            return null;
        }

        var power = new int[ToolSettings.cellCount];
        power[ToolSettings.centre] = startPower;
        for (var i = 0; i <= level - 2; i++)
        {
            var delta = powerDelta[i % powerDelta.Count];
            for (var c = 0; c < power.Length; c++)
            {
                power[c] += delta[c];
            }
        }

        return power;
    }

    /// <summary>The cell-wise sum of every increment: cells of 1 or more are those the tool can ever reach.</summary>
    public int[]? GetToolMask()
    {
        if (powerDelta is null)
        {
            return null;
        }

        var mask = new int[ToolSettings.cellCount];
        foreach (var delta in powerDelta)
        {
            for (var c = 0; c < mask.Length; c++)
            {
                mask[c] += delta[c];
            }
        }

        return mask;
    }

    public int GetToolMoves() => movesDelta * (level - 1);

    public JNode GetObjectJSON()
    {
        var json = JNode.NewObject();
        json["uid"] = uid;
        json["rarity"] = rarity;
        json["level"] = level;
        return json;
    }

    public void SetRarityAndLevel(int rarity, int level)
    {
        this.rarity = rarity;
        this.level = level;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{uid} rarity {rarity} level {level}");

    private static int PriceAt(int[] table, int index) => index >= 0 && index < table.Length ? table[index] : 0;

    private static int SumBelow(int[] table, int count)
    {
        var sum = 0;
        for (var i = 0; i < System.Math.Min(count, table.Length); i++)
        {
            sum += table[i];
        }

        return sum;
    }

    private static void ResetPrices()
    {
        coinsUpgradePrice = [];
        blueprintsUpgradePrice = [];
    }
}
