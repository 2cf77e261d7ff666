using Strata.Game.Excavation.Board;

namespace Strata.Game.Excavation.Shards;

/// <summary>The cells a fragment covers: its base cell plus neighbours in the same layer, by size and shape.</summary>
public static class ShardFootprint
{
    private static readonly HexNeighborDirection[] None = [];

    /// <summary>The neighbours of the base that belong to the footprint, in binding order.</summary>
    public static HexNeighborDirection[] Directions(ShardSize size, ShardSizeVariant variant) => (size, variant) switch
    {
        (ShardSize.OneHex, _) => None,
        (ShardSize.TwoHexes, ShardSizeVariant.VarA) => [HexNeighborDirection.LowerNeighbor],
        (ShardSize.TwoHexes, ShardSizeVariant.VarB) => [HexNeighborDirection.UpperRightNeighbor],
        (ShardSize.TwoHexes, _) => [HexNeighborDirection.LowerRightNeighbor],
        (ShardSize.ThreeHexes, ShardSizeVariant.VarA) => [HexNeighborDirection.LowerNeighbor, HexNeighborDirection.LowerRightNeighbor],
        (ShardSize.ThreeHexes, ShardSizeVariant.VarB) => [HexNeighborDirection.UpperRightNeighbor, HexNeighborDirection.LowerLeftNeighbor],
        (ShardSize.ThreeHexes, _) => [HexNeighborDirection.UpperLeftNeighbor, HexNeighborDirection.LowerRightNeighbor],
        _ => [HexNeighborDirection.LowerNeighbor, HexNeighborDirection.LowerRightNeighbor, HexNeighborDirection.UpperRightNeighbor],
    };

    /// <summary>The footprint's cells when placed on a base cell, base first.</summary>
    public static HexCoord[] Cells(HexCoord baseCell, ShardSize size, ShardSizeVariant variant)
    {
        var directions = Directions(size, variant);
        var cells = new HexCoord[directions.Length + 1];
        cells[0] = baseCell;
        for (var i = 0; i < directions.Length; i++)
        {
            cells[i + 1] = baseCell.Neighbor(directions[i]);
        }

        return cells;
    }

    /// <summary>The number of cells a size covers.</summary>
    public static int CellCount(ShardSize size) => Directions(size, ShardSizeVariant.VarA).Length + 1;

    /// <summary>
    /// The footprints to try for a fragment, in order: its own shape, the other shapes of its size, then every shape
    /// of each smaller size down to one cell.
    /// </summary>
    public static IEnumerable<(ShardSize size, ShardSizeVariant variant)> FallbackOrder(ShardSize size, ShardSizeVariant variant)
    {
        var effective = size > ShardSize.FourHexes ? ShardSize.FourHexes : size;
        yield return (size, variant);
        foreach (var other in VariantsOf(effective).Where(v => v != variant))
        {
            yield return (effective, other);
        }

        for (var smaller = effective - 1; smaller >= ShardSize.OneHex; smaller--)
        {
            foreach (var v in VariantsOf(smaller))
            {
                yield return (smaller, v);
            }
        }
    }

    // One- and four-cell footprints have one shape whatever the variant.
    private static ShardSizeVariant[] VariantsOf(ShardSize size) =>
        size is ShardSize.TwoHexes or ShardSize.ThreeHexes ? [ShardSizeVariant.VarA, ShardSizeVariant.VarB, ShardSizeVariant.VarC] : [ShardSizeVariant.VarA];
}
