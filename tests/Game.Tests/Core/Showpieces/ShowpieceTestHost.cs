using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Showpieces;

/// <summary>A game test host whose scene holds an object registry with a small catalogue of plain statues (no models).</summary>
internal sealed class ShowpieceTestHost
{
    public ShowpieceTestHost(params Statue[] catalogue)
    {
        Pool = new ObjectPool { statues = catalogue };
        Game = GameTestHost.Build("showpieces-test", scene => scene.Add(new SceneObject("ObjectPool") { Components = { Pool } }));
        Scene = Game.Scene;
    }

    /// <summary>The host every step goes through.</summary>
    public GameTestHost Game { get; }

    public EngineHost Host => Game.Host;

    public Scene Scene { get; }

    public ObjectPool Pool { get; }

    /// <summary>A catalogue template with plain shard objects (each with its buried-shard data) and a sculpture object.</summary>
    public static Statue Statue(string id, int shards, int[]? tiers = null, int maxRepeatedShards = 5, bool special = false, string? nameKey = null)
    {
        var statue = new Statue
        {
            showpieceID = id,
            statueName = nameKey ?? "#TEST_" + id.Replace("-", "_", StringComparison.Ordinal).ToUpperInvariant(),
            maxRepeatedShards = maxRepeatedShards,
            special = special,
            tiers = tiers ?? [shards],
            baseSellPrice = 1000,
        };
        var root = new SceneObject("Statue " + id) { Components = { statue } };
        statue.sculpture = new SceneObject("Sculpture");
        root.Children.Add(statue.sculpture);
        statue.shards = Enumerable.Range(0, shards).Select(i => new SceneObject("Shard " + i) { Components = { new BuriedShard() } }).ToArray();
        foreach (var shard in statue.shards)
        {
            root.Children.Add(shard);
        }

        return statue;
    }
}
