using Strata.Engine.Storage;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Context;

/// <summary>The seven integer columns of the "Data" table: one row per level, the level columns and the equipment prices.</summary>
public sealed class DataColumns
{
    public const string assetName = "Data";
    public const string LevelHealth = "LevelHealth";
    public const string FirstBoneReward = "FirstBoneReward";
    public const string SecondBoneReward = "SecondBoneReward";
    public const string CoinsNodeReward = "CoinsNodeReward";
    public const string BlueprintsNodeReward = "BlueprintsNodeReward";
    public const string UpgradePrice = "UpgradePrice";
    public const string BlueprintsPrice = "BlueprintsPrice";

    /// <summary>The columns in table order, with whether their values are rounded to price steps when read.</summary>
    public static readonly IReadOnlyList<(string name, bool rounded)> columns =
    [
        (LevelHealth, false),
        (FirstBoneReward, true),
        (SecondBoneReward, true),
        (CoinsNodeReward, true),
        (BlueprintsNodeReward, false),
        (UpgradePrice, true),
        (BlueprintsPrice, false),
    ];

    private readonly Dictionary<string, int[]> m_values;

    private DataColumns(Dictionary<string, int[]> values) => m_values = values;

    /// <summary>A table without rows, for a build whose table could not be read.</summary>
    public static DataColumns Empty { get; } = new(columns.ToDictionary(c => c.name, _ => Array.Empty<int>(), StringComparer.Ordinal));

    public int[] levelsHP => m_values[LevelHealth];

    public int[] firstBoneReward => m_values[FirstBoneReward];

    public int[] secondBoneReward => m_values[SecondBoneReward];

    public int[] coinsReward => m_values[CoinsNodeReward];

    public int[] blueprintsReward => m_values[BlueprintsNodeReward];

    public int[] upgradePrice => m_values[UpgradePrice];

    public int[] blueprintsPrice => m_values[BlueprintsPrice];

    /// <summary>The number of level rows (the length of the health column).</summary>
    public int rowCount => levelsHP.Length;

    /// <summary>A column by its header name.</summary>
    public int[] this[string name] => m_values[name];

    /// <summary>Reads the shipped table.</summary>
    /// <exception cref="InvalidDataException">A column is missing or holds a value that is not an integer; the message names it.</exception>
    public static DataColumns Read(IAssetSource assets) => FromColumns(ConfigParser.ReadColumns(assets, assetName));

    /// <summary>The typed columns of a table read by the table reader.</summary>
    /// <exception cref="InvalidDataException">A column is missing or holds a value that is not an integer; the message names it.</exception>
    public static DataColumns FromColumns(IReadOnlyDictionary<string, List<object>> table)
    {
        var values = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var (name, rounded) in columns)
        {
            if (!table.TryGetValue(name, out var cells))
            {
                throw new InvalidDataException($"Table \"{assetName}\" has no column \"{name}\".");
            }

            var bad = cells.FindIndex(c => c is not int);
            if (bad >= 0)
            {
                throw new InvalidDataException($"Table \"{assetName}\", column \"{name}\", value {bad}: '{cells[bad]}' is not an integer.");
            }

            values[name] = ConfigParser.ObjectListToIntArray(cells, rounded);
        }

        return new DataColumns(values);
    }

    /// <summary>What is wrong with the table's shape: columns shorter or longer than the health column.</summary>
    public IReadOnlyList<string> ShapeProblems() =>
        columns
            .Where(c => m_values[c.name].Length != rowCount)
            .Select(c => $"Table \"{assetName}\": column \"{c.name}\" has {m_values[c.name].Length} values, \"{LevelHealth}\" has {rowCount}.")
            .ToList();
}
