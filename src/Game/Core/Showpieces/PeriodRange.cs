namespace Strata.Game.Core.Showpieces;

/// <summary>The span of one geologic period.</summary>
public sealed class PeriodRange : MyaRange
{
    public Period period;

    public PeriodRange(Period period, int start, int end)
        : base(start, end) => this.period = period;
}
