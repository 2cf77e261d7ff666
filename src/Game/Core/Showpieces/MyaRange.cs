namespace Strata.Game.Core.Showpieces;

/// <summary>A span of geologic time in whole millions of years before present, from <see cref="start"/> back to <see cref="end"/>.</summary>
/// <remarks>
/// A boundary year belongs to the younger span, the one it opens: 201 is the first year of the Jurassic and of the
/// Hettangian, 145 the first of the Cretaceous. The scale's last span also ends on its own last year (see
/// <see cref="GeologicTimescale"/>).
/// </remarks>
public class MyaRange
{
    public int start;
    public int end;

    public MyaRange(int start, int end)
    {
        this.start = start;
        this.end = end;
    }

    /// <summary>True when the value lies at or below <see cref="start"/> and above <see cref="end"/>.</summary>
    public bool Contains(int mya) => mya <= start && mya > end;
}
