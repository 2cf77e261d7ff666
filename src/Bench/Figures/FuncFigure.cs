namespace Strata.Bench.Figures;

/// <summary>A figure measured by a function that returns one value.</summary>
internal sealed class FuncFigure(string name, string unit, Func<double> measure) : IBenchFigure
{
    public string Name => name;

    public string Unit => unit;

    public double Measure() => measure();
}
