using Strata.Bench.Timers;

namespace Strata.Bench;

/// <summary>Prints every benchmark figure, one "name: value unit" line each.</summary>
internal static class Program
{
    private static int Main()
    {
        TimerPollBench.Run();
        return 0;
    }
}
