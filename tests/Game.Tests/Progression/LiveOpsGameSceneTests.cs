/*
 * Drives a full game through a test host and checks that mail, offers, tasks and the season pass
 * work from taps on the museum screen. Each test starts a new player, brings about the needed
 * state by raising game events or moving the clock, then taps UI paths or texts and sleeps so that
 * popups and grants can finish. Results are read partly from the UI and partly from static state
 * such as the wallet and the mailbox, which the running game fills. The host therefore has to be
 * started before any of that state is read.
 */
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Store;
using Strata.Game.Progression.Achievements;
using Strata.Game.Progression.Mail;
using Strata.Game.Progression.MuseumButtons;
using Strata.Game.Progression.Offers;
using Strata.Game.Progression.SeasonPass;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Progression;

/// <summary>The mailbox, the offers, the tasks and the pass in the real game scene, reached by a player's taps from the museum.</summary>
public sealed class LiveOpsGameSceneTests
{
    /// <summary>
    /// Ends in a slash so that child paths can be appended directly, whereas Inbox below has none
    /// and its users add their own. The object names come from the builders' constants, so a rename
    /// there carries over to these paths.
    /// </summary>
    private const string Buttons = "MuseumScreen/SafeArea/" + MuseumLiveOpsButtonsBuilder.ObjectName + "/";
    private const string Inbox = "UI/Popups/" + InboxPopupBuilder.ObjectName;
    private const string Offers = Buttons + SpecialsBuilder.ListName;

    /// <summary>
    /// Reads the wallet anew on each access, so an event listener that uses it records the balance
    /// at the moment of the event.
    /// </summary>
    private static int Gems => Wallet.inventory.AmountOf(ItemType.gems);

    // As the workshop does at the end of a restoration; the player then comes back to the museum.
    private static void CompleteAFossil(GameTestHost game)
    {
        // The collection is updated before the event is raised, so listeners already find the
        // fossil completed.
        ShowpieceCollection.ShowpieceCompleted("d2-01");
        EventManager.TriggerEvent(QnEvent.FossilCompleted);
        ProfileManager.SaveProfile();
        game.Wait(2);
        // Hiding and showing the main screen stands for leaving the museum and coming back; the
        // tests read its toggles and badges after that.
        Strata.Game.Presentation.Hub.UI.ME!.HideMain();
        game.Wait();
        Strata.Game.Presentation.Hub.UI.ME!.ShowMain();
        game.Sleep(0.5);
    }

    [Fact]
    public void ANewPlayer_FindsOneWelcomeMail_OpensItFromTheMuseum_AndClaimsItOnce()
    {
        using var game = NewPlayer.Start();
        // Assert.Single also rules out a duplicate welcome mail. The expiry four midnights on fits
        // a three-day mail, since a mail lasts to the end of its last UTC day.
        var welcome = Assert.Single(Mail.mailBox);
        Assert.Equal(60, welcome.mailMessage.reward.amount);
        Assert.Equal(game.Platform.Clock.GetUtcNow().UtcDateTime.Date.AddDays(4), welcome.expirationDateTime);
        game.ExpectUi(Buttons + "Buttons/Inbox/Badge");

        game.TapUi(Buttons + "Buttons/Inbox");
        game.Sleep(0.8);
        game.TapText("Welcome");
        game.Sleep(0.6);
        // Taken after the mail is opened and before the claim, so the difference of 60 belongs to
        // the claim alone.
        var gems = Gems;
        game.TapText("Claim");
        game.Sleep(1.2);
        game.ExpectUi(Inbox + "/" + InboxPopupBuilder.MailName + "/Delete");

        Assert.Equal(gems + 60, Gems);
        Assert.True(welcome.claimed && welcome.read);
        Assert.False(game.IsActive(Buttons + "Buttons/Inbox/Badge"));

        // After a restart the one mail must still be claimed, which shows both that the claim was
        // saved and that no second welcome mail is posted.
        game.Restart();
        Assert.True(Assert.Single(Mail.mailBox).claimed);
    }

    [Fact]
    public void AfterTheFirstFossil_TheStarterPacksToggleShowsItsDay_AndATestPurchaseGrantsAfterThePurchaseEvent()
    {
        using var game = NewPlayer.Start();
        // The empty list before the fossil proves that completing it is what brings the offer up.
        Assert.Empty(game.Component<OffersCollectionUI>().m_content);

        CompleteAFossil(game);
        var toggle = Assert.Single(game.Component<OffersCollectionUI>().m_content);
        Assert.Equal(SpecialStarterPack.ID, toggle.special!.id);
        // A one-day timer reads 24h or 23h plus minutes, depending on how much time has passed
        // since it started.
        Assert.Matches(@"^2[34]h \d+min$", toggle.timer!.Value);
        game.ExpectUi(Offers + "/StarterPackToggle/Button/Badge");

        var trace = new List<string>();
        // The listener writes down the balance while the event runs. If the grant came first, the
        // trace would show 490 gems more than the value stored in before.
        EventManager.StartListening(QnEvent.IAPPurchased, d => trace.Add("purchase " + ((PurchaseQnEventData)d!).inAppId + " at " + Gems));
        var before = Gems;
        game.TapUi(Offers + "/StarterPackToggle/Button");
        game.Sleep(0.8);
        game.TapUi("UI/Popups/StarterPackPopup/Panel/Content/Packs/Pack1/Buy");
        game.Sleep(0.3);
        game.TapText("Confirm");
        game.Sleep(1.5);

        Assert.Equal(["purchase StarterPack01 at " + before], trace);
        Assert.Equal(before + 490, Gems);
        Assert.False(game.IsActive("UI/Popups/StarterPackPopup"));
        // The bought pack takes its toggle with it, so the list is empty again.
        Assert.Empty(game.Component<OffersCollectionUI>().m_content);
    }

    // Each of the six acquisitions raises the purchase event once, before its grant has changed anything; a cancel grants nothing.
    [Theory]
    [InlineData("NoInter")]
    [InlineData("StarterPack1")]
    [InlineData("StarterPack2")]
    [InlineData("Weekly")]
    [InlineData("Deluxe")]
    [InlineData("GemFund")]
    public void EveryAcquisition_RaisesThePurchaseOnce_BeforeItsGrant(string which)
    {
        using var game = NewPlayer.Start();
        var specials = GameContext.ME!.Specials!;
        // Starts all the offers at once, so that each case can buy its own without first meeting
        // the conditions that would bring it up.
        specials.debug_ForceStartAll();
        var trace = new List<string>();
        // Gems, mail count and the fund's purchased flag are captured together inside the event,
        // so a grant that touched any of them too early would change the traced line.
        EventManager.StartListening(QnEvent.IAPPurchased, d => trace.Add($"purchase {((PurchaseQnEventData)d!).inAppId} {Gems} {Mail.messagesCount} {specials.Get<SpecialGemFund>()!.purchased}"));
        Action<Action<bool>> buy = which switch
        {
            "NoInter" => done => specials.Get<SpecialNoInter>()!.Purchase(done),
            "StarterPack1" => done => specials.Get<SpecialStarterPack>()!.Purchase(0, default, done),
            "StarterPack2" => done => specials.Get<SpecialStarterPack>()!.Purchase(1, default, done),
            "Weekly" => done => specials.Get<SpecialWeeklyCard>()!.Purchase(false, done),
            "Deluxe" => done => specials.Get<SpecialWeeklyCard>()!.Purchase(true, done),
            _ => done => specials.Get<SpecialGemFund>()!.Purchase(done),
        };
        // Captured before the first attempt and compared with the event of the second, so it also
        // catches anything a cancelled purchase might have granted. The final False is the gem
        // fund's flag, not yet purchased.
        var state = $"{Gems} {Mail.messagesCount} False";

        buy(ok => trace.Add("cancelled " + ok));
        game.Wait(2);
        game.TapText("Cancel");
        game.Sleep(0.3);
        buy(ok => trace.Add("granted " + ok));
        game.Wait(2);
        game.TapText("Confirm");
        game.Sleep(1.5);

        // The exact list fixes the order and the number of calls: the cancel raises no purchase
        // event, and the confirmed purchase raises one before its callback reports True.
        Assert.Equal(["cancelled False", $"purchase {Pack(which)} {state}", "granted True"], trace);
        Assert.False(StoreClient.ME!.IsPurchasing);
    }

    /// <summary>
    /// Must stay in step with the switch in the test above: in both, an unlisted name falls through
    /// to the gem fund, so a new case needs an arm in each.
    /// </summary>
    private static InAppId Pack(string which) => which switch
    {
        "NoInter" => InAppId.NoInterstitial,
        "StarterPack1" => InAppId.StarterPack01,
        "StarterPack2" => InAppId.StarterPack02,
        "Weekly" => InAppId.WeeklyCard,
        "Deluxe" => InAppId.DeluxeWeeklyCard,
        _ => InAppId.GemFund,
    };

    [Fact]
    public void FromTheMuseum_TheTasksAndThePassOpen_AndTheOffersPopupsShowTheirCongratulations()
    {
        using var game = NewPlayer.Start();
        CompleteAFossil(game);
        for (var i = 0; i < 6; i++)
        {
            EventManager.TriggerEvent(QnEvent.BoneExcavated);
        }

        game.Sleep(1.5);
        game.ExpectUi("MuseumScreen/SafeArea/LeftPanel/Tasks/Badge");
        game.TapUi("MuseumScreen/SafeArea/LeftPanel/Tasks");
        game.Sleep(0.8);
        Assert.True(game.Component<AchievementsPopup>().isOpen);
        Assert.Equal(6, game.Component<AchievementsPopup>().content.Count);
        // Closed before the next tap, so that the pass is opened from the museum and not from
        // under the popup.
        game.Component<AchievementsPopup>().ClosePopup();
        game.Sleep(0.8);

        game.TapUi(Buttons + "Buttons/" + MuseumLiveOpsButtonsBuilder.PassName);
        game.Sleep(0.8);
        Assert.True(game.Component<BattlePassScreen>().Object.ActiveSelf);
        // The pass replaces the museum screen instead of lying over it; closing it has to bring
        // the museum back, because the offer toggles tapped next are part of that screen.
        Assert.False(game.IsActive("MuseumScreen"));
        game.Component<BattlePassScreen>().Close();
        game.Sleep(0.8);

        GameContext.ME!.Specials!.debug_ForceStartAll();
        game.Sleep(0.5);
        // The comparison is sensitive to order, so it fixes the sequence of the toggles as well as
        // their presence.
        Assert.Equal(["NoInter", "StarterPack", "WeeklyCard", "GemFund"], game.Component<OffersCollectionUI>().m_content.Select(t => t.special!.id));
        game.TapUi(Offers + "/WeeklyCardToggle/Button");
        game.Sleep(0.8);
        game.TapUi("UI/Popups/WeeklyCardPopup/Panel/Content/Weekly/Buy");
        game.Sleep(0.3);
        game.TapText("Confirm");
        game.Sleep(0.8);
        Assert.True(Strata.Game.Presentation.Hub.UI.DialogBox!.Object.ActiveInHierarchy);
        // Counts by title prefix, so different weekly mails are taken together. The purchase has
        // to leave two of them in the mailbox at once.
        Assert.Equal(2, Mail.mailBox.Count(m => m.mailMessage.title.StartsWith("#WEEKLY", StringComparison.Ordinal)));
    }

    // A line per word would shrink a task's sentence into a column of tiny words in the top banner.
    [Fact]
    public void ATaskBecomingClaimable_ShowsItsSentenceInTheBanner_WrappedToItsWidthAtReadableSize()
    {
        using var game = NewPlayer.Start();
        CompleteAFossil(game);
        // Two collections are just enough for the task whose sentence ends in "twice".
        for (var i = 0; i < 2; i++)
        {
            EventManager.TriggerEvent(QnEvent.IdleRewardCollected);
        }

        // Waits on the condition instead of a fixed time, as the banner appears some time after
        // the event.
        game.RunUntil(() => game.IsActive("UI/Messages/Banner"), "the task's banner slides in");
        game.Wait();
        var text = game.Find("UI/Messages/Banner/Text").GetComponent<Strata.Engine.UI.Text>()!;
        Assert.Equal("Reward ready: Collect the museum's income twice", text.Value);
        // The sentence has seven words, so one word per line would give seven lines and fail the
        // limit of three.
        Assert.InRange(text.Layout.LineCount, 1, 3);
        // Compares the size used by the layout with the size asked for: a text set at 30 may
        // shrink to 24, but no further.
        Assert.True(text.Layout.FontSize >= text.FontSize * 0.8f, $"the banner's text shrank to {text.Layout.FontSize}");
    }

    [Fact]
    public void TheDailyRefresh_PostsTheLoginGift_IntoTheMailbox()
    {
        using var game = NewPlayer.Start();
        // Moving the wall clock by 24 hours crosses one UTC midnight whatever the starting time;
        // the sleep then gives the game time to notice the new day.
        game.Platform.ManualClock.Advance(TimeSpan.FromDays(1));
        game.Sleep(1.5);

        var login = Mail.mailBox.Single(m => m.mailMessage.title == "#MAIL_DAILY_LOGIN_REWARD_SUBJ");
        Assert.Equal(10, login.mailMessage.reward.amount);
        Assert.Equal(1, login.mailMessage.expireInDays);
        // Saves at once, so that the file read on the next line already holds the new mail.
        ProfileManager.SaveProfileImmediate();
        var saved = QuillonIO.TryLoadData(game.Platform.DataFolder, plainTextProfile: false, game.Platform.Clock.GetUtcNow())!;
        // The two mails are the welcome mail, still unexpired after one day, and the login gift.
        Assert.Equal(2, saved[ProfileSections.Mail]["mail"].Count);
        Assert.True(saved[ProfileSections.Specials].HasKey("specialsTimer"));
    }
}
