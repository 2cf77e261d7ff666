using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;

namespace Strata.Game.Excavation.Levels;

/// <summary>
/// The dig levels made from the "Data" table: per row one bone-bed level and one coins level, each with the board
/// whose total health comes closest to the row's health.
/// </summary>
public static class LevelDatabase
{
    public const float coinsLevelDifficulty = 1.2f;
    public const int boneBedStartCost = 6;
    public const int coinsStartCost = 8;

    /// <summary>The first rows that cost less energy: bone-bed and coins costs of rows 0 to 4, then of rows 5 to 7.</summary>
    private static readonly (int toRow, int boneBed, int coins)[] CheapRows = [(4, 2, 3), (7, 3, 4)];

    private static readonly int[] MinCountBounds = [15, 20, 30, 40, 50, 60, 90, 100, 150, 200];
    private static readonly int[] MinCounts = [22, 60, 100, 140, 155, 160, 170, 210, 220, 240];
    private const int MinCountAfter = 250;

    private static bool m_loggedCoinsClamp;

    static LevelDatabase() => StaticState.Register(Reset);

    public static LevelProperties[] bbLevelsDB { get; private set; } = [];

    public static LevelProperties[] coinsLevelsDB { get; private set; } = [];

    /// <summary>The 84 boards the search chooses from, by cell count (stable: smaller depth, width, height first).</summary>
    public static IReadOnlyList<LevelProperties> Candidates { get; } = BuildCandidates();

    /// <summary>Builds both level lists from the level columns of the table, one entry per row.</summary>
    public static void Init(int[] levelsHP, int[] firstBoneReward, int[] secondBoneReward, int[] coinsReward, int[] blueprintsReward)
    {
        var rows = new[] { levelsHP.Length, firstBoneReward.Length, secondBoneReward.Length, coinsReward.Length, blueprintsReward.Length }.Min();
        if (rows != levelsHP.Length || rows != blueprintsReward.Length || rows != coinsReward.Length || rows != firstBoneReward.Length || rows != secondBoneReward.Length)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"The level columns differ in length; {rows} levels are made."));
        }

        var boneBed = new LevelProperties[rows];
        var coins = new LevelProperties[rows];
        for (var i = 0; i < rows; i++)
        {
            var share = i % 5 / 10f;
            var hp = (int)MathF.Round(levelsHP[i] / (share + 1f));

            LevelProperties Level(int boardHp, int cost)
            {
                var level = GetLevelByHP(Candidates, boardHp, i);
                level.index = i;
                level.hardHexShare = share;
                level.debug_config_hp = levelsHP[i];
                level.startCost = new Item(ItemType.energy, cost);
                return level;
            }

            var bb = Level(hp, boneBedStartCost);
            bb.firstBoneReward = firstBoneReward[i];
            bb.secondBoneReward = secondBoneReward[i];
            boneBed[i] = bb;

            var cl = Level((int)MathF.Floor(coinsLevelDifficulty * hp), coinsStartCost);
            cl.coinsReward = coinsReward[i];
            cl.blueprintsReward = blueprintsReward[i];
            cl.isCoinsLevel = true;
            coins[i] = cl;
        }

        var from = 0;
        foreach (var (toRow, bbCost, coinsCost) in CheapRows)
        {
            for (var i = from; i <= System.Math.Min(toRow, rows - 1); i++)
            {
                boneBed[i].startCost = new Item(ItemType.energy, bbCost);
                coins[i].startCost = new Item(ItemType.energy, coinsCost);
            }

            from = toRow + 1;
        }

        bbLevelsDB = boneBed;
        coinsLevelsDB = coins;
        m_loggedCoinsClamp = false;
    }

    /// <summary>The bone-bed and coins levels from row <paramref name="skipLevels"/> on, at most <paramref name="levelsCount"/> of each.</summary>
    public static FossilLevelCollection GetFossilMapSettings(int skipLevels, int levelsCount) => new()
    {
        bonebedLevels = bbLevelsDB.Skip(skipLevels).Take(levelsCount).ToArray(),
        coinsLevels = coinsLevelsDB.Skip(skipLevels).Take(levelsCount).ToArray(),
    };

    /// <summary>The coins level of a row; a row past the table reads the last row.</summary>
    /// <exception cref="InvalidOperationException">The database holds no levels.</exception>
    public static LevelProperties GetCoinsLevel(int index)
    {
        if (coinsLevelsDB.Length == 0)
        {
            throw new InvalidOperationException("The level database holds no levels: the \"Data\" table was not read.");
        }

        var clamped = System.Math.Clamp(index, 0, coinsLevelsDB.Length - 1);
        if (clamped != index && !m_loggedCoinsClamp)
        {
            m_loggedCoinsClamp = true;
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"No coins level {index}: the table has {coinsLevelsDB.Length} rows; the last one is used."));
        }

        return coinsLevelsDB[clamped];
    }

    /// <summary>The level of a kind of dig at a table row: the row's bone-bed or coins level; a dig event's level, which no row sets.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A bone-bed or coins level of a row the table does not have.</exception>
    public static LevelProperties GetLevel(LevelKind kind, int row)
    {
        if (kind == LevelKind.Event)
        {
            return LevelProperties.CreateEventLevel();
        }

        var levels = kind == LevelKind.Coins ? coinsLevelsDB : bbLevelsDB;
        if (row < 0 || row >= levels.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(row), row, string.Create(CultureInfo.InvariantCulture, $"The level table has {levels.Length} rows."));
        }

        return levels[row];
    }

    /// <summary>The smallest number of cells the boards of a row are sized for.</summary>
    public static int GetMinHexCount(int levelIndex)
    {
        for (var i = 0; i < MinCountBounds.Length; i++)
        {
            if (levelIndex < MinCountBounds[i])
            {
                return MinCounts[i];
            }
        }

        return MinCountAfter;
    }

    /// <summary>The nearest multiple, a remainder of half the multiple or more rounding up.</summary>
    public static int NearestRound(int val, int multiple)
    {
        var down = val / multiple * multiple;
        return val - down >= multiple / 2 ? down + multiple : down;
    }

    /// <summary>
    /// The board for a total health: for each cell health from the lowest to the highest sensible multiple of 4 the
    /// smallest board that holds it; of the two closest to the health the one with more cells, a tie in cells going
    /// to the second. When none holds it the largest board is used with the cell health that does.
    /// </summary>
    public static LevelProperties GetLevelByHP(IReadOnlyList<LevelProperties> levels, int hp, int levelIndex)
    {
        var min = GetMinHexCount(levelIndex);
        var hi = System.Math.Max(4, NearestRound(hp / System.Math.Max(levels[0].hexCount, min), 4));
        var lo = System.Math.Max(4, NearestRound(hp / levels[^1].hexCount, 4));
        var found = new List<LevelProperties>();
        for (var h = lo; h <= hi; h += 4)
        {
            foreach (var candidate in levels)
            {
                if (candidate.hexCount * h >= hp)
                {
                    found.Add(candidate.CopyBoard(h));
                    break;
                }
            }
        }

        if (found.Count == 1)
        {
            return found[0];
        }

        if (found.Count == 0)
        {
            Log.Error("cant find level by HP " + hp.ToString(CultureInfo.InvariantCulture));
            var largest = levels[^1];
            var health = System.Math.Max(4, (hp + largest.hexCount - 1) / largest.hexCount);
            return largest.CopyBoard((health + 3) / 4 * 4);
        }

        var closest = found.OrderBy(l => System.Math.Abs((l.hexHealth * l.hexCount) - hp)).Take(2).ToArray();
        return closest[0].hexCount > closest[1].hexCount ? closest[0] : closest[1];
    }

    /// <summary>Logs, as an error, the longest run of consecutive bone-bed levels with the same total health.</summary>
    public static void DebugLogMaxSameLevelHealthInRow()
    {
        var longest = 0;
        var run = 0;
        for (var i = 0; i < bbLevelsDB.Length; i++)
        {
            var total = bbLevelsDB[i].hexCount * bbLevelsDB[i].hexHealth;
            run = i > 0 && total == bbLevelsDB[i - 1].hexCount * bbLevelsDB[i - 1].hexHealth ? run + 1 : 1;
            longest = System.Math.Max(longest, run);
        }

        Log.Error("maximum number of levels with the same health in a row " + longest.ToString(CultureInfo.InvariantCulture));
    }

    private static List<LevelProperties> BuildCandidates()
    {
        var list = new List<LevelProperties>(84);
        for (var depth = 1; depth <= 4; depth++)
        {
            foreach (var width in new[] { 5, 7, 9 })
            {
                for (var height = 3; height <= 9; height++)
                {
                    list.Add(new LevelProperties(width, height, depth));
                }
            }
        }

        // OrderBy is stable: equal counts keep the loop order.
        return list.OrderBy(l => l.hexCount).ToList();
    }

    private static void Reset()
    {
        bbLevelsDB = [];
        coinsLevelsDB = [];
        m_loggedCoinsClamp = false;
    }
}
