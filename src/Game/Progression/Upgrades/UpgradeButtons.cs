using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Upgrades;

/// <summary>Binds a purchase button and its gem alternative to a card's own operations, replacing whatever they called.</summary>
public static class UpgradeButtons
{
    public static void Bind(PurchaseButton? purchase, Action coins, Action gems)
    {
        if (purchase?.button is { } buy)
        {
            buy.onClick.RemoveAllListeners();
            buy.onClick.AddListener(coins);
        }

        if (purchase?.gemsButton?.GetComponentInChildren<MButton>(includeInactive: true) is { } gemButton)
        {
            gemButton.onClick.RemoveAllListeners();
            gemButton.onClick.AddListener(gems);
        }
    }
}
