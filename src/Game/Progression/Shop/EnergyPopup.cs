/*
 * Gives energy for a watched advert or for gems, and closes through the callback handed to
 * Wallet.Add. Show opens the popup; WatchAd and PurchaseEnergy are the two ways to pay, and each
 * tracks its transaction before it adds the energy. Init writes the labels from the same items and
 * cap that the two methods later charge and grant, so changing those fields after Init would leave
 * the labels out of step with the deal.
 */
using System.Globalization;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Excavation.Energy;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;

namespace Strata.Game.Progression.Shop;

/// <summary>
/// The energy refill: 12 energy for a rewarded advert or 60 energy for 99 gems, added to what is held. It always deals
/// in the main energy, whichever energy ran short.
/// </summary>
public sealed class EnergyPopup : MPopup, IEnergyPopup
{
    /// <summary>Scene data: the countdown to the next energy unit.</summary>
    public EnergyGeneratorTimerUI? energyTimer;
    public Text? adEnergy;
    public Text? gemsEnergy;
    public Text? gemsPrice;
    public Image? hardEnergyIcon;
    public Image? adEnergyIcon;

    public Item m_adEnergyReward = new(ItemType.energy, 12);
    public Item m_energyRefillCost = new(ItemType.gems, 99);

    /// <summary>The energy the gems buy.</summary>
    public static Item gemsEnergyReward => new(ItemType.energy, EnergyCap.maxEnergy);

    public void Show(ItemType type)
    {
        // A type that is not an energy is logged and the popup stays as it was; no exception
        // reaches the caller.
        if (!Item.IsEnergyType(type))
        {
            Log.Error("Energy popup: " + type + " is not energy type");
            return;
        }

        Object.SetActive(true);
        ShowPopup();
    }

    public void WatchAd()
    {
        if (ADManager.ME is not { } ads)
        {
            return;
        }

        ads.ShowRewardedAD(ADManager.Placements.eventEnergy, watched =>
        {
            // An advert not watched grants nothing and does not call ClosePopup, so the gems offer
            // stays within reach.
            if (!watched)
            {
                return;
            }

            AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(m_adEnergyReward, CurrencyTransactionData.Placement.energyPopup, CurrencyTransactionData.Product.undefined));
            // The energy starts from the icon's position, or from the popup's own when no icon is
            // set.
            Wallet.Add(m_adEnergyReward, (adEnergyIcon?.Transform ?? Transform).Position, ClosePopup);
        });
    }

    public void PurchaseEnergy()
    {
        // The charge comes first: a false result ends here, before anything is tracked or granted.
        if (!Wallet.Purchase(m_energyRefillCost, null))
        {
            return;
        }

        AnalyticsManager.TrackCurrencySpend(new CurrencyTransactionData(m_energyRefillCost, CurrencyTransactionData.Placement.energyPopup, CurrencyTransactionData.Product.energy_big));
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(gemsEnergyReward, CurrencyTransactionData.Placement.energyPopup, CurrencyTransactionData.Product.undefined));
        Wallet.Add(gemsEnergyReward, (hardEnergyIcon?.Transform ?? Transform).Position, ClosePopup);
    }

    protected override void Init()
    {
        base.Init();
        SetText(adEnergy, "+" + m_adEnergyReward.amount.ToString(CultureInfo.InvariantCulture));
        SetText(gemsEnergy, "+" + EnergyCap.maxEnergy.ToString(CultureInfo.InvariantCulture));
        SetText(gemsPrice, m_energyRefillCost.amount.ToString(CultureInfo.InvariantCulture));
        energyTimer?.UpdateTimer();
    }

    /// <summary>
    /// Labels are optional, so a missing one is skipped and the others are still filled.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
