/*
 * Shows the season pass and hands claims and purchases on to a BattlepassManager, which holds the
 * counts. Show picks the manager, builds one row per tier from a prototype and subscribes to
 * onReset; Close destroys the rows and unsubscribes. A tapped row pays its reward itself and then
 * calls ClaimFreeReward or ClaimPremiumReward here, which count it in the manager and send new
 * states to the rows through UpdateVisuals. A season reset or a purchase goes through
 * RecreateContent instead, which rebuilds the rows and scrolls.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Store;
using Strata.Game.Core.Timers.Widgets;
using Strata.Game.Core.Utils;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.SeasonPass;

/// <summary>
/// The season pass screen: 31 tier rows scrolled to the first unclaimed one, the current tier's points and the
/// season's bar, the premium offer (a test purchase through the store) shown on the first opening of each run.
/// </summary>
public sealed class BattlePassScreen : Component, ISeasonPassScreen
{
    /// <summary>
    /// Has to equal the manager's totalTiers: rows are made by totalTiers, but the scroll position
    /// and the season bar are worked out from this number.
    /// </summary>
    public const int tierCount = 31;

    public QnTimerUI? timerUI;
    public Text? currentTierPointsCounter;
    public MSlider? currentTierProgress;
    public MSlider? battlePassProgress;
    public ScrollView? scroll;
    public SceneObject? BuyButton;
    public BattlePassRewardTier? rewardsTierProto;
    public MPopup? BuyPopup;
    public SceneObject? AddPointsButton;
    public SceneObject? ResetButton;
    public readonly List<BattlePassRewardTier> content = [];

    /// <summary>The pass it shows; the game context's when not set.</summary>
    public BattlepassManager? manager;

    /// <summary>
    /// Static, so closing and reopening the screen doesn't bring the offer back; the reset
    /// registered below clears it.
    /// </summary>
    private static bool m_buyPopupShown;
    private BattlepassManager? m_pass;

    static BattlePassScreen() => StaticState.Register(() => m_buyPopupShown = false);

    /// <summary>The scroll position that puts a claimed count's next tier in view.</summary>
    public static float ScrollFor(int claimed) => Math.Clamp((1f - (claimed / (float)tierCount)).Map(0f, 1f, -0.12f, 1.12f), 0f, 1f);

    public void Show()
    {
        Object.SetActive(true);
        Wallet.HideCoins();
        // If Show runs again without a Close, dropping the old subscription first keeps one reset
        // from rebuilding the rows twice, and lets go of a manager that is being replaced.
        if (m_pass is not null)
        {
            m_pass.onReset -= RecreateContent;
        }

        m_pass = manager ?? GameContext.ME?.Battlepass;
        SetDebugButtonsActive(Core.Utils.Utils.developmentBuild);
        RecreateContent();
        if (m_pass is not null)
        {
            m_pass.onReset += RecreateContent;
            timerUI?.Init(m_pass.timer);
        }

        if (!m_buyPopupShown && m_pass is { premiumRewardsUnlocked: false })
        {
            m_buyPopupShown = true;
            BuyPopup?.ShowPopup();
        }
    }

    public void RecreateContent()
    {
        DestroyRows();
        CreateContent();
        UpdateVisuals();
        if (m_pass is null || scroll is null)
        {
            return;
        }

        // With both tracks open the one further behind decides: 9 free and 5 premium claims give
        // 5, and ScrollFor(5) is about 0.92, near the top at 1.
        var claimed = m_pass.premiumRewardsUnlocked ? Math.Min(m_pass.freeRewardClaimedCount, m_pass.premiumRewardClaimedCount) : m_pass.freeRewardClaimedCount;
        // The new rows have no layout yet, and a normalized position only means something against
        // the content's final height.
        LayoutRebuilder.ForceRebuildLayoutImmediate(scroll.Content!);
        scroll.VerticalNormalizedPosition = ScrollFor(claimed);
    }

    public void CreateContent()
    {
        if (rewardsTierProto is null || m_pass is null)
        {
            return;
        }

        // The prototype stays hidden, or it would show as an extra row; the copies are switched on
        // one by one.
        rewardsTierProto.Object.SetActive(false);
        for (var i = 0; i < m_pass.totalTiers; i++)
        {
            var copy = SceneObject.Instantiate(rewardsTierProto.Object, rewardsTierProto.Transform.Parent);
            var row = copy.GetComponent<BattlePassRewardTier>()!;
            content.Add(row);
            copy.SetActive(true);
            row.Init(i, m_pass.freeRewards[i], m_pass.FreeRewardState(i), m_pass.premiumRewards[i], m_pass.PremiumRewardState(i), ClaimFreeReward, ClaimPremiumReward);
        }
    }

    public void UpdateVisuals()
    {
        var pass = m_pass;
        if (pass is null)
        {
            return;
        }

        if (currentTierPointsCounter is not null)
        {
            currentTierPointsCounter.Value = "<color=white>" + pass.currentTierPoints.ToShortString() + "</color>/" + pass.passPointsPerTier.ToShortString();
        }

        currentTierProgress?.SetSliderValue(pass.currentTierProgress);
        // The range starts one tier below 0, so the bar stays all but empty through the first
        // tier: 10 of 310 points give about 0.001, and 310 give 1.
        battlePassProgress?.SetSliderValue(pass.overallProgress.Map(0f, 1f, -1f / tierCount, 1f));
        BuyButton?.SetActive(!pass.premiumRewardsUnlocked);
        for (var i = 0; i < content.Count; i++)
        {
            content[i].UpdateState(pass.FreeRewardState(i), pass.PremiumRewardState(i));
        }
    }

    public void ClaimFreeReward()
    {
        m_pass?.OnFreeRewardClaimed();
        UpdateVisuals();
    }

    public void ClaimPremiumReward()
    {
        m_pass?.OnPremiumRewardClaimed();
        UpdateVisuals();
    }

    /// <summary>The offer's buy button: a test purchase through the store; only its confirmation opens the track.</summary>
    public void PurchaseBattlePass()
    {
        if (StoreClient.ME is { } store)
        {
            store.RequestPurchase(InAppId.SeasonPass, ok =>
            {
                if (ok)
                {
                    (m_pass ?? GameContext.ME?.Battlepass)?.PurchaseBattlePass(OnPassPurchased);
                }
            });
        }
    }

    public void OnPassPurchased(bool success)
    {
        BuyPopup?.ClosePopup();
        // A closed screen has no rows to renew, and the next Show builds them from the manager's
        // new state.
        if (Object.ActiveInHierarchy)
        {
            RecreateContent();
        }
    }

    public void Close()
    {
        DestroyRows();
        if (m_pass is not null)
        {
            // Without this, a season reset would build rows into the closed screen.
            m_pass.onReset -= RecreateContent;
        }

        Object.SetActive(false);
        UI.ME?.ShowMain();
    }

    public void SetDebugButtonsActive(bool state)
    {
        AddPointsButton?.SetActive(state);
        ResetButton?.SetActive(state);
    }

    public void debug_add_points()
    {
        m_pass?.debug_add_points(4);
        UpdateVisuals();
    }

    public void debug_reset()
    {
        m_pass?.debug_reset();
        UpdateVisuals();
    }

    private void DestroyRows()
    {
        foreach (var row in content)
        {
            SceneObject.Destroy(row.Object);
        }

        content.Clear();
    }
}
