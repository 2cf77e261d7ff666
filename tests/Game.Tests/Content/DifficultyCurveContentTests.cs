using Strata.App.Storage;
using Strata.DataGen;
using Strata.Engine.Objects;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Context;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Levels;
using Strata.Game.Tests.Core;

namespace Strata.Game.Tests.Content;

/// <summary>
/// The difficulty the bone-bed map predicts for every row of the shipped table, by the game's own prediction with
/// the items equipped: the starter items on the first showpiece, the equipment the economy allows on the whole road.
/// </summary>
public sealed class DifficultyCurveContentTests : IDisposable
{
    private static readonly DataColumns Shipped = DataColumns.Read(DiskAssetSource.NextToBinaries());

    private readonly EquipmentManager m_manager = new() { equipmentSprite = (_, _) => null };
    private readonly CoreScene m_scene;

    public DifficultyCurveContentTests()
    {
        m_scene = new CoreScene(scene => scene.Add(new SceneObject("EquipmentManager") { Components = { m_manager } }));
        LevelDatabase.Init(Shipped.levelsHP, Shipped.firstBoneReward, Shipped.secondBoneReward, Shipped.coinsReward, Shipped.blueprintsReward);
        Equipment.Init(Shipped.upgradePrice, Shipped.blueprintsPrice);
    }

    public void Dispose() => m_scene.Dispose();

    private static int RoadRows => DataRules.RoadRows;

    // The map reads the difficulty from whatever is equipped, so the kit is equipped for real.
    private (LevelDifficulty BoneBed, LevelDifficulty Coins) Read(int row, EconomyKit.Levels kit)
    {
        foreach (var item in EconomyKit.Slots(kit).OfType<Equipment>())
        {
            m_manager.Equip(item);
        }

        return (LevelDatabase.bbLevelsDB[row].GetDifficulty(), LevelDatabase.coinsLevelsDB[row].GetDifficulty());
    }

    [Fact]
    public void TheRoad_FitsTheTable()
    {
        // The economy's coin level is looked up by the count of completed tiers, which reaches the road's length.
        Assert.True(Shipped.rowCount >= RoadRows + 1, $"{Shipped.rowCount} rows for a road of {RoadRows}");
    }

    [Fact]
    public void TheFirstShowpiece_ReadsHard_WithTheStarterItems()
    {
        // The first box, and the coin site whose blueprints pay the first upgrades, come while the first showpiece is dug.
        var problems = new List<string>();
        for (var row = 0; row < DataRules.SecondShowpieceRow; row++)
        {
            var (boneBed, coins) = Read(row, DataRules.StarterKit);
            if (boneBed != LevelDifficulty.Hard || coins != LevelDifficulty.Hard)
            {
                problems.Add($"row {row}: bone-bed {boneBed}, coin site {coins}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheStarterItems_AreOutgrown_FromTheSecondShowpieceOn()
    {
        var easier = Enumerable.Range(DataRules.SecondShowpieceRow, RoadRows - DataRules.SecondShowpieceRow)
            .Where(row => Read(row, DataRules.StarterKit).BoneBed != LevelDifficulty.Impossible)
            .ToList();
        Assert.True(easier.Count == 0, "rows the starter items still dig: " + string.Join(", ", easier));
    }

    [Fact]
    public void EveryRoadRow_IsNeverImpossible_WithTheEquipmentTheEconomyAllows()
    {
        var kits = DataRules.Kits();
        var problems = new List<string>();
        for (var row = 0; row < RoadRows; row++)
        {
            var (boneBed, coins) = Read(row, kits[row]);
            if (boneBed == LevelDifficulty.Impossible || coins == LevelDifficulty.Impossible)
            {
                problems.Add($"row {row} with pickaxe {kits[row].pickaxe}, map {kits[row].map}: bone-bed {boneBed}, coin site {coins}");
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheRoad_GrowsFromEasyToHard_WithTheEquipmentTheEconomyAllows()
    {
        var kits = DataRules.Kits();
        var readings = Enumerable.Range(0, RoadRows).Select(row => Read(row, kits[row]).BoneBed).ToArray();
        var second = DataRules.SecondShowpieceRow;
        var lastShowpieceRows = FossilCatalogue.entries.Last(e => !e.special).tierCount;

        Assert.All(readings[second..(second + 3)], r => Assert.Equal(LevelDifficulty.Easy, r));
        Assert.All(readings[^lastShowpieceRows..], r => Assert.Equal(LevelDifficulty.Hard, r));
        Assert.Contains(LevelDifficulty.Challenging, readings);

        // Rows of one showpiece cycle through shares of hard cells, so a reading may step back one band, never two.
        var hardest = readings[second];
        for (var row = second; row < readings.Length; row++)
        {
            Assert.True(readings[row] >= hardest - 1, $"row {row} reads {readings[row]} after {hardest}");
            hardest = (LevelDifficulty)System.Math.Max((int)hardest, (int)readings[row]);
        }
    }

    [Fact]
    public void TheEconomysEquipment_NeverLosesALevel_AndStopsAtTheStarterCap()
    {
        var kits = DataRules.Kits();
        var cap = EconomyKit.Slots(DataRules.StarterKit)[2]!.levelCap;
        Assert.Equal(DataRules.StarterKit, kits[0]);
        for (var row = 1; row < kits.Length; row++)
        {
            Assert.True(kits[row].pickaxe >= kits[row - 1].pickaxe && kits[row].map >= kits[row - 1].map, $"row {row}");
        }

        Assert.Equal(new EconomyKit.Levels(cap, cap), kits[RoadRows - 1]);
    }
}
