namespace Strata.Bench.Figures;

/// <summary>A figure that can be measured only where something it needs is there (a display for a real window).</summary>
public interface IConditionalFigure : IBenchFigure
{
    /// <summary>Why the figure cannot be measured here, printed instead of a value; null when it can.</summary>
    string? Unavailable { get; }
}
