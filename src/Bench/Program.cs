using System.Globalization;

namespace Strata.Bench;

internal static class Program
{
    private static int Main()
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ui update and layout of 500 elements: {UiFigures.UpdateAndLayout500Microseconds():0.0} us"));
        return 0;
    }
}
