using System.Diagnostics;

namespace Strata.Bench;

/// <summary>Timing of repeated runs.</summary>
internal static class Measure
{
    /// <summary>The median wall time of <paramref name="runs"/> runs of an action, in milliseconds, after one warm-up run.</summary>
    public static double MedianMilliseconds(Action action, int runs)
    {
        action();
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var watch = Stopwatch.StartNew();
            action();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }

        Array.Sort(times);
        return runs % 2 == 1 ? times[runs / 2] : (times[(runs / 2) - 1] + times[runs / 2]) / 2;
    }
}
