using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation;

/// <summary>
/// A board generator with plain cell templates (no looks), either live on a game test host or detached from any
/// scene (fast: no lifecycle calls), with the shared random seeded.
/// </summary>
internal sealed class BoardWorld
{
    public BoardWorld(bool live, int seed = 1)
    {
        // The host resets class-wide state as it starts; a detached board does that itself.
        if (live)
        {
            Game = GameTestHost.Empty();
        }
        else
        {
            StaticState.ResetAll();
        }

        ExtMethods.Init(seed, TimeProvider.System);
        Generator = CreateGenerator();
        Host?.Scenes.Persistent.Add(Generator.Object);
    }

    /// <summary>The host every step goes through; null for a detached board.</summary>
    public GameTestHost? Game { get; }

    public HeadlessPlatform? Platform => Game?.Platform;

    public EngineHost? Host => Game?.Host;

    public LevelGeneratorRect Generator { get; }

    public static LevelGeneratorRect CreateGenerator()
    {
        var generator = new LevelGeneratorRect
        {
            hexes = [new Hex { tier = HexTier.Sand5 }, new Hex { tier = HexTier.Sand10, type = HexType.Rock }],
            wallsPrefab = new Hex { tier = HexTier.Utility, type = HexType.Utility, randomizeRotation = false },
            stencilPrefab = new HexTransform(),
            floor = new SceneObject("Floor"),
        };
        _ = new SceneObject("Generator") { Components = { generator } };
        generator.floor.Transform.SetParent(generator.Transform, keepWorldPose: false);
        return generator;
    }

    /// <summary>Fragments of the given sizes and shapes on detached objects.</summary>
    public static List<BuriedShard> Shards(params (ShardSize size, ShardSizeVariant variant)[] footprints) =>
        footprints.Select((f, i) =>
        {
            var shard = new BuriedShard { shardSize = f.size, sizeVariant = f.variant };
            _ = new SceneObject($"Shard {i}") { Components = { shard } };
            return shard;
        }).ToList();

    public HexGrid Generate(LevelProperties level, IReadOnlyList<BuriedShard> shards) => Generator.GetLevel(level, shards);

    public static LevelProperties Level(int width, int height, int depth, float share = 0f, bool coins = false, int health = 4, int coinsReward = 1000) =>
        new(width, height, depth) { hexHealth = health, hardHexShare = share, isCoinsLevel = coins, coinsReward = coinsReward };
}
