namespace Strata.Game.Core.Economy;

/// <summary>What the wallet asks of the interface when a price needs more energy than the player holds.</summary>
public interface IEnergyShortfall
{
    void ShowEnergyPopup(ItemType type);
}
