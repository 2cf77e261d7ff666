/*
 * Drives the storage screen end to end in a hosted game: each test sets up the showpiece
 * collection, mostly opens the screen from the first pedestal's menu, then checks both the scene
 * objects and the collection or wallet behind them. The helpers build on each other: Player starts
 * the game and meets the six-completed condition, Stored fills the collection, and OpenStorage
 * taps through to the screen. That order matters, because the ids come from the running game's
 * object pool and the screen should find its showpieces when it opens. The tests share class-wide
 * game state, so the collection attribute groups them with the others that use it.
 */
using Strata.Engine.Objects;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Presentation.Hub;
using Strata.Game.Progression.Storage;
using Strata.Game.Tests.Core;
using Strata.Game.Tests.Museum;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Progression;

/// <summary>The storage screen, opened from a pedestal's actions menu: the filter by size, browsing, the sales, the slider text, the empty state and putting a showpiece on a pedestal that holds another.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class StorageScreenTests
{
    private const string Menu = "MuseumScreen/SafeArea/ActionsMenu/Menu/StatueMenu";
    private const string StorageButton = Menu + "/StorageCell/Storage";
    private const string Screen = StorageScreenBuilder.ObjectName + "/SafeArea";
    private const string Confirm = StorageScreenBuilder.ObjectName + "/" + StorageScreenBuilder.SellPopupName + "/Panel/Content/" + StorageScreenBuilder.ConfirmName;

    /// <summary>
    /// Reads the object pool of the running game, so a host must be started first. Distinct is
    /// needed because statues that share a showpieceID would otherwise yield it more than once, and
    /// Take(3) could return the same showpiece twice.
    /// </summary>
    private static IEnumerable<string> IdsOf(PedestalSize size) =>
        ObjectPool.ME!.statues.Where(s => s.size == size && !s.special).Select(s => s.showpieceID).Distinct();

    // A stored showpiece, completed or restored by half.
    private static ShowpieceInfo Stored(string id, bool completed)
    {
        // Create also adds the showpiece to ShowpieceCollection, which is why several tests ignore
        // the returned value. The order of calls to this helper is therefore the order in which
        // the screen browses.
        var info = ShowpieceCollection.Create(id);
        if (completed)
        {
            info.debug_force_complete();
        }
        else
        {
            // Integer division rounds down, so 7 shards would give the indexes 0, 1 and 2. The
            // count stays below the total for any showpiece that has shards, which keeps this one
            // unfinished.
            info.ShardsCollected([.. Enumerable.Range(0, info.totalShardsCount / 2)]);
        }

        return info;
    }

    // A player with six showpieces completed before (the storage opens from six), and the first pedestal empty.
    private static GameTestHost Player()
    {
        var game = NewPlayer.Start();
        // ShowpieceCompleted only marks ids as completed and puts nothing in storage. Tests can
        // therefore still expect ShowpieceCollection.All to hold just what they created with
        // Stored.
        foreach (var id in IdsOf(PedestalSize.Medium).Take(6))
        {
            ShowpieceCollection.ShowpieceCompleted(id);
        }

        return game;
    }

    /// <summary>
    /// Goes the player's way: a tap on the pedestal opens its actions menu, and the storage button
    /// sits in that menu. The pauses give the menu and then the screen time to appear before
    /// anything is pressed or read.
    /// </summary>
    private static void OpenStorage(GameTestHost game)
    {
        game.TapFloor(MuseumPlan.startPedestal.Position);
        game.Sleep(0.5);
        game.PressButton(StorageButton);
        game.Sleep(0.5);
    }

    private static StorageScreen Storage(GameTestHost game) => game.Component<StorageScreen>();

    [Fact]
    public void ALargePedestal_ListsTheStoredLargeShowpieces_InCollectionOrder_AndNothingExhibited()
    {
        // No screen is opened here, so the plain new player is enough: the static
        // StorageScreen.Stored is asked directly for its list.
        using var game = NewPlayer.Start();
        var large = IdsOf(PedestalSize.Large).Take(3).ToArray();
        var first = Stored(large[0], completed: true);
        Stored(IdsOf(PedestalSize.Medium).First(), completed: true);
        var second = Stored(large[1], completed: false);
        // Equipping links this large showpiece to a pedestal, so it must drop out of the list
        // although its size matches. The medium one created above drops out by size, and the half
        // restored one stays in.
        Stored(large[2], completed: true).Equip(StatuePedestal.All[0]);

        Assert.Equal([first, second], StorageScreen.Stored(PedestalSize.Large));
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they make true ties. 12.5 goes to the even 12 and
    /// 37.5 to the even 38; rounding half up would give 13 for the first, and cutting off the
    /// fraction would give 37 for the second.
    /// </summary>
    [Theory]
    [InlineData(1.4f, "140%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0f, "0%")]
    public void TheSliderNumber_IsTheProgressInPercent_RoundedHalfToEven(float progress, string text) =>
        Assert.Equal(text, StorageScreen.ProgressText(progress));

    [Fact]
    public void ACompletedShowpieceWithDuplicates_ShowsASliderNumberAbove100()
    {
        using var game = Player();
        var info = Stored(IdsOf(MuseumPlan.startPedestal.Size).First(), completed: true);
        // The extra shards go on top of a completed set and before the screen opens, so the
        // progress it reads is already above 1. A slider text capped at 100% would fail the check.
        info.totalShardsCollected += 30;
        OpenStorage(game);

        var number = int.Parse(Storage(game).progressSlider!.text!.Value.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);
        game.Check(number > 100, $"the slider reads {number}%");
    }

    [Fact]
    public void NothingOfThePedestalsSize_OpensTheEmptyState_WithOnlyTheCloseButton_AndCloseBringsTheMuseumBack()
    {
        using var game = Player();
        // Storage holds something, only not in the first pedestal's size. The empty state must
        // follow from the filtered list, not from an empty collection.
        Stored(IdsOf(PedestalSize.Huge).First(), completed: true);

        // Remembers how many lines the start has already logged, so that only errors logged from
        // the opening onwards fail the test.
        var logged = game.LogLines.Lines.Count;
        OpenStorage(game);

        game.Check(game.IsActive(Screen + "/Empty") && Storage(game).showpieceGO is null, "the empty notice, no showpiece");
        game.Check(game.IsActive(Screen + "/CloseButton") && !game.IsActive(Screen + "/Buttons/EquipButton") && !game.IsActive(Screen + "/Buttons/SellButton"), "only the close button");
        Assert.DoesNotContain(game.LogLines.Lines.Skip(logged), l => l.Level >= Strata.Engine.LogLevel.Error);
        game.PressButton(Screen + "/CloseButton");
        game.Wait(2);
        game.Check(game.IsActive(MuseumScreenName) && !game.IsActive(StorageScreenBuilder.ObjectName) && UI.previousScreen == ScreenID.Storage, "back in the museum, storage left last");
    }

    private const string MuseumScreenName = "MuseumScreen";

    [Fact]
    public void Browsing_SlidesToTheNextShowpiece_WithTheArrowsAtTheEnds_AndAnUnfinishedOneCannotBeSold()
    {
        using var game = Player();
        var size = MuseumPlan.startPedestal.Size;
        var ids = IdsOf(size).Take(2).ToArray();
        // Created first, so it comes first in browsing. The unfinished one follows and is the end
        // of the list, which is what the arrow checks below rely on.
        var done = Stored(ids[0], completed: true);
        var half = Stored(ids[1], completed: false);
        OpenStorage(game);
        var storage = Storage(game);

        game.Check(storage.current == done && storage.showpieceGO is { completed: true } && game.IsActive(Screen + "/Buttons/SellButton/Content/SellIcon"), "the first, completed, with the coin icon");
        game.Check(!game.IsActive(Screen + "/PrevButton") && game.IsActive(Screen + "/NextButton"), "only the next arrow");
        game.PressButton(Screen + "/NextButton");
        // Lets the slide run out before the state is read. The camera check below compares with
        // exactly 0, so it would fail in the middle of the slide.
        game.Sleep(0.9);
        game.Check(storage.current == half && storage.showpieceGO!.showpiece == half, "the second is on the turntable");
        game.Check(game.IsActive(Screen + "/PrevButton") && !game.IsActive(Screen + "/NextButton"), "only the previous arrow");
        game.Check(storage.camera!.LocalPosition.X == 0f, "the camera is back in the middle");
        game.Check(game.IsActive(Screen + "/Buttons/SellButton/Content/SellLockedIcon") && !game.IsActive(Screen + "/Buttons/SellButton/Content/SellIcon"), "the locked sell icon");
        game.Check(storage.showpieceName!.Value.Contains('?', StringComparison.Ordinal), "an unfinished name keeps letters hidden");

        game.PressButton(Screen + "/Buttons/SellButton");
        // Waits long enough for a popup to have opened, so a closed one really means that the
        // press was ignored and not that the check came too early.
        game.Sleep(0.6);
        game.Check(!storage.sellPopup!.isOpen, "the sell button does nothing for an unfinished showpiece");
    }

    [Fact]
    public void SellingTheLastOfThree_PaysOnceForTwoConfirms_ShowsTheNewLast_AndTheSavedProfileNoLongerHoldsIt()
    {
        using var game = Player();
        var ids = IdsOf(MuseumPlan.startPedestal.Size).Take(3).ToArray();
        var stored = ids.Select(id => Stored(id, completed: true)).ToArray();
        OpenStorage(game);
        var storage = Storage(game);
        game.PressButton(Screen + "/NextButton");
        game.Sleep(0.9);
        game.PressButton(Screen + "/NextButton");
        game.Sleep(0.9);
        game.Check(storage.current == stored[2], "the third is shown");

        // Price and coins are read before the sale, because afterwards showpieceGO is another
        // showpiece and the wallet has changed.
        var price = storage.showpieceGO!.sellPrice.amount;
        var coins = Wallet.inventory.AmountOf(ItemType.coins);
        game.PressButton(Screen + "/Buttons/SellButton");
        game.Sleep(0.7);
        game.Check(storage.sellPopup!.isOpen && storage.sellPrice!.Value == Strata.Game.Core.Utils.ExtMethods.ToNiceString(price), "the confirmation shows the price");
        game.PressButton(Confirm);

        // A second confirm while the coins fly, as from a second tap that came through.
        storage.Sell();
        game.Wait(2);

        // The sale is written with the coins in the same save, before the coins have landed.
        ProfileManager.SaveProfileImmediate();
        // The restart loads the saved profile, so the checks below see what was written and not
        // what was left in memory.
        game.Restart();
        // The exact sum tells the cases apart: a second payment would give coins plus twice the
        // price, and a sale saved without its coins would give the old amount.
        game.Check(Wallet.inventory.AmountOf(ItemType.coins) == coins + price, $"paid once: {Wallet.inventory.AmountOf(ItemType.coins)} coins, {coins} before and a price of {price}");
        game.Check(ShowpieceCollection.All.Count(s => s.showpieceID == ids[2]) == 0 && ShowpieceCollection.All.Count == 2, "the sold showpiece is gone after a restart, the others stay");
        // The completed ids are kept apart from the stored showpieces, so selling one doesn't take
        // away the progress it counted for.
        game.Check(ShowpieceCollection.WasCompleted(ids[2]), "its id stays completed");
    }

    [Fact]
    public void AfterASale_TheScreenShowsTheNewLast_AndSellingTheOnlyOneClosesItOnceTheCoinsLand()
    {
        using var game = Player();
        var ids = IdsOf(MuseumPlan.startPedestal.Size).Take(2).ToArray();
        var stored = ids.Select(id => Stored(id, completed: true)).ToArray();
        OpenStorage(game);
        var storage = Storage(game);
        game.PressButton(Screen + "/NextButton");
        game.Sleep(0.9);

        // Opens the popup and sells by direct calls, since this test is about what the screen
        // shows after a sale. The button path is covered by the test above.
        storage.ShowSellPopup();
        game.Sleep(0.7);
        storage.Sell();
        game.Sleep(1);
        // With the second of two sold, its place in the list no longer exists, so the screen has
        // to fall back to the one that is now last.
        game.Check(storage.current == stored[0] && storage.showpieceGO!.showpiece == stored[0] && !storage.sellPopup!.isOpen, "the first is shown again, the popup closed");
        game.Check(!game.IsActive(Screen + "/NextButton") && !game.IsActive(Screen + "/PrevButton"), "no arrows for one showpiece");

        storage.ShowSellPopup();
        game.Sleep(0.7);
        storage.Sell();
        game.Wait(2);
        // Checked soon after the sale: the list is already empty here, yet the screen stays until
        // the coins have landed. The longer sleep that follows covers the rest of their flight.
        game.Check(game.IsActive(StorageScreenBuilder.ObjectName), "the screen waits for the coins");
        game.Sleep(1);
        game.Check(!game.IsActive(StorageScreenBuilder.ObjectName) && game.IsActive(MuseumScreenName), "the last sale closes the screen");
        Assert.Empty(ShowpieceCollection.All);
    }

    [Fact]
    public void PuttingAShowpieceOnAPedestalThatHoldsAnother_SendsTheOldOneToStorage_AndLinksOnlyTheNewOne()
    {
        using var game = Player();
        var size = MuseumPlan.startPedestal.Size;
        var ids = IdsOf(size).Take(2).ToArray();
        // Single also states a precondition: a new player has exactly one pedestal, so the links
        // counted below can only concern this one.
        var pedestal = StatuePedestal.All.Single();

        // A showpiece chosen on the map but not dug yet: the pedestal shows its storage button.
        pedestal.EquipNew(ids[0]);
        // Kept before the swap, because pedestal.sculpture refers to the new showpiece afterwards
        // and the old one could no longer be reached through it.
        var old = pedestal.sculpture!.showpiece!;
        var chosen = Stored(ids[1], completed: true);
        game.Wait(2);
        OpenStorage(game);
        var storage = Storage(game);
        game.Check(storage.showpieces.SequenceEqual([chosen]), "storage lists the stored one only");

        game.PressButton(Screen + "/Buttons/EquipButton");
        game.Wait(3);

        // The link runs both ways, from the pedestal through its sculpture and from the showpiece
        // to its pedestal, and a swap has to update both.
        game.Check(pedestal.sculpture!.showpiece == chosen && chosen.pedestal == pedestal, "the chosen showpiece stands on the pedestal");
        game.Check(!old.exhibited, "the old one is back in storage");
        game.Check(ShowpieceCollection.All.Count(s => ReferenceEquals(s.pedestal, pedestal)) == 1, "one showpiece linked to the pedestal");
        // Counts scene objects and not collection entries, so an old statue left standing under
        // the pedestal is found even when the data is right. Statues without a parent are passed
        // over by the pattern.
        game.Check(game.Scene.FindAll<Statue>().Count(s => s.Transform.Parent is { } p && p.Object.GetComponentInParent<StatuePedestal>() == pedestal) == 1, "one statue on the pedestal");
        game.Check(game.IsActive(MuseumScreenName), "back in the museum");
    }
}
