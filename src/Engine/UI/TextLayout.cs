/*
 * Turns styled runs into positioned pieces of text in three passes. Layout first flattens the runs
 * into one list of measured glyphs, then BreakLines cuts that list into index ranges, one per
 * line, and finally Layout splits each range where the run changes and gives each piece an origin.
 * The glyph, line and run-start lists belong to the thread and are overwritten by its next layout,
 * so the result takes no reference to them. Y grows upwards: lines go down from the block's top.
 */
using System.Numerics;
using System.Text;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>Breaks styled runs into lines and places them in a box.</summary>
/// <remarks>
/// Lines break at "\n"; when wrapping, also after a space or next to a wide (Hangul or Han) character, and inside a
/// word only when the word alone is wider than the box. Trailing spaces do not count for alignment.
/// </remarks>
public static class TextLayout
{
    // Scratch kept per thread between layouts: a changed label lays out without growing lists of its own.
    [ThreadStatic]
    private static List<Glyph>? t_glyphs;

    [ThreadStatic]
    private static List<(int Start, int End, float Width)>? t_lines;

    /// <summary>
    /// Index of each run's first glyph, plus one closing entry equal to the glyph count.
    /// </summary>
    [ThreadStatic]
    private static List<int>? t_runStarts;

    /// <summary>Lays out runs at a font size in a box (local units), aligned as asked.</summary>
    public static TextLayoutResult Layout(IReadOnlyList<RichTextRun> runs, float fontSize, Rect box, bool wrap, TextAnchor alignment, float lineSpacing, FontStyle style, IFontMetrics metrics) =>
        Layout(runs, fontSize, box, wrap, alignment, lineSpacing, style, metrics, reuse: null);

    /// <summary>
    /// Lays out as the other overload does, into <paramref name="reuse"/> when given (its lists refilled), so that
    /// laying out a changed text again allocates nothing: the pieces are slices of the runs.
    /// </summary>
    internal static TextLayoutResult Layout(IReadOnlyList<RichTextRun> runs, float fontSize, Rect box, bool wrap, TextAnchor alignment, float lineSpacing, FontStyle style, IFontMetrics metrics, TextLayoutResult? reuse)
    {
        var forceBold = style is FontStyle.Bold or FontStyle.BoldItalic;
        var forceItalic = style is FontStyle.Italic or FontStyle.BoldItalic;
        var glyphs = t_glyphs ??= [];
        glyphs.Clear();
        var runStarts = t_runStarts ??= [];
        runStarts.Clear();
        for (var r = 0; r < runs.Count; r++)
        {
            runStarts.Add(glyphs.Count);
            var bold = runs[r].Bold || forceBold;
            var offset = 0;
            foreach (var rune in runs[r].Chars.Span.EnumerateRunes())
            {
                // A newline has no width and the metrics are not asked about it. Bold is part of
                // the measurement, italic is not.
                var advance = rune.Value == '\n' ? 0f : metrics.Advance(rune.Value, bold, fontSize);
                glyphs.Add(new Glyph(rune, r, advance, offset));
                offset += rune.Utf16SequenceLength;
            }
        }

        // The closing entry lets the slicing below read runIndex + 1 for the last run too.
        runStarts.Add(glyphs.Count);
        var lines = BreakLines(glyphs, wrap ? box.Width : float.PositiveInfinity);
        var lineHeight = metrics.LineHeight(fontSize) * (lineSpacing > 0f ? lineSpacing : 1f);
        var totalHeight = lines.Count * lineHeight;
        // The alignment value counts row by row in threes: 4 gives column 1 and row 1, the centre.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        // Top edge of the whole block. Centred at 50, two lines of 20 start at 70 and end at 30.
        var top = row switch
        {
            0 => box.YMax,
            1 => box.Center.Y + (totalHeight / 2f),
            _ => box.YMin + totalHeight,
        };

        // Not cleared here: old pieces are overwritten in place and the surplus is trimmed after
        // the loop.
        var placed = reuse?.RunList ?? [];
        var widths = reuse?.LineWidthList ?? new List<float>(lines.Count);
        widths.Clear();
        var count = 0;
        var widest = 0f;
        // Centres the glyph box in its line: a line height of 48 at size 40 leaves 4 above. Tight
        // spacing makes it negative.
        var glyphTopInset = (lineHeight - fontSize) / 2f;
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end, width) = lines[l];
            widths.Add(width);
            widest = MathF.Max(widest, width);
            var x = column switch
            {
                0 => box.XMin,
                1 => box.XMin + ((box.Width - width) / 2f),
                _ => box.XMax - width,
            };
            var y = top - (l * lineHeight) - glyphTopInset;

            var i = start;
            while (i < end)
            {
                var runIndex = glyphs[i].Run;
                var runWidth = 0f;
                var j = i;
                while (j < end && glyphs[j].Run == runIndex)
                {
                    runWidth += glyphs[j].Advance;
                    j++;
                }

                var source = runs[runIndex];
                var from = glyphs[i].Offset;
                // The piece ends at the next glyph's offset while that glyph is in the same run,
                // otherwise at the run's end. Offsets count UTF-16 units, so a surrogate pair is
                // not split.
                var text = source.Chars[from..(j < runStarts[runIndex + 1] ? glyphs[j].Offset : source.Chars.Length)];
                var piece = new LaidOutRun(text, new Vector2(x, y), runWidth, source.Color, source.Bold || forceBold, source.Italic || forceItalic, l);
                if (count < placed.Count)
                {
                    placed[count] = piece;
                }
                else
                {
                    placed.Add(piece);
                }

                count++;
                x += runWidth;
                i = j;
            }
        }

        placed.RemoveRange(count, placed.Count - count);
        if (reuse is null)
        {
            return new TextLayoutResult(placed, widths, widest, totalHeight, fontSize);
        }

        // The caller's earlier result is this same object, so its old contents are gone.
        reuse.Set(widest, totalHeight, fontSize);
        return reuse;
    }

    /// <summary>
    /// Returns ranges with an exclusive end. Empty text gives one empty line, and a final newline
    /// adds one.
    /// </summary>
    private static List<(int Start, int End, float Width)> BreakLines(List<Glyph> glyphs, float maxWidth)
    {
        var lines = t_lines ??= [];
        lines.Clear();
        var lineStart = 0;
        var x = 0f;
        var breakAt = -1;
        var i = 0;
        while (i < glyphs.Count)
        {
            var g = glyphs[i];
            if (g.Rune.Value == '\n')
            {
                lines.Add((lineStart, i, Width(glyphs, lineStart, i)));
                i++;
                lineStart = i;
                x = 0f;
                breakAt = -1;
                continue;
            }

            var isSpace = Rune.IsWhiteSpace(g.Rune);
            // Whitespace may hang past the edge without starting a new line. A line's first glyph
            // is accepted however wide it is, which keeps the loop advancing.
            if (!isSpace && i > lineStart && x + g.Advance > maxWidth + 0.001f)
            {
                // Breaks here if allowed, else at the last allowed place, else inside the word.
                // With advances of 10 and a width of 50, "aa bbb" overflows at index 5 and is cut
                // at 3.
                var cut = CanBreakBefore(glyphs, i) || breakAt <= lineStart ? i : breakAt;
                lines.Add((lineStart, cut, Width(glyphs, lineStart, cut)));
                lineStart = cut;
                while (lineStart < glyphs.Count && glyphs[lineStart].Rune.Value == ' ')
                {
                    lineStart++;
                }

                i = System.Math.Max(i, lineStart);
                x = 0f;
                // Glyphs between the cut and i move to the new line, so their width is counted
                // again.
                for (var k = lineStart; k < i; k++)
                {
                    x += glyphs[k].Advance;
                }

                breakAt = -1;
                for (var k = lineStart + 1; k <= i; k++)
                {
                    if (CanBreakBefore(glyphs, k))
                    {
                        breakAt = k;
                    }
                }

                // i has not moved past the glyph that overflowed: it is tested again on the new
                // line.
                continue;
            }

            if (i > lineStart && CanBreakBefore(glyphs, i))
            {
                breakAt = i;
            }

            x += g.Advance;
            i++;
        }

        lines.Add((lineStart, glyphs.Count, Width(glyphs, lineStart, glyphs.Count)));
        return lines;
    }

    private static bool CanBreakBefore(List<Glyph> glyphs, int index)
    {
        if (index <= 0 || index >= glyphs.Count)
        {
            return false;
        }

        var previous = glyphs[index - 1].Rune;
        var next = glyphs[index].Rune;
        // Keeps spaces at the end of the line they follow, where Width ignores them.
        if (Rune.IsWhiteSpace(next))
        {
            return false;
        }

        return Rune.IsWhiteSpace(previous) || FontCharacterSet.IsWide(previous.Value) || FontCharacterSet.IsWide(next.Value);
    }

    /// <summary>
    /// Sums the advances without trailing whitespace; a line of only whitespace measures 0.
    /// </summary>
    private static float Width(List<Glyph> glyphs, int start, int end)
    {
        while (end > start && Rune.IsWhiteSpace(glyphs[end - 1].Rune))
        {
            end--;
        }

        var w = 0f;
        for (var k = start; k < end; k++)
        {
            w += glyphs[k].Advance;
        }

        return w;
    }

    /// <summary>
    /// Run indexes the run list, and Offset is the glyph's position within that run's characters.
    /// </summary>
    private readonly record struct Glyph(Rune Rune, int Run, float Advance, int Offset);
}
