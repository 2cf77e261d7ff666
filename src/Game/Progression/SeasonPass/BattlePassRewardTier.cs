/*
 * Shows one tier's two rewards and pays each out when its button is tapped. Init fills the row,
 * binds the buttons and sets the states; a claim then marks its reward Claimed, adds the item to
 * the wallet and calls back to the owner. The owner does the counting, and its UpdateState call
 * overwrites both states, so the row's own change only has to hold until then.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Ui;
using static Strata.Game.Progression.SeasonPass.BattlepassManager;

namespace Strata.Game.Progression.SeasonPass;

/// <summary>One tier's row on the pass screen: its number, the free and premium rewards, their claimed marks and badges.</summary>
/// <remarks>A reward is paid only from the Available state, so a second tap while the first reward flies pays nothing.</remarks>
public sealed class BattlePassRewardTier : Component
{
    public Text? tierCounter;
    public ItemUI? freeItemUI;
    public ItemUI? premiumItemUI;
    public SceneObject? freeClaimedIcon;
    public SceneObject? freeNotification;
    public SceneObject? premiumClaimedIcon;
    public SceneObject? premiumNotification;
    public SceneObject? lockedIcon;

    /// <summary>Scene data: the reward buttons, bound to this row's claims when it is set up.</summary>
    public MButton? freeButton;
    public MButton? premiumButton;

    public TierState freeState;
    public TierState premiumState;

    private Item m_freeItem;
    private Item m_premiumItem;
    private Action? m_onFreeClaimed;
    private Action? m_onPremiumClaimed;

    public void Init(int id, Item freeItem, TierState free, Item premiumItem, TierState premium, Action? onFreeClaimed, Action? onPremiumClaimed)
    {
        if (tierCounter is not null)
        {
            // Ids count from 0 and the label from 1: id 0 shows as 1 and id 30 as 31.
            tierCounter.Value = (id + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        m_freeItem = freeItem;
        m_premiumItem = premiumItem;
        m_onFreeClaimed = onFreeClaimed;
        m_onPremiumClaimed = onPremiumClaimed;
        Bind(freeButton, ClaimFreeReward);
        Bind(premiumButton, ClaimPremiumReward);
        freeItemUI?.Init(freeItem);
        premiumItemUI?.Init(premiumItem);
        UpdateState(free, premium);
    }

    public void UpdateState(TierState free, TierState premium)
    {
        freeState = free;
        premiumState = premium;
        Visuals(freeState, freeNotification, freeClaimedIcon);
        Visuals(premiumState, premiumNotification, premiumClaimedIcon);
    }

    public void ClaimFreeReward()
    {
        if (freeState != TierState.Available)
        {
            return;
        }

        // The state changes before the payment and the callback, so a claim that comes in during
        // either of them stops at the check above.
        freeState = TierState.Claimed;
        Pay(m_freeItem, freeItemUI);
        Visuals(freeState, freeNotification, freeClaimedIcon);
        // The owner counts the claim here and refreshes the rows, which is how the next tier
        // becomes Available.
        m_onFreeClaimed?.Invoke();
    }

    public void ClaimPremiumReward()
    {
        if (premiumState != TierState.Available)
        {
            return;
        }

        premiumState = TierState.Claimed;
        Pay(m_premiumItem, premiumItemUI);
        Visuals(premiumState, premiumNotification, premiumClaimedIcon);
        m_onPremiumClaimed?.Invoke();
    }

    private static void Pay(Item item, ItemUI? from)
    {
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(item, CurrencyTransactionData.Placement.seasonPass, CurrencyTransactionData.Product.undefined));
        // The position passed is the icon's, or the ItemUI's own when it has no image; with no
        // ItemUI it is the zero position.
        Wallet.Add(item, (from?.image?.Transform ?? from?.Transform)?.Position ?? default, null);
    }

    private static void Bind(MButton? button, Action claim)
    {
        // Clearing first keeps one claim per tap when Init runs again on the same row; a listener
        // added elsewhere goes too.
        button?.onClick.RemoveAllListeners();
        button?.onClick.AddListener(claim);
    }

    private static void Visuals(TierState state, SceneObject? badge, SceneObject? claimed)
    {
        badge?.SetActive(state == TierState.Available);
        claimed?.SetActive(state == TierState.Claimed);
    }
}
