using System.Diagnostics;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;

namespace Strata.Bench;

/// <summary>Boards generated per second: the largest board (9 × 9 × 4) with two buried fragments, built and disposed.</summary>
public sealed class ExcavationFigures : IBenchFigure
{
    private const int Boards = 400;

    /// <inheritdoc/>
    public string Name => "excavation_boards_generated_9x9x4_with_shards";

    /// <inheritdoc/>
    public string Unit => "boards/s";

    /// <inheritdoc/>
    public double Measure() => BoardsPerSecond();

    /// <summary>Median-free single run: boards per second over a batch, away from any scene (no renderers).</summary>
    public static double BoardsPerSecond()
    {
        ExtMethods.Init(1, TimeProvider.System);
        var level = new LevelProperties(9, 9, 4) { hexHealth = 8, hardHexShare = 0.2f };
        var generator = CreateGenerator();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Boards; i++)
        {
            generator.GetLevel(level, [Shard(ShardSize.FourHexes), Shard(ShardSize.ThreeHexes)]);
            generator.Dispose();
        }

        return Boards / watch.Elapsed.TotalSeconds;
    }

    private static LevelGeneratorRect CreateGenerator()
    {
        var generator = new LevelGeneratorRect
        {
            hexes = [new Hex { tier = HexTier.Sand5 }, new Hex { tier = HexTier.Sand10 }],
            wallsPrefab = new Hex { tier = HexTier.Utility, randomizeRotation = false },
            stencilPrefab = new HexTransform(),
        };
        _ = new SceneObject("Generator") { Components = { generator } };
        return generator;
    }

    private static BuriedShard Shard(ShardSize size)
    {
        var shard = new BuriedShard { shardSize = size };
        _ = new SceneObject("Shard") { Components = { shard } };
        return shard;
    }
}
