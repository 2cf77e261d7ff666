/*
 * Parses one prebuilt text ten times and reports the mean, so building the sample is not timed.
 */
using System.Diagnostics;
using Strata.Engine.Json;

namespace Strata.Bench.Figures;

/// <summary>Parsing a 100 KB document.</summary>
internal sealed class JsonParse : IBenchFigure
{
    private readonly string _text = JsonSample.Build().ToString();

    public string Name => "json parse 100 KB";

    public string Unit => "ms";

    public double Measure()
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < 10; i++)
        {
            // Keeps each parsed tree in use so the work cannot be optimised away.
            GC.KeepAlive(JNode.Parse(_text));
        }

        return sw.Elapsed.TotalMilliseconds / 10;
    }
}
