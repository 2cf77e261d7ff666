using System.Numerics;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Timers;
using Strata.Game.Excavation.Equipment;

namespace Strata.Game.Progression.Shop;

/// <summary>
/// What the shop remembers between runs: the advert-paid boxes and the free gems taken in their periods, the three
/// blueprint offers of the 6-hour period and which were bought, and the three wall-clock timers that end the periods.
/// </summary>
/// <remarks>
/// A claim also remembers the end of the period it was made in. A period end that arrives earlier than that (the
/// clock was set back, and the timer started again from the earlier time) leaves the claim standing, so turning the
/// clock back never hands out the same period's box twice.
/// </remarks>
public sealed class ShopManager : IContextMember
{
    public const int freeGems = 20;

    public readonly QnTimer sixHoursTimer;
    public readonly QnTimer smallBoxTimer;
    public readonly QnTimer bigBoxTimer;

    public Item blueprint0;
    public Item blueprint1;
    public Item blueprint2;
    public bool blueprint0Purchased;
    public bool blueprint1Purchased;
    public bool blueprint2Purchased;
    public bool gemsRewardClaimed;
    public bool smallBoxClaimed;
    public bool bigBoxClaimed;

    private DateTime m_gemsClaimEnd;
    private DateTime m_smallClaimEnd;
    private DateTime m_bigClaimEnd;

    public ShopManager()
    {
        sixHoursTimer = new HourlyTimer(6, OnSixHours);
        smallBoxTimer = new HourlyTimer(24, OnSmallBoxPeriod);
        bigBoxTimer = new HourlyTimer(48, OnBigBoxPeriod);
        CreateBlueprints();
    }

    /// <summary>Raised after any of the three timers ends a period.</summary>
    public event Action? onTimerUpdated;

    public void CreateBlueprints()
    {
        blueprint0 = CreateBlueprint();
        blueprint1 = CreateBlueprint();
        blueprint2 = CreateBlueprint();
    }

    /// <summary>The free gems of this period, after a watched advert: 20 gems fly in from a world position.</summary>
    public void ClaimFreeReward(Vector3 position)
    {
        gemsRewardClaimed = true;
        m_gemsClaimEnd = sixHoursTimer.invokeTime;
        var gems = new Item(ItemType.gems, freeGems);
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(gems, CurrencyTransactionData.Placement.shop, CurrencyTransactionData.Product.undefined));
        Wallet.Add(gems, position, null);
    }

    public void SmallBoxClaimed()
    {
        smallBoxClaimed = true;
        m_smallClaimEnd = smallBoxTimer.invokeTime;
    }

    public void BigBoxClaimed()
    {
        bigBoxClaimed = true;
        m_bigClaimEnd = bigBoxTimer.invokeTime;
    }

    public void BlueprintPurchased(int id)
    {
        switch (id)
        {
            case 0:
                blueprint0Purchased = true;
                break;
            case 1:
                blueprint1Purchased = true;
                break;
            case 2:
                blueprint2Purchased = true;
                break;
        }
    }

    /// <summary>The blueprint offer of a panel, 0 to 2.</summary>
    public Item Blueprint(int id) => id switch { 0 => blueprint0, 1 => blueprint1, _ => blueprint2 };

    /// <summary>Whether the blueprint offer of a panel, 0 to 2, was bought in this period.</summary>
    public bool BlueprintBought(int id) => id switch { 0 => blueprint0Purchased, 1 => blueprint1Purchased, _ => blueprint2Purchased };

    public JNode GetObjectJSON()
    {
        var node = JNode.NewObject();
        node["freeGemsClaimed"] = gemsRewardClaimed;
        node["sixHoursTimer"] = sixHoursTimer.GetObjectJSON();
        node["smallBoxClaimed"] = smallBoxClaimed;
        node["smallBoxTimer"] = smallBoxTimer.GetObjectJSON();
        node["bigBoxClaimed"] = bigBoxClaimed;
        node["bigBixTimer"] = bigBoxTimer.GetObjectJSON();
        node["blueprint0"] = blueprint0.itemType.ToString();
        node["blueprint0Purchased"] = blueprint0Purchased;
        node["blueprint1"] = blueprint1.itemType.ToString();
        node["blueprint1Purchased"] = blueprint1Purchased;
        node["blueprint2"] = blueprint2.itemType.ToString();
        node["blueprint2Purchased"] = blueprint2Purchased;
        return node;
    }

    public void LoadObjectFromJSON(JNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        gemsRewardClaimed = node["freeGemsClaimed"].AsBool;
        smallBoxClaimed = node["smallBoxClaimed"].AsBool;
        bigBoxClaimed = node["bigBoxClaimed"].AsBool;
        sixHoursTimer.LoadObjectFromJSON(node["sixHoursTimer"]);
        smallBoxTimer.LoadObjectFromJSON(node["smallBoxTimer"]);
        bigBoxTimer.LoadObjectFromJSON(node["bigBixTimer"]);
        m_gemsClaimEnd = sixHoursTimer.invokeTime;
        m_smallClaimEnd = smallBoxTimer.invokeTime;
        m_bigClaimEnd = bigBoxTimer.invokeTime;
        blueprint0 = StoredBlueprint(node["blueprint0"]);
        blueprint1 = StoredBlueprint(node["blueprint1"]);
        blueprint2 = StoredBlueprint(node["blueprint2"]);
        blueprint0Purchased = node["blueprint0Purchased"].AsBool;
        blueprint1Purchased = node["blueprint1Purchased"].AsBool;
        blueprint2Purchased = node["blueprint2Purchased"].AsBool;
    }

    private static Item CreateBlueprint() =>
        EquipmentManager.ME?.CreateBlueprint() ?? new Item(Item.blueprintsTypes[ExcavationBlueprints.RandomTypeIndex()], 1);

    // A damaged name would otherwise sell an offer of nothing for the blueprint price; a fresh draw takes its place.
    private static Item StoredBlueprint(JNode name)
    {
        var type = Core.Utils.Utils.ParseEnum<ItemType>(name.Value);
        return Item.IsBlueprintType(type) ? new Item(type, 1) : CreateBlueprint();
    }

    private static bool PeriodOver(DateTime claimEnd) => WallClock.utcNow >= claimEnd;

    private void OnSixHours()
    {
        blueprint0Purchased = false;
        blueprint1Purchased = false;
        blueprint2Purchased = false;
        if (PeriodOver(m_gemsClaimEnd))
        {
            gemsRewardClaimed = false;
        }

        CreateBlueprints();
        onTimerUpdated?.Invoke();
    }

    private void OnSmallBoxPeriod()
    {
        if (PeriodOver(m_smallClaimEnd))
        {
            smallBoxClaimed = false;
        }

        onTimerUpdated?.Invoke();
    }

    private void OnBigBoxPeriod()
    {
        if (PeriodOver(m_smallClaimEnd))
        {
            smallBoxClaimed = false;
        }

        if (PeriodOver(m_bigClaimEnd))
        {
            bigBoxClaimed = false;
        }

        onTimerUpdated?.Invoke();
    }
}
