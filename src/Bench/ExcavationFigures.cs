using System.Diagnostics;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;

namespace Strata.Bench;

/// <summary>
/// Boards generated per second: the largest board (9 × 9 × 4, a fifth of it hard) with two buried fragments, built and
/// disposed. Away from any scene the cells are bare; in a live headless scene they carry their looks and renderers
/// as in a dig.
/// </summary>
public sealed class ExcavationFigures(bool inScene) : IBenchFigure
{
    private const int Boards = 200;

    /// <inheritdoc/>
    public string Name => inScene ? "excavation_boards_9x9x4_with_shards_in_scene" : "excavation_boards_9x9x4_with_shards";

    /// <inheritdoc/>
    public string Unit => "boards/s";

    /// <inheritdoc/>
    public double Measure() => BoardsPerSecond(inScene);

    /// <summary>Boards per second over one batch.</summary>
    public static double BoardsPerSecond(bool inScene)
    {
        ExtMethods.Init(1, TimeProvider.System);
        var level = new LevelProperties(9, 9, 4) { hexHealth = 8, hardHexShare = 0.2f };
        EngineHost? host = null;
        LevelGeneratorRect generator;
        if (inScene)
        {
            host = new EngineHost(new HeadlessPlatform());
            generator = BoardBuilder.Build(host.GetSystem<RenderSystem>(), CellPalette.Normal);
            host.Scenes.Persistent.Add(generator.Object);
        }
        else
        {
            generator = new LevelGeneratorRect
            {
                hexes = [new Hex { tier = HexTier.Sand5 }, new Hex { tier = HexTier.Sand10 }],
                wallsPrefab = new Hex { tier = HexTier.Utility, randomizeRotation = false },
                stencilPrefab = new HexTransform(),
            };
            _ = new SceneObject("Generator") { Components = { generator } };
        }

        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Boards; i++)
        {
            BuriedShard[] shards = [Shard(ShardSize.FourHexes), Shard(ShardSize.ThreeHexes)];
            generator.GetLevel(level, shards);
            generator.Dispose();
            foreach (var shard in shards)
            {
                SceneObject.Destroy(shard.holder);
            }

            // Destroys in a live scene wait for the frame's destroy phase.
            host?.Step(0f);
        }

        var seconds = watch.Elapsed.TotalSeconds;
        host?.Shutdown();
        return Boards / seconds;
    }

    private static BuriedShard Shard(ShardSize size)
    {
        var shard = new BuriedShard { shardSize = size };
        _ = new SceneObject("Shard") { Components = { shard } };
        return shard;
    }
}
