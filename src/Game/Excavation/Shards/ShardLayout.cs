using System.Numerics;
using Strata.Game.Content.Fossils;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// What a showpiece template keeps of one fragment besides its mesh: where it sits on the statue, its footprint and how
/// it lies buried. It is all a template needs to be built before the fragment's geometry is made.
/// </summary>
public readonly record struct ShardLayout(Vector3 center, ShardSize shardSize, ShardSizeVariant sizeVariant, Vector3 position, Quaternion rotation, float scale)
{
    /// <summary>The layout of a cut fragment.</summary>
    public static ShardLayout Of(ShardPiece piece) => new(piece.center, piece.shardSize, piece.sizeVariant, piece.position, piece.rotation, piece.scale);
}
