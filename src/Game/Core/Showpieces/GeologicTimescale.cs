namespace Strata.Game.Core.Showpieces;

/// <summary>The Mesozoic time scale: its three periods and thirty ages, oldest first.</summary>
public static class GeologicTimescale
{
    /// <summary>The oldest year of the scale, the first of the Induan; values above it lie before the scale.</summary>
    public const int oldest = 252;

    /// <summary>The youngest year of the scale, the last of the Maastrichtian; values below it lie after the scale.</summary>
    public const int youngest = 66;

    public static readonly IReadOnlyList<PeriodRange> period =
    [
        new(Period.Triassic, 252, 201),
        new(Period.Jurassic, 201, 145),
        new(Period.Cretaceous, 145, 66),
    ];

    public static readonly IReadOnlyList<AgeRange> age =
    [
        new(Age.Induan, 252, 251),
        new(Age.Olenekian, 251, 247),
        new(Age.Anisian, 247, 242),
        new(Age.Ladinian, 242, 237),
        new(Age.Carnian, 237, 227),
        new(Age.Norian, 227, 209),
        new(Age.Rhaetian, 209, 201),
        new(Age.Hettangian, 201, 199),
        new(Age.Sinemurian, 199, 191),
        new(Age.Pliensbachian, 191, 183),
        new(Age.Toarcian, 183, 174),
        new(Age.Aalenian, 174, 170),
        new(Age.Bajocian, 170, 168),
        new(Age.Bathonian, 168, 166),
        new(Age.Callovian, 166, 164),
        new(Age.Oxfordian, 164, 157),
        new(Age.Kimmeridgian, 157, 152),
        new(Age.Tithonian, 152, 145),
        new(Age.Berriasian, 145, 140),
        new(Age.Valanginian, 140, 133),
        new(Age.Hauterivian, 133, 129),
        new(Age.Barremian, 129, 125),
        new(Age.Aptian, 125, 113),
        new(Age.Albian, 113, 101),
        new(Age.Cenomanian, 101, 94),
        new(Age.Turonian, 94, 90),
        new(Age.Coniacian, 90, 86),
        new(Age.Santonian, 86, 84),
        new(Age.Campanian, 84, 72),
        new(Age.Maastrichtian, 72, 66),
    ];

    /// <summary>True when the value lies on the scale (66 to 252, both included).</summary>
    public static bool OnScale(int yearsAgo) => yearsAgo <= oldest && yearsAgo >= youngest;

    /// <summary>The period and age a value falls in; values off the scale take the nearer end of it.</summary>
    /// <remarks><see cref="GeologicTime.mya"/> keeps the value as given, so a label still shows the true year.</remarks>
    public static GeologicTime GetGeologicTime(int yearsAgo)
    {
        var onScale = Math.Clamp(yearsAgo, youngest, oldest);
        return new GeologicTime
        {
            era = Era.Mesozoic,
            period = First(period, onScale).period,
            age = First(age, onScale).age,
            mya = yearsAgo,
        };
    }

    // Every span opens on its older bound; only the youngest span, with nothing after it, also holds its end.
    private static T First<T>(IReadOnlyList<T> ranges, int yearsAgo) where T : MyaRange
    {
        foreach (var range in ranges)
        {
            if (range.Contains(yearsAgo))
            {
                return range;
            }
        }

        if (yearsAgo == ranges[^1].end)
        {
            return ranges[^1];
        }

        throw new InvalidOperationException("The time scale has a gap at " + yearsAgo + " million years ago.");
    }
}
