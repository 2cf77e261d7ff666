namespace Strata.Bench;

internal static class Program
{
    private static int Main()
    {
        foreach (var line in UiFigures.Run())
        {
            Console.WriteLine(line);
        }

        return 0;
    }
}
