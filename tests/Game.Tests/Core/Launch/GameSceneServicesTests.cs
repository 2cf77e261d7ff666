using Strata.Engine.Audio;
using Strata.Engine.Storage;
using Strata.Game.Core.Audio;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Launch;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Timers;
using Strata.Game.Scenes;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Launch;

/// <summary>The services of the game scene: which roots come first, and that what they change reaches the profile.</summary>
public sealed class GameSceneServicesTests : GameStateTest
{
    private readonly MemoryDataFolder _data = new();

    public static TheoryData<string, Action<GameTestHost>, bool> ChangesAfterTheStart => new()
    {
        { "nothing", _ => { }, false },
        { "a wallet gain", _ => Wallet.Add(new Item(ItemType.coins, 250)), true },
        { "a wallet spend", _ => Wallet.Purchase(new Item(ItemType.coins, 10), null), true },
        {
            "a timer that fires", game =>
            {
                _ = new HourlyTimer(1, () => { });
                game.Platform.ManualClock.Advance(TimeSpan.FromHours(1));
                game.Sleep(1.2);
            },
            true
        },
    };

    [Fact]
    public void TheServices_AreEarlyRoots_InTheirOrder_BeforeTheLauncher()
    {
        var game = Boot();
        var roots = game.Scene.Roots.Select(r => r.Name).ToList();
        string[] order = ["EventManager", "TimerUpdater", "GameContext", "ProfileManager", "AudioManager", "Wallet", "GameLauncher"];

        Assert.Equal(order, roots.Where(order.Contains));
        Assert.True(roots.IndexOf("Wallet") < roots.IndexOf(PrivacyPolicyScreenBuilder.ObjectName), string.Join(", ", roots));
        Assert.NotNull(TimerUpdater.timerUpdater);
        Assert.NotNull(AudioManager.ME);
        Assert.NotNull(Wallet.ME);
    }

    [Theory]
    [MemberData(nameof(ChangesAfterTheStart))]
    public void AChange_MarksTheProfile_AndIsWrittenInTheSameFrame(string change, Action<GameTestHost> act, bool written)
    {
        var game = Boot();
        Accept(game);
        var firstWrite = ProfileManager.lastSaveDateTime;
        game.Platform.ManualClock.Advance(TimeSpan.FromMinutes(1));

        act(game);
        game.Wait(1);

        Assert.False(ProfileManager.profileIsDirty);
        Assert.True(written == ProfileManager.lastSaveDateTime > firstWrite, $"after {change}: last write {ProfileManager.lastSaveDateTime:O}, first {firstWrite:O}");
    }

    [Fact]
    public void TheWalletSection_IsWrittenWithTheNewAmount_OnceThePolicyIsAccepted()
    {
        var game = Boot();
        Wallet.Add(new Item(ItemType.coins, 250));
        Accept(game);

        var saved = QuillonIO.TryLoadData(_data, plainTextProfile: false, game.Platform.Clock.GetUtcNow());
        Assert.NotNull(saved);
        Assert.Equal(Wallet.startingCoins + 250, saved["wallet"]["coins"].AsInt);
        Assert.False(ProfileManager.profileIsDirty);
    }

    private static void Accept(GameTestHost game)
    {
        game.PressButton("PrivacyPolicy/Panel/Accept");
        game.Wait(1);
        Assert.True(ProfileManager.savesEnabled);
    }

    private GameTestHost Boot() => GameTestHost.Boot(GameTestHost.GamePlatform(_data, audio: new RecordingAudioDevice()));
}
