/*
 * Shows whether the free gems of the current period are waiting and starts the advert that pays
 * them. UpdateVisuals swaps the label and dot for the countdown according to notify; it runs on
 * the first frame, on enabling and on each onTimerUpdated. ClaimFreeReward plays the advert and,
 * once it was watched, calls the ShopManager method of the same name, which sets the flag and
 * pays.
 */
using Strata.Engine.Objects;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Context;
using Strata.Game.Core.Timers.Widgets;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Progression.Shop;

/// <summary>The free gems of the 6-hour period, taken by watching a rewarded advert; a dot shows while they wait.</summary>
public sealed class ShopFreeReward : Component, INotifier
{
    public QnTimerUI? timerUI;
    public SceneObject? freeLabel;
    public Transform? gemsAnchor;
    public SceneObject? notification;

    /// <summary>The shop state it shows; the game context's when not set.</summary>
    public ShopManager? shop;

    private ShopManager? m_listening;

    private ShopManager? State => shop ?? GameContext.ME?.Shop;

    public bool notify => State is { gemsRewardClaimed: false };

    public void ClaimFreeReward()
    {
        if (State is not { } state || state.gemsRewardClaimed || ADManager.ME is not { } ads)
        {
            return;
        }

        ads.ShowRewardedAD(ADManager.Placements.shopGems, watched =>
        {
            UI.ME?.ShowMain();
            // The flag is read again because a claim may have gone through while the advert
            // played; a second callback then pays nothing.
            if (!watched || state.gemsRewardClaimed)
            {
                return;
            }

            freeLabel?.SetActive(false);
            notification?.SetActive(false);
            timerUI?.Object.SetActive(true);
            state.ClaimFreeReward((gemsAnchor ?? Transform).Position);
        });
    }

    public void UpdateVisuals()
    {
        var open = notify;
        notification?.SetActive(open);
        freeLabel?.SetActive(open);
        timerUI?.Object.SetActive(!open);
    }

    protected override void OnFirstFrame()
    {
        if (State is { } state)
        {
            timerUI?.Init(state.sixHoursTimer);
            state.onTimerUpdated += UpdateVisuals;
            // Kept apart from State, which can give another shop later, so OnDestroyed
            // unsubscribes from the same instance.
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
