using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Excavation.Generator;

/// <summary>
/// The rectangular board: layers of ordinary cells whose columns alternate between odd and even heights around
/// (0, 0), a share of hard cells, the fragments, a few whole columns cut out, coins on coins levels, walls around
/// every layer, a stencil over the top and the floor under the bottom.
/// </summary>
public sealed class LevelGeneratorRect : LevelGenerator
{
    public const int wallHealth = 5;
    public const int stencilHealth = 5;

    /// <summary>Not used by the rectangular steps.</summary>
    public Hex? hexPrefab;

    public Hex? wallsPrefab;

    /// <summary>Not instantiated; the board's floor is the <see cref="floor"/> object.</summary>
    public HexTransform? floorPrefab;

    public HexTransform? stencilPrefab;

    /// <summary>The plate under the board, moved to the bottom face of the deepest layer.</summary>
    public SceneObject? floor;

    /// <summary>The cell templates, looked up by tier.</summary>
    public List<Hex> hexes = [];

    // Boards are a few hundred cells; a stray coordinate far off makes the map too large, and the lookups serve.
    private const int maxOccupancy = 1 << 16;
    private const byte empty = 0;
    private const byte occupied = 1;
    private const byte wall = 2;

    private byte[] m_occupancy = [];
    private int m_width;
    private int m_height;
    private int m_minR;
    private int m_maxR;

    public int minR => m_minR;

    public int maxR => m_maxR;

    /// <summary>The walls of the last board.</summary>
    public HexGrid walls { get; private set; } = new();

    /// <summary>The stencil cells of the last board.</summary>
    public HexGrid stencil { get; private set; } = new();

    public override HexGrid GetLevel(LevelProperties levelSettings, IReadOnlyList<BuriedShard> shards)
    {
        Init(levelSettings);

        // The layers go straight into the board, top layer first, as if each were made alone and then joined.
        var board = new HexGrid(levelSettings.layerSize * levelSettings.depth);
        var sand = GetHex(HexTier.Sand5);
        for (var z = 0; z < levelSettings.depth; z++)
        {
            CreateLayer(sand, z, levelSettings.hexHealth, board);
        }

        grid = board;
        ReplaceHexes(grid, GetHex(HexTier.Sand10), levelSettings.hardHexCount, 2 * levelSettings.hexHealth);
        if (levelSettings.isCoinsLevel)
        {
            grid.RemoveColumns(PlaceShardsAllLayers(shards), levelSettings.removeColumnsCount, releaseCell);
            PlaceCoins();
        }
        else
        {
            grid.RemoveColumns(PlaceShardsLastLayer(shards), levelSettings.removeColumnsCount, releaseCell);
        }

        walls = wallsPrefab is null ? new HexGrid() : CreateNeightbours(grid, wallsPrefab);
        stencil = stencilPrefab is null ? new HexGrid() : DublicateLayer(stencilPrefab, grid.GetLayer(0), 0);
        nonDestructable = new HexGrid([walls, stencil]);
        if (floor is not null)
        {
            floor.Transform.Position = new Vector3(0f, -(HexTransform.depth * levelSettings.depth), 0f);
        }

        return grid;
    }

    // Kept cells wait for the next board; the last board's walls and stencil lists let go of them.
    protected override void OnDisposeLists()
    {
        if (reuseCells)
        {
            walls.Clear();
            stencil.Clear();
        }
    }

    /// <summary>Outside when the column is not on the board or the doubled row lies outside that column's cells.</summary>
    public override bool IsOutsideGrid(HexCoord position)
    {
        if (position.r < m_minR || position.r > m_maxR)
        {
            return true;
        }

        var h = ColumnHeight(position.r);
        return position.q < -h || position.q >= h;
    }

    public void Init(LevelProperties levelSettings)
    {
        m_levelSettings = levelSettings;
        m_width = levelSettings.width;
        m_height = levelSettings.height;
        m_minR = (1 - m_width) / 2;
        m_maxR = (m_width - 1) / 2;
    }

    /// <summary>The first template of a tier.</summary>
    /// <exception cref="InvalidOperationException">The generator has no template of that tier.</exception>
    public Hex GetHex(HexTier tier)
    {
        foreach (var h in hexes)
        {
            if (h.tier == tier)
            {
                return h;
            }
        }

        throw new InvalidOperationException($"The board generator has no {tier} cell template.");
    }

    /// <summary>One layer: every column of the board, its cells two apart in q around (0, 0).</summary>
    public HexGrid CreateLayer(HexTransform template, int z, int hexHealth)
    {
        var layer = new HexGrid(m_levelSettings?.layerSize ?? 0);
        CreateLayer(template, z, hexHealth, layer);
        return layer;
    }

    /// <summary>Swaps <paramref name="count"/> ordinary cells chosen at random for cells of the template.</summary>
    public void ReplaceHexes(HexGrid target, Hex template, int count, int hexHealth)
    {
        var ordinary = new List<Hex>(target.length);
        foreach (var cell in target)
        {
            if (cell is Hex { tier: HexTier.Sand5 } hex)
            {
                ordinary.Add(hex);
            }
        }

        var picked = ordinary.TakeRandom(count);

        // With one cell per coordinate the picked cells may leave the list together: each new cell still takes the
        // place of its own and joins the end of the list in the order of the pick.
        var together = !target.mayHoldDuplicates;
        if (together)
        {
            target.Remove(picked);
        }

        foreach (var old in picked)
        {
            if (!together)
            {
                target.Remove(old);
            }

            old.onBreak -= brokenListener;
            InstantiateHex(template, old.position, target, hexHealth);
            releaseCell(old);
        }
    }

    /// <summary>A wall on every empty neighbour of every cell, in the cell's layer, one per coordinate.</summary>
    public HexGrid CreateNeightbours(HexGrid cells, Hex template)
    {
        var result = new HexGrid(WallsEstimate(cells.length));
        if (MarkOccupied(cells) is { } box)
        {
            LayWalls(cells, template, result, box);
            return result;
        }

        foreach (var cell in cells)
        {
            // The empty neighbours in direction order, as GetEmptyNeighbours lists them.
            for (var d = 0; d < HexCoord.directions.Length; d++)
            {
                var coordinate = cell.position.Neighbor(d);
                if (cells[coordinate] is null)
                {
                    InstantiateHex(template, coordinate, result, wallHealth);
                }
            }
        }

        return result;
    }

    /// <summary>One cell of the template over the column of each cell of a layer, in layer <paramref name="z"/>.</summary>
    public HexGrid DublicateLayer(HexTransform template, IEnumerable<HexTransform> refLayer, int z)
    {
        var result = refLayer is IReadOnlyCollection<HexTransform> known ? new HexGrid(known.Count) : new HexGrid();
        foreach (var cell in refLayer)
        {
            InstantiateHex(template, new HexCoord(cell.position.r, cell.position.q, z), result, stencilHealth);
        }

        return result;
    }

    // The walls as the lookups above lay them, read from a map of the board's box: each cell asks about six
    // neighbours, and a map answers at once where the board's index hashes.
    private void LayWalls(HexGrid cells, Hex template, HexGrid result, (int minR, int minQ, int minZ, int rows, int columns) box)
    {
        foreach (var cell in cells)
        {
            for (var d = 0; d < HexCoord.directions.Length; d++)
            {
                var coordinate = cell.position.Neighbor(d);
                var at = OccupancyIndex(box, coordinate);
                if (m_occupancy[at] == empty && InstantiateHex(template, coordinate, result, wallHealth) is not null)
                {
                    m_occupancy[at] = wall;
                }
            }
        }
    }

    // Marks the box around the cells, one step of margin each way, with the cells in it; none when it is too large.
    private (int minR, int minQ, int minZ, int rows, int columns)? MarkOccupied(HexGrid cells)
    {
        if (cells.length == 0)
        {
            return null;
        }

        int minR = int.MaxValue, maxR = int.MinValue, minQ = int.MaxValue, maxQ = int.MinValue, minZ = int.MaxValue, maxZ = int.MinValue;
        foreach (var cell in cells)
        {
            var p = cell.position;
            (minR, maxR) = (System.Math.Min(minR, p.r), System.Math.Max(maxR, p.r));
            (minQ, maxQ) = (System.Math.Min(minQ, p.q), System.Math.Max(maxQ, p.q));
            (minZ, maxZ) = (System.Math.Min(minZ, p.z), System.Math.Max(maxZ, p.z));
        }

        var columns = (long)maxR - minR + 3;
        var rows = (long)maxQ - minQ + 5;
        var size = columns * rows * ((long)maxZ - minZ + 1);
        if (size > maxOccupancy)
        {
            return null;
        }

        if (m_occupancy.Length < size)
        {
            m_occupancy = new byte[size];
        }
        else
        {
            Array.Clear(m_occupancy, 0, (int)size);
        }

        var box = (minR - 1, minQ - 2, minZ, (int)rows, (int)columns);
        foreach (var cell in cells)
        {
            m_occupancy[OccupancyIndex(box, cell.position)] = occupied;
        }

        return box;
    }

    private static int OccupancyIndex((int minR, int minQ, int minZ, int rows, int columns) box, HexCoord p) =>
        (((p.z - box.minZ) * box.columns) + (p.r - box.minR)) * box.rows + (p.q - box.minQ);

    private void CreateLayer(HexTransform template, int z, int hexHealth, HexGrid into)
    {
        for (var r = m_minR; r <= m_maxR; r++)
        {
            var h = ColumnHeight(r);
            for (var q = -h; q < h; q += 2)
            {
                InstantiateHex(template, new HexCoord(r, q, z), into, hexHealth);
            }
        }
    }

    // Room for the ring around every layer and the cut stacks, so that the walls' index is sized once.
    private int WallsEstimate(int cells)
    {
        var depth = System.Math.Max(1, m_levelSettings?.depth ?? 1);
        var cut = m_levelSettings?.removeColumnsCount ?? 0;
        return System.Math.Min(6 * cells, depth * ((2 * (m_width + m_height)) + 6 + cut));
    }

    // Odd columns (negative ones too) hold the height rounded down to odd, even columns rounded down to even.
    private int ColumnHeight(int r) => r % 2 != 0 ? (m_height % 2 != 0 ? m_height : m_height - 1) : m_height / 2 * 2;
}
