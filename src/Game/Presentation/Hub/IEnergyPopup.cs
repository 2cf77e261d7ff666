using Strata.Game.Core.Economy;

namespace Strata.Game.Presentation.Hub;

/// <summary>The energy refill popup as the hub opens it.</summary>
public interface IEnergyPopup
{
    bool isOpen { get; }

    void Show(ItemType type);
}
