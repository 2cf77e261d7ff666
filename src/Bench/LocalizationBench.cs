/*
 * Times LocalizationManager.Init over in-memory copies of the tables, so the disk reads stay
 * outside the measurement, and yields finished lines of text that Program prints.
 */
using System.Globalization;
using Strata.Engine.Storage;
using Strata.Game.Core.Localization;

namespace Strata.Bench;

/// <summary>Reading the five shipped localisation tables.</summary>
internal static class LocalizationBench
{
    public static IEnumerable<string> Run()
    {
        var assets = new MemoryAssetSource();
        var keys = 0;
        foreach (var table in LocalizationManager.tables)
        {
            var path = Path.Combine(AppContext.BaseDirectory, "assets", table + ".csv");
            var text = File.ReadAllText(path);
            assets.With(table + ".csv", text);
            // Counts the lines that begin with '#' as keys and passes over the others; 3 such
            // lines and 5 locale keys would be reported below as 15 texts.
            keys += text.Split('\n').Count(l => l.StartsWith('#'));
        }

        var settings = new MemoryKeyValueStore();
        var ms = Measure.MedianMilliseconds(() => LocalizationManager.Init(assets, settings), runs: 51);
        yield return string.Create(CultureInfo.InvariantCulture, $"localization_init_five_tables: {ms:0.000} ms");
        yield return string.Create(CultureInfo.InvariantCulture, $"localization_texts_read: {keys * LocalizationManager.localeKeys.Count} texts");
    }
}
