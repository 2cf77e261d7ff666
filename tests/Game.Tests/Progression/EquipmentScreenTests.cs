/*
 * Plays the equipment screen through taps in a full game started for a new player. Player starts
 * the game, lets the test hand out items through the static EquipmentManager and refreshes the
 * menu; OpenScreen, OpenItem and MergeScreen then go on to the view under test. Checks compare
 * three places that must agree: the cards and texts shown, the item and wallet values, and the
 * JSON that would be saved. Cards are looked up by the very item they show, because several items
 * can be alike. Sleeps after taps give the interface time to move on before the next step.
 */
using Strata.Engine.Objects;
using Strata.Game.Core.Economy;
using Strata.Game.Excavation.Equipment;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Tutorial;
using Strata.Game.Progression.EquipmentScreens;
using Strata.Game.Tests.Core;
using Strata.Game.Tests.Museum;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Progression;

/// <summary>
/// The equipment screen reached from the museum's upgrades tab: the slots and inventory, the item popup's table of
/// what shows, the refund paid once, the merge popup's choices as taps, and the new player's arrow chain.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class EquipmentScreenTests
{
    /// <summary>
    /// These paths are built from the builders' constants, so they follow a rename there; the parts
    /// written out as text, such as Panel/Content, do not.
    /// </summary>
    private const string Tab = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.UpgradesTab;
    private const string MuseumTab = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.MuseumTab;
    private const string Screen = EquipmentScreenBuilder.ObjectName;
    private const string Grid = Screen + "/" + EquipmentScreenBuilder.GridPath;
    private const string Popup = Screen + "/" + EquipmentScreenBuilder.ItemPopupName;
    /// <summary>
    /// Ends with a slash, unlike the other paths, so a child's name is added to it directly.
    /// </summary>
    private const string PopupContent = Popup + "/Panel/Content/";
    private const string MergePopup = Screen + "/" + EquipmentScreenBuilder.MergePopupName;
    private const string MergeGrid = MergePopup + "/" + EquipmentScreenBuilder.MergeGridPath;
    private const string MergeButton = MergePopup + "/Panel/Content/Selection/" + EquipmentScreenBuilder.MergeConfirmName;

    /// <summary>
    /// Read from the static instance on each use, so it belongs to the game that is running and
    /// must not be used before NewPlayer.Start.
    /// </summary>
    private static EquipmentManager Manager => EquipmentManager.ME!;

    /// <summary>
    /// The items are added behind the menu's back, after the start, so the buttons and
    /// notifications are refreshed by hand before the first tap. The caller owns the returned game
    /// and disposes it.
    /// </summary>
    private static GameTestHost Player(Action<EquipmentManager> arrange)
    {
        var game = NewPlayer.Start();
        arrange(Manager);
        game.Component<MainMenu>().UpdateButtonsAndNotifications();
        game.Wait();
        return game;
    }

    private static void OpenScreen(GameTestHost game)
    {
        game.TapUi(Tab);
        game.Sleep(0.3);
    }

    private static EquipmentScreen ScreenOf(GameTestHost game) => game.Component<EquipmentScreen>();

    /// <summary>
    /// Finds the path of an item's card. A card whose parent's name begins with Slot sits in an
    /// equipment slot and is reached through that slot; the rest are in the inventory grid. The
    /// match is by reference, and First throws if the item has no card on the screen.
    /// </summary>
    private static string CardOf(GameTestHost game, Equipment item) =>
        ScreenOf(game).content.First(c => ReferenceEquals(c.equip, item)).Transform.Parent!.Object.Name is var parent && parent.StartsWith("Slot", StringComparison.Ordinal)
            ? Screen + "/" + EquipmentScreenBuilder.SlotsPath + "/" + parent + "/" + ScreenOf(game).content.First(c => ReferenceEquals(c.equip, item)).Object.Name
            : Grid + "/" + ScreenOf(game).content.First(c => ReferenceEquals(c.equip, item)).Object.Name;

    /// <summary>
    /// The popup opens over time, so the sleep has to outlast that before its content is checked or
    /// tapped.
    /// </summary>
    private static void OpenItem(GameTestHost game, Equipment item)
    {
        game.TapUi(CardOf(game, item));
        game.Sleep(0.7);
    }

    [Fact]
    public void FromTheMuseum_TheTabShowsTheSlotsWithEquippedCards_TheInventoryByRarity_AndTheBadgeForAnEmptySlot()
    {
        // Player runs the callback before it returns, so these are set by the time they are first
        // read.
        Equipment pickaxe = null!, map = null!, rareKnife = null!;
        using var game = Player(m =>
        {
            // The arguments are the slot, the kind and the rarity: this is a common pickaxe for
            // slot 2, and the knife below has rarity 2.
            pickaxe = m.GetEquipment(2, 0, 0);
            map = m.GetEquipment(0, 1, 1);
            rareKnife = m.GetEquipment(5, 0, 2);
            m.Equip(pickaxe);
        });

        OpenScreen(game);

        var screen = ScreenOf(game);
        game.Check(game.IsActive(Screen), "the equipment screen shows");
        // The items were handed out with rising rarity and must be listed with falling rarity: 2,
        // 1, 0. The equipped pickaxe is in the same list as the rest.
        Assert.Equal([rareKnife, map, pickaxe], screen.content.Select(c => c.equip));
        // An equipped card differs by where it hangs: its parent is the slot's transform and not
        // the grid.
        Assert.Same(screen.slots[2], screen.content.Single(c => ReferenceEquals(c.equip, pickaxe)).Transform.Parent);
        // Slot 0 still shows its empty picture although a map is owned, because owning an item
        // does not equip it.
        game.Check(!screen.slotEmpty[2]!.ActiveSelf && screen.slotEmpty[0]!.ActiveSelf, "the pickaxe's holder hides its empty picture, the map's keeps it");
        // The first card is the knife, which was left at its starting level.
        Assert.Equal("Lv.1", screen.content[0].level!.Value);
        Assert.Contains("10", screen.movesCount!.text, StringComparison.Ordinal);

        // Nothing can be upgraded or merged, but the map and the knife wait for their empty slots.
        game.Check(screen.notify && screen.tabNotification!.notification!.ActiveSelf, "the tab's badge is on for empty slots with items waiting");
        game.TapUi(MuseumTab);
        game.Sleep(0.3);
        game.Check(!game.IsActive(Screen), "the museum tab hides the equipment screen");
    }

    /// <summary>
    /// Level and rarity are given as functions, so the values of Equipment.maxLevel and
    /// Equipment.lastRarity are read when a test calls them and not when the rows are built. The
    /// rows cover the rules: an equipped item has no equip button, level 1 has nothing to refund,
    /// and an item at its cap gets the help line in place of the upgrade unless its rarity is the
    /// last.
    /// </summary>
    public static TheoryData<string, bool, Func<int>, Func<int>, bool, bool, bool, bool> PopupCases => new()
    {
        // name, equipped, level, rarity, equip button, refund button, upgrade (with prices), help line
        { "new and unequipped", false, () => 1, () => 0, true, false, true, false },
        { "equipped at level 5", true, () => 5, () => 0, false, true, true, false },
        { "at the cap below the last rarity", false, () => 10, () => 0, true, true, false, true },

        { "at the top level", false, () => Equipment.maxLevel, () => Equipment.lastRarity, true, true, false, false },
    };

    [Theory]
    [MemberData(nameof(PopupCases))]
    public void TheItemPopup_ShowsWhatTheItemAllows(string name, bool equipped, Func<int> level, Func<int> rarity, bool equip, bool refund, bool upgrade, bool help)
    {
        Equipment item = null!;
        using var game = Player(m =>
        {
            item = m.GetEquipment(3, 0, rarity());
            // The level is set directly and costs nothing. It is set before equipping and before
            // the screen opens, so the popup is built from the final state.
            item.level = level();
            if (equipped)
            {
                m.Equip(item);
            }
        });
        OpenScreen(game);

        OpenItem(game, item);

        game.Check(game.IsActive(Popup), name + ": the popup opens");
        Assert.Equal(equip, game.IsActive(PopupContent + EquipmentScreenBuilder.EquipName));
        Assert.Equal(refund, game.IsActive(PopupContent + EquipmentScreenBuilder.RefundName));
        Assert.Equal(upgrade, game.IsActive(PopupContent + EquipmentScreenBuilder.UpgradeName));
        // The price is expected to show and hide together with the upgrade button.
        Assert.Equal(upgrade, game.IsActive(PopupContent + "Price"));
        Assert.Equal(help, game.IsActive(PopupContent + "HelpLine"));
        // The cap depends on the rarity: a common item at level 5 reads 5/10.
        Assert.Equal(item.level + "/" + item.levelCap, game.Find<Engine.UI.Text>(PopupContent + "Level").Value);
        Assert.Equal("#POWER", game.Find<Strata.Game.Core.Localization.LocalizedText>(PopupContent + "MainStatName").key);
        // The main figure is the sum of the tool's power values, written in a culture-independent
        // form so that the test does not depend on the machine's settings.
        Assert.Equal(item.GetToolPower()!.Sum().ToString(System.Globalization.CultureInfo.InvariantCulture), game.Find<Engine.UI.Text>(PopupContent + "MainStat").Value);
    }

    [Fact]
    public void AnUpgrade_FromThePopup_IsPaidInCoinsAndBlueprints_AndRaisesTheLevelShown()
    {
        Equipment item = null!;
        using var game = Player(m =>
        {
            item = m.GetEquipment(3, 0, 0);
            item.level = 2;
            m.GetEquipment(0, 0, 0);
        });
        // The blueprint type goes with the slot: an item of slot 3 is upgraded with blueprint3.
        // The wallet is filled well above the price, so the upgrade cannot fail for lack of means.
        Wallet.Add([new Item(ItemType.coins, 100000), new Item(ItemType.blueprint3, 100)]);
        OpenScreen(game);
        OpenItem(game, item);
        var coins = Wallet.inventory.AmountOf(ItemType.coins);
        // Read before the tap, while the item is still at level 2, since the price to compare is
        // the one for the step from 2 to 3.
        var price = item.upgradePrice.amount;

        game.TapUi(PopupContent + EquipmentScreenBuilder.UpgradeName);
        game.Sleep(0.2);

        Assert.Equal(3, item.level);
        Assert.Equal(coins - price, Wallet.inventory.AmountOf(ItemType.coins));
        // The popup stays open after an upgrade, and its level text must change without opening it
        // again.
        Assert.Equal("3/10", game.Find<Engine.UI.Text>(PopupContent + "Level").Value);
    }

    [Fact]
    public void ARefund_IsPaidOnce_WithTheLevelResetInTheSameStep_AndRepeatedTapsDoNothing()
    {
        Equipment item = null!;
        using var game = Player(m =>
        {
            item = m.GetEquipment(4, 0, 0);
            item.level = 6;
        });
        OpenScreen(game);
        OpenItem(game, item);
        var coins = Wallet.inventory.AmountOf(ItemType.coins);
        var blueprints = Wallet.inventory.AmountOf(ItemType.blueprint4);
        // The spent amounts are read before the refund, while the item is still at level 6.
        // Requiring both to be above zero keeps the later sums from passing on a refund of
        // nothing.
        var spentCoins = item.coinsSpended.amount;
        var spentBlueprints = item.blueprintsSpended.amount;
        Assert.True(spentCoins > 0 && spentBlueprints > 0);

        game.TapUi(PopupContent + EquipmentScreenBuilder.RefundName);
        // The refund button only opens a panel; nothing is paid until its confirm button is
        // tapped.
        game.Sleep(0.6);
        var confirm = Popup + "/" + EquipmentScreenBuilder.RefundPanelName + "/" + EquipmentScreenBuilder.ConfirmRefundName;
        game.Check(game.IsActive(confirm), "the refund panel shows its confirm");
        game.TapUi(confirm);
        game.Sleep(0.2);

        // The level is back and the payment made before the coins land, so a save now holds the one or the other never both.
        Assert.Equal(1, item.level);
        Assert.Equal(coins + spentCoins, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal(blueprints + spentBlueprints, Wallet.inventory.AmountOf(ItemType.blueprint4));
        // The save is taken here, while the popup is still closing. Index 0 is the tested item,
        // the only one this player was given.
        Assert.Equal(1, Manager.GetObjectJSON()["inventory"][0]["level"].AsInt);
        // The confirm button is tapped again before the popup has gone, and the coins must stay
        // the same.
        game.TapUi(confirm);
        game.Sleep(0.2);
        Assert.Equal(coins + spentCoins, Wallet.inventory.AmountOf(ItemType.coins));

        game.Sleep(1.2);
        game.Check(!game.IsActive(Popup + "/Panel"), "the popup closes once the coins have landed");
        // Checked again after the popup has closed, so coins landing at the end of the animation
        // must not be paid a second time.
        Assert.Equal(coins + spentCoins, Wallet.inventory.AmountOf(ItemType.coins));
    }

    // The merge fixture: two rarity-3 pickaxes of different kinds, three plain common pickaxes of one kind, a
    // rarity-3 hammer and a map at the last rarity.
    private sealed record MergeFixture(Equipment Epic, Equipment OtherEpic, Equipment C1, Equipment C2, Equipment C3, Equipment Hammer, Equipment Top);

    /// <summary>
    /// Starts a game with the fixture items and opens the merge popup. A tuple cannot be put in a
    /// using statement, so each caller takes the game out and disposes it itself.
    /// </summary>
    private static (GameTestHost Game, MergeFixture Items) MergeScreen()
    {
        MergeFixture items = null!;
        var game = Player(m => items = new MergeFixture(
            m.GetEquipment(2, 0, 3), m.GetEquipment(2, 1, 3), m.GetEquipment(2, 0, 0), m.GetEquipment(2, 0, 0), m.GetEquipment(2, 0, 0), m.GetEquipment(3, 0, 3), m.GetEquipment(0, 0, Equipment.lastRarity)));
        OpenScreen(game);
        game.TapUi(Screen + "/" + EquipmentScreenBuilder.MergePath);
        game.Sleep(0.7);
        return (game, items);
    }

    private static EquipmentMergePopup Merge(GameTestHost game) => game.Component<EquipmentMergePopup>();

    /// <summary>
    /// The three common pickaxes share slot, kind and rarity, so the card is found by reference. It
    /// is looked up again for each tap, so no card is kept from before the popup last changed.
    /// </summary>
    private static void TapMerge(GameTestHost game, Equipment item)
    {
        var card = Merge(game).content.First(c => ReferenceEquals(c.equip, item));
        game.TapUi(MergeGrid + "/" + card.Object.Name);
        game.Sleep(0.2);
    }

    /// <summary>
    /// Gives null both when no card is chosen and when the card is a placeholder without an item.
    /// </summary>
    private static Equipment? Chosen(EquipmentUI? card) => card?.equip;

    [Fact]
    public void ARarity3Main_LocksEveryCardOfAnotherSlotOrRarity_AndOneMaterialShowsTheMergeButton()
    {
        var (game, f) = MergeScreen();
        using var _ = game;
        var popup = Merge(game);

        TapMerge(game, f.Epic);

        Assert.Same(f.Epic, Chosen(popup.selectedEquip));
        var locked = popup.content.Where(c => c.tapLocked).Select(c => c.equip).ToHashSet();
        // The other rarity-3 pickaxe is not locked although its kind differs, because slot and
        // rarity decide at this rarity. The main is not locked either, since a tap on it must be
        // able to deselect it.
        Assert.Equal(new HashSet<Equipment?> { f.C1, f.C2, f.C3, f.Hammer, f.Top }, locked);
        // At rarity 3 a merge takes one material, so the second placeholder stays hidden.
        game.Check(popup.selectedMaterial1UI!.Object.ActiveSelf && !popup.selectedMaterial2UI!.Object.ActiveSelf, "one placeholder for one material");
        game.Check(!popup.selectedMaterial1UI.itemImage!.Object.ActiveSelf, "any kind will do: the placeholder shows no picture");
        game.Check(!game.IsActive(MergeButton), "no merge button before the material");

        // A locked card does nothing; the matching one is the material, and the merge is offered.
        TapMerge(game, f.Hammer);
        Assert.Null(popup.selectedMaterial1);
        TapMerge(game, f.OtherEpic);
        Assert.Same(f.OtherEpic, Chosen(popup.selectedMaterial1));
        game.Check(game.IsActive(MergeButton), "the merge button shows with the one material");

        // The main again deselects everything.
        TapMerge(game, f.Epic);
        Assert.Null(popup.selectedEquip);
        Assert.Null(popup.selectedMaterial1);
        game.Check(popup.content.All(c => !c.tapLocked) && !game.IsActive(MergeButton), "every card unlocked, no merge button");
        Assert.Equal(EquipmentMergePopup.selectToolKey, popup.helpLine!.key);
    }

    [Fact]
    public void ARarity0Main_AsksForTwo_WithPicturedPlaceholders_AndDroppingTheFirstMovesTheSecondUp()
    {
        var (game, f) = MergeScreen();
        using var _ = game;
        var popup = Merge(game);

        TapMerge(game, f.C1);
        // A common main needs two materials, where the rarity-3 main needs one.
        game.Check(popup.selectedMaterial1UI!.Object.ActiveSelf && popup.selectedMaterial2UI!.Object.ActiveSelf, "two placeholders");
        // At this rarity the material must be of the main's own kind, so the placeholder can show
        // its picture. Half alpha tells it from a chosen card.
        game.Check(popup.selectedMaterial1UI.itemImage!.Object.ActiveSelf && popup.selectedMaterial1UI.itemImage.Color.A == 0.5f, "the placeholder shows its own kind at half alpha");
        Assert.Equal(EquipmentMergePopup.selectMaterialsKey, popup.helpLine!.key);

        TapMerge(game, f.C2);
        game.Check(!game.IsActive(MergeButton), "one of two materials: no merge button");
        TapMerge(game, f.C3);
        game.Check(game.IsActive(MergeButton), "both materials: the merge button");

        // Dropping material 1 moves material 2 into its place and leaves a placeholder for the second.
        TapMerge(game, f.C2);
        // The materials are C2 and then C3. Removing C2 must leave C3 in the first place and not a
        // gap there.
        Assert.Same(f.C3, Chosen(popup.selectedMaterial1));
        Assert.Null(popup.selectedMaterial2);
        game.Check(popup.selectedMaterial2UI!.Object.ActiveSelf && popup.selectedMaterial2UI.equip is null, "a placeholder for the second");
        game.Check(!game.IsActive(MergeButton), "no merge button with one of two");

        // The item at the last rarity and a pickaxe of another rarity are locked: their taps change nothing.
        TapMerge(game, f.Top);
        TapMerge(game, f.Epic);
        // The choice must be the same as before the two locked taps: C1 with C3 and an open second
        // place.
        Assert.Same(f.C1, Chosen(popup.selectedEquip));
        Assert.Same(f.C3, Chosen(popup.selectedMaterial1));
        Assert.Null(popup.selectedMaterial2);
    }

    [Fact]
    public void AMergeOfAnEquippedMaterial_EmptiesItsSlot_AndTheSaveHoldsItNowhere()
    {
        var (game, f) = MergeScreen();
        using var _ = game;
        // The item is equipped while the merge popup is already open, so the popup is closed and
        // opened again to build its cards from the new state.
        Manager.Equip(f.OtherEpic);
        var popup = Merge(game);
        popup.ClosePopup();
        game.Sleep(0.7);
        game.TapUi(Screen + "/" + EquipmentScreenBuilder.MergePath);
        game.Sleep(0.7);

        TapMerge(game, f.Epic);
        TapMerge(game, f.OtherEpic);
        game.TapUi(MergeButton);
        game.Sleep(0.2);

        // The main goes up by one rarity, from 3 to 4, and the material is used up. As that
        // material was the equipped pickaxe, slot 2 must be emptied as well.
        Assert.Equal(4, f.Epic.rarity);
        Assert.Null(Manager.slots[2]);
        Assert.DoesNotContain(f.OtherEpic, Manager.inventory);
        var saved = Manager.GetObjectJSON();
        // The save keeps a null entry for the empty slot, so the slots after it hold their
        // positions.
        Assert.True(saved["slots"][2].IsNull);
        Assert.Equal(Manager.inventory.Count, saved["inventory"].Count);
        // The popup must also drop the used card; one left behind could be tapped for an item that
        // no longer exists.
        Assert.Equal(Manager.inventory.Count, popup.content.Count);
    }

    // The museum's mail, pass and offer buttons stood over the equipment slots, seen through the screen's veil.
    [Fact]
    public void TheMuseumsLiveOpsButtons_LeaveWithThePanels_WhileTheEquipmentScreenShows_AndComeBackWithTheMuseum()
    {
        // Two items, so no first-item tutorial holds the taps.
        using var game = Player(m =>
        {
            m.GetEquipment(2, 0, 0);
            m.GetEquipment(1, 0, 0);
        });
        const string liveOps = "MuseumScreen/SafeArea/" + Strata.Game.Progression.MuseumButtons.MuseumLiveOpsButtonsBuilder.ObjectName;
        game.Check(game.IsActive(liveOps), "the museum shows its live-ops buttons");

        OpenScreen(game);
        // Added to the wait in OpenScreen, so that the buttons have time to leave with the panels.
        game.Sleep(0.5);
        game.Check(!game.IsActive(liveOps), "the equipment screen shows no live-ops buttons");

        game.TapUi(MuseumTab);
        game.Sleep(0.6);
        game.Check(game.IsActive(liveOps), "the museum shows them again");
    }

    // Quitting tore the scenes down with the item popup open, and its closing asked the gone pipeline for its capture.
    [Fact]
    public void QuittingWithTheItemPopupOpen_ShutsDownCleanly()
    {
        Equipment item = null!;
        using var game = Player(m => item = m.GetEquipment(2, 0, 0));
        OpenScreen(game);
        OpenItem(game, item);
        game.Check(game.IsActive(Popup + "/Panel"), "the item popup is open");

        // There is no value to compare: the test passes if shutting down with the popup open does
        // not throw.
        game.Host.Shutdown();
    }

    /// <summary>
    /// Counts the arrows directly under the button, hidden ones too. This finds arrows still
    /// waiting for their turn, and a second chain would show as a count of 2.
    /// </summary>
    private static int ArrowsOn(SceneObject button) => button.Transform.Children.Count(c => c.Object.GetComponent<TutorialArrow>() is not null);

    [Fact]
    public void ANewPlayerWithOneEquippedItem_GetsOneChainOfArrows_AndOneBlueprint_HoweverOftenTheScreenOpens()
    {
        Equipment item = null!;
        using var game = Player(m =>
        {
            // The chain is for a single item that is equipped and still at level 1; the item's
            // later level 2 is what ends it.
            item = m.GetEquipment(2, 0, 0);
            m.Equip(item);
        });
        // Coins are given but no blueprints, so the one blueprint counted later can only come from
        // opening the screen.
        Wallet.Add(new Item(ItemType.coins, 100000));
        Assert.Equal(0, Wallet.inventory.AmountOf(ItemType.blueprint2));
        var popup = game.Component<EquipmentPopup>();
        var menu = game.Component<MainMenu>();

        OpenScreen(game);
        game.TapUi(MuseumTab);
        game.Sleep(0.3);
        // Opened a second time with the item still at level 1, which is when a second chain or
        // blueprint could appear.
        OpenScreen(game);

        Assert.Equal(1, Wallet.inventory.AmountOf(ItemType.blueprint2));
        // The whole chain is laid at once. Each later stop has its arrow already, though it is
        // shown only after the step before it.
        Assert.Equal(1, ArrowsOn(popup.upgradeButton!.Object));
        Assert.Equal(1, ArrowsOn(popup.backButton!.Object));
        Assert.Equal(1, ArrowsOn(menu.museumButton!.Object));
        Assert.Equal(1, ArrowsOn(menu.museum!.digButton!.Object));
        var firstPoint = game.Component<Strata.Game.Excavation.BoneBedMap.BoneBedMap>().bbMapPoints[0].Object;
        Assert.Equal(1, ArrowsOn(firstPoint));

        // The walk: the card, the upgrade, back, the museum tab, each arrow handing over to the next.
        game.TapUi(CardOf(game, item));
        game.Sleep(0.7);
        game.TapUi(PopupContent + EquipmentScreenBuilder.UpgradeName);
        game.Sleep(0.2);
        // The upgrade uses the blueprint that was given, and the new level is what stops a further
        // chain.
        Assert.Equal(2, item.level);
        // Unlike the count above, this needs the arrow to be active: it exists from the start and
        // must now be showing.
        game.Check(popup.backButton.Transform.Children.Any(c => c.Object.GetComponent<TutorialArrow>() is { } a && a.Object.ActiveSelf), "the back button's arrow shows after the upgrade");
        game.TapUi(Popup + "/BackButton");
        game.Sleep(0.7);
        game.Check(menu.museumButton.Transform.Children.Any(c => c.Object.GetComponent<TutorialArrow>() is { } a && a.Object.ActiveSelf), "the museum tab's arrow shows after back");
        game.TapUi(MuseumTab);
        game.Sleep(0.3);
        game.Check(menu.museum.digButton.Transform.Children.Any(c => c.Object.GetComponent<TutorialArrow>() is { } a && a.Object.ActiveSelf), "the dig button's arrow shows after the museum tab");
        game.Check(firstPoint.Transform.Children.Any(c => c.Object.GetComponent<TutorialArrow>() is { } a && a.Object.ActiveSelf), "the bone-bed map's first point carries the chain's last arrow");

        // Level 2 now: opening again lays no chain and gives nothing.
        var held = Wallet.inventory.AmountOf(ItemType.blueprint2);
        OpenScreen(game);
        Assert.Equal(held, Wallet.inventory.AmountOf(ItemType.blueprint2));
        // The arrow is gone after the walk, so 0 means both that the old one was removed and that
        // no new one was laid.
        Assert.Equal(0, ArrowsOn(popup.upgradeButton.Object));
    }
}
