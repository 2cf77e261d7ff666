using System.Globalization;
using Strata.Engine.Storage;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Context;

/// <summary>The seven integer columns of the "Data" table: one row per level, the level columns and the equipment prices.</summary>
/// <remarks>
/// The table is a required asset: the levels and the equipment's level limit come from it, so a damaged or shortened
/// table would cut saved equipment back at load. <see cref="Read"/> therefore refuses any table that is not whole,
/// naming the file, line and column of each problem, and the game does not start on it.
/// </remarks>
public sealed class DataColumns
{
    public const string assetName = "Data";

    /// <summary>The file the table ships as, for messages.</summary>
    public const string fileName = assetName + ".csv";

    /// <summary>
    /// The fewest rows the game can run on: the equipment needs a price for every level below the top rarity's cap,
    /// and the maps ask for rows well beyond that.
    /// </summary>
    public const int requiredRows = 250;

    private const int problemsShown = 5;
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

    /// <summary>Reads the shipped table, refusing one that is not whole.</summary>
    /// <exception cref="FileNotFoundException">The table does not ship.</exception>
    /// <exception cref="InvalidDataException">The table is damaged; the message names the first problems with their lines.</exception>
    public static DataColumns Read(IAssetSource assets)
    {
        var text = TextAssets.Load(assets, assetName) ?? throw new FileNotFoundException($"The table {fileName} does not ship with the game.", fileName);
        var problems = Validate(text);
        if (problems.Count > 0)
        {
            var more = problems.Count > problemsShown ? $" (and {problems.Count - problemsShown} more)" : "";
            throw new InvalidDataException($"{fileName} is damaged: {string.Join("; ", problems.Take(problemsShown))}{more}.");
        }

        return FromColumns(ConfigParser.ParseColumns(text, assetName));
    }

    /// <summary>
    /// Everything that keeps a table's text from being the whole table, each with its line (counted from 1) and column:
    /// a missing or repeated column, a line with too few or too many cells, an empty cell, a cell that is no whole
    /// number above 0, fewer rows than the game needs.
    /// </summary>
    public static IReadOnlyList<string> Validate(string text)
    {
        var problems = new List<string>();
        var lines = ConfigParser.LineSplitter().Split(text);
        var index = 0;
        while (index < lines.Length && ConfigParser.SplitLine(lines[index])[0].StartsWith(ConfigParser.COMMENT2, StringComparison.Ordinal))
        {
            index++;
        }

        if (index >= lines.Length || lines[index].Trim().Length == 0)
        {
            return [$"line {index + 1} should be the header, naming the columns {string.Join(", ", columns.Select(c => c.name))}"];
        }

        var header = ConfigParser.SplitLine(lines[index]);
        foreach (var (name, _) in columns)
        {
            var count = header.Count(h => h == name);
            if (count != 1)
            {
                problems.Add(count == 0 ? $"the header on line {index + 1} has no column \"{name}\"" : $"the header on line {index + 1} names \"{name}\" {count} times");
            }
        }

        if (problems.Count > 0)
        {
            return problems;
        }

        var rows = 0;
        for (var i = index + 1; i < lines.Length; i++)
        {
            var fields = ConfigParser.SplitLine(lines[i]);
            if (fields.Length == 0 || fields[0].StartsWith(ConfigParser.COMMENT2, StringComparison.Ordinal) || ConfigParser.EmptyLine(fields))
            {
                continue;
            }

            rows++;
            var line = i + 1;
            if (fields.Length != header.Length)
            {
                problems.Add($"line {line} has {fields.Length} cells, the header {header.Length}");
            }

            for (var k = 0; k < System.Math.Min(fields.Length, header.Length); k++)
            {
                var cell = ConfigParser.CleanCell(fields[k]);
                if (cell.Length == 0)
                {
                    problems.Add($"line {line}, column \"{header[k]}\" is empty");
                }
                else if (!int.TryParse(cell, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value <= 0)
                {
                    problems.Add($"line {line}, column \"{header[k]}\": '{cell}' is not a whole number above 0");
                }
            }
        }

        if (rows < requiredRows)
        {
            problems.Add($"it has {rows} rows, the game needs at least {requiredRows}");
        }

        return problems;
    }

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
