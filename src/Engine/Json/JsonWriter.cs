/*
 * Turns a JNode tree into JSON text by walking it depth first and appending to one StringBuilder.
 * WriteNode writes plain values itself and hands arrays and objects to WriteList, which places
 * brackets, commas and line breaks and calls back for each item; the callback re-enters WriteNode
 * one level deeper. The step stays the same throughout, and 0 gives compact text.
 */
using System.Globalization;
using System.Text;

namespace Strata.Engine.Json;

/// <summary>Writes <see cref="JNode"/> trees as compact or indented JSON text.</summary>
internal static class JsonWriter
{
    public static string Write(JNode node, int indentStep)
    {
        var sb = new StringBuilder();
        WriteNode(sb, node, indentStep, 0);
        return sb.ToString();
    }

    private static void WriteNode(StringBuilder sb, JNode node, int step, int level)
    {
        switch (node.Kind)
        {
            // A missing node has no JSON form, so it is written as null and reads back as a real
            // null.
            case JKind.Missing:
            case JKind.Null:
                sb.Append("null");
                break;
            case JKind.Bool:
                sb.Append(node.BoolValue ? "true" : "false");
                break;
            case JKind.Number:
                // Formats the stored double to 15 significant digits, so 0.30000000000000004
                // becomes 0.3; NaN and the infinities become null, as JSON has no form for them.
                sb.Append(node.NumberText());
                break;
            case JKind.String:
                WriteString(sb, node.StringValue);
                break;
            case JKind.Array:
                WriteList(sb, '[', ']', node.ItemList.Count, step, level, i => WriteNode(sb, node.ItemList[i], step, level + 1));
                break;
            case JKind.Object:
                WriteList(sb, '{', '}', node.MemberList.Count, step, level, i =>
                {
                    var m = node.MemberList[i];
                    WriteString(sb, m.Key);
                    sb.Append(step > 0 ? ": " : ":");
                    WriteNode(sb, m.Value, step, level + 1);
                });
                break;
        }
    }

    private static void WriteList(StringBuilder sb, char open, char close, int count, int step, int level, Action<int> item)
    {
        sb.Append(open);
        // Empty lists stay on one line as [] or {} even when indenting.
        if (count == 0)
        {
            sb.Append(close);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }

            if (step > 0)
            {
                // Items sit one level deeper than the closing bracket: with step 2 at level 1,
                // items get 4 spaces and the bracket 2.
                sb.Append('\n').Append(' ', step * (level + 1));
            }

            item(i);
        }

        if (step > 0)
        {
            sb.Append('\n').Append(' ', step * level);
        }

        sb.Append(close);
    }

    private static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (var c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (c < ' ')
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        sb.Append('"');
    }
}
