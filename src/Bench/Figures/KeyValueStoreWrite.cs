/*
 * Times 200 overwrites of one integer key in a store inside a uniquely named temporary folder, and
 * reports the mean.
 */
using System.Diagnostics;
using Strata.App.Storage;
using Strata.Engine.Storage;

namespace Strata.Bench.Figures;

/// <summary>One change to the settings store written through to disk (temporary file, flush, rename).</summary>
internal sealed class KeyValueStoreWrite : IBenchFigure
{
    public string Name => "key-value store write";

    public string Unit => "µs";

    public double Measure()
    {
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "strata-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new JsonKeyValueStore(new DiskDataFolder(dir));
            // Twenty other keys go in first, so the timed writes meet a store that already holds
            // data.
            for (var i = 0; i < 20; i++)
            {
                store.SetString("key" + i, "value");
            }

            var sw = Stopwatch.StartNew();
            for (var i = 0; i < 200; i++)
            {
                store.SetInt("counter", i);
            }

            return sw.Elapsed.TotalMicroseconds / 200;
        }
        finally
        {
            // Runs after the result is computed, so deletion is not timed, and also when a write
            // throws.
            System.IO.Directory.Delete(dir, recursive: true);
        }
    }
}
