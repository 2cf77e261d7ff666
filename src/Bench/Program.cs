using Strata.Bench.Timers;

namespace Strata.Bench;

/// <summary>Prints every benchmark figure, one "name: value unit" line each.</summary>
internal static class Program
{
    private static int Main()
    {
        foreach (var line in LocalizationBench.Run())
        {
            Console.WriteLine(line);
        }

        TimerPollBench.Run();
        return 0;
    }
}
