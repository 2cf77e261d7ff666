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
public sealed class GameSceneProfileTests : IDisposable
{
    private readonly GameSceneBoot _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Statistics_SurviveEveryStart_WithTheFirstSessionKept()
    {
        _game.StartAndAccept();
        var firstSession = Statistic.firstSessionDateTime;
        Wallet.Add(new Item(ItemType.gems, 25));
        EventManager.TriggerEvent(QnEvent.IAPPurchased, new PurchaseQnEventData(InAppId.Gems01));
        _game.Frames(1);

        _game.Clock.Advance(TimeSpan.FromDays(1));
        _game.Restart();
        _game.Clock.Advance(TimeSpan.FromDays(1));
        _game.Restart();

        Assert.Equal(3, Statistic.GetValue(QnEvent.SessionStarted));
        Assert.Equal(firstSession, Statistic.firstSessionDateTime);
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
        _game.StartAndAccept();
        Wallet.Add(new Item(ItemType.coins, 470));
        var writes = _game.Data.WriteCount;

        switch (leave)
        {
            case "pause":
                _game.Host.DeliverPause(true);
                break;
            case "focus lost":
                _game.Host.DeliverFocus(false);
                break;
            default:
                _game.Host.DeliverQuit();
                break;
        }

        Assert.Equal(writes + 1, _game.Data.WriteCount);
        Assert.Equal(Wallet.startingCoins + 470, SavedWallet()["coins"].AsInt);
    }

    [Fact]
    public void TheCompletedFossilsCounter_IsTheCollectionsCount_WhateverTheFileSays()
    {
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
        QuillonIO.SaveData(_game.Data, saved, plainTextProfile: false);

        _game.Start();

        Assert.Equal(1, Statistic.GetValue(QnEvent.FossilCompleted));
        Assert.Equal(5, Statistic.GetValue(QnEvent.SessionStarted));
    }

    [Theory]
    [InlineData(null, LogLevel.Info, false)]
    [InlineData("{ not a profile", LogLevel.Error, true)]
    public void AMissingProfile_IsLoggedAsNews_AndAnUnreadableOneAsAFaultWithItsTrace(string? file, LogLevel level, bool trace)
    {
        if (file is not null)
        {
            _game.Data.WriteAtomic(QuillonIO.binaryFileName, System.Text.Encoding.UTF8.GetBytes(QuillonIO.XOREncryptDecrypt(file)));
        }

        _game.Start();

        var (logged, message) = _game.LogLines.Lines.Single(l => l.Message.StartsWith("Exception on profile load attempt: ", StringComparison.Ordinal));
        Assert.Equal(level, logged);
        Assert.Equal(trace, message.Contains("\n   at ", StringComparison.Ordinal));
        Assert.True(_game.Find(PrivacyPolicyScreenBuilder.ObjectName).ActiveSelf);
    }

    private JNode SavedWallet() => QuillonIO.TryLoadData(_game.Data, plainTextProfile: false, _game.Clock.GetUtcNow())![ProfileSections.Wallet];
}
