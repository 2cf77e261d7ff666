/*
 * Follows the offer of extra moves from its appearance through the popup to the tickets or the
 * advert that pays for it. Dig starts a tough board with chosen pedestals and advert availability,
 * and Spend uses up moves by tapping, since the offer is judged as moves are made. The tests set
 * site.moves just above the wanted count, spend down to it, and then read the offer, the popup and
 * the wallet. Whoever calls Dig has to dispose the world it returns.
 */
using Strata.Engine.Services;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Statistics;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Levels;

namespace Strata.Game.Tests.Excavation.Dig;

/// <summary>
/// The "+10" offer of a dig running low: when it is made, what its popup offers, and what each answer does, in the
/// game scene with the local advert stand-in.
/// </summary>
public sealed class DigOfferTests
{
    /// <summary>
    /// Fixed answers for the two things the dig asks of the museum's pedestals.
    /// </summary>
    private sealed record Pedestals(int count, ShowpieceInfo? firstShowpiece) : IDigPedestals;

    /// <summary>
    /// Pedestals and advert availability are set before StartDig, so they hold from the first move.
    /// Health 200 lets the same cell take tap after tap without opening the board.
    /// </summary>
    private static (DigWorld World, DiggingSite Site, DiggingSiteAD Ad) Dig(bool special = false, IDigPedestals? pedestals = null, bool advertAvailable = true)
    {
        var world = new DigWorld();
        var site = world.Site;
        site.pedestals = pedestals;
        var ad = site.ad!;
        var available = advertAvailable;
        ad.rewardedAdAvailable = () => available;
        world.StartDig(new LevelProperties(7, 4, 1) { hexHealth = 200, special = special }, withStatue: false);
        return (world, site, ad);
    }

    private static void Spend(DigWorld world, int moves)
    {
        // Looks the cell up in the current grid on each call; each tap on it costs one move.
        var cell = world.Site.grid.OfType<Strata.Game.Excavation.Board.Hex>().First(h => h.position.z == 0).position;
        for (var i = 0; i < moves; i++)
        {
            world.TapCell(cell);
        }

        // Gives the offer's button time to appear before the test looks at it.
        world.Run(0.5);
    }

    [Fact]
    public void TheOffer_ComesWhenTheMovesRunOut_ShakesAtEveryMove_AndGoesAtNoMoves()
    {
        var (world, site, ad) = Dig();
        using var _ = world;
        // One move leaves 11, which is below twelve but far more than 36 percent of the 10 the dig
        // started with.
        site.moves = 12;
        Spend(world, 1);
        Assert.False(ad.offered, "11 of 10 moves are not running out");

        // One move leaves 3 of 10, or 30 percent, which is low enough for the offer.
        site.moves = 4;
        Spend(world, 1);
        Assert.True(ad.offered);
        Assert.True(ad.adButtonVisible);
        // The place is noted before a bare tap, with no waiting after it, so the shake is caught
        // while the group is displaced.
        var place = ad.shakingGroup!.AnchoredPosition;
        world.TapCell(site.grid.OfType<Strata.Game.Excavation.Board.Hex>().First(h => h.position.z == 0).position);
        Assert.NotEqual(place, ad.shakingGroup.AnchoredPosition);

        Spend(world, 2);
        Assert.Equal(0, site.moves);
        Assert.False(ad.offered);
    }

    /// <summary>
    /// Barred in the first row alone: one pedestal with an untouched showpiece. A second pedestal
    /// lifts the bar.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]

    // A new museum's one pedestal stands empty: nothing on it is untouched, so the offer comes.
    [InlineData(1, false, true)]
    public void TheOffer_IsBarredOnlyWhileTheOnePedestalsShowpieceIsUntouched(int pedestals, bool withShowpiece, bool offered)
    {
        var first = withShowpiece ? new ShowpieceInfo("d2-01") : null;
        var (world, site, ad) = Dig(pedestals: new Pedestals(pedestals, first));
        using (world)
        {
            // firstTimeDigging is the flag that holds the offer back, so it must be the opposite
            // of the expected result.
            Assert.Equal(!offered, ad.firstTimeDigging);
            site.moves = 3;
            Spend(world, 2);
            Assert.Equal(offered, ad.offered);
        }
    }

    [Fact]
    public void NoOffer_WithoutAnAdvert_UntilOneIsThereAtTheNextMove()
    {

        // The lambda below captures this variable, so changing it later changes what the dig is
        // told.
        var available = false;
        var (later, laterSite, laterAd) = Dig();
        using (later)
        {
            // Replaces the answer given by Dig, after the start but before the first move is
            // spent.
            laterAd.rewardedAdAvailable = () => available;
            laterSite.moves = 4;
            Spend(later, 1);
            Assert.False(laterAd.offered);
            // Availability alone brings no offer; the next move has to ask again.
            available = true;
            Spend(later, 1);
            Assert.True(laterAd.offered);
        }
    }

    /// <summary>
    /// Without tickets or a past payment the popup has one large advert button. A single ticket, or
    /// a paying user with none, brings the ticket button and the small advert button instead.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, true)]
    public void ThePopup_OffersTicketsBesideTheAdvert_OnlyToPlayersWithTicketsOrWhoPaid(int tickets, bool payingUser, bool both)
    {
        var (world, site, ad) = Dig();
        using var _ = world;
        Wallet.Add(new Item(ItemType.tickets, tickets));
        Statistic.payingUser = payingUser;
        site.moves = 4;
        Spend(world, 1);
        world.Tap(ad.adButton!);
        world.Run(0.6);

        var popup = ad.adPopup!;
        Assert.True(popup.isOpen);
        // Digging is blocked while the popup is open, so taps meant for it cannot spend moves.
        Assert.False(site.tapEnabled);
        Assert.Equal(both, popup.ticketsButton!.Object.ActiveSelf);
        Assert.Equal(both, popup.adButtonSmall!.Object.ActiveSelf);
        Assert.Equal(!both, popup.adButton!.Object.ActiveSelf);

        if (both)
        {
            // Ten tickets are the price; a player short of them is shown the tickets panel.
            world.Tap(popup.ticketsButton!);
            world.Run(0.3);
            Assert.True(popup.shopActive);
            // With 0 or 1 tickets nothing is bought: the moves stay at 4 - 1 = 3.
            Assert.Equal(3, site.moves);
            // The first close takes away just the tickets panel and returns to the popup; a second
            // one is needed to leave it.
            popup.ClosePopup();
            world.Run(0.6);
            Assert.False(popup.shopActive);
            Assert.True(popup.isOpen);
        }

        popup.ClosePopup();
        world.Run(0.6);
        Assert.True(site.tapEnabled);
        Assert.True(ad.offered, "a cancelled offer shows again");
    }

    [Fact]
    public void TenTickets_BuyTheMovesOnce()
    {
        var (world, site, ad) = Dig();
        using var _ = world;
        Wallet.Add(new Item(ItemType.tickets, 12));
        site.moves = 4;
        Spend(world, 1);
        world.Tap(ad.adButton!);
        world.Run(0.6);
        world.Tap(ad.adPopup!.ticketsButton!);
        world.Run(1);

        // 12 - 10 = 2 tickets are left, and the moves go from 3 to 13.
        Assert.Equal(2, Wallet.inventory.AmountOf(ItemType.tickets));
        Assert.Equal(13, site.moves);
        Assert.True(ad.adWasShown);
        // Moves are low again, but an offer that was taken must not return in the same dig.
        site.moves = 2;
        Spend(world, 1);
        Assert.False(ad.offered);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheAdvert_WatchedGrantsOnce_ClosedEarlyGrantsNothing_AndAnEventDigAsksAtItsPlacement(bool special, bool watched)
    {
        var (world, site, ad) = Dig(special);
        using var _ = world;
        var adverts = ADManager.ME!;
        var local = (LocalAdMediation)adverts.Mediation;
        // A one-second advert keeps the countdown short.
        local.Settings.BreakSeconds = 1;
        // Clearing the stub hands the question to the advert manager, which is why the test next
        // waits for a loaded advert.
        ad.rewardedAdAvailable = null;
        world.RunUntil(adverts.IsRewardedAdAvailable, "a rewarded advert loads");
        site.moves = 3;
        Spend(world, 1);
        // Read after the spent move, so this is 2 and a watched advert must bring it to 12.
        var moves = site.moves;
        world.Tap(ad.adButton!);
        world.Run(0.6);
        world.Tap(ad.adPopup!.adButton!);
        world.RunUntil(() => local.CurrentBreak is not null, "the advert shows");
        Assert.Equal(special ? ADManager.Placements.eventDigSite : ADManager.Placements.digSite, ad.placement);
        if (watched)
        {
            // Whether the countdown has finished before Close is the whole difference between a
            // grant and nothing.
            world.RunUntil(() => local.CurrentBreak!.Finished, "the advert's countdown ends");
        }

        local.CurrentBreak!.Close();
        world.Run(1);

        Assert.Equal(watched ? moves + 10 : moves, site.moves);
        Assert.Equal(watched, ad.adWasShown);
        Assert.True(site.tapEnabled);
        // Holds for the advert closed early as well: though nothing was granted, the offer does
        // not come back.
        site.moves = 2;
        Spend(world, 1);
        Assert.False(ad.offered, "the offer is made once a dig");
    }
}
