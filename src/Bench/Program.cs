using System.Globalization;
using Strata.Bench.Figures;
using Strata.Bench.Timers;

namespace Strata.Bench;

/// <summary>Prints every figure as "name: value unit", the median of several runs.</summary>
public static class Program
{
    private const int Runs = 7;

    /// <summary>The figures, in the order they are printed.</summary>
    public static IReadOnlyList<IBenchFigure> Figures { get; } =
    [
        new EngineFrameStep(),
        new ExcavationFigures(),
    ];

    /// <summary>Runs every figure, or those whose names contain one of the arguments.</summary>
    public static int Main(string[] args)
    {
        foreach (var figure in Figures.Where(f => args.Length == 0 || args.Any(a => f.Name.Contains(a, StringComparison.OrdinalIgnoreCase))))
        {
            // The first run warms the JIT and the caches and is not counted.
            figure.Measure();
            var values = Enumerable.Range(0, Runs).Select(_ => figure.Measure()).Order().ToArray();
            var median = values[values.Length / 2];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{figure.Name}: {median:0.###} {figure.Unit}"));
        }

        if (args.Length > 0)
        {
            return 0;
        }

        foreach (var line in LocalizationBench.Run())
        {
            Console.WriteLine(line);
        }

        foreach (var line in TimerPollBench.Run())
        {
            Console.WriteLine(line);
        }

        foreach (var line in UiFigures.Run())
        {
            Console.WriteLine(line);
        }

        return 0;
    }
}
