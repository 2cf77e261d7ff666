using System.Numerics;

namespace Strata.Game.Core.Economy;

/// <summary>The layer that flies a gain's icons from where it was earned to its counter.</summary>
public interface ICoinsAnimation
{
    /// <summary>Starts the icons of an item; each callback may be null, and none runs when no icon flies.</summary>
    void Init(Item item, Vector3 from, Vector3 to, Action? onFirstCoinReached, Action? onCoinReached, Action? onLastCoinReached);
}
