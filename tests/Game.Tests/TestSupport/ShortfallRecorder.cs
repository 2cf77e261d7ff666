using Strata.Game.Core.Economy;

namespace Strata.Game.Tests.TestSupport;

/// <summary>Stands in for the energy popup and tells the test each time the wallet asks for it.</summary>
public sealed class ShortfallRecorder(Action<ItemType> shown) : IEnergyShortfall
{
    public void ShowEnergyPopup(ItemType type) => shown(type);
}
