using System.Globalization;
using System.Text;
using Strata.Game.Core.Context;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Levels;

namespace Strata.DataGen;

/// <summary>
/// The rules the "Data" table is made from. Rewards and equipment prices grow with the row. The level health makes
/// the difficulty the bone-bed map predicts grow along the dig road: the first showpiece is dug with the starter items
/// and reads Hard with them; from the second showpiece on the health follows what the equipment the economy allows by
/// then (<see cref="EconomyKit"/>) destroys, from Easy on the second showpiece to Hard on the last one, and never
/// Impossible. The health never falls and keeps clear of the healths for which no board exists.
/// </summary>
internal static class DataRules
{
    /// <summary>Enough rows for every showpiece tier of the catalogue plus headroom, and past the highest equipment level.</summary>
    public const int RowCount = 260;

    /// <summary>The first level a new player digs: the smallest board that takes two larger fragments.</summary>
    public const int FirstHealth = 60;

    /// <summary>
    /// The least predicted share destroyed of any level the road's equipment meets: Hard, clear of Impossible. It
    /// holds the starter items on the first showpiece's coin sites (which pay for the first upgrades) and the
    /// economy's equipment on every later coin site, whose boards are a fifth larger than the bone-bed ones.
    /// </summary>
    public const float FloorRate = 0.45f;

    /// <summary>The predicted share of a bone-bed level's health that the economy's equipment destroys on the second showpiece's first level: Easy.</summary>
    public const float FirstTargetRate = 0.95f;

    /// <summary>The same on the road's last level and after it: Hard, with room above Impossible for the coin sites' larger boards.</summary>
    public const float LastTargetRate = 0.52f;

    /// <summary>The starter items as they come out of the first boxes.</summary>
    public static readonly EconomyKit.Levels StarterKit = new(1, 1);

    /// <summary>Below this board health the smallest board is chosen, on which two larger shards cannot both be buried.</summary>
    public const int MinimumBoardHealth = 49;

    private const int HealthStep = 10;
    private const float CoinsLevelFactor = 1.2f;

    /// <summary>Board healths, by first row, for which the board search finds no board.</summary>
    private static readonly IReadOnlyList<(int FromRow, int Low, int High)> NoBoardBands =
    [
        (90, 1217, 1259), (100, 1217, 1319), (150, 1217, 1439), (200, 1217, 1499), (200, 2433, 2499),
    ];

    /// <summary>The rows of the dig road: one per tier of every showpiece that is not an event fossil.</summary>
    public static int RoadRows => FossilCatalogue.entries.Where(e => !e.special).Sum(e => e.tierCount);

    /// <summary>The first row past the first showpiece.</summary>
    public static int SecondShowpieceRow => FossilCatalogue.Find(FossilCatalogue.firstShowpieceID)!.tierCount;

    /// <summary>What each row pays.</summary>
    public static IReadOnlyList<RowRewards> Rewards() => Enumerable.Range(0, RowCount).Select(i =>
    {
        var growth = System.Math.Pow(1.025, i);
        return new RowRewards(Price(50 * growth), Price(25 * growth), Price(100 * growth), 2 * (1 + (i / 25)));
    }).ToArray();

    /// <summary>The coins an equipment level costs, by the level it is bought from.</summary>
    public static int[] UpgradePrices() => Enumerable.Range(0, RowCount).Select(i => Price(60 * System.Math.Pow(1.03, i))).ToArray();

    /// <summary>The blueprints an equipment level costs, by the level it is bought from.</summary>
    public static int[] BlueprintsPrices() => Enumerable.Range(0, RowCount).Select(i => 1 + (i / 5)).ToArray();

    /// <summary>The equipment the economy allows on reaching each row.</summary>
    public static EconomyKit.Levels[] Kits() => EconomyKit.ByRow(Rewards(), UpgradePrices(), BlueprintsPrices());

    /// <summary>The predicted share destroyed that a row's health aims at: falling evenly along the road, then level.</summary>
    public static float TargetRate(int row)
    {
        var t = System.Math.Clamp((row - SecondShowpieceRow) / (float)(RoadRows - 1 - SecondShowpieceRow), 0f, 1f);
        return FirstTargetRate + (t * (LastTargetRate - FirstTargetRate));
    }

    /// <summary>The table's rows.</summary>
    public static IReadOnlyList<int[]> Rows()
    {
        var rewards = Rewards();
        var upgrade = UpgradePrices();
        var blueprints = BlueprintsPrices();
        var kits = EconomyKit.ByRow(rewards, upgrade, blueprints);
        var rows = new List<int[]>(RowCount);
        var previous = 0;
        for (var i = 0; i < RowCount; i++)
        {
            var health = i == 0 ? FirstHealth : AimedHealth(i, previous, kits[i]);
            while (!BoardExists(i, health))
            {
                health += HealthStep;
            }

            previous = health;
            var r = rewards[i];
            rows.Add([health, r.firstBone, r.secondBone, r.coins, r.blueprints, upgrade[i], blueprints[i]]);
        }

        return rows;
    }

    /// <summary>The table as the comma-separated text that ships.</summary>
    public static string ToCsv()
    {
        var sb = new StringBuilder();
        sb.Append("# Level and equipment price table. Generated by tools/DataGen from its rules; do not edit by hand.\n");
        sb.AppendJoin(',', DataColumns.columns.Select(c => c.name)).Append('\n');
        foreach (var row in Rows())
        {
            sb.AppendJoin(',', row.Select(v => v.ToString(CultureInfo.InvariantCulture))).Append('\n');
        }

        return sb.ToString();
    }

    /// <summary>The bone-bed board health of a row's health: hard cells count double, so the ordinary-cell health is lower.</summary>
    public static int BoneBedHealth(int row, int levelHealth)
    {
        var share = row % 5 / 10f;
        return (int)MathF.Round(levelHealth / (share + 1));
    }

    /// <summary>The coins board health of a row: a fifth more than its bone-bed board.</summary>
    public static int CoinsHealth(int boneBedHealth) => (int)MathF.Floor(CoinsLevelFactor * boneBedHealth);

    private static bool BoardExists(int row, int levelHealth)
    {
        var boneBed = BoneBedHealth(row, levelHealth);
        return HealthAllowed(row, boneBed) && HealthAllowed(row, CoinsHealth(boneBed));
    }

    private static bool HealthAllowed(int row, int hp) =>
        hp >= MinimumBoardHealth && !NoBoardBands.Any(b => row >= b.FromRow && hp >= b.Low && hp <= b.High);

    // The most health, from the row before's on, at which the row's equipment still destroys the aimed shares: on
    // the first showpiece the starter items on the coin site, later the economy's on the bone-bed level and on the
    // coin site. The board search steps, so the walk stops at the first health that falls short.
    private static int AimedHealth(int row, int lowest, EconomyKit.Levels kit)
    {
        var first = row < SecondShowpieceRow;
        bool Fits(int health) => first
            ? EconomyKit.Rate(Level(row, health, coins: true), StarterKit) >= FloorRate
            : EconomyKit.Rate(Level(row, health, coins: false), kit) >= TargetRate(row) && EconomyKit.Rate(Level(row, health, coins: true), kit) >= FloorRate;

        var health = lowest;
        while (BoardExists(row, health + HealthStep) && Fits(health + HealthStep))
        {
            health += HealthStep;
        }

        return health;
    }

    private static LevelProperties Level(int row, int levelHealth, bool coins)
    {
        var hp = BoneBedHealth(row, levelHealth);
        var level = LevelDatabase.GetLevelByHP(LevelDatabase.Candidates, coins ? CoinsHealth(hp) : hp, row);
        level.hardHexShare = row % 5 / 10f;
        return level;
    }

    private static int Price(double value) => ConfigParser.RoundValue((int)System.Math.Round(value));
}
