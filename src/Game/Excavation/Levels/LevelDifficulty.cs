namespace Strata.Game.Excavation.Levels;

/// <summary>The difficulty a level is predicted to have with the best equipped tool.</summary>
public enum LevelDifficulty
{
    Easy = 0,
    Challenging = 1,
    Hard = 2,
    Impossible = 3,
}
