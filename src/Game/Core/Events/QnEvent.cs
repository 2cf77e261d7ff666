namespace Strata.Game.Core.Events;

/// <summary>The notable moments of play raised on the event bus; the names are also the saved counter names.</summary>
public enum QnEvent
{
    SessionStarted = 0,
    FossilCompleted = 1,
    SpecialsUpdated = 2,
    IAPPurchased = 3,
    DiggingCompleted = 4,
    AdServed = 5,
    InterstitialServed = 6,
    BoneBedDiggingStarted = 7,
    CoinsDiggingStarted = 8,
    IdleRewardCollected = 9,
    BoneExcavated = 10,
    DailyTaskFinished = 11,
    EquipmentUpgraded = 12,
    HighestEquipmentLevelReached = 13,
    GemsEarned = 14,
    GemsSpended = 15,
    BigLootboxOpened = 16,
    InsufficientCurreny = 17,
}
