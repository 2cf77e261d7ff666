/*
 * Boots the game scene on a test platform and checks the profile from outside: through the static
 * game state after a start, or through the file as it lies in the data folder. A test either plays
 * on from a new player or writes a prepared profile into the platform's folder first; that write
 * must come before the boot, which is when the file is read. Statistic and Wallet are static, so
 * they show the state of the latest start.
 */
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Statistics;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Profile;

/// <summary>The profile across real starts of the game scene: what one start keeps, the next one finds.</summary>
public sealed class GameSceneProfileTests
{
    [Fact]
    public void Statistics_SurviveEveryStart_WithTheFirstSessionKept()
    {
        // Three starts in all, this one and two restarts, each a day apart so that a first session
        // overwritten by a later start would show as a different time.
        using var game = NewPlayer.Start();
        var firstSession = Statistic.firstSessionDateTime;
        Wallet.Add(new Item(ItemType.gems, 25));
        EventManager.TriggerEvent(QnEvent.IAPPurchased, new PurchaseQnEventData(InAppId.Gems01));
        game.Wait();

        game.Platform.ManualClock.Advance(TimeSpan.FromDays(1));
        game.Restart();
        game.Platform.ManualClock.Advance(TimeSpan.FromDays(1));
        game.Restart();

        Assert.Equal(3, Statistic.GetValue(QnEvent.SessionStarted));
        Assert.Equal(firstSession, Statistic.firstSessionDateTime);
        // Still 25 after two restarts: restoring the wallet must not count its gems as earned
        // again.
        Assert.Equal(25, Statistic.GetValue(QnEvent.GemsEarned));
        Assert.True(Statistic.payingUser);
        Assert.Equal([InAppId.Gems01], Statistic.inapps);
        Assert.True(ProfileManager.savesEnabled);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus lost")]
    [InlineData("quit")]
    public void LeavingTheGame_WritesAMarkedChangeWithinTheNotification(string leave)
    {
        using var game = NewPlayer.Start();
        Wallet.Add(new Item(ItemType.coins, 470));
        // The file still holds only the starting coins, because no frame has run since the change.
        // Without this check the last assertion could pass on an earlier write.
        Assert.Equal(Wallet.startingCoins, Saved(game)[ProfileSections.Wallet]["coins"].AsInt);

        switch (leave)
        {
            case "pause":
                game.Host.DeliverPause(true);
                break;
            case "focus lost":
                game.Host.DeliverFocus(false);
                break;
            default:
                game.Host.DeliverQuit();
                break;
        }

        // Read straight after the notification, with no frame in between, so the write must have
        // happened inside the delivery itself.
        Assert.Equal(Wallet.startingCoins + 470, Saved(game)[ProfileSections.Wallet]["coins"].AsInt);
    }

    [Fact]
    public void TheCompletedFossilsCounter_IsTheCollectionsCount_WhateverTheFileSays()
    {
        var platform = NewPlayer.Platform();
        // The counter and the collection disagree on purpose: five completed fossils in the
        // events, but a single excavated uid.
        var saved = JNode.Parse("""
            {
              "mail": {"mail": [], "subscriptions": []},
              "statistic": {"firstSession": 6.38e17, "events": {"SessionStarted": 4, "FossilCompleted": 5}},
              "showpiecesCollection": {"excavatedUids": ["d2-01"], "rewardClaimedUids": [], "showpieces": []},
              "saveTimeTicks": 6.39e17,
              "version": "1.2.3",
              "profileVersion": 3
            }
            """)!;
        QuillonIO.SaveData(platform.DataFolder, saved, plainTextProfile: false);

        using var game = GameTestHost.Boot(platform);

        // The collection wins, 1 over 5. The session count goes from 4 to 5 with this start, which
        // proves that the saved events were read and not just dropped.
        Assert.Equal(1, Statistic.GetValue(QnEvent.FossilCompleted));
        Assert.Equal(5, Statistic.GetValue(QnEvent.SessionStarted));
    }

    [Fact]
    public void AMailboxTheProfileCameWith_IsWrittenBackWithItsMails()
    {
        var platform = NewPlayer.Platform();
        const string mailbox = """{"mail":[{"message":{"title":"#MAIL_01_WELCOME_SUBJ","message":"#MAIL_01_WELCOME","expireInDays":3,"special":true,"hasReward":true,"itemType":"Gem","itemAmount":60},"receivedDate":6.39e+17,"expireDate":6.4e+17,"read":false,"claimed":false}],"subscriptions":[]}""";
        QuillonIO.SaveData(platform.DataFolder, JNode.Parse("""{"mail": """ + mailbox + """, "saveTimeTicks": 6.39e17, "version": "1.2.3", "profileVersion": 3}""")!, plainTextProfile: false);
        using var game = GameTestHost.Boot(platform);

        // The added coin is a change that gets the profile written again; the mailbox itself is
        // not touched.
        Wallet.Add(new Item(ItemType.coins, 1));
        game.Wait();

        var saved = Saved(game)[ProfileSections.Mail];
        Assert.Equal(JNode.Parse(mailbox)!["mail"].ToString(), saved["mail"].ToString());
        // The prepared mailbox has no such key, so finding it shows that the section was written
        // anew and the mails did not match merely because the old file was left alone.
        Assert.True(saved.HasKey("subscriptionsTimer"));
    }

    [Theory]
    [InlineData(null, LogLevel.Info, false)]
    [InlineData("{ not a profile", LogLevel.Error, true)]
    public void AMissingProfile_IsLoggedAsNews_AndAnUnreadableOneAsAFaultWithItsTrace(string? file, LogLevel level, bool trace)
    {
        var platform = NewPlayer.Platform();
        if (file is not null)
        {
            // Scrambled like a real binary file, so it descrambles properly and the failure comes
            // from the JSON text.
            platform.DataFolder.WriteAtomic(QuillonIO.binaryFileName, System.Text.Encoding.UTF8.GetBytes(QuillonIO.XOREncryptDecrypt(file)));
        }

        using var game = GameTestHost.Boot(platform);

        // Single also fails when the load attempt is logged twice.
        var (logged, message) = game.LogLines.Lines.Single(l => l.Message.StartsWith("Exception on profile load attempt: ", StringComparison.Ordinal));
        Assert.Equal(level, logged);
        // A line break, three spaces and "at" is how .NET starts a stack frame, so this tells a
        // logged trace from a bare message.
        Assert.Equal(trace, message.Contains("\n   at ", StringComparison.Ordinal));
        Assert.True(game.IsActive(PrivacyPolicyScreenBuilder.ObjectName));
    }

    private static JNode Saved(GameTestHost game) => QuillonIO.TryLoadData(game.Platform.DataFolder, plainTextProfile: false, game.Platform.Clock.GetUtcNow())!;
}
