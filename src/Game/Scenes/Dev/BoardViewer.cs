using System.Globalization;
using System.Numerics;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.UI;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Localization;
using Strata.Game.Excavation.Board;
using Strata.Game.Excavation.CellEffects;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Scenes.Dev;

/// <summary>
/// The board viewer: shows the dig board of any table row and level kind with two fragments of a catalogue fossil
/// buried in it, and digs where the board is tapped; revealed fragments fly into the crates. With the authoring
/// overlay on, every buried fragment's footprint is outlined. It digs with the tool selected on the tool bar: the
/// equipped tools on a normal board, and on a dig event three tools drawn at random, shuffled before the bar shows. Keys: Left/Right a row, Up/Down ten rows, K the kind,
/// N a new board, O the outlines, F digs out the next fragment; R stays the game's reflections switch.
/// </summary>
public sealed class BoardViewer : Component
{
    public const Key NewBoardKey = Key.N;

    public DigBoard? digBoard;
    public HexSelector? selector;
    public Camera? viewCamera;
    public Text? infoLabel;
    public FossilMaterials? fossilMaterials;

    /// <summary>The tool bar's template, copied once per tool of the board shown.</summary>
    public UITool? toolTemplate;

    /// <summary>The shuffle that draws a dig event's three tools before its bar shows.</summary>
    public EventToolsRandomizerUI? eventTools;

    /// <summary>The tools of a normal board, as a player's equipped tool slots; asked once the scene's icons are painted.</summary>
    public Func<DigTool?[]> equippedTools = () => [new MainTool(null, Pickaxe(6))];

    /// <summary>The tool the viewer digs with: the one selected on the tool bar.</summary>
    public DigTool tool = new MainTool(null, Pickaxe(6));

    private DigTool?[] m_tools = [];
    private DigTool?[]? m_equipped;
    private int m_selectedTool;
    private LevelKind m_kind;
    private int m_row;
    private bool m_overlay;
    private bool m_ready;

    public int row => m_row;

    public LevelKind kind => m_kind;

    public bool overlay => m_overlay;

    public void Step(int rows) => Show(System.Math.Clamp(m_row + rows, 0, System.Math.Max(0, LevelDatabase.bbLevelsDB.Length - 1)), m_kind);

    public void NextKind() => Show(m_row, (LevelKind)(((int)m_kind + 1) % 3));

    public void Regenerate() => Show(m_row, m_kind);

    public void ToggleOverlay()
    {
        m_overlay = !m_overlay;
        foreach (var shard in digBoard?.buriedShards ?? [])
        {
            if (shard.holder?.GetComponent<HexGridGizmo>() is { } gizmo)
            {
                gizmo.Enabled = m_overlay;
            }
        }

        UpdateInfo();
    }

    /// <summary>Breaks every cell over the next buried fragment and its footprint, so that it is revealed.</summary>
    public void DigOutFragment()
    {
        var shard = digBoard?.buriedShards.FirstOrDefault(s => s.isPlaced && s.parentHexesCount > 0);
        if (!m_ready || digBoard is null || shard is null)
        {
            return;
        }

        foreach (var hex in shard.parentHexes.ToList())
        {
            HexGrid.DigColumn(digBoard.grid.GetHexesColumn(hex.position), int.MaxValue / 2);
        }

        UpdateInfo();
    }

    /// <summary>The tools on the bar now, in bar order.</summary>
    public IReadOnlyList<DigTool?> tools => m_tools;

    protected override void OnCreate()
    {
        if (selector is not null)
        {
            selector.onTap += HexTapped;
        }

        if (digBoard is not null)
        {
            digBoard.onShardRevealed += _ => UpdateInfo();
        }
    }

    protected override void OnFirstFrame() => Show(0, LevelKind.BoneBed);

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
        else if (input.GetKeyDown(NewBoardKey))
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
    }

    private void HexTapped(HexCoord position)
    {
        if (m_ready && digBoard is not null && digBoard.Dig(tool, position, 1))
        {
            UpdateInfo();
        }
    }

    private void Show(int row, LevelKind kind)
    {
        m_row = row;
        m_kind = kind;
        m_ready = false;
        if (digBoard is null)
        {
            return;
        }

        // Nobody receives the viewer's digs, so the fragments found go with the board.
        var found = digBoard.shardsCollected.ToList();
        digBoard.Dispose();
        foreach (var shard in found)
        {
            SceneObject.Destroy(shard.Object);
        }

        if (LevelDatabase.bbLevelsDB.Length == 0)
        {
            return;
        }

        var level = LevelDatabase.GetLevel(kind, row);
        Frame(level);
        ShowTools(level);
        var entries = FossilCatalogue.entries;
        var statue = FossilTemplates.Build(entries[row % entries.Count], row % entries.Count, fossilMaterials ?? new FossilMaterials(null));
        digBoard.Init(level, FossilTemplates.GetLargestShards(statue, 2, collectibles: level.isCoinsLevel));
        foreach (var shard in digBoard.buriedShards.Where(s => s.isPlaced))
        {
            var (size, variant) = shard.placedFootprint;
            shard.holder?.AddComponent(new HexGridGizmo { shardSize = size, sizeVariant = variant, Enabled = m_overlay });
        }

        foreach (var crate in digBoard.crates)
        {
            crate.Open(false);
        }

        digBoard.ShowGrid(() =>
        {
            m_ready = true;
            digBoard.ShowBuriedShards();
            UpdateInfo();
        });
        UpdateInfo();
    }

    // A dig event draws three tools at random and shuffles them before its bar shows; a normal board has the equipped ones.
    private void ShowTools(LevelProperties level)
    {
        UITool.Dispose();
        if (toolTemplate is null)
        {
            return;
        }

        if (level.special && eventTools is not null)
        {
            var drawn = EventTools.GetRandomTools(3);
            m_tools = drawn;
            eventTools.Init(drawn, () => toolTemplate.CreateToggles(drawn, m_selectedTool, SelectTool));
            return;
        }

        m_tools = m_equipped ??= equippedTools();
        toolTemplate.CreateToggles(m_tools, m_selectedTool, SelectTool);
    }

    private void SelectTool(int index)
    {
        m_selectedTool = index;
        if (index >= 0 && index < m_tools.Length && m_tools[index] is { } chosen)
        {
            tool = chosen;
        }
    }

    private void Frame(LevelProperties level) => DigFraming.Frame(level, digBoard?.crates ?? [], viewCamera);

    private void UpdateInfo()
    {
        if (infoLabel is null || digBoard is not { level: { } level, hexBoard: { } board })
        {
            return;
        }

        var kind = m_kind switch
        {
            LevelKind.Coins => "#BOARD_KIND_COINS",
            LevelKind.Event => "#BOARD_KIND_EVENT",
            _ => "#BOARD_KIND_BONE_BED",
        };
        static string Text(string key) => LocalizationManager.GetString(key);
        var hard = digBoard.grid.OfType<Hex>().Count(h => h.tier == HexTier.Sand10);
        var coins = level.isCoinsLevel ? "   " + string.Format(CultureInfo.InvariantCulture, Text("#BOARD_COINS"), board.collectedCoinsValue, level.coinsReward) : "";
        var footprints = Text(m_overlay ? "#BOARD_SHOWN" : "#BOARD_HIDDEN");
        var state = m_ready ? "" : "   " + Text("#BOARD_REVEALING");
        var buried = digBoard.buriedShards.Count(s => s.isPlaced) + digBoard.shardsCollected.Count;
        infoLabel.Value = string.Format(
            CultureInfo.InvariantCulture,
            Text("#BOARD_INFO"),
            level.index,
            Text(kind),
            level.width,
            level.height,
            level.depth,
            level.hexHealth,
            digBoard.grid.length,
            level.hexCount,
            hard,
            board.walls.length,
            coins,
            digBoard.shardsCollected.Count,
            buried,
            footprints,
            state);
    }

    private static int[] Pickaxe(int level) => ToolPower(2, 0, level);

    /// <summary>The cell powers of a tool of a slot and kind at a level.</summary>
    public static int[] ToolPower(int slotType, int equipmentType, int level)
    {
        var item = new EquipmentCreator().GetEquipment(slotType, equipmentType, 0);
        item.level = level;
        return item.GetToolPower()!;
    }
}
