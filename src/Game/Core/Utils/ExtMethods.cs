using System.Globalization;
using System.Numerics;
using Strata.Engine.Json;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Localization;

namespace Strata.Game.Core.Utils;

/// <summary>
/// Helpers shared by every subsystem: the number and duration texts the player sees, UTC date tests, small maths,
/// random picks and shuffles from one shared generator, and the JSON member test of the profile readers.
/// </summary>
/// <remarks>
/// The shared generator and the wall clock come from the platform through <see cref="Init"/>, which the game context
/// calls at start; the generator may be drawn from any thread, every draw holds <c>syncLock</c>.
/// </remarks>
public static class ExtMethods
{
    // Before Init the generator still works (tests, tools) with a fixed seed, so nothing depends on the machine.
    private const int UnseededSeed = 0x5EED;

    private static readonly Lock syncLock = new();
    private static readonly EngineRandom random = new(UnseededSeed);
    private static TimeProvider? clock;

    private static readonly NumberFormatInfo SpaceGrouped = new()
    {
        NumberGroupSeparator = " ",
        NumberGroupSizes = [3],
        NegativeSign = "-",
    };

    // The short form below ten thousand groups with a comma whatever the player's culture.
    private static readonly NumberFormatInfo CommaGrouped = new()
    {
        NumberGroupSeparator = ",",
        NumberGroupSizes = [3],
        NegativeSign = "-",
    };

    private static readonly string[] RomanThousands = ["", "M", "MM", "MMM"];
    private static readonly string[] RomanHundreds = ["", "C", "CC", "CCC", "CD", "D", "DC", "DCC", "DCCC", "CM"];
    private static readonly string[] RomanTens = ["", "X", "XX", "XXX", "XL", "L", "LX", "LXX", "LXXX", "XC"];
    private static readonly string[] RomanUnits = ["", "I", "II", "III", "IV", "V", "VI", "VII", "VIII", "IX"];

    static ExtMethods() => StaticState.Register(Reset);

    /// <summary>Seeds the shared generator from the platform's seed and takes the wall clock used by the date tests.</summary>
    public static void Init(int seed, TimeProvider wallClock)
    {
        ArgumentNullException.ThrowIfNull(wallClock);
        lock (syncLock)
        {
            // A stream of its own, so it does not repeat the engine generator that starts from the same seed.
            random.Reseed(unchecked((seed * -1640531535) ^ UnseededSeed));
            clock = wallClock;
        }
    }

    private static void Reset()
    {
        lock (syncLock)
        {
            random.Reseed(UnseededSeed);
            clock = null;
        }
    }

    private static DateTime UtcNow =>
        (clock ?? throw new InvalidOperationException("ExtMethods.Init was not called: there is no wall clock.")).GetUtcNow().UtcDateTime;

    /// <summary>The full amount with a space between groups of three digits: 1 234 567.</summary>
    public static string ToNiceString(this int value) => value.ToString("#,0", SpaceGrouped);

    /// <summary>The short amount of buttons and counters: 9,999 then 12.3K, 123K, 1.23M, 12.3M; never rounded up.</summary>
    /// <remarks>The decimal separator of the K and M forms follows the player's current culture.</remarks>
    public static string ToShortString(this int value)
    {
        var culture = CultureInfo.CurrentCulture;
        if (value < 10_000)
        {
            return value.ToString("#,0", CommaGrouped);
        }

        if (value < 100_000)
        {
            return ((decimal)(value / 100) / 10m).ToString("0.#", culture) + "K";
        }

        if (value < 1_000_000)
        {
            return (value / 1000).ToShortString() + "K";
        }

        if (value < 10_000_000)
        {
            return ((decimal)(value / 10_000) / 100m).ToString("0.##", culture) + "M";
        }

        return ((decimal)(value / 100_000) / 10m).ToString("0.#", culture) + "M";
    }

    /// <summary>Roman numerals for 0 to 3999 (0 gives ""); other values as plain decimal digits.</summary>
    public static string ToRomanNumeral(this int value)
    {
        if (value is < 0 or > 3999)
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        return RomanThousands[value / 1000] + RomanHundreds[value / 100 % 10] + RomanTens[value / 10 % 10] + RomanUnits[value % 10];
    }

    /// <summary>"1d 5h", "3h 20min" or "4m 9sec", from the span's components.</summary>
    public static string ToNiceString(this TimeSpan span)
    {
        if (span.Days != 0)
        {
            return Invariant($"{span.Days}d {span.Hours}h");
        }

        return span.Hours != 0 ? Invariant($"{span.Hours}h {span.Minutes}min") : Invariant($"{span.Minutes}m {span.Seconds}sec");
    }

    /// <summary>Like <see cref="ToNiceString(TimeSpan)"/>, but a span of one day and some hours reads in hours: "29h 7min".</summary>
    public static string TwoDaysToHoursString(this TimeSpan span)
    {
        if (span.Days != 0)
        {
            return span.Days > 1 ? Invariant($"{span.Days}d {span.Hours}h") : Invariant($"{24 + span.Hours}h {span.Minutes}min");
        }

        return span.Hours != 0 ? Invariant($"{span.Hours}h {span.Minutes}min") : Invariant($"{span.Minutes}m {span.Seconds}sec");
    }

    /// <summary>The two leading components with the current locale's unit texts.</summary>
    public static string ToNiceLocalizedString(this TimeSpan span)
    {
        if (span.Days != 0)
        {
            return Invariant($"{span.Days}{Text("#TIMESPAN_DAYS")} {span.Hours}{Text("#TIMESPAN_HOURS_SHORT")}");
        }

        if (span.Hours != 0)
        {
            return Invariant($"{span.Hours}{Text("#TIMESPAN_HOURS_SHORT")} {span.Minutes}{Text("#TIMESPAN_MINUTES")}");
        }

        return Invariant($"{span.Minutes}{Text("#TIMESPAN_MINUTES_SHORT")} {span.Seconds}{Text("#TIMESPAN_SECONDS")}");
    }

    /// <summary>All four components: "1d 5h 7m 0sec".</summary>
    public static string ToFullString(this TimeSpan span) =>
        Invariant($"{span.Days}d {span.Hours}h {span.Minutes}m {span.Seconds}sec");

    private static string Text(string key) => LocalizationManager.GetString(key);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Now minus the date: positive for past dates.</summary>
    public static TimeSpan TimePassed(this DateTime date) => UtcNow - date;

    /// <summary>The date minus now: negative once passed.</summary>
    public static TimeSpan TimeFromNow(this DateTime date) => date - UtcNow;

    /// <summary>True when the date is strictly earlier than now.</summary>
    public static bool DatePassed(this DateTime date) => date < UtcNow;

    /// <summary>True when start ≤ date ≤ end.</summary>
    public static bool InRange(this DateTime date, DateTime startDate, DateTime endDate) => startDate <= date && date <= endDate;

    /// <summary>Maps a value linearly from one range onto another, without clamping.</summary>
    public static float Map(this float value, float inputMin, float inputMax, float outputMin, float outputMax) =>
        ((value - inputMin) / (inputMax - inputMin) * (outputMax - outputMin)) + outputMin;

    /// <summary>The distance between two points in the horizontal plane.</summary>
    public static float DistanceXZ(this Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>The colour with its alpha multiplied by the value.</summary>
    public static Color Fade(this Color color, float value) => color.WithAlpha(color.A * value);

    /// <summary>A non-negative integer below <see cref="int.MaxValue"/>.</summary>
    public static int Random()
    {
        lock (syncLock)
        {
            return random.Range(0, int.MaxValue);
        }
    }

    /// <summary>An integer in [0, maxValue).</summary>
    public static int Random(int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxValue);
        return Random(0, maxValue);
    }

    /// <summary>An integer in [minValue, maxValue); minValue when they are equal.</summary>
    public static int Random(int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);
        lock (syncLock)
        {
            return random.Range(minValue, maxValue);
        }
    }

    /// <summary>Fills a span with integers in [minValue, maxValue), the draws that as many calls in a row would make.</summary>
    public static void Random(Span<int> into, int minValue, int maxValue)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(minValue, maxValue);

        // One hold of the lock for the whole run: a board's cells draw a dozen values each as they start.
        lock (syncLock)
        {
            for (var i = 0; i < into.Length; i++)
            {
                into[i] = random.Range(minValue, maxValue);
            }
        }
    }

    /// <summary>A lazily shuffled sequence: one random key per element, stable order; every enumeration shuffles anew.</summary>
    /// <remarks>Called as <c>ExtMethods.Shuffle(sequence)</c>: the runtime's own <c>Shuffle</c> extension draws from an unseeded generator.</remarks>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        return sequence.OrderBy(_ => Random());
    }

    /// <summary>A shuffle from a private generator seeded now: the first enumeration is reproducible from the seed.</summary>
    public static IEnumerable<T> Shuffle<T>(IEnumerable<T> sequence, int seed)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var own = new EngineRandom(seed);
        return sequence.OrderBy(_ => own.Range(0, int.MaxValue));
    }

    /// <summary>One random element; the default value for an empty sequence.</summary>
    /// <exception cref="ArgumentNullException">The sequence is null.</exception>
    public static T? TakeRandom<T>(this IEnumerable<T> enumerable)
    {
        ArgumentNullException.ThrowIfNull(enumerable);
        var list = enumerable as IList<T> ?? enumerable.ToList();
        return list.Count == 0 ? default : list[Random(0, list.Count)];
    }

    /// <summary>Up to <paramref name="count"/> distinct elements in random order, drawn once when called.</summary>
    /// <remarks>The pick is a list, so every reading of it sees the same elements.</remarks>
    /// <remarks>
    /// The same pick as taking the first elements of <see cref="Shuffle{T}(IEnumerable{T})"/>: one draw per element in
    /// sequence order, ties kept in sequence order; nothing is drawn when nothing is asked for.
    /// </remarks>
    public static List<T> TakeRandom<T>(this IEnumerable<T> sequence, int count)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (count <= 0)
        {
            return [];
        }

        var items = sequence as IReadOnlyList<T> ?? sequence.ToList();
        var n = items.Count;
        if (n == 0)
        {
            return [];
        }

        // The draw in the high half and the element's place in the low half sort as a stable sort by draw would.
        Span<long> keys = n <= 1024 ? stackalloc long[n] : new long[n];
        lock (syncLock)
        {
            for (var i = 0; i < n; i++)
            {
                keys[i] = ((long)random.Range(0, int.MaxValue) << 32) | (uint)i;
            }
        }

        keys.Sort();
        var taken = System.Math.Min(count, n);
        var result = new List<T>(taken);
        for (var i = 0; i < taken; i++)
        {
            result.Add(items[(int)(keys[i] & 0xFFFF_FFFF)]);
        }

        return result;
    }

    /// <summary>Like <see cref="TakeRandom{T}(IEnumerable{T}, int)"/> with a private generator seeded now: the pick is reproducible from the seed.</summary>
    public static List<T> TakeRandom<T>(this IEnumerable<T> sequence, int count, int seed) => Shuffle(sequence, seed).Take(count).ToList();

    /// <summary>A new list of <paramref name="count"/> elements, each picked independently (repeats possible).</summary>
    public static List<T?> TakeRandomRepeating<T>(this IEnumerable<T> sequence, int count)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        var list = sequence as IList<T> ?? sequence.ToList();
        var result = new List<T?>(System.Math.Max(count, 0));
        for (var i = 0; i < count; i++)
        {
            result.Add(list.TakeRandom());
        }

        return result;
    }

    /// <summary>Adds the item <paramref name="count"/> times.</summary>
    public static void AddRepeated<T>(this ICollection<T> collection, T item, int count)
    {
        for (var i = 0; i < count; i++)
        {
            collection.Add(item);
        }
    }

    /// <summary>The index of the first element that satisfies the predicate, or -1.</summary>
    public static int FindIndex<T>(this IEnumerable<T> sequence, Func<T, bool> predicate)
    {
        var index = 0;
        foreach (var item in sequence)
        {
            if (predicate(item))
            {
                return index;
            }

            index++;
        }

        return -1;
    }

    /// <summary>The elements' texts joined with the separator, every "_" then shown as a space; "" for null.</summary>
    public static string Flatten<T>(this IEnumerable<T>? elements, string separator) =>
        elements is null
            ? ""
            : string.Join(separator, elements.Select(e => Convert.ToString(e, CultureInfo.InvariantCulture))).Replace('_', ' ');

    /// <summary>Shows a picture in an image and sizes the image to the picture's own size.</summary>
    public static void SetSprite(this Image image, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(image);
        image.Sprite = sprite;
        image.SetNativeSize();
    }

    /// <summary>Hides the image's object for no picture; otherwise shows the object with the picture.</summary>
    /// <remarks>The image keeps its size: the layout it sits in decides that.</remarks>
    public static void SetSpriteOrHide(this Image image, Sprite? sprite)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (sprite is null)
        {
            image.Object.SetActive(false);
            return;
        }

        image.Sprite = sprite;
        image.Object.SetActive(true);
    }

    /// <summary>"/" + name for a root, otherwise the parent's path + "/" + name.</summary>
    public static string GetPath(this Transform transform) =>
        transform.Parent is null ? "/" + transform.Object.Name : transform.Parent.GetPath() + "/" + transform.Object.Name;

    /// <summary>True when the node has a member of that name whose value is not JSON null (false and 0 count).</summary>
    public static bool KeyExist(this JNode node, string key) => node.HasKey(key) && node[key].Kind != JKind.Null;
}
