using Strata.Engine;

namespace Strata.Game.Core.Utils;

/// <summary>Tolerant parsing of enumeration names from data and profile texts.</summary>
public static class Utils
{
    /// <summary>The member of <typeparamref name="T"/> with that name (any case); the default value, logged, otherwise.</summary>
    public static T ParseEnum<T>(string input) where T : struct, Enum
    {
        if (TryParseName(input, ignoreCase: true, out T value))
        {
            return value;
        }

        Log.Error(input + " is not a member of the enumeration. This Error is CRITICAL.");
        return default;
    }

    /// <summary>Matches a text against the defined member names of <typeparamref name="T"/> only.</summary>
    /// <remarks>
    /// The standard parser also accepts digits ("4") and comma lists of names ("coins, gems"), which would turn a
    /// misspelt or hand-edited value into a real member; only a single defined name passes here.
    /// </remarks>
    public static bool TryParseName<T>(string? text, bool ignoreCase, out T value) where T : struct, Enum
    {
        if (text is not null)
        {
            var comparison = ignoreCase ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
            foreach (var name in Enum.GetNames<T>())
            {
                if (string.Equals(name, text, comparison))
                {
                    value = Enum.Parse<T>(name);
                    return true;
                }
            }
        }

        value = default;
        return false;
    }
}
