using System.Globalization;
using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Cells;
using Strata.Game.Content.Fossils;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Generator;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The board viewer: generates the board of any table row and level kind, reveals it, buries two fragments of a
/// catalogue fossil in it, and digs where the board is tapped; revealed fragments fly into the crates. With the
/// authoring overlay on, every buried fragment's footprint is outlined.
/// </summary>
public sealed class BoardViewer : Component
{
    public LevelGeneratorRect? boardGenerator;
    public LevelGeneratorRect? eventGenerator;
    public Crate[] crates = [];
    public Camera? viewCamera;
    public Text? infoLabel;
    public FossilMaterials? fossilMaterials;

    /// <summary>The desert around the board, reshaped to each board.</summary>
    public MeshRenderer? ground;

    /// <summary>The tool the viewer digs with: a pickaxe of the first kind at level 6.</summary>
    public DigTool tool = new MainTool(null, Pickaxe(6));

    private readonly List<BuriedShard> m_shards = [];
    private readonly List<BuriedShard> m_found = [];
    private LevelGeneratorRect? m_active;
    private LevelProperties? m_level;
    private ViewerKind m_kind;
    private int m_row;
    private int m_build;
    private bool m_overlay;
    private bool m_ready;

    private enum ViewerKind
    {
        BoneBed,
        Coins,
        Event,
    }

    public int row => m_row;

    public bool overlay => m_overlay;

    public LevelGenerator? activeGenerator => m_active;

    public IReadOnlyList<BuriedShard> shards => m_shards;

    public void Step(int rows) => Show(System.Math.Clamp(m_row + rows, 0, System.Math.Max(0, LevelDatabase.bbLevelsDB.Length - 1)), m_kind);

    public void NextKind() => Show(m_row, (ViewerKind)(((int)m_kind + 1) % 3));

    public void Regenerate() => Show(m_row, m_kind);

    public void ToggleOverlay()
    {
        m_overlay = !m_overlay;
        foreach (var shard in m_shards)
        {
            if (shard.holder?.GetComponent<HexGridGizmo>() is { } gizmo)
            {
                gizmo.Enabled = m_overlay;
            }
        }

        UpdateInfo();
    }

    /// <summary>Digs at a point of the screen (pixels, bottom-left origin); nothing outside the board.</summary>
    public bool DigAt(Vector2 screen)
    {
        if (!m_ready || m_active is null || viewCamera is null)
        {
            return false;
        }

        var (origin, dir) = viewCamera.ScreenPointToRay(screen);
        if (MathF.Abs(dir.Y) < 1e-6f)
        {
            return false;
        }

        var point = origin + (dir * (-origin.Y / dir.Y));
        var cell = HexTransform.WorldToHex(m_active.Transform.InverseTransformPoint(point));
        if (m_active.IsOutsideGrid(cell))
        {
            return false;
        }

        var found = tool.Dig(m_active.grid, cell, 1);
        UpdateInfo();
        return found;
    }

    /// <summary>Breaks every cell over the next buried fragment and its footprint, so that it is revealed.</summary>
    public void DigOutFragment()
    {
        var shard = m_shards.FirstOrDefault(s => s.isPlaced && s.parentHexesCount > 0);
        if (!m_ready || m_active is null || shard is null)
        {
            return;
        }

        foreach (var hex in shard.parentHexes.ToList())
        {
            HexGrid.DigColumn(m_active.grid.GetHexesColumn(hex.position), int.MaxValue / 2);
        }

        UpdateInfo();
    }

    protected override void OnFirstFrame() => Show(0, ViewerKind.BoneBed);

    protected override void OnUpdate()
    {
        var input = Host.Input;
        if (input.GetKeyDown(Key.Right))
        {
            Step(1);
        }
        else if (input.GetKeyDown(Key.Left))
        {
            Step(-1);
        }
        else if (input.GetKeyDown(Key.Up))
        {
            Step(10);
        }
        else if (input.GetKeyDown(Key.Down))
        {
            Step(-10);
        }
        else if (input.GetKeyDown(Key.K))
        {
            NextKind();
        }
        else if (input.GetKeyDown(Key.R))
        {
            Regenerate();
        }
        else if (input.GetKeyDown(Key.O))
        {
            ToggleOverlay();
        }
        else if (input.GetKeyDown(Key.F))
        {
            DigOutFragment();
        }

        foreach (var touch in input.Touches)
        {
            if (touch is { FingerId: 0, Phase: TouchPhase.Began } && !Host.UiEvents.IsPointerOverUIObject(touch.Position))
            {
                DigAt(touch.Position);
            }
        }
    }

    private void Show(int row, ViewerKind kind)
    {
        m_row = row;
        m_kind = kind;
        m_build++;
        Clear();
        if (LevelDatabase.bbLevelsDB.Length == 0 || boardGenerator is null || eventGenerator is null)
        {
            return;
        }

        m_level = kind switch
        {
            ViewerKind.Coins => LevelDatabase.coinsLevelsDB[row],
            ViewerKind.Event => LevelProperties.CreateEventLevel(),
            _ => LevelDatabase.bbLevelsDB[row],
        };
        m_active = kind == ViewerKind.Event ? eventGenerator : boardGenerator;
        boardGenerator.Object.SetActive(m_active == boardGenerator);
        eventGenerator.Object.SetActive(m_active == eventGenerator);
        Frame(m_level);
        BuryFragments(row, kind == ViewerKind.Coins);
        m_active.GetLevel(m_level, m_shards);
        m_active.HideGrid();
        if (ground is not null)
        {
            var walls = m_active.walls;
            var board = m_active;
            var palette = kind == ViewerKind.Event ? CellPalette.Event : CellPalette.Normal;
            ground.Mesh = HexCellMeshes.Desert(palette, p => HexTransform.WorldToHex(p) is var c && (!board.IsOutsideGrid(c) || walls[c] is not null));
        }
        foreach (var shard in m_shards.Where(s => s.isPlaced))
        {
            var (size, variant) = shard.placedFootprint;
            shard.holder?.AddComponent(new HexGridGizmo { shardSize = size, sizeVariant = variant, Enabled = m_overlay });
        }

        foreach (var crate in crates)
        {
            crate.Open(false);
        }

        var build = m_build;
        m_active.ShowGrid(() =>
        {
            if (build != m_build)
            {
                return;
            }

            m_ready = true;
            foreach (var shard in m_shards)
            {
                shard.Object.SetActive(shard.isPlaced);
            }

            UpdateInfo();
        });
        UpdateInfo();
    }

    // Two of the largest fragments of the row's fossil; on coins levels they are collectibles.
    private void BuryFragments(int row, bool collectibles)
    {
        var entries = FossilCatalogue.entries;
        var entry = entries[row % entries.Count];
        var statue = FossilTemplates.Build(entry, row % entries.Count, fossilMaterials ?? new FossilMaterials(null));
        var picked = statue.shards
            .Select((s, i) => (shard: s.GetComponent<BuriedShard>()!, index: i))
            .OrderByDescending(s => s.shard.shardSize)
            .Take(2)
            .ToList();
        foreach (var (template, index) in picked)
        {
            var copy = SceneObject.Instantiate(template.Object);
            var shard = copy.GetComponent<BuriedShard>()!;
            shard.resource = collectibles;
            shard.Init(statue, index);
            shard.InitDigging(OnShardRevealed);
            Object.Scene!.Add(copy);
            m_shards.Add(shard);
        }
    }

    // The camera looks down on the board and the crates in front of it, as close as they fit between the bars.
    private void Frame(LevelProperties level)
    {
        var halfWidth = (level.width * 0.345f) + 0.9f;
        var halfDepth = (level.height * 0.4f) + 0.9f;
        var crateZ = -halfDepth - 1.6f;
        for (var i = 0; i < crates.Length; i++)
        {
            crates[i].Transform.LocalPosition = new Vector3(crates.Length == 1 ? 0f : (i == 0 ? -1.6f : 1.6f), 0.1f, crateZ);
        }

        if (viewCamera is null)
        {
            return;
        }

        const float pitch = 58f * MathF.PI / 180f;
        var vertical = viewCamera.FieldOfView * MathF.PI / 360f;
        var horizontal = MathF.Atan(MathF.Tan(vertical) * viewCamera.Aspect);
        var target = new Vector3(0f, 0f, (crateZ - 0.6f + halfDepth) / 2f);
        var extent = (halfDepth + 0.6f - (crateZ + halfDepth) / 2f) * MathF.Sin(pitch);

        // The bars cover about a quarter of the picture's height.
        var distance = MathF.Max((halfWidth + 0.2f) / MathF.Tan(horizontal), (extent + 0.4f) / (0.74f * MathF.Tan(vertical)));
        viewCamera.Transform.Position = target + (new Vector3(0f, MathF.Sin(pitch), -MathF.Cos(pitch)) * distance);
        viewCamera.Transform.LookAt(target);
    }

    private void OnShardRevealed(BuriedShard shard)
    {
        var crate = crates.Length == 0 || shard.resource ? null : crates[m_found.Count % crates.Length];
        m_found.Add(shard);
        shard.GoToCrate(crate);
        UpdateInfo();
    }

    private void Clear()
    {
        m_ready = false;
        boardGenerator?.Dispose();
        eventGenerator?.Dispose();
        foreach (var shard in m_shards)
        {
            SceneObject.Destroy(shard.holder);
            SceneObject.Destroy(shard.Object);
        }

        m_shards.Clear();
        m_found.Clear();
    }

    private void UpdateInfo()
    {
        if (infoLabel is null || m_level is not { } level || m_active is null)
        {
            return;
        }

        var kind = m_kind switch
        {
            ViewerKind.Coins => "coins",
            ViewerKind.Event => "dig event",
            _ => "bone bed",
        };
        var hard = m_active.grid.OfType<Hex>().Count(h => h.tier == HexTier.Sand10);
        var coins = level.isCoinsLevel ? string.Create(CultureInfo.InvariantCulture, $"   coins {m_active.collectedCoinsValue}/{level.coinsReward}") : "";
        var footprints = m_overlay ? "shown" : "hidden";
        var state = m_ready ? "" : "   revealing…";
        infoLabel.Value = string.Create(
            CultureInfo.InvariantCulture,
            $"<b>Row {level.index}</b>  {kind}   {level.width}×{level.height}×{level.depth} at {level.hexHealth}\ncells {m_active.grid.length}/{level.hexCount}   hard {hard}   walls {m_active.walls.length}{coins}\nfragments found {m_found.Count}/{m_shards.Count(s => s.isPlaced)}   footprints {footprints}{state}");
    }

    private static int[] Pickaxe(int level)
    {
        var item = new EquipmentCreator().GetEquipment(2, 0, 0);
        item.level = level;
        return item.GetToolPower()!;
    }
}
