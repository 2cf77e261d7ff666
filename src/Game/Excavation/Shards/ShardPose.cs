using System.Numerics;

namespace Strata.Game.Excavation.Shards;

/// <summary>A fragment's authored footprint and its pose in its holder: local position, rotation and the holder's uniform scale.</summary>
public readonly record struct ShardPose(ShardSize shardSize, ShardSizeVariant sizeVariant, Vector3 position, Quaternion rotation, float parentScale)
{
    /// <summary>The pose a fragment carries now.</summary>
    public static ShardPose Of(BuriedShard shard) => new(shard.shardSize, shard.sizeVariant, shard.position, shard.rotation, shard.parentScale.X);

    /// <summary>Gives a fragment this footprint and pose.</summary>
    public void ApplyTo(BuriedShard shard)
    {
        shard.shardSize = shardSize;
        shard.sizeVariant = sizeVariant;
        shard.position = position;
        shard.rotation = rotation;
        shard.parentScale = new Vector3(parentScale);
    }
}
