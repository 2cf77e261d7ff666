/*
 * Connects the buy button to the SpecialNoInter offer's purchase, and closes the popup with a
 * thank-you dialog once that offer counts as bought.
 */
using Strata.Game.Presentation.Hub;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Offers;

/// <summary>The popup offering to switch interstitial adverts off for good.</summary>
public sealed class NoInterPopup : SpecialPopup
{
    public MButton? purchaseButton;

    private SpecialNoInter? m_noInter;

    protected override void InitSpecialPopup()
    {
        m_noInter = m_special as SpecialNoInter;
        m_noInter?.TurnOffNotification();
        if (purchaseButton is not null)
        {
            // Clearing first keeps one press to one purchase request if the popup is initialised
            // again.
            purchaseButton.onClick.RemoveAllListeners();
            purchaseButton.onClick.AddListener(() => m_noInter?.Purchase(OnPurchased));
        }
    }

    private void OnPurchased(bool success)
    {
        // A refused purchase leaves the offer unbought, so the popup stays open.
        if (!Object.ActiveInHierarchy || m_noInter is not { purchased: true })
        {
            return;
        }

        ClosePopup();
        UI.DialogBox?.Show(congratulationsKey, "#NO_INTER_PURCHASED", okKey);
    }
}
