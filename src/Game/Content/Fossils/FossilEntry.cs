using Strata.Game.Core.Showpieces;

namespace Strata.Game.Content.Fossils;

/// <summary>One showpiece of the catalogue: its id, name key, animal data, size, tiers and skeleton.</summary>
public sealed record FossilEntry(string id, string nameKey, DinoData data, PedestalSize size, int tierCount, Anatomy anatomy, bool special, float mainAngle)
{
    /// <summary>How many shards each size of showpiece is cut into, for three and for four tiers.</summary>
    private static readonly int[][] ShardCounts = [[9, 12], [10, 13], [11, 14], [12, 16]];

    /// <summary>The shortest and the longest mount a plinth of each size holds, as shares of its width.</summary>
    public const float shortestMountShare = 0.5f;

    public const float longestMountShare = 0.9f;

    private static readonly int[] BasePrices = [400, 800, 1500, 2500];

    public int shardCount => ShardCounts[(int)size][tierCount == 4 ? 1 : 0];

    /// <summary>Three or four shards a tier, the larger tiers last, adding up to <see cref="shardCount"/>.</summary>
    public int[] tiers
    {
        get
        {
            var result = Enumerable.Repeat(3, tierCount).ToArray();
            for (var extra = shardCount - (3 * tierCount); extra > 0; extra--)
            {
                result[tierCount - extra] = 4;
            }

            return result;
        }
    }

    /// <summary>Duplicates the showpiece takes: half its shards.</summary>
    public int maxRepeatedShards => (shardCount + 1) / 2;

    /// <summary>The animal's real length in metres, or its wingspan for a flier: the longest side of its skeleton.</summary>
    public float metres { get; init; }

    /// <summary>The length of the longest side of the mounted skeleton, set by the catalogue from <see cref="metres"/> within the size.</summary>
    public float length { get; init; }

    public float closeupAngle => mainAngle + (mainAngle >= 0f ? 25f : -25f);

    /// <summary>The coins selling it pays at progress 1: by size, more for the later showpieces of the road and for event fossils.</summary>
    public int SellPrice(int order)
    {
        var price = BasePrices[(int)size] + (order * 25);
        if (special)
        {
            price = price * 3 / 2;
        }

        return price / 50 * 50;
    }
}
