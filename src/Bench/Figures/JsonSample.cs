using Strata.Engine.Json;

namespace Strata.Bench.Figures;

/// <summary>Builds a JSON document of about 100 KB shaped like a profile: nested objects, arrays, ticks and texts.</summary>
internal static class JsonSample
{
    public static JNode Build()
    {
        var doc = JNode.NewObject();
        var pieces = doc["showpiecesCollection"];
        for (var i = 0; i < 400; i++)
        {
            var p = JNode.NewObject();
            p["id"] = $"d{2 + (i % 3)}-{i:00}";
            p["progress"] = i * 0.37;
            p["found"] = 638123456789012345L + i;
            var shards = JNode.NewArray();
            for (var s = 0; s < 10; s++)
            {
                shards.Add(s % 3 == 0);
            }

            p["shards"] = shards;
            p["note"] = "A \"quoted\" line\nwith a break";
            pieces.Add(p);
        }

        return doc;
    }
}
