namespace Strata.Game.Core.Showpieces;

/// <summary>Where a year value falls on the geologic time scale.</summary>
public sealed class GeologicTime
{
    public Era era;
    public Period period;
    public Age age;

    /// <summary>The value, in millions of years ago, this was made from.</summary>
    public int mya;
}
