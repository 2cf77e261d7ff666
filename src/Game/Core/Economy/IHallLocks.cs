namespace Strata.Game.Core.Economy;

/// <summary>Answers whether a museum hall is unlocked; upgrade steps behind a hall wait for it.</summary>
public interface IHallLocks
{
    bool HallUnlocked(int id);
}
