using Strata.Engine.Json;

namespace Strata.Game.Core.Utils;

/// <summary>Conversions between JSON arrays and typed arrays, one entry per element in order.</summary>
public static class JSONUtils
{
    /// <summary>Each element's text.</summary>
    public static string[] AsStringArray(JNode array) => array.Children.Select(n => n.Value).ToArray();

    /// <summary>Each element read as an integer.</summary>
    public static int[] AsIntArray(JNode array) => array.Children.Select(n => n.AsInt).ToArray();

    /// <summary>Each element read as a bool.</summary>
    public static bool[] AsBoolArray(JNode array) => array.Children.Select(n => n.AsBool).ToArray();

    /// <summary>A JSON array of numbers.</summary>
    public static JNode AsJSONArray(int[] values) => ToArray(values, v => v);

    /// <summary>A JSON array of strings.</summary>
    public static JNode AsJSONArray(string[] values) => ToArray(values, v => v);

    /// <summary>A JSON array of bools.</summary>
    public static JNode AsJSONArray(bool[] values) => ToArray(values, v => v);

    /// <summary>A JSON array of the values' names.</summary>
    public static JNode AsJSONArray<T>(T[] values) where T : struct, Enum => ToArray(values, v => v.ToString());

    /// <summary>Each element's text taken as a member name of <typeparamref name="T"/> (exact case); other texts are skipped.</summary>
    /// <remarks>Digits and comma lists are not names, so "4" and "coins, gems" are skipped too.</remarks>
    public static List<T> AsEnumArray<T>(JNode array) where T : struct, Enum
    {
        var list = new List<T>();
        foreach (var node in array.Children)
        {
            if (Utils.TryParseName(node.Value, ignoreCase: false, out T value))
            {
                list.Add(value);
            }
        }

        return list;
    }

    private static JNode ToArray<T>(T[] values, Func<T, JNode> convert)
    {
        var array = JNode.NewArray();
        foreach (var v in values)
        {
            array.Add(convert(v));
        }

        return array;
    }
}
