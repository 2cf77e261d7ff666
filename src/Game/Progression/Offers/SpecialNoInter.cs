using Strata.Engine.Json;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Excavation.Dig;

namespace Strata.Game.Progression.Offers;

/// <summary>The removal of interstitial adverts, offered once the player has seen two of them.</summary>
public sealed class SpecialNoInter : Special
{
    public const string ID = "NoInter";

    private bool m_purchased;

    public SpecialNoInter()
    {
        id = ID;
        togglePrefab = "NoInterToggle";
        shopPanelPrefab = "NoInterShopPanel";
        popupPrefab = "NoInterPopup";
        expirationType = SpecialExpirationType.Condition;
    }

    /// <summary>Bought in this run, or in any run the purchases recorded.</summary>
    public bool purchased => m_purchased || Bought(InAppId.NoInterstitial);

    public override InAppId[] inAppIds => [InAppId.NoInterstitial];

    public override bool CanBeStarted() => Count(QnEvent.InterstitialServed) >= 2 && !InterstitialScreen.IsNoInterstitialActivated() && !purchased;

    public override bool IsEnded() => InterstitialScreen.IsNoInterstitialActivated();

    /// <summary>Buys the offer through the store, then grants it.</summary>
    public void Purchase(Action<bool>? onComplete) => RequestPurchase(InAppId.NoInterstitial, () => EnableSpecial(onComplete), onComplete);

    public void EnableSpecial(Action<bool>? onComplete)
    {
        m_purchased = true;
        DisableSpecial();
        AnalyticsManager.TrackOfferPurchased(id, InAppId.NoInterstitial);
        ProfileManager.SaveProfile();
        onComplete?.Invoke(true);
    }

    public override JNode GetSpecialJSON()
    {
        var node = JNode.NewObject();
        node["purchased"] = m_purchased;
        return node;
    }

    public override void LoadSpecialFromJSON(JNode node) => m_purchased = node["purchased"].AsBool;
}
