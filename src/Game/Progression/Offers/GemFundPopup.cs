/*
 * Fills the gem fund's popup from its SpecialGemFund when the popup is initialised.
 * InitSpecialPopup copies the template slot once per tier and gives each copy the Claim method, so
 * a slot's claim passes through here to the offer. Purchase asks the offer to buy; OnPurchased
 * then hides the purchase and timer bands and unlocks the slots. The slots in m_content live until
 * DisposeSpecialPopup destroys them.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Progression.Offers;

/// <summary>The gem fund's popup: its twenty tiers, the open ones above the claimed, and the purchase while it is not bought.</summary>
public sealed class GemFundPopup : SpecialPopup
{
    public SceneObject? purchaseButton;
    public SceneObject? purchasePanel;
    public SceneObject? timerPanel;
    public GemFundTierSlot? crystalFundTierPrefab;
    public readonly List<GemFundTierSlot> m_content = [];

    private SpecialGemFund? m_sgf;

    public bool Claim(int tier, Vector3 position) => m_sgf?.Claim(tier, position) ?? false;

    /// <summary>The purchase button's operation.</summary>
    public void Purchase() => m_sgf?.Purchase(OnPurchased);

    protected override void InitSpecialPopup()
    {
        m_sgf = m_special as SpecialGemFund;
        if (m_sgf is null || crystalFundTierPrefab is null)
        {
            return;
        }

        m_sgf.TurnOffNotification();
        purchasePanel?.SetActive(!m_sgf.purchased);
        timerPanel?.SetActive(!m_sgf.purchased);
        crystalFundTierPrefab.Object.SetActive(false);
        var parent = crystalFundTierPrefab.Transform.Parent;
        for (var k = 0; k < SpecialGemFund.tiers; k++)
        {
            var slot = SceneObject.Instantiate(crystalFundTierPrefab.Object, parent).GetComponent<GemFundTierSlot>()!;
            slot.Init(SpecialGemFund.completedFossils, m_sgf.rewardedFossils[k], k, m_sgf.reward[k], m_sgf.purchased, m_sgf.rewardsClaimed[k], Claim);
            slot.Object.SetActive(true);
            m_content.Add(slot);
        }

        // The list is in tier order, so with tiers 0 and 1 claimed the rows read 2 to 19, then 0,
        // 1. This sorting happens at opening; a tier claimed later keeps its place.
        foreach (var slot in m_content.Where(s => s.tierClaimed))
        {
            slot.Transform.SetAsLastSibling();
        }
    }

    protected override void DisposeSpecialPopup()
    {
        foreach (var slot in m_content)
        {
            SceneObject.Destroy(slot.Object);
        }

        m_content.Clear();
    }

    /// <summary>
    /// The flag is not read: the offer's own purchased state decides, and an answer arriving after
    /// the popup has closed changes nothing here.
    /// </summary>
    private void OnPurchased(bool success)
    {
        if (!Object.ActiveInHierarchy || m_sgf is not { purchased: true })
        {
            return;
        }

        UI.DialogBox?.Show(congratulationsKey, "#GEM_FUND_PURCHASE_MESSAGE", okKey);
        purchasePanel?.SetActive(false);
        timerPanel?.SetActive(false);
        foreach (var slot in m_content)
        {
            slot.UnlockRewards();
        }
    }
}
