/*
 * Sells the small and big loot boxes and hands what they hold to the reveal screen. A box is
 * opened by OpenSmallLootbox or OpenBigLootbox, which charge a key or gems, or by the advert
 * methods, which go through ShowAd; both ways meet in OpenSmall or OpenBig and end in Reveal.
 * UpdateVisuals draws prices, keys, timers and advert buttons from the wallet and the shop state,
 * and runs on enabling, on the state's timer event and around each opening. OnFirstFrame
 * subscribes to that event and OnDestroyed unsubscribes.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Analytics;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Economy.Widgets;
using Strata.Game.Core.Events;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Timers.Widgets;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Presentation.Badges;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Popups;
using Strata.Game.Ui;

namespace Strata.Game.Progression.Shop;

/// <summary>
/// The shop screen: the small and big loot boxes (for gems, for a held key, or once a period for a rewarded advert),
/// the countdown to the epic big box, and beside them the blueprint, coin and free-gem offers and the offers' panels.
/// Its badge tells that a key waits or an offer has news.
/// </summary>
public sealed class Shop : Component, INotifier
{
    public const string epicCounterKey = "#EPIC_BOX_COUNTER";
    public const string epicNowKey = "#GET_EPIC_NOW";

    public ScrollView? scrollRect;
    public UIPrice? smallLootboxPrice;
    public UIPrice? bigLootboxPrice;
    public UIPrice? smallKeyPrice;
    public UIPrice? bigKeyPrice;
    public SceneObject? smallKeyNotification;
    public SceneObject? bigKeyNotification;
    public LocalizedText? bigLootboxEpicCounter;
    public LootboxScreen? lootboxScreen;
    public MButton? smallAdButton;
    public MButton? bigAdButton;
    public QnTimerUI? smallTimerUI;
    public QnTimerUI? bigTimerUI;

    /// <summary>Scene data: the drop-rate popup.</summary>
    public MPopup? dropRatePopup;

    /// <summary>The shop state it shows; the game context's when not set.</summary>
    public ShopManager? shop;

    public Item m_smallBoxPrice = new(ItemType.gems, 60);
    public Item m_bigBoxPrice = new(ItemType.gems, 250);
    public Item m_smallBoxKeyPrice = new(ItemType.smallBoxKey, 1);
    public Item m_bigBoxKeyPrice = new(ItemType.bigBoxKey, 1);

    /// <summary>
    /// The instance actually subscribed to. State is looked up anew on each use and may come to
    /// give another one, so unsubscribing must go through this field.
    /// </summary>
    private ShopManager? m_listening;

    private ShopManager? State => shop ?? GameContext.ME?.Shop;

    /// <summary>The big boxes still to open until an epic one; 1 means the next is epic.</summary>
    public static int m_bigLootboxCounter => EquipmentManager.bigLootboxCounter;

    /// <summary>
    /// A missing context or missing specials counts as no news; a held key alone is enough for the
    /// badge.
    /// </summary>
    public bool notify => GameContext.ME?.Specials?.notify == true || Wallet.Has(ItemType.smallBoxKey) || Wallet.Has(ItemType.bigBoxKey);

    public void OpenSmallLootbox()
    {
        // A held key is used before gems: with one small key the price is 1 smallBoxKey, with none
        // it is 60 gems. The price chosen here is also the one tracked.
        var price = Wallet.Has(ItemType.smallBoxKey) ? m_smallBoxKeyPrice : m_smallBoxPrice;
        // An unpaid box is neither tracked nor opened.
        if (!Wallet.Purchase(price, null))
        {
            return;
        }

        AnalyticsManager.TrackCurrencySpend(new CurrencyTransactionData(price, CurrencyTransactionData.Placement.shop, CurrencyTransactionData.Product.lootbox_small));
        OpenSmall();
    }

    /// <summary>
    /// Follows the same order as the small box: choose key or gems, pay, track, open.
    /// </summary>
    public void OpenBigLootbox()
    {
        var price = Wallet.Has(ItemType.bigBoxKey) ? m_bigBoxKeyPrice : m_bigBoxPrice;
        if (!Wallet.Purchase(price, null))
        {
            return;
        }

        AnalyticsManager.TrackCurrencySpend(new CurrencyTransactionData(price, CurrencyTransactionData.Placement.shop, CurrencyTransactionData.Product.lootbox_large));
        OpenBig();
    }

    /// <summary>
    /// The claim and the opening are passed as actions, so both box sizes share one advert flow.
    /// </summary>
    public void ShowAdAndOpenSmallLootbox() => ShowAd(ADManager.Placements.smallLootbox, s => s.SmallBoxClaimed(), OpenSmall);

    public void ShowAdAndOpenBigLootbox() => ShowAd(ADManager.Placements.bigLootbox, s => s.BigBoxClaimed(), OpenBig);

    public void ShowDropratePopup() => dropRatePopup?.ShowPopup();

    public void UpdateVisuals()
    {
        // With no shop state both boxes count as unclaimed, so only the wallet's keys decide what
        // is shown.
        var state = State;
        Show(ItemType.smallBoxKey, state?.smallBoxClaimed == true, smallLootboxPrice, smallKeyPrice, smallKeyNotification, smallTimerUI, smallAdButton);
        Show(ItemType.bigBoxKey, state?.bigBoxClaimed == true, bigLootboxPrice, bigKeyPrice, bigKeyNotification, bigTimerUI, bigAdButton);
    }

    /// <summary>Redraws the epic countdown from the statistics.</summary>
    public void UpdateEpicCounter()
    {
        if (bigLootboxEpicCounter is not { } label)
        {
            return;
        }

        var counter = m_bigLootboxCounter;
        // Above 1 the label shows the number of boxes left, for example 7; at 1 or below it
        // switches to the text without a number.
        if (counter > 1)
        {
            label.key = epicCounterKey;
            // The formatter puts the counter into the translated text. It captures this value, so
            // a later count needs another call to this method.
            label.SetFormater(text => string.Format(System.Globalization.CultureInfo.InvariantCulture, text, counter));
        }
        else
        {
            label.key = epicNowKey;
            // The formatter of an earlier count must go, or it would still be applied to the text
            // of the other key.
            label.ClearFormater();
        }

        label.UpdateText();
    }

    /// <summary>
    /// One-time setup: the timers and the four prices are bound here, while OnEnabled repeats only
    /// the parts that change.
    /// </summary>
    protected override void OnFirstFrame()
    {
        if (State is { } state)
        {
            state.onTimerUpdated += UpdateVisuals;
            m_listening = state;
            smallTimerUI?.Init(state.smallBoxTimer);
            bigTimerUI?.Init(state.bigBoxTimer);
        }

        smallLootboxPrice?.Init(m_smallBoxPrice);
        bigLootboxPrice?.Init(m_bigBoxPrice);
        smallKeyPrice?.Init(m_smallBoxKeyPrice);
        bigKeyPrice?.Init(m_bigBoxKeyPrice);
        UpdateVisuals();
        UpdateEpicCounter();
    }

    /// <summary>
    /// Also runs when a reveal closes, since its callback activates this object again; the list is
    /// then back at the top and the prices and countdown are fresh.
    /// </summary>
    protected override void OnEnabled()
    {
        if (scrollRect is not null)
        {
            scrollRect.VerticalNormalizedPosition = 1f;
        }

        UpdateVisuals();
        UpdateEpicCounter();
    }

    protected override void OnDestroyed()
    {
        if (m_listening is not null)
        {
            m_listening.onTimerUpdated -= UpdateVisuals;
        }
    }

    /// <summary>
    /// Shows one box's state. A held key replaces the gems price with the key price, lights the
    /// marker and hides the advert button. The timer depends on the claim alone, so with a key held
    /// and the advert claimed both key price and timer are visible; with neither, the gems price
    /// and the advert button are.
    /// </summary>
    private static void Show(ItemType key, bool claimed, UIPrice? gems, UIPrice? keyPrice, SceneObject? marker, QnTimerUI? timer, MButton? ad)
    {
        var held = Wallet.Has(key);
        gems?.Object.SetActive(!held);
        keyPrice?.Object.SetActive(held);
        marker?.SetActive(held);
        timer?.Object.SetActive(claimed);
        ad?.Object.SetActive(!held && !claimed);
    }

    private void ShowAd(ADManager.Placements placement, Action<ShopManager> claim, Action open)
    {
        // Both are looked up before the advert starts; without either, no advert is shown.
        if (ADManager.ME is not { } ads || State is not { } state)
        {
            return;
        }

        ads.ShowRewardedAD(placement, watched =>
        {
            if (!watched)
            {
                return;
            }

            // The claim goes to the state captured when the advert was requested. It comes before
            // the redraw, so that the redraw can already see the box as claimed.
            claim(state);
            UpdateVisuals();
            open();
        });
    }

    private void OpenSmall()
    {
        if (EquipmentManager.ME is not { } equipment)
        {
            return;
        }

        // Payment or claim is settled by the callers; from here on only the item is drawn and
        // shown.
        Reveal(equipment.OpenSmallLootbox());
    }

    private void OpenBig()
    {
        if (EquipmentManager.ME is not { } equipment)
        {
            return;
        }

        // The countdown is read before the opening is counted.
        var item = m_bigLootboxCounter == 1 ? equipment.GetEquipment(EquipmentManager.epicRarity) : equipment.OpenBigLootbox();
        EventManager.TriggerEvent(QnEvent.BigLootboxOpened);
        // Comes after the event, so the label reads the counter as the event's listeners left it.
        UpdateEpicCounter();
        Reveal(item);
    }

    private void Reveal(Equipment item)
    {
        // The payment may have used up the last key, so prices and markers are redrawn even when
        // no reveal screen is set.
        UpdateVisuals();
        if (lootboxScreen is null)
        {
            return;
        }

        // The reveal's set is seen through the screen, so the shop steps aside for it and comes back with the museum.
        UI.ME?.HideMain();
        Object.SetActive(false);
        // Show ignores the first argument. The callback runs after the reveal has hidden itself,
        // and it brings back the shop and the main UI hidden above.
        lootboxScreen.Show(0, item, () =>
        {
            Object.SetActive(true);
            UI.ME?.ShowMain();
        });
    }
}
