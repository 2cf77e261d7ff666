/*
 * Appends interface dump entries to the caller's StringBuilder as comma-separated JSON objects,
 * without the enclosing array brackets; Empty tells the first entry from later ones.
 */
using System.Globalization;
using System.Text;
using Strata.Engine.Math;

namespace Strata.Engine.UI;

/// <summary>Writes the entries of an interface dump, each a JSON object, separated by commas and a chosen break.</summary>
internal sealed class DumpWriter(StringBuilder sb, string lineBreak)
{
    /// <summary>True while no entry was written.</summary>
    public bool Empty { get; private set; } = true;

    /// <summary>Writes one element's entry.</summary>
    public void Entry(string path, string text, Rect rect, bool interactable, Rect? clip = null)
    {
        // The comma leads every entry but the first, so none trails the last; the break precedes
        // the first entry too.
        sb.Append(Empty ? "" : ",").Append(lineBreak).Append('{');
        Empty = false;
        sb.Append("\"path\": ").Append(UiQuery.JsonString(path));
        sb.Append(", \"text\": ").Append(UiQuery.JsonString(text));
        sb.Append(", \"rect\": [").Append(Number(rect.X)).Append(", ").Append(Number(rect.Y)).Append(", ").Append(Number(rect.Width)).Append(", ").Append(Number(rect.Height)).Append(']');
        sb.Append(", \"interactable\": ").Append(interactable ? "true" : "false");
        if (clip is { } c)
        {
            // Without a clip the key is left out, not written as null.
            sb.Append(", \"clip\": [").Append(Number(c.X)).Append(", ").Append(Number(c.Y)).Append(", ").Append(Number(c.Width)).Append(", ").Append(Number(c.Height)).Append(']');
        }

        sb.Append('}');
    }

    private static string Number(float value)
    {
        // JSON has no literal for NaN or infinity.
        if (float.IsNaN(value) || float.IsInfinity(value))
        {
            return "0";
        }

        var rounded = MathF.Round(value, 2);
        // -0.001 rounds to negative zero, which equals 0f and so is written "0", not "-0"; a
        // culture's decimal comma would split the number in two.
        return (rounded == 0f ? 0f : rounded).ToString("0.##", CultureInfo.InvariantCulture);
    }
}
