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
/// as in a dig. Both keep the cells of a disposed board for the next, as the game's boards do. The allocated figures
/// are the bytes one board's build and teardown allocate on the generating thread.
/// </summary>
public sealed class ExcavationFigures(bool inScene, bool allocated = false) : IBenchFigure
{
    private const int Boards = 200;

    // A batch is a tenth of a second or less: the runtime's tiered compiler waits that long for quiet before it
    // optimises hot code, so one warm-up batch leaves the figures measuring unoptimised code.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);
    private static readonly bool[] s_warmed = new bool[2];

    /// <inheritdoc/>
    public string Name => (inScene ? "excavation_boards_9x9x4_with_shards_in_scene" : "excavation_boards_9x9x4_with_shards") + (allocated ? "_allocated" : "");

    /// <inheritdoc/>
    public string Unit => allocated ? "B/board" : "boards/s";

    /// <inheritdoc/>
    public double Measure()
    {
        WarmUpOnce(inScene);
        return allocated ? BytesPerBoard(inScene) : BoardsPerSecond(inScene);
    }

    /// <summary>Boards per second over one batch.</summary>
    public static double BoardsPerSecond(bool inScene)
    {
        var (seconds, _) = Batch(inScene);
        return Boards / seconds;
    }

    /// <summary>Bytes allocated per board over one batch.</summary>
    public static double BytesPerBoard(bool inScene)
    {
        var (_, bytes) = Batch(inScene);
        return (double)bytes / Boards;
    }

    private static void WarmUpOnce(bool inScene)
    {
        ref var warmed = ref s_warmed[inScene ? 1 : 0];
        if (warmed)
        {
            return;
        }

        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < WarmUp)
        {
            Batch(inScene);
        }

        warmed = true;
    }

    private static (double Seconds, long Bytes) Batch(bool inScene)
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
                reuseCells = true,
            };
            _ = new SceneObject("Generator") { Components = { generator } };
        }

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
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
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        host?.Shutdown();
        return (seconds, bytes);
    }

    private static BuriedShard Shard(ShardSize size)
    {
        var shard = new BuriedShard { shardSize = size };
        _ = new SceneObject("Shard") { Components = { shard } };
        return shard;
    }
}
