using Strata.Engine;
using Strata.Game.Core.Economy;

namespace Strata.Game.Scenes.Dev;

/// <summary>The economy scene has no energy popup; it says in the log where one would open.</summary>
public sealed class LoggedEnergyPopup : IEnergyShortfall
{
    public void ShowEnergyPopup(ItemType type) => Log.Info($"The energy popup for {type} would open here.");
}
