using System.Globalization;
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

        foreach (var line in TimerPollBench.Run())
        {
            Console.WriteLine(line);
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui update and layout of 500 elements: {UiFigures.UpdateAndLayout500Microseconds():0.0} us"));
        return 0;
    }
}
