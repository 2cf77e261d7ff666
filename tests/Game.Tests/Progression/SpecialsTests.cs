/*
 * Runs SpecialsManager and its offers without a user interface, on a clock moved by hand. Tests
 * set the statistics the offers depend on, call UpdateSpecials to have them re-evaluated, and read
 * the active flag. An offer does not change merely because time passed: the evaluation has to
 * follow the clock. The weekly card pays through Mail instead, so its tests call Mail.Init first
 * and inspect the mailbox. The last test covers one gem-fund slot alone, with callbacks standing
 * in for the message and the payment.
 */
using System.Globalization;
using System.Numerics;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Statistics;
using Strata.Game.Core.Store;
using Strata.Game.Progression.Mail;
using Strata.Game.Progression.Offers;
using Strata.Game.Tests.Core;

namespace Strata.Game.Tests.Progression;

/// <summary>The four limited offers on a manual clock: when they start and end, what the weekly card pays, how a gem-fund tier refuses.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class SpecialsTests
{
    private static readonly DateTimeOffset Day = new(2026, 3, 10, 0, 0, 0, TimeSpan.Zero);

    // Steps "days:on|off": the clock moves that many days, the offers are re-evaluated, and the offer is running or not.
    [Theory]
    [InlineData(SpecialStarterPack.ID, 1, 0, "0:on 0.9:on 0.2:off 0:on")]
    [InlineData(SpecialStarterPack.ID, 2, 0, "0:off")]
    [InlineData(SpecialGemFund.ID, 3, 0, "0:on 4.9:on 0.2:off 0:on")]
    [InlineData(SpecialGemFund.ID, 4, 0, "0:off")]
    [InlineData(SpecialWeeklyCard.ID, 5, 0, "0:on 40:on")]
    [InlineData(SpecialWeeklyCard.ID, 4, 0, "0:off")]
    [InlineData(SpecialNoInter.ID, 0, 2, "0:on 30:on")]
    [InlineData(SpecialNoInter.ID, 0, 1, "0:off")]
    public void AnOffer_StartsAndEnds_ByItsCondition(string id, int fossils, int interstitials, string steps)
    {
        // Advances add up: 0.9 and 0.2 days make 1.1, past the starter pack's one day, and 4.9 and
        // 0.2 make 5.1, past the gem fund's five. The closing "0:on" evaluates again at the same
        // moment, when an expired but unbought offer starts anew.
        using var core = new CoreScene(now: Day);
        var manager = new SpecialsManager();
        Statistic.Replace(QnEvent.FossilCompleted, fossils);
        Statistic.Replace(QnEvent.InterstitialServed, interstitials);
        var offer = manager.GetSpecialByID(id)!;

        foreach (var step in steps.Split(' '))
        {
            // The invariant culture keeps "0.9" readable on machines that write decimals with a
            // comma.
            var (days, state) = (double.Parse(step.Split(':')[0], CultureInfo.InvariantCulture), step.Split(':')[1]);
            core.Clock.Advance(TimeSpan.FromDays(days));
            manager.UpdateSpecials(false);
            Assert.True(offer.active == (state == "on"), $"{id} after {step}");
        }
    }

    [Fact]
    public void StartAndEnd_AreAnnounced_WithTheOffersId()
    {
        using var core = new CoreScene(now: Day);
        var manager = new SpecialsManager();
        var seen = new List<string>();
        EventManager.StartListening(QnEvent.SpecialsUpdated, d => seen.Add(((SpecialQnEventData)d!).id + ":" + ((SpecialQnEventData)d!).active));
        Statistic.Replace(QnEvent.FossilCompleted, 1);

        manager.UpdateSpecials(false);
        core.Clock.Advance(TimeSpan.FromDays(1.1));
        manager.UpdateSpecials(false);

        // Exactly two entries: one announcement per change of state, and none from the offers
        // whose conditions weren't met.
        Assert.Equal(["StarterPack:True", "StarterPack:False"], seen);
    }

    [Fact]
    public void ABoughtGemFund_OutlivesItsFiveDays_UntilTheLastTierIsClaimed()
    {
        using var core = new CoreScene(now: Day);
        var manager = new SpecialsManager();
        Statistic.Replace(QnEvent.FossilCompleted, 3);
        manager.UpdateSpecials(false);
        var fund = manager.Get<SpecialGemFund>()!;
        fund.EnableSpecial(null);
        // Four times the offer's normal length, so only the purchase can be keeping it active.
        core.Clock.Advance(TimeSpan.FromDays(20));
        manager.UpdateSpecials(false);
        Assert.True(fund.active);

        // Enough completed fossils for every tier, so no claim in the loop is refused.
        Statistic.Replace(QnEvent.FossilCompleted, 40);
        for (var tier = 0; tier < SpecialGemFund.tiers; tier++)
        {
            Assert.True(fund.Claim(tier, Vector3.Zero));
        }

        manager.UpdateSpecials(false);
        // The end comes from the last claim, not from the clock, which hasn't moved since the
        // previous evaluation.
        Assert.False(fund.active);
        // The sum of all tiers' gems.
        Assert.Equal(6480, Wallet.inventory.AmountOf(ItemType.gems));
    }

    [Fact]
    public void ABoughtStarterPack_IsNeverOfferedAgain_AndAnyPurchaseEndsTheAdvertOffer()
    {
        using var core = new CoreScene(now: Day);
        var manager = new SpecialsManager();
        Statistic.Replace(QnEvent.FossilCompleted, 1);
        Statistic.Replace(QnEvent.InterstitialServed, 2);
        manager.UpdateSpecials(false);
        Assert.True(manager.Get<SpecialNoInter>()!.active);

        // Reports a store purchase. This ends the advert offer, though the product bought is a
        // different one.
        EventManager.TriggerEvent(QnEvent.IAPPurchased, new PurchaseQnEventData(InAppId.StarterPack02));
        manager.Get<SpecialStarterPack>()!.EnableSpecial(1, Vector3.Zero, null);
        manager.UpdateSpecials(false);
        Assert.False(manager.Get<SpecialNoInter>()!.active);

        // A later start: a fresh manager, the purchase known only from the statistics.
        var restarted = new SpecialsManager();
        core.Clock.Advance(TimeSpan.FromDays(2));
        // The fossil count is still 1, the value that starts the pack, so only the remembered
        // purchase holds it back.
        restarted.UpdateSpecials(true);
        Assert.False(restarted.Get<SpecialStarterPack>()!.active);
        Assert.False(restarted.Get<SpecialNoInter>()!.active);
    }

    // Bought at 23:00 on day D: 180 gems at once, and 60 at the purchase and at each midnight from D+1 to D+6.
    [Fact]
    public void TheWeeklyCard_PaysSevenTimesSixtyAndAHundredAndEighty_ThenRunsOut()
    {
        using var core = new CoreScene(now: Day.AddHours(23));
        Mail.Init();
        var manager = new SpecialsManager();
        Statistic.Replace(QnEvent.FossilCompleted, 5);
        manager.UpdateSpecials(false);
        var card = manager.Get<SpecialWeeklyCard>()!;
        card.EnableSpecial(deluxe: false, null);
        // The week is counted from the midnight before the purchase, so buying at 23:00 leaves 6
        // days and 1 hour.
        Assert.Equal(TimeSpan.FromDays(7) - TimeSpan.FromHours(23), card.timeRemaining);

        // Nine days, more than the card lasts, so that a payment made after its end would show up
        // in the totals.
        for (var day = 0; day < 9; day++)
        {
            core.Clock.Advance(TimeSpan.FromDays(1));
            // Gives the timers real time to be polled without moving the clock, which the line
            // above already advanced by a full day.
            core.RunRealSeconds(1.1, moveClock: false);
        }

        manager.UpdateSpecials(false);
        var gems = Mail.mailBox.Where(m => m.mailMessage.hasReward).Select(m => m.mailMessage.reward.amount).ToList();
        Assert.Equal(600, gems.Sum());
        // One mail with the 180 gems and seven with 60, which together make the 600 above.
        Assert.Equal(8, gems.Count);
        Assert.Equal(7 * 60 + 180, card.totalWeeklyGems);
        Assert.False(card.weeklyActive);
        // The card's week is over, but the offer still runs and can be bought again.
        Assert.True(card.active);
    }

    [Fact]
    public void BuyingARunningCard_AddsAWeek_AndPostsItsMailsAgain()
    {
        using var core = new CoreScene(now: Day.AddHours(10));
        Mail.Init();
        var card = new SpecialsManager().Get<SpecialWeeklyCard>()!;
        card.EnableSpecial(deluxe: true, null);
        card.EnableSpecial(deluxe: true, null);

        // Two mails for each of the two purchases.
        Assert.Equal(4, Mail.messagesCount);
        // The second purchase extends the existing subscription from 7 to 14 days and doesn't add
        // another.
        Assert.Equal(Day.UtcDateTime.AddDays(14), Assert.Single(Mail.subscriptions).expirationDate);
        Assert.Equal(TimeSpan.FromDays(14) - TimeSpan.FromHours(10), card.deluxeTimeRemaining);
    }

    // The refusals come in a fixed order: not bought, too few fossils, already claimed; only then is the tier paid.
    [Theory]
    [InlineData(false, 10, false, GemFundTierSlot.notBoughtKey)]
    [InlineData(false, 1, true, GemFundTierSlot.notBoughtKey)]
    [InlineData(true, 1, true, GemFundTierSlot.tooFewKey)]
    [InlineData(true, 10, true, GemFundTierSlot.claimedKey)]
    [InlineData(true, 10, false, null)]
    public void AGemFundTier_RefusesInOrder_OrPays(bool bought, int completed, bool claimed, string? refusal)
    {
        using var core = new CoreScene(now: Day);
        var said = new List<string>();
        var paid = new List<int>();
        var slot = new GemFundTierSlot { refuse = said.Add };
        core.Scene.Add(new Strata.Engine.Objects.SceneObject("Slot") { Components = { slot } });
        // The tier needs 4 fossils, so 1 completed is too few and 10 is enough. Rows that fail
        // several conditions at once show which refusal comes first.
        slot.Init(completed, 4, 1, new Item(ItemType.gems, 120), bought, claimed, (tier, _) =>
        {
            paid.Add(tier);
            return true;
        });

        slot.Claim();

        Assert.Equal(refusal is null ? [] : [refusal], said);
        Assert.Equal(refusal is null ? [1] : [], paid);
        // A paid tier becomes claimed, one claimed beforehand stays so, and a refusal alone leaves
        // the slot unclaimed.
        Assert.Equal(refusal is null || claimed, slot.tierClaimed);
    }
}
