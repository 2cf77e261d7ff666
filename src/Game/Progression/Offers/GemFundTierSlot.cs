/*
 * Shows one tier of the gem fund and takes its claim. Init copies in the tier's numbers, its flags
 * and the claim callback, and UpdateVisuals redraws the row from those fields after each change.
 * Claim tests the fields first, then asks the callback, and marks the slot claimed only when that
 * returns true. The fossil count is the one given to Init, so a fossil completed later shows only
 * after another Init.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Localization;
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Offers;

/// <summary>One tier of the gem fund: the fossils it needs, the progress to them, its gems and its claim.</summary>
public sealed class GemFundTierSlot : Component
{
    public const string taskKey = "#GEM_FUND_TASK";
    public const string notBoughtKey = "#GEM_FUND_SYSMESSAGE_3";
    public const string tooFewKey = "#GEM_FUND_SYSMESSAGE_1";
    public const string claimedKey = "#GEM_FUND_SYSMESSAGE_2";

    public Image? panel;
    public Color panelClaimedColor = Color.Gray;
    public LocalizedText? task;
    public MSlider? progress;
    public Text? counter;
    public Transform? rewardAnchor;
    public Text? reward;
    public SceneObject? disabledClaimButton;
    public MButton? claimButton;
    public SceneObject? claimed;

    private int m_completed;
    private int m_target;
    private int m_rewardTier;
    private Item m_reward;
    private bool m_claimUnlocked;
    private bool m_claimed;
    private Func<int, Vector3, bool>? m_onClaim;

    public bool tierClaimed => m_claimed;

    public int rewardTier => m_rewardTier;

    /// <summary>Where the refusals go; the hub's toast when not set.</summary>
    public Action<string>? refuse;

    public void Init(int completed, int target, int rewardTier, Item reward, bool claimUnlocked, bool claimed, Func<int, Vector3, bool> onClaim)
    {
        m_completed = completed;
        m_target = target;
        m_rewardTier = rewardTier;
        m_reward = reward;
        m_claimUnlocked = claimUnlocked;
        m_claimed = claimed;
        m_onClaim = onClaim;
        UpdateVisuals();
    }

    public void UpdateVisuals()
    {
        if (task is not null)
        {
            // The formatter captures this local, so the text keeps the number it was set with
            // until the next redraw replaces the formatter.
            var target = m_target;
            task.SetFormater(s => string.Format(System.Globalization.CultureInfo.InvariantCulture, s, target));
            task.UpdateTextWithKey(taskKey);
        }

        // Three fossils of four fill 0.75 of the bar and ten of four fill it whole; a target of
        // zero counts as reached instead of dividing by zero. The counter below is not capped and
        // would read 10/4.
        progress?.SetSliderValue(m_target == 0 ? 1f : System.Math.Min(1f, m_completed / (float)m_target));
        if (counter is not null)
        {
            counter.Value = "<color=white>" + m_completed.ToString(System.Globalization.CultureInfo.InvariantCulture) + "</color>/" + m_target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (reward is not null)
        {
            reward.Value = m_reward.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (m_claimed)
        {
            if (panel is not null)
            {
                panel.Color = panelClaimedColor;
            }

            claimButton?.Object.SetActive(false);
            disabledClaimButton?.SetActive(false);
            claimed?.SetActive(true);
            counter?.Object.SetActive(false);
            return;
        }

        claimed?.SetActive(false);
        counter?.Object.SetActive(true);
        // Only the fossil count picks the button, so a reached tier of an unbought fund shows the
        // open one, and pressing it gives the not bought message.
        var reached = m_completed >= m_target;
        claimButton?.Object.SetActive(reached);
        disabledClaimButton?.SetActive(!reached);
    }

    /// <summary>The claim buttons' operation, refused with a message in a fixed order.</summary>
    public void Claim()
    {
        // The first failing test names the reason: three fossils for a tier of four in an unbought
        // fund says not bought. The fossil test must stay here, because the offer's Claim leaves
        // it to the slot.
        var message = !m_claimUnlocked ? notBoughtKey : m_completed < m_target ? tooFewKey : m_claimed ? claimedKey : null;
        if (message is not null)
        {
            (refuse ?? (k => UI.SystemMessage?.Show(k)))(message);
            return;
        }

        // Without an anchor the slot's own position is passed. A missing callback or a false
        // answer leaves the tier open.
        if (m_onClaim?.Invoke(m_rewardTier, rewardAnchor?.Position ?? Transform.Position) == true)
        {
            m_claimed = true;
            UpdateVisuals();
        }
    }

    // A slot is a copy of the template, whose listeners would claim for the template.
    protected override void OnCreate()
    {
        claimButton?.onClick.RemoveAllListeners();
        claimButton?.onClick.AddListener(Claim);
        // The locked button runs the same Claim, so pressing it explains the refusal.
        if (disabledClaimButton?.GetComponent<MButton>() is { } locked)
        {
            locked.onClick.RemoveAllListeners();
            locked.onClick.AddListener(Claim);
        }
    }

    /// <summary>
    /// Changes what Claim answers, not which button shows, since UpdateVisuals does not read this
    /// flag.
    /// </summary>
    public void UnlockRewards()
    {
        m_claimUnlocked = true;
        UpdateVisuals();
    }
}
