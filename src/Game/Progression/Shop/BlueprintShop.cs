using Strata.Engine.Objects;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Timers.Widgets;

namespace Strata.Game.Progression.Shop;

/// <summary>The three blueprint offers of the 6-hour period, each for 5000 coins once, under the period's countdown.</summary>
public sealed class BlueprintShop : Component
{
    public const int blueprintCoins = 5000;

    public QnTimerUI? timerUI;
    public ItemShopPanel? panel1;
    public ItemShopPanel? panel2;
    public ItemShopPanel? panel3;

    /// <summary>The shop state it shows; the game context's when not set.</summary>
    public ShopManager? shop;

    private ShopManager? m_listening;

    private ShopManager? State => shop ?? GameContext.ME?.Shop;

    public void UpdateVisuals()
    {
        if (State is not { } state)
        {
            return;
        }

        // An offer bought after its period ended (its confirmation left open) marks nothing of the fresh offers.
        var period = state.sixHoursTimer.invokeTime;
        var panels = new[] { panel1, panel2, panel3 };
        for (var i = 0; i < panels.Length; i++)
        {
            var id = i;
            panels[i]?.Init(state.Blueprint(id), new Item(ItemType.coins, blueprintCoins), () =>
            {
                if (state.sixHoursTimer.invokeTime == period)
                {
                    state.BlueprintPurchased(id);
                }
            }, () => state.BlueprintBought(id));
        }
    }

    protected override void OnFirstFrame()
    {
        if (State is { } state)
        {
            timerUI?.Init(state.sixHoursTimer);
            state.onTimerUpdated += UpdateVisuals;
            m_listening = state;
        }

        UpdateVisuals();
    }

    protected override void OnEnabled() => UpdateVisuals();

    protected override void OnDestroyed()
    {
        if (m_listening is not null)
        {
            m_listening.onTimerUpdated -= UpdateVisuals;
        }
    }
}
