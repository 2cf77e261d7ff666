using System.Globalization;
using System.Text.RegularExpressions;
using Strata.Engine;
using Strata.Engine.Storage;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Utils;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Localization;

/// <summary>The shipped localisation tables: their format, their completeness, and every key the game's code uses.</summary>
public sealed partial class LocalizationTablesContentTests : GameStateTest
{
    private const string Header = "KEY,EN,RU,ES,DE,FR,IT,KO,CN";

    [GeneratedRegex("^#[A-Z0-9_]+$")]
    private static partial Regex KeyShape();

    [GeneratedRegex("\"(#[A-Z][A-Z0-9_]*)\"")]
    private static partial Regex KeyLiteral();

    [GeneratedRegex("^#(?:[0-9A-F]{3}|[0-9A-F]{6}|[0-9A-F]{8})$")]
    private static partial Regex HexColour();

    public static TheoryData<string> Tables => [.. LocalizationManager.tables];

    private static string[] Lines(string table)
    {
        var path = Path.Combine(Repository.AssetsFolder, table + ".csv");
        Assert.True(File.Exists(path), table + ".csv does not ship in assets/");
        return ConfigParser.LineSplitter().Split(File.ReadAllText(path).TrimStart('\uFEFF'));
    }

    /// <summary>Every key of the shipped tables.</summary>
    public static HashSet<string> AllKeys() => [.. KeyLines().Select(l => l.Fields[0])];

    private static IEnumerable<(string Table, int Line, string[] Fields)> KeyLines() =>
        LocalizationManager.tables.SelectMany(table => Lines(table)
            .Select((text, i) => (table, i + 1, ConfigParser.SplitLine(text)))
            .Skip(1)
            .Where(l => !ConfigParser.EmptyLine(l.Item3)));

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryTable_HasTheLocaleHeader(string table) => Assert.Equal(Header, Lines(table)[0]);

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryTable_LoadsWithTheTableReader(string table)
    {
        var columns = ConfigParser.ReadColumns(Repository.ShippedAssets(), table);
        Assert.Equal(Header.Split(','), columns.Keys);
    }

    [Fact]
    public void EveryLine_IsAnUpperCaseKey_WithAllEightTextsFilled()
    {
        var faults = new List<string>();
        foreach (var (table, line, fields) in KeyLines())
        {
            var where = $"{table}.csv line {line} ({fields[0]})";
            if (!KeyShape().IsMatch(fields[0]))
            {
                faults.Add(where + ": the key is not '#' followed by upper-case letters, digits and '_'");
            }

            if (fields.Length != 9)
            {
                faults.Add($"{where}: {fields.Length} cells instead of 9 (an unquoted comma?)");
                continue;
            }

            for (var c = 1; c < 9; c++)
            {
                var text = ConfigParser.CleanCell(fields[c]);
                var locale = Header.Split(',')[c];
                if (string.IsNullOrWhiteSpace(text))
                {
                    faults.Add($"{where}: no {locale} text");
                }
                else if (text.Contains('"', StringComparison.Ordinal))
                {
                    faults.Add($"{where}: the {locale} text holds a double quote, which the reader cannot keep");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void NoKey_AppearsTwice_InOrAcrossTables()
    {
        var twice = KeyLines()
            .GroupBy(l => l.Fields[0])
            .Where(g => g.Count() > 1)
            .Select(g => g.Key + " in " + string.Join(", ", g.Select(l => $"{l.Table}.csv line {l.Line}")))
            .ToList();
        Assert.True(twice.Count == 0, string.Join("\n", twice));
    }

    [Fact]
    public void TheShippedTables_LoadWithoutAWarning_InTheHeadersLocaleOrder()
    {
        var settings = new MemoryKeyValueStore();
        LocalizationManager.systemCulture = CultureInfo.InvariantCulture;
        LocalizationManager.Init(Repository.ShippedAssets(), settings);

        Assert.DoesNotContain(LogLines.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(Header.Split(',')[1..], LocalizationManager.localeKeys);
        Assert.Equal("EN", LocalizationManager.selectedLocaleKey);
    }

    [Fact]
    public void EveryKeyTheCodeUses_ExistsInEveryLocale()
    {
        var notKeys = new HashSet<string>(StringComparer.Ordinal) { ConfigParser.COMMENT, ConfigParser.EOF };
        var used = Directory.EnumerateFiles(Path.Combine(Repository.Root, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Where(path => !path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                           && !path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .SelectMany(path => KeyLiteral().Matches(File.ReadAllText(path)).Select(m => (Key: m.Groups[1].Value, File: Path.GetRelativePath(Repository.Root, path))))
            .Where(u => !notKeys.Contains(u.Key) && !HexColour().IsMatch(u.Key))
            .ToList();
        Assert.NotEmpty(used);

        LocalizationManager.Init(Repository.ShippedAssets(), new MemoryKeyValueStore());
        var missing = new List<string>();
        foreach (var locale in LocalizationManager.localeKeys)
        {
            LocalizationManager.SetLocale(locale);
            foreach (var (key, file) in used)
            {
                // A literal ending in "_" is the stem of a numbered family ("#DIGGING_EXCLAMATION_" + n).
                var found = key.EndsWith('_')
                    ? KeyLines().Any(l => l.Fields[0].StartsWith(key, StringComparison.Ordinal) && LocalizationManager.HasKey(l.Fields[0]))
                    : LocalizationManager.HasKey(key);
                if (!found)
                {
                    missing.Add($"{key} ({file}) has no {locale} text");
                }
            }
        }

        Assert.True(missing.Count == 0, string.Join("\n", missing.Distinct()));
    }
}
