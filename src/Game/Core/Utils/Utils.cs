using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;

namespace Strata.Game.Core.Utils;

/// <summary>Tolerant parsing of item and enumeration names from data and profile texts.</summary>
public static class Utils
{
    static Utils() => StaticState.Register(() => developmentBuild = false);

    /// <summary>True in a development build; the game context sets it from the platform when it is created.</summary>
    public static bool developmentBuild { get; set; }

    /// <summary>
    /// An item of the type with that name (any case) and the amount; (none, 0) and false when no type has the name, which
    /// a development build logs.
    /// </summary>
    public static bool ParseItem(string itemtype, int amount, out Item item)
    {
        if (TryParseName(itemtype, ignoreCase: true, out ItemType type))
        {
            item = new Item(type, amount);
            return true;
        }

        item = new Item(ItemType.none, 0);
        if (developmentBuild)
        {
            Log.Error(itemtype + " is not a member of the enumeration. This Error is CRITICAL.");
        }

        return false;
    }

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
