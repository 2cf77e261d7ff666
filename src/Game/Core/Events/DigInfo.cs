using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Levels;
using Strata.Game.Excavation.Shards;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Core.Events;

/// <summary>
/// The result record of one dig: what was dug for, on which level, the moves it had and left, the fragments found in
/// order and the coins the board paid; it knows who receives it.
/// </summary>
public sealed class DigInfo
{
    /// <summary>The showpiece dug for.</summary>
    public Statue? fossil;

    /// <summary>Its identifier.</summary>
    public string showpieceID = "";

    /// <summary>True when the showpiece was already complete when the dig started.</summary>
    public bool instanceCompleted;

    public LevelProperties? levelSettings;

    public int movesLeft;

    /// <summary>The moves available in all: the start moves and every extra move bought or watched.</summary>
    public int movesTotal;

    /// <summary>The fragments found, in order of discovery.</summary>
    public List<BuriedShard> shardsCollected = [];

    /// <summary>The tool selected at the end.</summary>
    public DigTool? currentTool;

    /// <summary>The coins the coin cells of a coins level paid.</summary>
    public int collectedCoinsValue;

    /// <summary>Filled later by the workshop.</summary>
    public List<Item> collectedItems = [];

    public bool coinsLevel;

    private readonly Action<DigInfo>? m_digResultsReceiver;

    public DigInfo()
    {
    }

    public DigInfo(Statue? showpiece, Action<DigInfo>? digResultsReceiver)
    {
        fossil = showpiece;
        showpieceID = showpiece?.showpieceID ?? "";
        instanceCompleted = showpiece?.completed ?? false;
        m_digResultsReceiver = digResultsReceiver;
    }

    public void SetResults(LevelProperties? level, int movesLeft, IEnumerable<BuriedShard> shardsCollected, DigTool? currentTool, int collectedCoinsValue)
    {
        levelSettings = level;
        this.movesLeft = movesLeft;
        this.shardsCollected = [.. shardsCollected];
        this.currentTool = currentTool;
        this.collectedCoinsValue = collectedCoinsValue;
    }

    public void SetCollectedItems(IEnumerable<Item> items) => collectedItems = [.. items];

    /// <summary>Hands the record to its receiver.</summary>
    public void ReturnToWorkshop() => m_digResultsReceiver?.Invoke(this);
}
