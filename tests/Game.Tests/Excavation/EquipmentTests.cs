/*
 * Tests equipment from creation to merging: tool power, moves, upgrades and their prices, merge
 * rules, saving, loot boxes and blueprints. The constructor puts one EquipmentManager into a small
 * scene, seeds the random source and installs a price table; Owned then gives the manager items at
 * a chosen rarity and level, and Fund fills the wallet. Items that must not enter the inventory
 * are taken from the manager's equipmentCreator instead. Wallet, Statistic and the price table are
 * static, so the scene and the prices have to be set up before items are used.
 */
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Tools;
using Strata.Game.Tests.Core;
using EquipmentItem = Strata.Game.Excavation.Equipment.Equipment;

namespace Strata.Game.Tests.Excavation;

/// <summary>
/// An item is identified by slot and type, and its uid joins them as (slot + 1) * 100 + type: slot
/// 2, type 0 is 300 and slot 5, type 0 is 600. Rarity runs from 0 to 14 and level starts at 1.
/// </summary>
public sealed class EquipmentTests : IDisposable
{
    private readonly CoreScene m_scene;
    private readonly EquipmentManager m_manager = new() { equipmentSprite = (_, _) => null };

    public EquipmentTests()
    {
        m_scene = new CoreScene(scene => scene.Add(new SceneObject("EquipmentManager") { Components = { m_manager } }));
        // The fixed seed makes the random draws repeat, so the odds test below gives the same
        // result on every run.
        ExtMethods.Init(99, TimeProvider.System);
        // Entry n is the price of going from level n to n + 1: 100 coins and 1 blueprint for the
        // first step, 200 and 2 for the next. Fourteen steps make 15 the top level.
        EquipmentItem.Init(Enumerable.Range(1, 14).Select(i => i * 100).ToArray(), Enumerable.Range(1, 14).ToArray());
    }

    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// The manager adds the item to its inventory, so calling this without keeping the result still
    /// provides merge material. The level is set directly, with no cap check and no payment.
    /// </summary>
    private EquipmentItem Owned(int slot, int type, int rarity = 0, int level = 1)
    {
        var item = m_manager.GetEquipment(slot, type, rarity);
        item.level = level;
        return item;
    }

    private static void Fund() => Wallet.Add([new Item(ItemType.coins, 1_000_000), .. Item.blueprintsTypes.Select(t => new Item(t, 10_000))]);

    [Fact]
    public void EveryToolPrototype_GrowsFourPowerALevel_WithinItsReach()
    {
        var tools = m_manager.equipmentCreator.equipmentProto.Where(e => e.isTool).ToList();
        Assert.Equal(12, tools.Count);
        foreach (var proto in tools)
        {
            // Works on a clone, because raising the level on a prototype would carry over into
            // items made from it.
            var item = proto.Clone();
            var mask = item.GetToolMask()!;
            for (var level = 1; level <= 12; level++)
            {
                item.level = level;
                var power = item.GetToolPower()!;
                Assert.Equal(4 * level, power.Sum());
                // Power may fall only on cells that the tool's mask covers. Cell 11, the middle of
                // the 23, is exempt and may carry power without being in the mask.
                Assert.All(Enumerable.Range(0, 23).Where(c => power[c] > 0), c => Assert.True(c == 11 || mask[c] > 0, $"{item}: cell {c}"));
            }
        }

        Assert.All(m_manager.equipmentCreator.equipmentProto.Where(e => !e.isTool), e => Assert.Null(e.GetToolPower()));
    }

    [Fact]
    public void APickaxeOfTheFirstKind_AtLevelFive_HasItsKnownPattern()
    {
        var pickaxe = m_manager.equipmentCreator.GetEquipment(2, 0, 0);
        pickaxe.level = 5;
        // The pattern adds up to 6 in the middle, 6 * 2 around it and 2 * 1 beside it: 20, which
        // is the 4 * level of the previous test at level 5.
        var expected = new int[23];
        expected[11] = 6;
        foreach (var c in new[] { 6, 16, 9, 13, 8, 14 })
        {
            expected[c] = 2;
        }

        expected[10] = expected[12] = 1;
        Assert.Equal(expected, pickaxe.GetToolPower());
        Assert.Equal(300, pickaxe.uid);
    }

    [Fact]
    public void WithNothingEquipped_ADigGetsTenMoves_AndTheDefaultTool()
    {
        Assert.Equal(10, m_manager.GetMovesCount());
        // With every tool slot empty the result is one entry holding the default tool, not an
        // array of nulls.
        var tool = Assert.Single(m_manager.GetTools());
        Assert.Same(m_manager.defaultTool, tool);
        Assert.Equal((4, 1), (tool!.totalPower, tool.area));
        Assert.Equal(4, m_manager.GetToolsAveragePower());
        Assert.True(m_manager.nothingEquipped);
    }

    [Fact]
    public void MapsAndGadgetsAddMoves_AndOneToolSlotGivesFourEntries()
    {
        m_manager.Equip(Owned(0, 1, level: 3));
        m_manager.Equip(Owned(1, 0, level: 2));
        m_manager.Equip(Owned(3, 2, level: 2));
        // Ten base moves plus three from the items in slots 0 and 1. The tool in slot 3 adds none.
        Assert.Equal(13, m_manager.GetMovesCount());
        var tools = m_manager.GetTools();
        Assert.Equal(4, tools.Length);
        // Entries stand for slots 2 to 5 in order, so slot 3 is entry 1. Once a tool is equipped,
        // the empty slots stay null and the default tool no longer fills in.
        Assert.Equal([false, true, false, false], tools.Select(t => t is not null));
        Assert.Equal(8, tools[1]!.totalPower);
        m_manager.Equip(Owned(2, 0, level: 4));
        // Only filled slots count: 4 * 2 = 8 and 4 * 4 = 16 average to 12, not to 6 over all four.
        Assert.Equal((8 + 16) / 2, m_manager.GetToolsAveragePower());
        Assert.Equal(16, ToolManager.GetBestTool().totalPower);
    }

    [Fact]
    public void TheLevelStopsAtTheRaritysCap_AndAMergeLiftsItByTen()
    {
        Fund();
        var item = Owned(4, 1);
        // Thirty attempts are more than any cap allows. With money to spare, the level stops only
        // because UpgradeLevel does nothing once the cap is reached.
        for (var i = 0; i < 30; i++)
        {
            item.UpgradeLevel();
        }

        Assert.Equal(10, item.level);
        Assert.True(item.levelCapReached);
        var a = Owned(4, 1);
        var b = Owned(4, 1);
        Assert.True(m_manager.Merge(item, a, b));
        Assert.Equal(1, item.rarity);
        for (var i = 0; i < 30; i++)
        {
            item.UpgradeLevel();
        }

        // Fourteen prices make fifteen the top level whatever the rarity.
        Assert.Equal(15, item.level);
        Assert.Equal(15, EquipmentItem.maxLevel);
        // At the top level there is no next step, so both prices read zero instead of running off
        // the end of the table.
        Assert.Equal(0, item.upgradePrice.amount);
        Assert.Equal(0, item.blueprintsPrice.amount);
        Assert.True(Statistic.GetValue(QnEvent.HighestEquipmentLevelReached) >= 1);
    }

    [Fact]
    public void AnUpgrade_PaysCoinsAndBlueprintsTogether_OrNothing()
    {
        var item = Owned(2, 2);
        Wallet.Add(new Item(ItemType.coins, 1000));
        // There are coins enough but no blueprints, so nothing may change: neither the level nor
        // the coins.
        item.UpgradeLevel();
        Assert.Equal(1, item.level);
        Assert.Equal(1000, Wallet.inventory.AmountOf(ItemType.coins));

        // Items of slot 2 are paid for with blueprint2. Five cover the two steps at 1 and 2,
        // leaving 2.
        Wallet.Add(new Item(ItemType.blueprint2, 5));
        item.UpgradeLevel();
        item.UpgradeLevel();
        Assert.Equal(3, item.level);
        Assert.Equal(1000 - 100 - 200, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal(5 - 1 - 2, Wallet.inventory.AmountOf(ItemType.blueprint2));
        Assert.Equal((300, 3), (item.coinsSpended.amount, item.blueprintsSpended.amount));
        // Each level-up raises the highest level while the counter lags behind it.
        Assert.Equal(2, Statistic.GetValue(QnEvent.HighestEquipmentLevelReached));
    }

    /// <summary>
    /// Columns are the rarity of the main item, how many materials it needs, whether they must be
    /// of the same type, and the rarity they must have. At rarity 4, for example, one item of
    /// rarity 3 from the same slot will do, of whatever type; at rarity 5 it must also match the
    /// type.
    /// </summary>
    [Theory]
    [InlineData(0, 2, true, 0)]
    [InlineData(1, 2, true, 1)]
    [InlineData(2, 2, true, 2)]
    [InlineData(3, 1, false, 3)]
    [InlineData(4, 1, false, 3)]
    [InlineData(5, 1, true, 3)]
    [InlineData(6, 1, false, 6)]
    [InlineData(8, 1, false, 6)]
    [InlineData(9, 1, true, 6)]
    [InlineData(10, 1, false, 10)]
    [InlineData(13, 1, false, 10)]
    [InlineData(14, 2, true, 14)]
    [InlineData(15, 2, true, 15)]
    public void TheMergeRule_OfEachRarity(int rarity, int count, bool exact, int materialRarity)
    {
        var main = m_manager.equipmentCreator.GetEquipment(5, 1, rarity);
        var rule = EquipmentMergeRequirements.GetRequirements(main);
        Assert.Equal((count, exact, materialRarity, 5, 1), (rule.count, rule.exactEquipmentType, rule.rarity, rule.slotType, rule.equipmentType));
        Assert.True(rule.Meet(m_manager.equipmentCreator.GetEquipment(5, 1, materialRarity)));
        // Another type from the same slot passes only where the rule is not exact. The two checks
        // below show that the slot must match in every case and that a higher rarity is no
        // substitute.
        Assert.Equal(!exact, rule.Meet(m_manager.equipmentCreator.GetEquipment(5, 2, materialRarity)));
        Assert.False(rule.Meet(m_manager.equipmentCreator.GetEquipment(4, 1, materialRarity)));
        Assert.False(rule.Meet(m_manager.equipmentCreator.GetEquipment(5, 1, materialRarity + 1)));
    }

    [Fact]
    public void MergeAvailable_NeverCountsTheMainItself()
    {
        var main = Owned(3, 0);
        // A rarity 0 item needs two materials. With the main and one other there are two such
        // items in the inventory, so counting the main as its own material would wrongly allow the
        // merge; the third item makes it possible.
        Owned(3, 0);
        Assert.False(m_manager.MergeAvailable(main));
        Assert.False(m_manager.MergeAvailable());
        Owned(3, 0);
        Assert.True(m_manager.MergeAvailable(main));

        var four = Owned(2, 1, rarity: 4);
        // Same slot but another type. That satisfies the rarity 4 item above, whose rule is loose
        // about type, and not the rarity 5 item below, whose rule is exact.
        Owned(2, 2, rarity: 3);
        Assert.True(m_manager.MergeAvailable(four));
        var five = Owned(2, 1, rarity: 5);
        Assert.False(m_manager.MergeAvailable(five));
    }

    [Fact]
    public void TheLastRarity_CannotMergeFurther()
    {
        // The rule's count and type are met, two more of the same kind and rarity, so the refusal
        // comes from the rarity limit alone. A refused merge must also leave the materials in the
        // inventory.
        var main = Owned(1, 1, rarity: 14);
        var a = Owned(1, 1, rarity: 14);
        var b = Owned(1, 1, rarity: 14);
        Assert.False(m_manager.MergeAvailable(main));
        Assert.False(m_manager.Merge(main, a, b));
        Assert.Equal(14, main.rarity);
        Assert.Equal(3, m_manager.inventory.Count);
    }

    [Fact]
    public void MergingAnEquippedMaterial_EmptiesItsSlot_RefundsIt_AndItStaysGoneAfterALoad()
    {
        Fund();
        var main = Owned(5, 0);
        var material = Owned(5, 0);
        var other = Owned(5, 0);
        material.UpgradeLevel();
        material.UpgradeLevel();
        m_manager.Equip(material);
        // Read after the two upgrades, so the 100 + 200 coins spent on the material show up as the
        // refund of 300.
        var coins = Wallet.inventory.AmountOf(ItemType.coins);

        Assert.True(m_manager.Merge(main, material, other));

        Assert.Null(m_manager.slots[5]);
        Assert.Equal([main], m_manager.inventory);
        Assert.Equal(coins + 300, Wallet.inventory.AmountOf(ItemType.coins));
        var saved = m_manager.GetObjectJSON().ToString();
        // Loads from the saved text, since a material left behind in a slot would come back with
        // the save even though the inventory had lost it.
        m_manager.LoadObjectFromJSON(JNode.Parse(saved)!);
        Assert.Equal([(600, 1, 1)], m_manager.inventory.Select(e => (e.uid, e.rarity, e.level)));
        Assert.All(m_manager.slots, Assert.Null);
    }

    [Fact]
    public void SaveAndLoad_KeepEquippedItemsInTheirSlotsAndTheInventoryOnce()
    {
        var pickaxe = Owned(2, 2, rarity: 3, level: 7);
        m_manager.Equip(pickaxe);
        Owned(0, 1, rarity: 1, level: 2);
        var json = m_manager.GetObjectJSON();
        // An equipped item is written under its slot only and left out of the inventory list;
        // writing it in both would duplicate it on load.
        Assert.Equal(
            """{"slots":[null,null,{"uid":302,"rarity":3,"level":7},null,null,null],"inventory":[{"uid":101,"rarity":1,"level":2}]}""",
            json.ToString());

        m_manager.LoadObjectFromJSON(JNode.Parse(json.ToString())!);

        Assert.Equal(2, m_manager.inventory.Count);
        // In memory the equipped item is in both places, and they must hold the same object, or an
        // upgrade made through one would not show in the other.
        Assert.Same(m_manager.slots[2], m_manager.inventory[0]);
        Assert.Equal((302, 3, 7), (m_manager.slots[2]!.uid, m_manager.slots[2]!.rarity, m_manager.slots[2]!.level));
    }

    [Fact]
    public void LoadingSkipsUnknownItems_ClampsRanges_AndCopesWithAShortSection()
    {
        // Three slots instead of six, two uids that match no prototype, and values beyond both
        // ends. Rarity 40 and level 500 become 14 and 15, -3 and 0 become 0 and 1, and each
        // unknown uid logs a line and is skipped.
        m_manager.LoadObjectFromJSON(JNode.Parse("""
            {"slots":[null,{"uid":999,"rarity":1,"level":1},{"uid":300,"rarity":40,"level":500}],
             "inventory":[{"uid":401,"rarity":-3,"level":0},{"uid":7}]}
            """)!);

        Assert.Equal([(300, 14, 15), (401, 0, 1)], m_manager.inventory.Select(e => (e.uid, e.rarity, e.level)));
        Assert.Same(m_manager.inventory[0], m_manager.slots[2]);
        Assert.Equal(2, m_scene.LogLines.Lines.Count(l => l.Message == "cant find equip by uid"));

        // An empty section clears what was loaded before instead of leaving it in place.
        m_manager.LoadObjectFromJSON(JNode.Parse("{}")!);
        Assert.Empty(m_manager.inventory);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstFourBoxes_GiveTheStarterItems_InOrder(bool big)
    {
        // The first four results are fixed (slot, type) pairs at rarity 1 for either box size. The
        // fifth is drawn, so only its arrival in the inventory is checked.
        var items = Enumerable.Range(0, 5).Select(_ => big ? m_manager.OpenBigLootbox() : m_manager.OpenSmallLootbox()).ToList();
        Assert.Equal([(2, 1), (4, 2), (0, 2), (3, 1)], items.Take(4).Select(e => (e.slotType, e.equipmentType)));
        Assert.All(items.Take(4), e => Assert.Equal(1, e.rarity));
        Assert.Equal(5, m_manager.inventory.Count);
    }

    [Fact]
    public void BoxRolls_FollowTheirOdds_OverManySeededDraws()
    {
        const int draws = 100_000;
        var creator = m_manager.equipmentCreator;
        var small = new int[2];
        var big = new int[4];
        var kinds = new int[18];
        for (var i = 0; i < draws; i++)
        {
            // Draws from the creator and not the manager, so the fixed starter items do not
            // distort the counts.
            small[creator.OpenSmallLootbox().rarity]++;
            var item = creator.OpenBigLootbox();
            big[item.rarity]++;
            // The kind is looked up by uid, which ignores rarity, so all 18 prototypes should come
            // up equally often.
            kinds[creator.equipmentProto.FindIndex(p => p.uid == item.uid)]++;
        }

        // Chi-square against the odds, at a bound that a fair roll exceeds one time in a thousand.
        Assert.True(ChiSquare(small, [0.7, 0.3]) < 10.83, $"small {string.Join("/", small)}");
        // Rarity 0 must not come out of a big box. It is checked apart and cut from the test
        // below, where an expected count of zero would divide by zero.
        Assert.Equal(0, big[0]);
        Assert.True(ChiSquare(big[1..], [0.55, 0.4, 0.05]) < 13.82, $"big {string.Join("/", big)}");
        Assert.True(ChiSquare(kinds, Enumerable.Repeat(1.0 / 18, 18).ToArray()) < 40.79, $"kinds {string.Join("/", kinds)}");
    }

    [Fact]
    public void EveryTenthShopBigBox_IsEpic()
    {
        for (var i = 0; i < 4; i++)
        {
            m_manager.OpenShopBigLootbox();
        }

        // The counter is read before the box is opened, so 1 means that this box is the epic one,
        // rarity 3. Four boxes are already open, so indexes 5, 15 and 25 are the 10th, 20th and
        // 30th. The last of them sets the counter back to 10.
        var rarities = Enumerable.Range(0, 26).Select(_ => (counter: EquipmentManager.bigLootboxCounter, item: m_manager.OpenShopBigLootbox())).ToList();

        Assert.Equal(30, Statistic.GetValue(QnEvent.BigLootboxOpened));
        Assert.All(rarities.Where(r => r.counter == 1), r => Assert.Equal(3, r.item.rarity));
        Assert.Equal([5, 15, 25], rarities.Select((r, i) => (r.counter, i)).Where(r => r.counter == 1).Select(r => r.i));
        Assert.Equal(10, EquipmentManager.bigLootboxCounter);
    }

    [Fact]
    public void ANewPlayersFirstPickaxe_GetsTheFixedBlueprints_OtherwiseDrawsAreMergedPerSlot()
    {
        Owned(2, 1);
        // With a pickaxe owned and no blueprints held, the fixed set of twelve comes out although
        // only one was asked for.
        Assert.Equal(
            [(ItemType.blueprint2, 4), (ItemType.blueprint0, 4), (ItemType.blueprint4, 4)],
            m_manager.CreateBlueprints(1).Select(b => (b.itemType, b.amount)));

        Wallet.Add(new Item(ItemType.blueprint2, 1));
        // With a blueprint in the wallet the requested number counts again. Draws of the same type
        // are added into one entry, so the amounts sum to 40 while no type appears twice.
        var drawn = m_manager.CreateBlueprints(40);
        Assert.Equal(40, drawn.Sum(b => b.amount));
        Assert.Equal(drawn.Length, drawn.Select(b => b.itemType).Distinct().Count());
        Assert.All(drawn, b => Assert.True(Item.IsBlueprintType(b.itemType)));
        Assert.Empty(m_manager.CreateBlueprints(0));
    }

    [Fact]
    public void RefundGoesBackToLevelOne_AndRarityKeysFollowTheRarity()
    {
        var item = Owned(0, 0, rarity: 7, level: 4);
        // Owned set the level without paying, so the amounts spent follow from the level and the
        // price table: 100 + 200 + 300 coins and 1 + 2 + 3 blueprints for three steps.
        Assert.Equal((600, 6), (item.coinsSpended.amount, item.blueprintsSpended.amount));
        item.Refund();
        Assert.Equal(1, item.level);
        Assert.Equal("#LEGENDARY1", item.rarityString);
    }

    [Theory]
    [InlineData(0, "#COMMON")]
    [InlineData(13, "#MYTHIC3")]
    [InlineData(14, "#MYTHIC4")]
    [InlineData(15, "#MYTHIC")]
    [InlineData(20, "#MYTHIC")]
    public void RarityKey_OfTheTopRarities_AndAboveTheTable(int rarity, string key)
    {
        var item = Owned(0, 0, rarity: 0, level: 1);
        // Sets the rarity directly, since 15 and 20 lie above the range that loading would allow.
        // Beyond the table the key falls back to the plain name without a number.
        item.rarity = rarity;
        Assert.Equal(key, item.rarityString);
    }

    [Fact]
    public void PriceColumnsOfUnequalLength_AreCutToTheShorter()
    {
        // Only steps with both prices count: two of them make level 3 the top, and the mismatch is
        // logged as an error. The table is static, and the constructor restores the usual one for
        // the next test.
        EquipmentItem.Init([100, 200, 300], [1, 2]);
        Assert.Equal(3, EquipmentItem.maxLevel);
        Assert.Contains(m_scene.LogLines.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Sums (observed - expected)² / expected, with expected = total * odds. Counts of 60 and 40
    /// against odds of 0.7 and 0.3 give 100/70 + 100/30, about 4.76. The odds need an entry above
    /// zero for each count.
    /// </summary>
    private static double ChiSquare(int[] observed, double[] odds)
    {
        var total = observed.Sum();
        return observed.Select((o, i) => System.Math.Pow(o - (total * odds[i]), 2) / (total * odds[i])).Sum();
    }
}
