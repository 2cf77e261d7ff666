/*
 * Serialises one prebuilt document ten times and reports the mean milliseconds per write.
 */
using System.Diagnostics;
using Strata.Engine.Json;

namespace Strata.Bench.Figures;

/// <summary>Writing a 100 KB document as compact text.</summary>
internal sealed class JsonWrite : IBenchFigure
{
    private readonly JNode _doc = JsonSample.Build();

    public string Name => "json write 100 KB";

    public string Unit => "ms";

    public double Measure()
    {
        var sw = Stopwatch.StartNew();
        var length = 0;
        for (var i = 0; i < 10; i++)
        {
            length += _doc.ToString().Length;
        }

        // Consuming the summed lengths keeps the loop's results from counting as unused.
        GC.KeepAlive(length);
        return sw.Elapsed.TotalMilliseconds / 10;
    }
}
