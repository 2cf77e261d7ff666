using System.Globalization;
using System.Text;

namespace Strata.Game.Progression.Upgrades;

/// <summary>
/// How a tool card draws a 23-cell power pattern: the three strongest values as text lines, the gains of the next
/// level beside them, and for every cell the index of its colour in the card's colour table.
/// </summary>
/// <remarks>
/// Ranks follow the strength of the next level, so cells that will end up equal share a colour; the colour of cells
/// the tool does not reach is fixed. A pattern with more ranks than the table has colours shares the last one.
/// <see cref="lineColours"/> holds the colour of each text line's cells, for the swatch beside it.
/// </remarks>
public sealed record PatternLook(string values, string delta, int[] colours, int[] lineColours)
{
    /// <summary>The colour of the cells a tool does not reach.</summary>
    public const int emptyColour = 4;

    /// <summary>How many values the text lines show.</summary>
    public const int shownValues = 3;

    /// <summary>The pattern of one level: its distinct values, strongest first, and no gains.</summary>
    public static PatternLook Plain(int[] cells, int colourCount)
    {
        ArgumentNullException.ThrowIfNull(cells);

        // A stable sort of the first occurrences keeps equal values in the order they were met.
        var ranked = cells.Distinct().OrderByDescending(v => v).ToList();
        var values = new StringBuilder();
        foreach (var value in ranked.Take(shownValues))
        {
            values.Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        }

        int ColourOf(int v) => v == 0 ? Clamp(emptyColour, colourCount) : Clamp(ranked.IndexOf(v), colourCount);
        var colours = cells.Select(ColourOf).ToArray();
        return new PatternLook(values.ToString(), "", colours, [.. ranked.Take(shownValues).Select(ColourOf)]);
    }

    /// <summary>The pattern of a level with the gains of the next one: a cell is ranked by its next value, read with its current one.</summary>
    public static PatternLook WithGains(int[] current, int[] next, int colourCount)
    {
        ArgumentNullException.ThrowIfNull(current);
        ArgumentNullException.ThrowIfNull(next);
        var count = Math.Min(current.Length, next.Length);
        var keys = new int[count];
        var entries = new List<(int Key, int Current, int Next)>();
        for (var i = 0; i < count; i++)
        {
            keys[i] = next[i] + (1000 * current[i]);
            if (!entries.Exists(e => e.Key == keys[i]))
            {
                entries.Add((keys[i], current[i], next[i]));
            }
        }

        var ranked = entries.OrderByDescending(e => e.Next).ToList();
        var values = new StringBuilder();
        var delta = new StringBuilder();
        foreach (var (_, c, n) in ranked.Take(shownValues))
        {
            values.Append(c.ToString(CultureInfo.InvariantCulture)).Append('\n');
            var gain = n - c;
            if (gain > 0)
            {
                delta.Append('+').Append(gain.ToString(CultureInfo.InvariantCulture));
            }

            delta.Append('\n');
        }

        int ColourOf(int k) => k == 0 ? Clamp(emptyColour, colourCount) : Clamp(ranked.FindIndex(e => e.Key == k), colourCount);
        var colours = keys.Select(ColourOf).ToArray();
        return new PatternLook(values.ToString(), delta.ToString(), colours, [.. ranked.Take(shownValues).Select(e => ColourOf(e.Key))]);
    }

    // A table shorter than the ranks shares its last colour rather than failing.
    private static int Clamp(int index, int colourCount) => Math.Clamp(index, 0, Math.Max(0, colourCount - 1));
}
