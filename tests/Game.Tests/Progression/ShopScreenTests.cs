/*
 * Drives the shop through a running game, mostly by tapping nodes found by path, and checks both
 * what is shown and what the wallet, ShopManager and EquipmentManager hold afterwards.
 * PlayerInTheShop is the common start: it prepares a player, opens the tab and hands over the
 * running host, which the test disposes. Wait and Sleep between steps let the screens, animations
 * and timers catch up before the next tap or assertion. CoinPacks_AreMultiplesOfTheCoinsReward
 * alone needs no game, since it calls the pack calculation directly.
 */
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.Shop;
using Strata.Game.Tests.Core;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Progression;

/// <summary>The shop screen reached from the museum's shop tab: the loot boxes and their reveal, the offers, and the energy popup.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class ShopScreenTests
{
    /// <summary>
    /// The paths are joined from the builders' own name constants, so a renamed node is followed
    /// here; only literal segments such as Boxes or EpicCounter must be kept in step by hand.
    /// </summary>
    private const string Tab = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.ShopTab;
    private const string Content = ShopScreenBuilder.ObjectName + "/" + ShopScreenBuilder.ContentPath;
    private const string SmallBuy = Content + "/Boxes/" + ShopScreenBuilder.SmallBoxName + "/" + ShopScreenBuilder.BuyName;
    private const string SmallAd = Content + "/Boxes/" + ShopScreenBuilder.SmallBoxName + "/" + ShopScreenBuilder.AdName;
    private const string BigBuy = Content + "/Boxes/" + ShopScreenBuilder.BigBoxName + "/" + ShopScreenBuilder.BuyName;
    private const string EpicCounter = Content + "/Boxes/" + ShopScreenBuilder.BigBoxName + "/EpicCounter";
    private const string Lootbox = LootboxScreenBuilder.ObjectName;

    // A player whose first showpiece has four shards: the shop tab opens with it.
    private static GameTestHost PlayerInTheShop()
    {
        var game = NewPlayer.Start();
        var info = ShowpieceCollection.All.Count == 0 ? ShowpieceCollection.Create("d2-01") : ShowpieceCollection.All[0];
        info.shardsCollected.AddRange([0, 1, 2, 3]);
        // The shard list is filled directly, so the total is set by hand to agree with its four
        // entries.
        info.totalShardsCollected = 4;
        // The menu has to re-evaluate its buttons after the shards change, or the shop tab would
        // not yet be open to the tap below.
        game.Component<MainMenu>().UpdateButtonsAndNotifications();

        // The tab's arrow blocks the rest of the screen from its first frame until the tab is tapped.
        game.Wait(2);
        game.TapUi(Tab);
        game.Wait(2);
        // Stops here if the shop didn't open, so that a failed setup isn't mistaken for a fault in
        // the behaviour under test.
        game.ExpectUi(SmallBuy);
        return game;
    }

    private static string Shown(GameTestHost game, string path) => game.Find(path).GetComponent<Text>()!.ShownText;

    [Fact]
    public void TheShopTab_ShowsTheShop_AndABoughtSmallBox_PlaysTheRevealThenComesBackToTheShop()
    {
        using var game = PlayerInTheShop();
        Wallet.Add(new Item(ItemType.gems, 100));
        var items = EquipmentManager.ME!.inventory.Count;

        game.TapUi(SmallBuy);
        game.Sleep(0.3);
        // A new player holds no gems, so 100 added and 40 left puts the small box's price at 60.
        Assert.Equal(40, Wallet.inventory.AmountOf(ItemType.gems));
        // The equipment is already in the inventory 0.3 s after the tap, before the card is shown:
        // the reveal only presents what was granted.
        Assert.Equal(items + 1, EquipmentManager.ME.inventory.Count);
        Assert.True(game.IsActive(Lootbox));
        Assert.False(game.IsActive(ShopScreenBuilder.ObjectName));
        Assert.False(game.IsActive(LootboxScreenBuilder.ObjectName + "/SafeArea/" + LootboxScreenBuilder.CardParentName));

        // Brings the time since the tap to 3.2 s, by which point the card has appeared; the dialog
        // is checked two seconds after that.
        game.Sleep(2.9);
        Assert.True(game.IsActive(LootboxScreenBuilder.ObjectName + "/SafeArea/" + LootboxScreenBuilder.CardParentName));
        game.Sleep(2);
        var dialog = UI.CinematicDialog!;
        Assert.True(dialog.Object.ActiveInHierarchy);
        Assert.Equal("#LOOTBOX_EXCLAMATION_1", dialog.dialog!.key);

        // Leaving the reveal takes two taps on the dialog, with a second between them; only after
        // the second is the shop expected back.
        dialog.OnTap();
        game.Sleep(1);
        dialog.OnTap();
        game.Sleep(0.5);
        Assert.False(game.IsActive(Lootbox));
        Assert.True(game.IsActive(ShopScreenBuilder.ObjectName));
        // The return must record the loot box as the screen just left.
        Assert.Equal(ScreenID.Lootbox, UI.previousScreen);
    }

    // The shop's screen lies over the museum's own layer: nothing of the museum but its tab bar may show there, not even
    // when the museum screen comes back under the shop after a crate's reveal.
    [Fact]
    public void OverTheShopAndAfterItsReveal_TheMuseumsBannerCornerButtonsCompassAndMarkersStayAway_UntilTheMuseumTab()
    {
        using var game = PlayerInTheShop();
        const string Museum = MuseumScreenBuilder.ObjectName + "/SafeArea/";
        string[] away = [Museum + "EntranceBanner", Museum + "Settings", Museum + MuseumScreenBuilder.EventsShortcutName, Museum + "Compass"];
        Strata.Game.Core.Statistics.Statistic.Add(QnEvent.FossilCompleted, 1);
        Wallet.Add(new Item(ItemType.gems, 100));
        var marker = game.Component<MainMenu>().upgradeTutorialArrow!;
        // Reads the marker's visibility from its CanvasGroup, because the marker stays active in
        // the hierarchy while it is hidden over the shop. An IsActive check could not tell the two
        // states apart.
        float MarkerAlpha() => marker.GetComponent<CanvasGroup>()!.Alpha;

        game.Sleep(0.6);
        Assert.All(away, path => Assert.False(game.IsActive(path), path + " shows over the shop"));
        game.TapUi(SmallBuy);
        // Long enough for the whole reveal up to the dialog, whose two taps then lead back to the
        // shop.
        game.Sleep(5);
        UI.CinematicDialog!.OnTap();
        game.Sleep(1);
        UI.CinematicDialog.OnTap();
        game.Sleep(1);
        Assert.True(game.IsActive(ShopScreenBuilder.ObjectName));
        Assert.All(away, path => Assert.False(game.IsActive(path), path + " shows over the shop after the reveal"));
        Assert.True(marker.ActiveInHierarchy, "the upgrades tab's marker is up once the crate gave equipment");
        // Active yet fully transparent: the marker is due because equipment arrived, but must not
        // be seen until the museum tab is opened.
        Assert.Equal(0f, MarkerAlpha());

        game.TapUi(MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.MuseumTab);
        game.Sleep(0.6);
        // Only the banner and the settings button are required to return; nothing is asserted
        // about the events shortcut or the compass.
        Assert.All(away[..2], path => Assert.True(game.IsActive(path), path + " is back with the museum"));
        Assert.Equal(1f, MarkerAlpha());
    }

    [Fact]
    public void AFingerBetweenTheCrates_ScrollsTheList()
    {
        using var game = PlayerInTheShop();
        var small = ((UiRect)game.Find(Content + "/Boxes/" + ShopScreenBuilder.SmallBoxName).Transform).ScreenRect;
        var big = ((UiRect)game.Find(Content + "/Boxes/" + ShopScreenBuilder.BigBoxName).Transform).ScreenRect;
        // Halfway between the small crate's right edge and the big crate's left edge, at the small
        // crate's middle height, so the drag begins on neither crate.
        var gap = new System.Numerics.Vector2((small.XMax + big.XMin) / 2f, small.Center.Y);

        game.Drag(gap, gap + new System.Numerics.Vector2(0f, small.Height * 0.5f), seconds: 0.5);
        game.Sleep(0.5);

        // The list starts at its top, where the normalized position is 1; anything below 0.99
        // means the drag reached the scroll view through the gap.
        Assert.True(game.Component<Shop>().scrollRect!.VerticalNormalizedPosition < 0.99f, "the list moved");
    }

    [Fact]
    public void AHeldSmallKey_HidesTheGemPriceAndTheAdvert_AndPaysForTheBoxInsteadOfGems()
    {
        using var game = PlayerInTheShop();
        Wallet.Add(new Item(ItemType.gems, 100));
        Wallet.Add(new Item(ItemType.smallBoxKey, 1));
        game.TapUi(Tab);
        // The key was added while the shop was already showing, so the visuals are refreshed
        // explicitly before the prices are read.
        game.Component<Shop>().UpdateVisuals();
        game.Wait();

        Assert.False(game.IsActive(SmallBuy + "/Content/GemsPrice"));
        Assert.True(game.IsActive(SmallBuy + "/Content/KeyPrice"));
        Assert.True(game.IsActive(SmallBuy + "/KeyBadge"));
        Assert.False(game.IsActive(SmallAd));
        // A held key also raises the shop's notification flag.
        Assert.True(game.Component<Shop>().notify);

        game.TapUi(SmallBuy);
        game.Sleep(0.3);
        // The key is used up and the 100 gems are untouched, so the purchase took one currency and
        // not both.
        Assert.Equal((0, 100), (Wallet.inventory.AmountOf(ItemType.smallBoxKey), Wallet.inventory.AmountOf(ItemType.gems)));
        Assert.True(game.IsActive(Lootbox));
    }

    // (big boxes opened so far) → the countdown shown.
    [Theory]
    [InlineData(0, "10")]
    [InlineData(8, "2")]
    public void TheEpicCountdown_FormatsTheBoxesLeft(int opened, string shown)
    {
        using var game = PlayerInTheShop();
        for (var i = 0; i < opened; i++)
        {
            EventManager.TriggerEvent(QnEvent.BigLootboxOpened);
        }

        // The events were raised behind the open screen, so the label is told to update before it
        // is read.
        game.Component<Shop>().UpdateEpicCounter();
        game.Wait();

        Assert.Equal(Shop.epicCounterKey, game.Find(EpicCounter).GetComponent<LocalizedText>()!.key);
        // The number sits inside a localized sentence, hence the search for a part of the text and
        // not an exact match.
        Assert.Contains(shown, Shown(game, EpicCounter), StringComparison.Ordinal);
    }

    [Fact]
    public void TheTenthBigBox_IsEpic_AndTheCountdownStartsAgainAtTen()
    {
        using var game = PlayerInTheShop();
        for (var i = 0; i < 9; i++)
        {
            // Nine opened boxes bring the countdown to 1, which makes the next big box the tenth.
            EventManager.TriggerEvent(QnEvent.BigLootboxOpened);
        }

        // Past the starter items, so that only the epic rule decides the rarity.
        for (var i = 0; i < 4; i++)
        {
            EquipmentManager.ME!.OpenSmallLootbox();
        }

        game.Component<Shop>().UpdateEpicCounter();
        game.Wait();
        // At a countdown of 1 the label switches to its own key instead of showing a number. It
        // also shows that the four small boxes did not move the big-box countdown.
        Assert.Equal(Shop.epicNowKey, game.Find(EpicCounter).GetComponent<LocalizedText>()!.key);
        Wallet.Add(new Item(ItemType.gems, 250));

        game.TapUi(BigBuy);
        game.Sleep(0.3);

        Assert.Equal(EquipmentManager.epicRarity, game.Component<LootboxScreen>().shownCard!.equip!.rarity);
        Assert.Equal(Shop.epicCounterKey, game.Find(EpicCounter).GetComponent<LocalizedText>()!.key);
        // The purchase itself counts as the tenth box, so the countdown is back at 10 while the
        // reveal is still starting.
        Assert.Equal(10, Shop.m_bigLootboxCounter);
    }

    [Fact]
    public void ABoughtBlueprintOffer_AddsItsBlueprint_AndLocksOnlyItsPanel()
    {
        using var game = PlayerInTheShop();
        var shop = GameContext.ME!.Shop!;
        // The offered type is read from the shop, not fixed in the test, because offers are drawn
        // and may differ from run to run.
        var type = shop.blueprint1.itemType;
        var before = Wallet.inventory.AmountOf(type);
        Wallet.Add(new Item(ItemType.coins, BlueprintShop.blueprintCoins));
        var panels = game.Find(Content + "/" + ShopScreenBuilder.BlueprintsName + "/Panels");

        // Panel names count from 1 and the shop's fields from 0, so Offer2 stands for blueprint1.
        // The tap only opens the confirmation; the purchase follows from Confirm.
        panels.Find("Offer2")!.GetComponent<ItemShopPanel>()!.OnTap();
        game.Wait();
        UI.ConfirmPurchaseDialogBox!.Confirm();
        game.Sleep(1);

        Assert.Equal(before + 1, Wallet.inventory.AmountOf(type));
        Assert.True(shop.blueprint1Purchased);
        Assert.Equal([false, true, false], panels.Children.Select(p => p.Find("Locked")!.ActiveSelf));
    }

    [Fact]
    public void AConfirmationLeftOpenAcrossTheSixHourBoundary_BuysWhatItShowed_AndLeavesTheFreshOffersOpen()
    {
        using var game = PlayerInTheShop();
        var shop = GameContext.ME!.Shop!;
        // Remembered before the boundary, since blueprint0 may hold another type by the time the
        // dialog is confirmed.
        var shown = shop.blueprint0.itemType;
        var before = Wallet.inventory.AmountOf(shown);
        Wallet.Add(new Item(ItemType.coins, BlueprintShop.blueprintCoins));
        var coins = Wallet.inventory.AmountOf(ItemType.coins);
        var panels = game.Find(Content + "/" + ShopScreenBuilder.BlueprintsName + "/Panels");

        panels.Find("Offer1")!.GetComponent<ItemShopPanel>()!.OnTap();
        game.Wait();
        var clock = (Strata.Engine.Time.ManualClock)game.Platform.Clock;
        // Moves the clock to one second past the end of the current period while the dialog is
        // still open; the sleep that follows lets the timer be polled and the offers renewed.
        clock.Advance(shop.sixHoursTimer.timeleft + TimeSpan.FromSeconds(1));
        game.Sleep(1.5);
        // Taken after the renewal, so the equality below shows that no further period ended during
        // the confirmation and the purchased flags belong to these fresh offers.
        var period = shop.sixHoursTimer.invokeTime;
        UI.ConfirmPurchaseDialogBox!.Confirm();
        game.Sleep(1);

        Assert.Equal(period, shop.sixHoursTimer.invokeTime);
        Assert.Equal(before + 1, Wallet.inventory.AmountOf(shown));
        Assert.Equal(coins - BlueprintShop.blueprintCoins, Wallet.inventory.AmountOf(ItemType.coins));
        // The purchase belongs to the old period, so it must not mark the new offer in the same
        // slot as bought.
        Assert.False(shop.blueprint0Purchased || shop.blueprint1Purchased || shop.blueprint2Purchased);
        Assert.All(panels.Children, p => Assert.False(p.Find("Locked")!.ActiveSelf));
    }

    // Watched to the end, the advert gives the period's 20 gems once; closed early it gives nothing and the offer stays.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFreeGems_AreOfferedOnceAPeriod_AndASkippedAdvertLeavesThemOpen(bool watched)
    {
        using var game = PlayerInTheShop();
        var shop = GameContext.ME!.Shop!;
        var adverts = Strata.Game.Core.Adverts.ADManager.ME!;
        var local = (Strata.Engine.Services.LocalAdMediation)adverts.Mediation;
        // Shortens the advert to one second so that the watched case ends quickly.
        local.Settings.BreakSeconds = 1;
        game.RunUntil(adverts.IsRewardedAdAvailable, "a rewarded advert loads");
        var gems = Wallet.inventory.AmountOf(ItemType.gems);
        const string card = Content + "/" + ShopScreenBuilder.FreeGemsName + "/" + ShopScreenBuilder.AdName;
        // Scrolls to the bottom, where the free gems card lies, so that the tap can reach it.
        game.Component<Shop>().scrollRect!.VerticalNormalizedPosition = 0f;
        game.Wait(2);

        game.TapUi(card);
        game.RunUntil(() => local.CurrentBreak is not null, "the advert shows");
        if (watched)
        {
            game.RunUntil(() => local.CurrentBreak!.Finished, "the advert's countdown ends");
        }

        // Both cases close the advert the same way; what differs is whether its countdown had
        // finished, and that alone decides the reward.
        local.CurrentBreak!.Close();
        game.Sleep(2);

        Assert.Equal(watched ? gems + ShopManager.freeGems : gems, Wallet.inventory.AmountOf(ItemType.gems));
        Assert.Equal(watched, shop.gemsRewardClaimed);
        Assert.True(game.IsActive(ShopScreenBuilder.ObjectName), "the shop is still there after the advert");
        Assert.Equal(!watched, game.IsActive(card + "/Content/Free"));
        Assert.Equal(watched, game.IsActive(card + "/Content/Timer"));
        if (watched)
        {
            game.Component<Shop>().scrollRect!.VerticalNormalizedPosition = 0f;
            game.Wait(2);
            game.TapUi(card);
            game.Sleep(0.5);
            // With the period's gems taken, the card shows its timer and a tap must not start
            // another advert.
            Assert.Null(local.CurrentBreak);
        }
    }

    // (coins reward C) → the three packs.
    [Theory]
    [InlineData(250, 2000, 4250, 6500)]
    [InlineData(40, 320, 680, 1040)]
    public void CoinPacks_AreMultiplesOfTheCoinsReward(int reward, int small, int medium, int large)
    {
        // The factors are 8, 17 and 26: a reward of 250 gives 2000, 4250 and 6500, and 40 gives
        // 320, 680 and 1040. The gem prices stay the same for both rewards.
        var packs = CoinsShop.Packs(reward);

        Assert.Equal([small, medium, large], packs.Select(p => p.Coins.amount));
        Assert.Equal([99, 199, 299], packs.Select(p => p.Price.amount));
    }

    [Fact]
    public void TheEnergyPopup_With50EnergyAnd99Gems_Buys60More()
    {
        using var game = PlayerInTheShop();
        Wallet.LoadObjectFromJson(Wallet.GetObjectJson());
        var energy = Wallet.inventory.AmountOf(ItemType.energy);
        // Spends the surplus so that exactly 50 energy remains, whatever the player started with
        // above that. The next line likewise tops the gems up to exactly 99, the price of the
        // refill.
        Wallet.Purchase(new Item(ItemType.energy, energy - 50), null);
        Wallet.Add(new Item(ItemType.gems, 99 - Wallet.inventory.AmountOf(ItemType.gems)));

        UI.ME!.ShowEnergyPopup();
        game.Sleep(0.7);
        game.TapUi("UI/Popups/" + EnergyPopupBuilder.ObjectName + "/Panel/Content/" + EnergyPopupBuilder.GemsName + "/" + EnergyPopupBuilder.BuyName);
        game.Sleep(1.5);

        // 50 + 60 = 110.
        Assert.Equal(110, Wallet.inventory.AmountOf(ItemType.energy));
        Assert.Equal(0, Wallet.inventory.AmountOf(ItemType.gems));
        Assert.False(game.Component<EnergyPopup>().isOpen);
    }

    [Fact]
    public void TheEnergyPopup_ShowsOnlyForEnergy()
    {
        using var game = PlayerInTheShop();

        game.Component<EnergyPopup>().Show(ItemType.coins);
        game.Wait();

        Assert.False(game.Component<EnergyPopup>().isOpen);
        // The refusal is logged and not thrown, so a caller passing the wrong item type sees no
        // popup and no exception.
        Assert.Contains("Energy popup: coins is not energy type", game.LogLines.Messages);
    }
}
