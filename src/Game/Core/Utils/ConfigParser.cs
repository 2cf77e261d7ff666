using System.Globalization;
using System.Text.RegularExpressions;
using Strata.Engine;
using Strata.Engine.Storage;

namespace Strata.Game.Core.Utils;

/// <summary>Reads a comma-separated text asset into columns addressed by their header names.</summary>
/// <remarks>
/// Each cell is an <see cref="int"/>, a <see cref="float"/> or a <see cref="string"/>, read in the invariant culture.
/// An empty cell adds nothing to its column, so the later values of that column move up one line: tables are
/// authored without blank cells.
/// </remarks>
public static partial class ConfigParser
{
    /// <summary>Splits a line at the commas outside double-quoted text.</summary>
    public const string SPLIT_RE = ",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))";

    /// <summary>Splits a text into lines at CR LF, LF CR, LF or CR.</summary>
    public const string LINE_SPLIT_RE = "\r\n|\n\r|\n|\r";

    /// <summary>First field of a comment line.</summary>
    public const string COMMENT = "#COMMENT";

    /// <summary>Prefix of a comment line.</summary>
    public const string COMMENT2 = "#";

    /// <summary>An end marker that tables may carry; the reader does not act on it.</summary>
    public const string EOF = "#EOF";

    [GeneratedRegex(SPLIT_RE)]
    internal static partial Regex FieldSplitter();

    [GeneratedRegex(LINE_SPLIT_RE)]
    internal static partial Regex LineSplitter();

    /// <summary>Reads the columns of the text asset named <paramref name="file"/>.</summary>
    /// <exception cref="FileNotFoundException">No such asset ships.</exception>
    /// <exception cref="InvalidDataException">The table has no header or repeats a column name.</exception>
    public static Dictionary<string, List<object>> ReadColumns(IAssetSource assets, string file)
    {
        var text = TextAssets.Load(assets, file) ?? throw new FileNotFoundException("No text asset named " + file + ".", file);
        return ParseColumns(text, file);
    }

    /// <summary>Reads the columns of a table's text; <paramref name="name"/> names it in errors.</summary>
    public static Dictionary<string, List<object>> ParseColumns(string text, string name = "table")
    {
        var columns = new Dictionary<string, List<object>>(StringComparer.Ordinal);
        var lines = LineSplitter().Split(text);
        if (lines.Length <= 1)
        {
            return columns;
        }

        var row = 0;
        while (row < lines.Length && SplitLine(lines[row])[0].StartsWith(COMMENT2, StringComparison.Ordinal))
        {
            row++;
        }

        if (row == lines.Length)
        {
            throw new InvalidDataException("The table " + name + " has no header line.");
        }

        // Header names are taken as they stand, quotes included.
        var header = SplitLine(lines[row]);
        var byIndex = new List<object>[header.Length];
        for (var k = 0; k < header.Length; k++)
        {
            if (columns.ContainsKey(header[k]))
            {
                Log.Error("Dictionary already contsins key: " + header[k]);
                throw new InvalidDataException("The table " + name + " repeats the column " + header[k] + ".");
            }

            columns[header[k]] = byIndex[k] = [];
        }

        for (row++; row < lines.Length; row++)
        {
            var fields = SplitLine(lines[row]);
            if (fields.Length == 0 || fields[0] == COMMENT || fields[0].StartsWith(COMMENT2, StringComparison.Ordinal) || EmptyLine(fields))
            {
                continue;
            }

            var count = System.Math.Min(header.Length, fields.Length);
            for (var k = 0; k < count; k++)
            {
                if (fields[k].Length > 0)
                {
                    byIndex[k].Add(ToCell(CleanCell(fields[k])));
                }
            }
        }

        return columns;
    }

    /// <summary>The integer cells of a column, each rounded to its price step when <paramref name="roundValues"/> is set.</summary>
    /// <exception cref="InvalidDataException">A cell is not an integer.</exception>
    public static int[] ObjectListToIntArray(List<object> list, bool roundValues)
    {
        var result = new int[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not int value)
            {
                throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"Cell {i} of the column holds '{list[i]}', not an integer."));
            }

            result[i] = roundValues ? RoundValue(value) : value;
        }

        return result;
    }

    /// <summary>The value rounded (halves to even) to its price step: 5 below 100, 10 below 1000, 50 from 1000.</summary>
    public static int RoundValue(int value)
    {
        var step = value < 100 ? 5 : value < 1000 ? 10 : 50;
        return (int)MathF.Round((float)value / step) * step;
    }

    /// <summary>True when every field is empty.</summary>
    public static bool EmptyLine(string[] fields) => fields.All(f => f.Length == 0);

    /// <summary>Splits one line at the commas outside double-quoted text.</summary>
    internal static string[] SplitLine(string line) => FieldSplitter().Split(line);

    /// <summary>Removes the double quotes at both ends and every backslash.</summary>
    internal static string CleanCell(string field) => field.Trim('"').Replace("\\", "", StringComparison.Ordinal);

    private static object ToCell(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            return i;
        }

        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
        {
            return f;
        }

        return text;
    }
}
