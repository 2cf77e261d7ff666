namespace Strata.Bench;

/// <summary>Prints one "name: value unit" line per figure.</summary>
internal static class Program
{
    private static int Main()
    {
        foreach (var line in LocalizationBench.Run())
        {
            Console.WriteLine(line);
        }

        return 0;
    }
}
