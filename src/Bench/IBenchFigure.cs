namespace Strata.Bench;

/// <summary>One measured figure: a name, a unit and one timed run.</summary>
public interface IBenchFigure
{
    /// <summary>The figure's name as printed.</summary>
    string Name { get; }

    /// <summary>The unit of the value.</summary>
    string Unit { get; }

    /// <summary>Measures once and returns the value in the figure's unit.</summary>
    double Measure();
}
