/*
 * Fills, pays out and hides the results card. Init resets the card, then picks one of three
 * outcomes from the DigInfo: CoinsReward, the failure view or BoneReward. Both reward paths record
 * each gain in m_payments and send it to the analytics through Report before the wallet gets it.
 * Each Init pays anew, so a dig needs a single call; Dispose only hides the card, and a later Init
 * can open it again.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Events;
using Strata.Game.Core.Utils;

namespace Strata.Game.Excavation.Results;

/// <summary>
/// The card that closes a dig in the workshop: it shows what the dig earned and pays it, once, when it opens: the
/// coins and items of a coins dig, the bone rewards of a bone-bed dig with fragments, or nothing on a failed dig.
/// </summary>
public sealed class DigResultsScreen : Component
{
    public SceneObject? success;
    public SceneObject? fail;
    public SceneObject? coinReward;
    public SceneObject? fossilReward;
    public Text? totalCoinsReward;
    public ItemListUI? itemsList;
    public Text? firstBoneReward;
    public Text? secondBoneReward;
    public Text? totalBoneReward;

    private DigInfo? m_digInfo;
    private readonly List<CurrencyTransactionData> m_payments = [];

    /// <summary>The gains this showing reported and paid, in order.</summary>
    public IReadOnlyList<CurrencyTransactionData> payments => m_payments;

    public DigInfo? digInfo => m_digInfo;

    public void Init(DigInfo digInfo)
    {
        ArgumentNullException.ThrowIfNull(digInfo);
        m_digInfo = digInfo;
        m_payments.Clear();
        Object.SetActive(true);
        // All four views go off first, since the branches below only switch views on and the card
        // may still hold those of the previous dig.
        success?.SetActive(false);
        fail?.SetActive(false);
        coinReward?.SetActive(false);
        fossilReward?.SetActive(false);
        // The kind of dig is tested before the fragments, so a coins dig without fragments still
        // counts as a success.
        if (digInfo.coinsLevel)
        {
            CoinsReward(digInfo);
        }
        else if (digInfo.shardsCollected.Count == 0)
        {
            fail?.SetActive(true);
        }
        else
        {
            BoneReward(digInfo);
        }
    }

    /// <summary>Hides the card and empties its item row.</summary>
    public void Dispose()
    {
        itemsList?.Dispose();
        Object.SetActive(false);
    }

    private void CoinsReward(DigInfo digInfo)
    {
        success?.SetActive(true);
        coinReward?.SetActive(true);
        // A missing widget only leaves out the display; the payment below does not depend on it.
        if (totalCoinsReward is not null)
        {
            totalCoinsReward.Value = digInfo.collectedCoinsValue.ToNiceString();
        }

        Pay(new Item(ItemType.coins, digInfo.collectedCoinsValue));
        if (digInfo.collectedItems.Count == 0)
        {
            itemsList?.Object.SetActive(false);
            return;
        }

        // One array is reported item by item, added to the wallet in a single call and shown in
        // the row, so the three agree.
        var items = digInfo.collectedItems.ToArray();
        foreach (var item in items)
        {
            Report(item);
        }

        Wallet.Add(items);
        if (itemsList is not null)
        {
            itemsList.Object.SetActive(true);
            itemsList.Dispose();
            itemsList.Init(items);
        }
    }

    private void BoneReward(DigInfo digInfo)
    {
        success?.SetActive(true);
        fossilReward?.SetActive(true);
        var first = digInfo.levelSettings?.firstBoneReward ?? 0;
        // The second reward needs two fragments: with rewards of 120 and 80, one fragment pays
        // 120, two or more pay 200. Without level settings both are 0, and the payment of 0 is
        // still reported.
        var second = digInfo.shardsCollected.Count >= 2 ? digInfo.levelSettings?.secondBoneReward ?? 0 : 0;
        var total = first + second;
        SetText(firstBoneReward, first);
        SetText(secondBoneReward, second);
        SetText(totalBoneReward, total);
        Pay(new Item(ItemType.coins, total));
    }

    private void Pay(Item coins)
    {
        Report(coins);
        Wallet.Add(coins);
    }

    private void Report(Item item)
    {
        var data = new CurrencyTransactionData(item, CurrencyTransactionData.Placement.digging, CurrencyTransactionData.Product.undefined);
        m_payments.Add(data);
        AnalyticsManager.TrackCurrencyGet(data);
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToNiceString();
        }
    }
}
