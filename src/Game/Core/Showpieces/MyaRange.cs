namespace Strata.Game.Core.Showpieces;

/// <summary>A span of geologic time in whole millions of years before present, from <see cref="start"/> back to <see cref="end"/>.</summary>
/// <remarks>Half-open: the older bound belongs to the span before, so 201 is the first year of the Jurassic.</remarks>
public class MyaRange
{
    public int start;
    public int end;

    public MyaRange(int start, int end)
    {
        this.start = start;
        this.end = end;
    }

    /// <summary>True when the value lies below <see cref="start"/> and at or above <see cref="end"/>.</summary>
    public bool Contains(int mya) => mya < start && mya >= end;
}
