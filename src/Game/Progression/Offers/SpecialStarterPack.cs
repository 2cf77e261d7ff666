/*
 * Runs the starter pack offer from its start condition to the grant. Purchase asks the store for
 * one product and hands over EnableSpecial as the success step, which marks the offer bought, ends
 * it, pays out and saves the profile. A pack index from 0 to 2 ties the product, the analytics
 * placement and the gem reward together. The bought flag is the state this class adds to the save.
 */
using System.Numerics;
using Strata.Engine.Json;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Excavation.Tools;

namespace Strata.Game.Progression.Offers;

/// <summary>Three starter packs, offered for a day while exactly one fossil is complete; each can be bought once.</summary>
public sealed class SpecialStarterPack : Special
{
    public const string ID = "StarterPack";
    public const int packToolUid = 1002;

    /// <summary>
    /// The order matters: Placements and Gems use the same index, so index 2 means StarterPack03,
    /// starterPack03 and the 1120 gems of reward3.
    /// </summary>
    public static readonly InAppId[] packs = [InAppId.StarterPack01, InAppId.StarterPack02, InAppId.StarterPack03];

    private static readonly CurrencyTransactionData.Placement[] Placements =
        [CurrencyTransactionData.Placement.starterPack01, CurrencyTransactionData.Placement.starterPack02, CurrencyTransactionData.Placement.starterPack03];

    public Item reward1 = new(ItemType.gems, 490);
    public Item reward2 = new(ItemType.gems, 860);
    public Item reward3 = new(ItemType.gems, 1120);
    public Item blueprints = new(ItemType.blueprint2, 4);

    /// <summary>Where the grant's fly-in starts.</summary>
    public Vector3 rewardAnchor;

    private bool m_purchased;

    public SpecialStarterPack()
    {
        id = ID;
        togglePrefab = "StarterPackToggle";
        shopPanelPrefab = "StarterPackShopPanel";
        popupPrefab = "StarterPackPopup";
        expirationType = SpecialExpirationType.Duration;
        duration = TimeSpan.FromDays(1);
    }

    // Only active offers are saved, so the flag alone would be forgotten once the offer ended; the recorded purchases
    // keep a bought pack from being offered again.
    public bool purchased => m_purchased || Bought(packs);

    public StarterPackData pack1 => new(reward1);

    public StarterPackData pack2 => new(reward2);

    public StarterPackData pack3 => new(reward3);

    public override InAppId[] inAppIds => packs;

    /// <summary>
    /// Anything other than 0 or 1 falls through to reward3, even -1, so EnableSpecial clamps the
    /// index before asking.
    /// </summary>
    public Item Gems(int pack) => pack switch { 0 => reward1, 1 => reward2, _ => reward3 };

    public override bool CanBeStarted() => Count(QnEvent.FossilCompleted) == 1 && !purchased;

    public override void Update(bool forceNotify)
    {
        if (forceNotify)
        {
            notify = true;
        }
    }

    /// <summary>Buys one pack through the store, then grants it with its fly-in from a point.</summary>
    public void Purchase(int pack, Vector3 anchor, Action<bool>? onComplete) =>
        RequestPurchase(packs[Math.Clamp(pack, 0, 2)], () => EnableSpecial(pack, anchor, onComplete), onComplete);

    public void EnableSpecial(int pack, Vector3 anchor, Action<bool>? onComplete)
    {
        // Purchase clamps only to pick the product and passes the raw index on, so the same clamp
        // here keeps grant and product matched: 5 becomes 2 in both places.
        pack = Math.Clamp(pack, 0, 2);
        rewardAnchor = anchor;
        // Set before the offer is ended, so from here on CanBeStarted refuses it.
        m_purchased = true;
        AnalyticsManager.TrackOfferPurchased(id, packs[pack]);
        DisableSpecial();
        var gems = Gems(pack);
        AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(gems, Placements[pack], CurrencyTransactionData.Product.undefined));
        if (pack == 2)
        {
            AnalyticsManager.TrackCurrencyGet(new CurrencyTransactionData(blueprints, Placements[pack], CurrencyTransactionData.Product.undefined));
        }

        // The completion callback rides on the gems alone; the blueprints below pass null, so the
        // third pack does not report success twice.
        Wallet.Add(gems, rewardAnchor, () => onComplete?.Invoke(true));
        if (pack == 2)
        {
            Wallet.Add(blueprints, rewardAnchor, null);
        }

        // The second and third packs add the equipment and the tool; the first gives gems only.
        if (pack > 0)
        {
            EquipmentManager.ME?.GetEquipment(2, 1, 3);
            ToolManager.Unlock(packToolUid);
        }

        // Saving comes last so that the flag and the grants above go into the same save.
        ProfileManager.SaveProfile();
    }

    public override JNode GetSpecialJSON()
    {
        var node = JNode.NewObject();
        node["purchased"] = m_purchased;
        return node;
    }

    public override void LoadSpecialFromJSON(JNode node) => m_purchased = node["purchased"].AsBool;
}
