using System.Numerics;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Content.Fossils;

/// <summary>
/// The cells a buried shard lies under on the dig board and how much room they give it: flat-topped hex cells of
/// corner radius 0.46, one layer (0.17) deep.
/// </summary>
public static class ShardFootprints
{
    public const float cellSize = 0.46f;
    public const float sqrt3 = 1.732f;

    /// <summary>The room above and below a shard's middle plane inside its layer.</summary>
    public const float roomAbove = 0.07f;

    public const float roomBelow = 0.0775f;

    /// <summary>The board offsets (r, q) of a footprint's cells from its base cell, base first; q counts doubled rows.</summary>
    public static (int R, int Q)[] Cells(ShardSize size, ShardSizeVariant variant) => (size, variant) switch
    {
        (ShardSize.OneHex, _) => [(0, 0)],
        (ShardSize.TwoHexes, ShardSizeVariant.VarB) => [(0, 0), (1, -1)],
        (ShardSize.TwoHexes, ShardSizeVariant.VarC) => [(0, 0), (1, 1)],
        (ShardSize.TwoHexes, _) => [(0, 0), (0, 2)],
        (ShardSize.ThreeHexes, ShardSizeVariant.VarB) => [(0, 0), (1, -1), (-1, 1)],
        (ShardSize.ThreeHexes, ShardSizeVariant.VarC) => [(0, 0), (-1, -1), (1, 1)],
        (ShardSize.ThreeHexes, _) => [(0, 0), (0, 2), (1, 1)],
        _ => [(0, 0), (0, 2), (1, 1), (1, -1)],
    };

    /// <summary>The centre of a cell in the board plane (x, z).</summary>
    public static Vector2 CellCenter((int R, int Q) cell) => new(cellSize * 1.5f * cell.R, sqrt3 * cellSize * 0.5f * cell.Q);

    /// <summary>The footprint's cell centres around their mean, which is where the shard's holder stands.</summary>
    public static Vector2[] Centers(ShardSize size, ShardSizeVariant variant)
    {
        var centers = Cells(size, variant).Select(CellCenter).ToArray();
        var mean = centers.Aggregate(Vector2.Zero, (s, c) => s + c) / centers.Length;
        return centers.Select(c => c - mean).ToArray();
    }

    /// <summary>True when a point of the board plane lies inside the footprint, at least <paramref name="margin"/> from its outline.</summary>
    public static bool Contains(ShardSize size, ShardSizeVariant variant, Vector2 point, float margin = 0f) => Contains(Centers(size, variant), point, margin);

    /// <summary>True when a point lies inside the cells around the given centres, at least <paramref name="margin"/> from their outline.</summary>
    /// <remarks>The margin is kept from the outline of the cells together, not of each cell, so a shard may lie across the seam of two cells.</remarks>
    public static bool Contains(Vector2[] centers, Vector2 point, float margin = 0f)
    {
        return Inside(point) && (margin <= 0f || (Inside(point + new Vector2(margin, 0f)) && Inside(point - new Vector2(margin, 0f)) && Inside(point + new Vector2(0f, margin)) && Inside(point - new Vector2(0f, margin))));

        bool Inside(Vector2 p)
        {
            foreach (var c in centers)
            {
                if (InsideCell(p - c, 0f))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>True when a point lies inside a flat-topped cell centred at the origin, at least <paramref name="margin"/> from its edges.</summary>
    public static bool InsideCell(Vector2 p, float margin)
    {
        var apothem = (sqrt3 * 0.5f * cellSize) - margin;
        var x = MathF.Abs(p.X);
        var z = MathF.Abs(p.Y);
        return z <= apothem && (x * sqrt3 * 0.5f) + (z * 0.5f) <= apothem;
    }

    /// <summary>The distance from the footprint's middle to the nearest point of its outline.</summary>
    public static float InnerRadius(ShardSize size, ShardSizeVariant variant) => InnerRadii.GetOrAdd((size, variant), key => MeasureInnerRadius(key.Item1, key.Item2));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(ShardSize, ShardSizeVariant), float> InnerRadii = new();

    private static float MeasureInnerRadius(ShardSize size, ShardSizeVariant variant)
    {
        var centers = Centers(size, variant);
        var nearest = float.MaxValue;
        for (var k = 0; k < 360; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 180f);
            var r = 0f;
            while (r < 3f && Contains(centers, new Vector2(cos * r, sin * r)))
            {
                r += 0.002f;
            }

            nearest = MathF.Min(nearest, r);
        }

        return MathF.Max(nearest - 0.004f, 0f);
    }

    /// <summary>The direction in the board plane along which the footprint is longest.</summary>
    public static Vector2 LongAxis(ShardSize size, ShardSizeVariant variant)
    {
        var centers = Centers(size, variant);
        float xx = 0f, xz = 0f, zz = 0f;
        foreach (var c in centers)
        {
            xx += c.X * c.X;
            xz += c.X * c.Y;
            zz += c.Y * c.Y;
        }

        if (MathF.Abs(xx - zz) < 1e-4f && MathF.Abs(xz) < 1e-4f)
        {
            // Round footprints: a cell is widest from corner to corner, along x.
            return Vector2.UnitX;
        }

        var angle = 0.5f * MathF.Atan2(2f * xz, xx - zz);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
