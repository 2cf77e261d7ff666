using System.Numerics;
using Strata.Engine.Json;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;

namespace Strata.Game.Progression.Offers;

/// <summary>
/// The gem fund: offered for five days once three fossils are complete; once bought it pays a tier of gems at every
/// second completed fossil up to forty, and ends when the last tier is claimed.
/// </summary>
public sealed class SpecialGemFund : Special
{
    public const string ID = "GemFund";
    public const int tiers = 20;

    public readonly Item[] reward = Item.CreateItemArray(ItemType.gems, [120, 120, 140, 140, 160, 160, 180, 180, 240, 240, 280, 280, 320, 320, 400, 400, 600, 600, 800, 800]);
    public readonly int[] rewardedFossils = [.. Enumerable.Range(1, tiers).Select(i => i * 2)];
    public readonly bool[] rewardsClaimed = new bool[tiers];
    public bool purchased;

    public SpecialGemFund()
    {
        id = ID;
        togglePrefab = "GemFundToggle";
        shopPanelPrefab = "GemFundShopPanel";
        popupPrefab = "GemFundPopup";
        expirationType = SpecialExpirationType.Duration;
        duration = TimeSpan.FromDays(5);
    }

    public override InAppId[] inAppIds => [InAppId.GemFund];

    /// <summary>Every completed fossil, the event fossils included.</summary>
    public static int completedFossils => Count(QnEvent.FossilCompleted);

    public bool allRewardsClaimed => Array.TrueForAll(rewardsClaimed, c => c);

    public override bool CanBeStarted() => Count(QnEvent.FossilCompleted) == 3;

    public override bool IsEnded() => allRewardsClaimed;

    public override void Update(bool forceNotify)
    {
        if (purchased)
        {
            if (Enumerable.Range(0, tiers).Any(TierRewardAvailable))
            {
                notify = true;
            }
        }
        else if (forceNotify)
        {
            notify = true;
        }
    }

    public bool TierRewardAvailable(int tier) => !rewardsClaimed[tier] && completedFossils >= rewardedFossils[tier];

    /// <summary>Pays a tier of a bought fund; the fossil count is the slot's test, not this one's.</summary>
    public bool Claim(int tier, Vector3 rewardAnchor)
    {
        if (!purchased || tier < 0 || tier >= tiers || rewardsClaimed[tier])
        {
            return false;
        }

        rewardsClaimed[tier] = true;
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(reward[tier], CurrencyTransactionData.Placement.gemFund, CurrencyTransactionData.Product.undefined));
        Wallet.Add(reward[tier], rewardAnchor, null);
        return true;
    }

    /// <summary>Buys the fund through the store, then grants it.</summary>
    public void Purchase(Action<bool>? onComplete) => RequestPurchase(InAppId.GemFund, () => EnableSpecial(onComplete), onComplete);

    public void EnableSpecial(Action<bool>? onComplete)
    {
        purchased = true;
        expirationType = SpecialExpirationType.Condition;
        AnalyticsManager.TrackOfferPurchased(id, InAppId.GemFund);
        ProfileManager.SaveProfile();
        onComplete?.Invoke(true);
    }

    public override JNode GetSpecialJSON()
    {
        var node = JNode.NewObject();
        node["purchased"] = purchased;
        var claimed = JNode.NewArray();
        foreach (var c in rewardsClaimed)
        {
            claimed.Add(c);
        }

        node["rewardsClaimed"] = claimed;
        return node;
    }

    public override void LoadSpecialFromJSON(JNode node)
    {
        purchased = node["purchased"].AsBool;
        var saved = node["rewardsClaimed"];
        for (var i = 0; i < tiers; i++)
        {
            rewardsClaimed[i] = saved.IsArray && i < saved.Count && saved[i].AsBool;
        }
    }
}
