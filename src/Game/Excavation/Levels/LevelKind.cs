namespace Strata.Game.Excavation.Levels;

/// <summary>The three kinds of dig: a bone bed's fragments, a coins level's collectibles, and a dig event.</summary>
public enum LevelKind
{
    BoneBed = 0,
    Coins = 1,
    Event = 2,
}
