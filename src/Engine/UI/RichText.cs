using System.Text;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>The rich-text markup of interface texts: &lt;color=name|#hex&gt;, &lt;b&gt;, &lt;i&gt; and their closing tags.</summary>
/// <remarks>
/// Tags and colour names are case-insensitive; a colour value may be quoted. The parser is tolerant: an unclosed tag
/// runs to the end, a closing tag with nothing open is dropped, and anything else in angle brackets (an unknown tag,
/// a colour it cannot read, a lone "&lt;") is drawn as text. Colour tags nest; the innermost wins.
/// </remarks>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF),
        ["darkblue"] = Hex(0x0000A0),
        ["fuchsia"] = Hex(0xFF00FF),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xFF0000),
        ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xFFFFFF),
        ["yellow"] = Hex(0xFFFF00),
    };

    // Scratch kept per thread between parses: a label whose text changes every frame parses without garbage.
    [ThreadStatic]
    private static List<Color>? t_colors;

    [ThreadStatic]
    private static List<(int Start, int Length, (Color? Color, bool Bold, bool Italic) Style)>? t_pieces;

    /// <summary>Splits marked-up text into runs of one style; adjacent text of the same style is one run.</summary>
    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        char[]? buffer = null;
        Parse(text.AsMemory(), runs, ref buffer);
        return runs;
    }

    /// <summary>
    /// Splits marked-up text into runs as <see cref="Parse(string)"/> does, into a list (cleared first). A text with
    /// no tag is one run, the text itself; otherwise the runs are slices of <paramref name="buffer"/>, which the
    /// caller keeps and which is made or grown here when it is too small. Carriage returns are dropped.
    /// </summary>
    internal static void Parse(ReadOnlyMemory<char> text, List<RichTextRun> into, ref char[]? buffer)
    {
        into.Clear();
        var source = text.Span;
        if (source.IndexOfAny('<', '\r') < 0)
        {
            // No tag can open: the whole text is one plain run, the text itself.
            if (source.Length > 0)
            {
                into.Add(new RichTextRun(text, null, false, false));
            }

            return;
        }

        // The runs never hold more characters than the text, so the buffer is sized once and never moves mid-parse.
        if (buffer is null || buffer.Length < source.Length)
        {
            buffer = new char[System.Math.Max(64, source.Length)];
        }

        var colors = t_colors ??= [];
        colors.Clear();
        var pieces = t_pieces ??= [];
        pieces.Clear();
        var length = 0;
        var runStart = 0;
        var bold = 0;
        var italic = 0;
        (Color? Color, bool Bold, bool Italic) pending = default;
        var i = 0;
        while (i < source.Length)
        {
            var ch = source[i];
            if (ch == '\r')
            {
                i++;
                continue;
            }

            if (ch == '<')
            {
                var close = source[(i + 1)..].IndexOf('>') is var at and >= 0 ? i + 1 + at : -1;
                if (close > i && TryTag(source.Slice(i + 1, close - i - 1), out var tag, out var color))
                {
                    switch (tag)
                    {
                        case Tag.Bold:
                            bold++;
                            break;
                        case Tag.EndBold:
                            bold = System.Math.Max(0, bold - 1);
                            break;
                        case Tag.Italic:
                            italic++;
                            break;
                        case Tag.EndItalic:
                            italic = System.Math.Max(0, italic - 1);
                            break;
                        case Tag.Color:
                            colors.Add(color);
                            break;
                        case Tag.EndColor:
                            if (colors.Count > 0)
                            {
                                colors.RemoveAt(colors.Count - 1);
                            }

                            break;
                    }

                    i = close + 1;
                    continue;
                }
            }

            // Adjacent text of one style is one run, whatever tags stand between: a run ends only where the style changes.
            var style = (colors.Count > 0 ? colors[^1] : (Color?)null, bold > 0, italic > 0);
            if (length > runStart && style != pending)
            {
                pieces.Add((runStart, length - runStart, pending));
                runStart = length;
            }

            pending = style;
            buffer[length++] = ch;
            i++;
        }

        if (length > runStart)
        {
            pieces.Add((runStart, length - runStart, pending));
        }

        foreach (var (start, count, style) in pieces)
        {
            into.Add(new RichTextRun(buffer.AsMemory(start, count), style.Color, style.Bold, style.Italic));
        }
    }

    /// <summary>The text as shown: the markup's tags removed.</summary>
    public static string Strip(string text)
    {
        if (!text.Contains('<', StringComparison.Ordinal))
        {
            return text;
        }

        var sb = new StringBuilder(text.Length);
        foreach (var run in Parse(text))
        {
            sb.Append(run.Chars.Span);
        }

        return sb.ToString();
    }

    /// <summary>Reads a colour name or a #RGB, #RRGGBB or #RRGGBBAA value.</summary>
    public static bool TryParseColor(string value, out Color color) => TryParseColor(value.AsSpan(), out color);

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim().Trim("\"'");
        if (value.StartsWith('#'))
        {
            return Color.TryParseHex(value, out color);
        }

        return Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private static bool TryTag(ReadOnlySpan<char> body, out Tag tag, out Color color)
    {
        color = default;
        tag = default;
        var t = body.Trim();
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.Bold;
            return true;
        }

        if (t.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.EndBold;
            return true;
        }

        if (t.Equals("i", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.Italic;
            return true;
        }

        if (t.Equals("/i", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.EndItalic;
            return true;
        }

        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = Tag.EndColor;
            return true;
        }

        if (t.StartsWith("color", StringComparison.OrdinalIgnoreCase))
        {
            var rest = t[5..].TrimStart();
            if (rest.Length > 0 && rest[0] == '=' && TryParseColor(rest[1..], out color))
            {
                tag = Tag.Color;
                return true;
            }
        }

        return false;
    }

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private enum Tag
    {
        Bold,
        EndBold,
        Italic,
        EndItalic,
        Color,
        EndColor,
    }
}
