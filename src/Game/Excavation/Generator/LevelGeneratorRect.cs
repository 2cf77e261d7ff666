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
