using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Excavation.Dig;

/// <summary>
/// The board half of a dig: it takes the event board for a dig event and the normal board otherwise, buries the
/// fragments and builds the board hidden, reveals it, shows the fragments once digging starts, digs a tapped cell with
/// a tool, sends every revealed fragment into its crate and clears the board away at the end. Whoever plays the dig
/// drives it; moves, taps on or off, the intro and the endings are theirs.
/// </summary>
/// <remarks>
/// A dig runs <see cref="Init"/>, <see cref="ShowGrid"/>, <see cref="ShowBuriedShards"/>, any number of
/// <see cref="Dig"/>, then <see cref="Dispose"/>. The fragments found stay in <see cref="shardsCollected"/>, hidden,
/// until the next <see cref="Init"/>: they belong to whoever receives the dig.
/// </remarks>
public sealed class DigBoard : Component
{
    public LevelGeneratorRect? hexBoardNormal;
    public LevelGeneratorRect? hexBoardEvent;

    /// <summary>The fragment crates, taken in turn as fragments are found.</summary>
    public Crate[] crates = [];

    /// <summary>What showpiece fragments are drawn with from burial to the end of the dig; none keeps their own.</summary>
    public Material? fragmentMaterial;

    /// <summary>The desert around the board, reshaped to each board; none leaves the ground alone.</summary>
    public MeshRenderer? ground;

    /// <summary>The layer the fragments are drawn in while they are the dig's; below 0 keeps theirs.</summary>
    public int shardLayer = -1;

    /// <summary>The cells of the board in play.</summary>
    public HexGrid grid = new();

    private readonly List<BuriedShard> m_buriedShards = [];
    private readonly List<BuriedShard> m_shardsCollected = [];
    private LevelGeneratorRect? m_hexBoard;
    private LevelProperties? m_level;

    /// <summary>A fragment's last footprint cell broke; it has just left for its crate.</summary>
    public event Action<BuriedShard>? onShardRevealed;

    /// <summary>The generator of the board in play, none before the first <see cref="Init"/>.</summary>
    public LevelGeneratorRect? hexBoard => m_hexBoard;

    public LevelProperties? level => m_level;

    /// <summary>The fragments still under the board.</summary>
    public IReadOnlyList<BuriedShard> buriedShards => m_buriedShards;

    /// <summary>The fragments found, in order of discovery.</summary>
    public IReadOnlyList<BuriedShard> shardsCollected => m_shardsCollected;

    /// <summary>
    /// Builds the board of a level, hidden, with the fragments buried in it; shows the level's board object and hides
    /// the other. The fragments are copies bound to their statue; they are hidden until <see cref="ShowBuriedShards"/>.
    /// </summary>
    public HexGrid Init(LevelProperties level, IEnumerable<BuriedShard> shards)
    {
        m_level = level;
        m_hexBoard = level.special ? hexBoardEvent : hexBoardNormal;
        hexBoardNormal?.Object.SetActive(m_hexBoard == hexBoardNormal);
        hexBoardEvent?.Object.SetActive(m_hexBoard == hexBoardEvent);
        m_shardsCollected.Clear();
        m_buriedShards.Clear();
        foreach (var shard in shards)
        {
            // Collectibles keep their own look; a showpiece's fragments all wear the dig's.
            shard.InitDigging(shard.resource ? null : fragmentMaterial, ShardRevealed);
            if (shardLayer >= 0)
            {
                SetLayer(shard.Object, shardLayer);
            }

            if (shard.Object.Scene is null)
            {
                Object.Scene?.Add(shard.Object);
            }

            m_buriedShards.Add(shard);
        }

        if (m_hexBoard is null)
        {
            grid = new HexGrid();
            return grid;
        }

        grid = m_hexBoard.GetLevel(level, m_buriedShards);
        m_hexBoard.HideGrid();
        FitGround(m_hexBoard, level);
        return grid;
    }

    /// <summary>Reveals the board from the bottom layer up, then calls back; without a board it calls back at once.</summary>
    public void ShowGrid(Action? onComplete)
    {
        if (m_hexBoard is null)
        {
            onComplete?.Invoke();
            return;
        }

        m_hexBoard.ShowGrid(onComplete);
    }

    /// <summary>Shows the buried fragments under the revealed board; one the board had no room for stays hidden.</summary>
    public void ShowBuriedShards()
    {
        foreach (var shard in m_buriedShards)
        {
            shard.Object.SetActive(shard.isPlaced);
        }
    }

    /// <summary>
    /// Digs at a top-layer coordinate with a tool, its powers multiplied; false, and nothing dug, without a board or a
    /// tool, outside the board, or when no column the tool covers held a cell.
    /// </summary>
    public bool Dig(DigTool? tool, HexCoord position, int multiplier)
    {
        if (m_hexBoard is null || tool is null || m_hexBoard.IsOutsideGrid(position))
        {
            return false;
        }

        return tool.Dig(grid, position, multiplier);
    }

    /// <summary>A fragment is revealed: it joins the found ones and flies into the next crate (a collectible to the screen corner).</summary>
    public void ShardRevealed(BuriedShard shard)
    {
        m_shardsCollected.Add(shard);
        m_buriedShards.Remove(shard);

        // One crate per fragment is the rule; past the last crate they take turns rather than fail.
        var crate = shard.resource || crates.Length == 0 ? null : crates[(m_shardsCollected.Count - 1) % crates.Length];
        shard.GoToCrate(crate);
        onShardRevealed?.Invoke(shard);
    }

    /// <summary>Counts every fragment still buried as found, unrevealed, out of its holder (the developer's win).</summary>
    public void CollectAllBuried()
    {
        foreach (var shard in m_buriedShards)
        {
            shard.LeaveHolder();
            m_shardsCollected.Add(shard);
        }

        m_buriedShards.Clear();
    }

    /// <summary>
    /// Clears the board away: every cell, wall and stencil, and every fragment still buried with its holder. The found
    /// fragments stop where they are and hide, kept for whoever receives the dig.
    /// </summary>
    public void Dispose()
    {
        m_hexBoard?.Dispose();
        foreach (var shard in m_buriedShards)
        {
            SceneObject.Destroy(shard.holder);
            SceneObject.Destroy(shard.Object);
        }

        m_buriedShards.Clear();
        foreach (var shard in m_shardsCollected)
        {
            shard.DisposeDigging();
        }
    }

    private static void SetLayer(SceneObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Children)
        {
            SetLayer(child, layer);
        }
    }

    private void FitGround(LevelGeneratorRect board, LevelProperties level)
    {
        if (ground is null)
        {
            return;
        }

        var walls = board.walls;
        var palette = level.special ? CellPalette.Event : CellPalette.Normal;
        ground.Mesh = HexCellMeshes.Desert(palette, p => HexTransform.WorldToHex(p) is var c && (!board.IsOutsideGrid(c) || walls[c] is not null));
    }
}
