using System.Globalization;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Excavation.Levels;

/// <summary>
/// One dig level: the board (width, height, depth), the health of its cells and share of hard cells, its rewards and
/// energy cost; it predicts its own difficulty from the best equipped tool.
/// </summary>
public sealed class LevelProperties
{
    /// <summary>The moves of a dig-event level.</summary>
    public const int specialMovesCount = 20;

    public const int bonusAdMoves = 10;

    public int index;
    public int width;
    public int height;
    public int depth;
    public int hexHealth;
    public float hardHexShare;
    public int coinsReward;
    public int firstBoneReward;
    public int secondBoneReward;
    public int blueprintsReward;
    public Item startCost;
    public bool isCoinsLevel;
    public int layerSize;
    public int hexCount;
    public bool special;
    public int debug_config_hp;

    public LevelProperties(int width, int height, int depth)
    {
        this.width = width;
        this.height = height;
        this.depth = depth;
        CalculateHexCount();
    }

    /// <summary>The level of a dig event: 7 × 5 cells, 2 layers, health 5, no hard cells, 20 moves and the event tools.</summary>
    public static LevelProperties CreateEventLevel() => new(7, 5, 2) { special = true, hexHealth = 5 };

    public int movesCount => specialMovesCount;

    public int hardHexCount => (int)MathF.Round(hardHexShare * hexCount);

    public int removeColumnsCount => layerSize < 19 ? 2 : (int)MathF.Round(layerSize * 0.15f);

    public int exactHexCount => hexCount - (removeColumnsCount * depth);

    /// <summary>The board's total health after the column removal, hard cells counted double.</summary>
    public int exactHP => (int)MathF.Round((hardHexShare + 1f) * (hexHealth * exactHexCount));

    /// <summary>The number of cells the rectangular generator lays in one layer of a board.</summary>
    public static int LayerSize(int width, int height)
    {
        var even = height / 2 * 2;
        var odd = height % 2 != 0 ? height : height - 1;
        return width switch
        {
            5 => (3 * even) + (2 * odd),
            7 => (3 * even) + (4 * odd),
            9 => (5 * even) + (4 * odd),
            _ => throw new ArgumentOutOfRangeException(nameof(width), width, "Boards are 5, 7 or 9 columns wide."),
        };
    }

    public void CalculateHexCount()
    {
        layerSize = LayerSize(width, height);
        hexCount = layerSize * depth;
    }

    /// <summary>A copy of the board of this level with its own cell health.</summary>
    public LevelProperties CopyBoard(int cellHealth) => new(width, height, depth) { hexHealth = cellHealth };

    public int GetMovesCount() => special ? specialMovesCount : EquipmentManager.ME?.GetMovesCount() ?? EquipmentManager.baseMoves;

    /// <summary>Three different event tools on dig-event levels, else the equipped tools (none for an empty slot).</summary>
    public DigTool?[] GetTools() => special ? EventTools.GetRandomTools(3) : EquipmentManager.GetEquippedTools();

    public float GetPredictedDestroyedHexRate() => GetPredictedDestroyedHexRate(ToolManager.GetBestTool());

    public float GetPredictedDestroyedHexRate(DigTool tool) => GetPredictedDestroyedHexRate(tool, GetMovesCount());

    /// <summary>The share of the board's health a tool is expected to destroy in a number of moves.</summary>
    public float GetPredictedDestroyedHexRate(DigTool tool, int moves)
    {
        var a = System.Math.Clamp(((float)tool.area).Map(1f, 7f, 1f, 0f), 0f, 1f);
        var b = ((float)(width * height)).Map(15f, 81f, 0.7f, 1f);
        return (b + (a * (1f - b))) * (tool.totalPower * moves) / exactHP;
    }

    public LevelDifficulty GetDifficulty() => DifficultyOf(GetPredictedDestroyedHexRate());

    public static LevelDifficulty DifficultyOf(float rate) => rate switch
    {
        < 0.4f => LevelDifficulty.Impossible,
        < 0.65f => LevelDifficulty.Hard,
        < 0.8f => LevelDifficulty.Challenging,
        _ => LevelDifficulty.Easy,
    };

    public float GetPredictedFloorRevealCount() => GetPredictedFloorRevealCount(ToolManager.GetBestTool());

    public float GetPredictedFloorRevealCount(DigTool tool)
    {
        float centre = tool is MainTool main ? main.toolPower[ToolSettings.centre] : 4;
        return centre * GetMovesCount() / ((exactHP / (float)exactHexCount) * depth);
    }

    public float GetFloorRevealCountToLevelAreaRate()
    {
        var tool = ToolManager.GetBestTool();
        var count = GetPredictedFloorRevealCount(tool);
        if (tool.area >= 2)
        {
            count *= 2f;
        }

        return count / (layerSize - removeColumnsCount);
    }

    public override string ToString() => string.Create(
        CultureInfo.InvariantCulture,
        $"level {index}{(isCoinsLevel ? " coins" : "")}: {width}x{height}x{depth} at {hexHealth}, hard {hardHexShare:0.0}");
}
