/*
 * Follows a player through the booted game: accepting the policy, reaching the museum, using its
 * tabs and popups, leaving, and coming back later. StartPlaying boots the game on an in-memory
 * data folder and saves the profile; ComeBackAfter restarts it with the manual clock moved. The
 * tests then press objects by scene path and compare the wallet, the popup texts, the idle meter
 * and the number of profile writes. The last part covers the coach, whose watched advert brings
 * passengers.
 */
using Strata.Engine.Storage;
using Strata.Engine.UI;
using Strata.Game.Core.Context;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Idle;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Museum.Hub;

/// <summary>The museum hub in the real game scene, as a player reaches it: the screen, its menus, the idle income and its meter.</summary>
public sealed class MuseumHubGameSceneTests : IDisposable
{
    /// <summary>
    /// Paths are put together from the builders' constants, so a renamed object is followed, while
    /// the literal parts in between must match the scene.
    /// </summary>
    private const string Screen = MuseumScreenBuilder.ObjectName;
    private const string IdleButton = Screen + "/" + MuseumScreenBuilder.IdleButtonPath;
    private const string Popup = HubBuilder.RootName + "/Popups/" + IdleRewardPopupBuilder.ObjectName;
    private const string Claim = Popup + "/Panel/Content/" + IdleRewardPopupBuilder.ClaimButtonName;
    private const string CompletedId = "d2-01";

    /// <summary>
    /// Kept as a field, not only handed to the platform, so that a test can read how often the
    /// profile was written.
    /// </summary>
    private readonly WriteCountingFolder m_data = new();
    private readonly MemoryKeyValueStore m_settings = new();
    private GameTestHost? m_game;

    public void Dispose() => m_game?.Dispose();

    private GameTestHost Game => m_game!;

    /// <summary>
    /// Fetched from the context on each access, so after a restart it yields the running game's
    /// object and not one held from before.
    /// </summary>
    private static IdleReward Idle => (IdleReward)GameContext.Idle!;

    private static int Coins => Wallet.inventory.AmountOf(ItemType.coins);

    // A new player accepts the policy; with a completed showpiece, as one who has played a while.
    private void StartPlaying(bool completedOne)
    {
        m_game = GameTestHost.Boot(GameTestHost.GamePlatform(m_data, m_settings));
        Game.PressButton("PrivacyPolicy/Panel/Accept");
        Game.WatchCinematics();
        if (completedOne)
        {
            // Marks the showpiece as completed by a direct call, without playing an excavation.
            ShowpieceCollection.ShowpieceCompleted(CompletedId);
        }

        // Lets the game run for a while and then forces a save, so a later restart finds this
        // state in the stored profile.
        Game.Wait(5);
        ProfileManager.SaveProfileImmediate();
    }

    /// <summary>
    /// The clock is moved by the callback given to Restart, not during the running session. The
    /// span may be negative, which is how the tests turn the clock back.
    /// </summary>
    private void ComeBackAfter(TimeSpan away)
    {
        Game.Note($"the player comes back {away} later");
        Game.Restart(() => Game.Platform.ManualClock.Advance(away));
        Game.WatchCinematics();
    }

    [Fact]
    public void ANewPlayer_AfterThePrivacyPolicy_SeesTheMuseumWithItsMenuAndTheResourceBar_AndOnlyTheMuseumTabOpen()
    {
        StartPlaying(completedOne: false);

        Assert.True(Game.IsActive(Screen));
        Assert.True(Game.IsActive("WalletUI/SafeArea/ResourcesPlate"));
        Assert.True(Game.IsActive(Screen + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.MuseumTab));
        // A new player has neither idle income nor an advert to collect, so both buttons must be
        // hidden, not just disabled.
        Assert.False(Game.IsActive(IdleButton));
        Assert.False(Game.IsActive(Screen + "/" + MuseumScreenBuilder.AdButtonPath));
        Assert.False(Game.IsActive(Screen + "/SafeArea/EntranceBanner"));
        // Keyed by object name; a repeated tab name would throw here.
        var tabs = MainMenuButton.All.ToDictionary(t => t.Name);
        Assert.True(tabs[MuseumScreenBuilder.MuseumTab].isCurrent);
        Assert.True(tabs[MuseumScreenBuilder.MuseumTab].interactable);
        foreach (var locked in new[] { MuseumScreenBuilder.ShopTab, MuseumScreenBuilder.UpgradesTab, MuseumScreenBuilder.EncyclopediaTab, MuseumScreenBuilder.EventsTab })
        {
            // The second argument puts the tab's name into the failure message, as the loop covers
            // four tabs.
            Assert.False(tabs[locked].interactable, locked);
            Assert.Equal(MainMenuButton.lockedIconAlpha, tabs[locked].icon!.Object.GetComponent<Image>()!.Color.A, 3);
        }

        // Tapping a locked tab must change nothing: the museum is still the current one half a
        // second later.
        Game.TapUi(Screen + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.ShopTab);
        Game.Sleep(0.5);
        Assert.True(tabs[MuseumScreenBuilder.MuseumTab].isCurrent);
    }

    [Fact]
    public void WithAShowpieceCompleted_TheTasksButtonOpensTheTasks_AndTheEncyclopediaTabItsScreen_ThenTheMuseumTabIsCurrentAgain()
    {
        StartPlaying(completedOne: true);
        // Adds the completed fossil to the statistics by hand, then hides and shows the main
        // screen so that it opens with the new state.
        Strata.Game.Core.Statistics.Statistic.Add(QnEvent.FossilCompleted, 1);
        UI.ME!.HideMain();
        UI.ME.ShowMain();
        Game.Wait(2);

        Game.PressButton(Screen + "/SafeArea/LeftPanel/Tasks");
        Game.Sleep(0.6);
        // The popup is held under a type that gives no scene object, hence the cast to Component
        // before its visibility can be read.
        Assert.True(((Strata.Engine.Objects.Component)UI.ME.achievementsPopup!).Object.ActiveInHierarchy);
        ((Strata.Game.Presentation.Popups.MPopup)UI.ME.achievementsPopup).ClosePopup();
        // Gives the popup time to close before the next tap goes to the tabs.
        Game.Sleep(0.6);

        var tab = MainMenuButton.All.Single(t => t.Name == MuseumScreenBuilder.EncyclopediaTab);
        Assert.True(tab.interactable);
        Game.TapUi(Screen + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.EncyclopediaTab);
        Game.Sleep(0.5);
        Assert.False(Game.IsActive(Screen));
        Assert.True(Game.IsActive(Strata.Game.Excavation.Encyclopedia.DinopediaBuilder.GridName));
        // The museum tab already counts as current while the encyclopedia is on screen and the
        // museum screen is inactive.
        Assert.True(MainMenuButton.All.Single(t => t.Name == MuseumScreenBuilder.MuseumTab).isCurrent);
    }

    [Fact]
    public void LeavingTheMuseumScreen_TakesItsWorldAway_AndComingBackBringsItWithTheCoachParkedAway()
    {
        StartPlaying(completedOne: false);
        // The world and the bus are fetched while the screen is open and kept by reference, so
        // they can still be read after it is hidden.
        var world = Game.Scene.FindFirst<Strata.Game.Museum.Screen.Museum>()!.Object;
        var bus = Game.Scene.FindFirst<Strata.Game.Museum.Bus.Bus>()!;
        // The coach is sent out first; otherwise finding it parked at the end would prove nothing.
        bus.Deploy();
        Game.Sleep(0.5);
        Assert.True(bus.busGroup!.ActiveInHierarchy);

        UI.ME!.HideMain();
        // Checked without a pause: hiding the screen switches the world off within the call.
        Assert.False(world.ActiveSelf);
        Assert.Equal(ScreenID.Museum, UI.previousScreen);

        UI.ME.ShowMain();
        Game.Wait(1);
        Assert.True(world.ActiveSelf);
        Assert.False(bus.busGroup.ActiveSelf);
        Assert.Empty(bus.standingPassengers);
    }

    [Fact]
    public void FiveHoursAway_TheBadgeShows_ThePopupCountsUp_AndAClaimPaysOnce_ThenCoolsDown()
    {
        StartPlaying(completedOne: true);
        // Five hours is well over the two after which the reward is ready, so the badge must show.
        ComeBackAfter(TimeSpan.FromHours(5));
        var collected = 0;
        // Subscribed after the restart, so only claims made in this session are counted.
        EventManager.StartListening(QnEvent.IdleRewardCollected, _ => collected++);

        Assert.True(Game.IsActive(IdleButton));
        Assert.True(Game.IsActive(IdleButton + "/Badge"));
        Game.PressButton(IdleButton);
        Game.Sleep(0.6);
        var popup = Game.Find<IdleRewardPopup>(Popup);
        Assert.True(popup.isOpen);
        Assert.Equal("5h 0min", popup.timerSinceLastClaim!.Value);
        // The manual clock supplies the minute, while the sleep of 1.1 seconds lets the open popup
        // refresh its text.
        Game.Platform.ManualClock.Advance(TimeSpan.FromMinutes(1));
        Game.Sleep(1.1);
        Assert.Equal("5h 1min", popup.timerSinceLastClaim.Value);

        var coins = Coins;
        // Read before claiming, because the claim restarts the accrual and the amount would be
        // gone.
        var reward = Idle.reward.amount;
        Assert.True(reward > 0);
        // Claims twice in a row: once by a tap, given time to land, and once by a direct call. The
        // second must pay nothing, so the wallet grows by one reward and the event is counted
        // once.
        Game.TapUi(Claim);
        Game.Sleep(ThemedButtons.ClickLandsSeconds);
        popup.Claim();
        Game.Sleep(1);

        Assert.Equal(coins + reward, Coins);
        Assert.Equal(1, collected);
        Assert.False(Game.IsActive(Claim));
        Assert.True(Game.IsActive(Popup + "/Panel/Content/Cooldown"));
        // Only the beginning is compared, since the seconds have moved on by the time the text is
        // read.
        Assert.StartsWith("Available in 10", popup.claimCooldown!.Value, StringComparison.Ordinal);
        popup.ClosePopup();
        Game.Sleep(0.6);
        Assert.False(Game.IsActive(IdleButton + "/Badge"));
    }

    /// <summary>
    /// One jump back and two ahead; the long ones far exceed the twelve hours that can gather.
    /// </summary>
    public static TheoryData<string, TimeSpan> ClockJumps => new()
    {
        { "thirty days back", TimeSpan.FromDays(-30) },
        { "thirty days ahead", TimeSpan.FromDays(30) },
        { "a year ahead", TimeSpan.FromDays(365) },
    };

    [Theory]
    [MemberData(nameof(ClockJumps))]
    public void AClockMovedAfterAClaim_NeverTakesCoins_CapsTheReward_AndLeavesNoCoolDownStuck(string _, TimeSpan jump)
    {
        StartPlaying(completedOne: true);
        // Claims without opening the popup. The wait and the save that follow put the time of the
        // claim into the profile, so that after the jump it lies in the future or far in the past.
        Game.Find<IdleRewardPopup>(Popup).Claim();
        Game.Wait(60);
        ProfileManager.SaveProfileImmediate();
        var coins = Coins;

        ComeBackAfter(jump);

        // Twelve hours at the current rate is the most that can be due, rounded because amounts
        // are whole coins.
        Assert.InRange(Idle.reward.amount, 0, (int)MathF.Round(Idle.rate * 12f));
        Assert.InRange(Idle.claimCooldownLeft, TimeSpan.Zero, IdleReward.claimCooldown);
        // Coming back must not change the wallet by itself; coins move only with the claim below.
        Assert.Equal(coins, Coins);
        Game.Find<IdleRewardPopup>(Popup).Claim();
        Game.Wait(60);
        Assert.True(Coins >= coins);
    }

    /// <summary>
    /// Leaving and returning each arrive as two signals, a pause and a focus change, in opposite
    /// order. Each pair must lead to a single write, and the seven minutes away must be counted
    /// once and not twice.
    /// </summary>
    [Fact]
    public void ThePauseAndTheLossOfFocus_WriteOnce_AndTheReturnWritesOnceMore()
    {
        StartPlaying(completedOne: false);
        Game.Wait(5);
        // Earlier writes are taken as the baseline, so only those caused by the signals are
        // compared.
        var writes = m_data.ProfileWrites;

        Game.Host.DeliverPause(true);
        Game.Host.DeliverFocus(false);
        Assert.Equal(writes + 1, m_data.ProfileWrites);
        Assert.False(IdleCounter.active);

        Game.Platform.ManualClock.Advance(TimeSpan.FromMinutes(7));
        Game.Host.DeliverFocus(true);
        Game.Host.DeliverPause(false);
        Assert.Equal(writes + 2, m_data.ProfileWrites);
        Assert.Equal(TimeSpan.FromMinutes(7), IdleCounter.idleDuration);
    }

    [Fact]
    public void TheDeveloperPanelsIdleCounterButton_SwitchesTheMetersDisplayOnAndOff()
    {
        // The local paths name the button inside its grid cell; both depend on the layout of the
        // developer popup.
        const string Panel = DevPopupBuilder.ObjectName + "/" + DevPopupBuilder.LayerName + "/" + DevPopupBuilder.PanelName;
        const string Button = Panel + "/" + DevPopupBuilder.GridPath + "/ShowIdleCounterCell/ShowIdleCounter";
        StartPlaying(completedOne: false);
        Game.Scene.FindFirst<DevPopupManager>(includeInactive: true)!.cheatsPopup!.ShowPopup();
        Game.Sleep(0.6);
        // Starts from the hidden state, so the first press has to show the meter and the second to
        // hide it.
        Assert.False(IdleCounter.ME!.showIdleTime);

        Game.PressButton(Button);
        Assert.True(IdleCounter.ME.showIdleTime);
        Game.PressButton(Button);
        Assert.False(IdleCounter.ME.showIdleTime);
    }

    [Fact]
    public void ThreeHoursClosed_AddThreeHoursOfIdleTime_WhenTheProfileIsRead()
    {
        StartPlaying(completedOne: false);

        ComeBackAfter(TimeSpan.FromHours(3));

        // Exact equality is possible because the clock moves only when the test moves it; time
        // spent during startup would show up here as a difference.
        Assert.Equal(TimeSpan.FromHours(3), IdleCounter.idleDuration);
        // Checks that the idle part of the profile is registered to the IdleCounter's own section.
        Assert.Same(IdleCounter.section, ProfileSections.Owner(ProfileSections.Idle));
    }

    [Fact]
    public void TheCoachsAdvertButton_ShowsInItsWindow_AndAWatchedAdvertBringsTheCoachAndTenPassengers()
    {
        StartPlaying(completedOne: true);
        // The coach's advert needs a completed showpiece on show, not just a completed id. The bus
        // component serves as the stand because a stand only has to be a component.
        var shown = new ShowpieceInfo(CompletedId) { completed = true };
        shown.Equip(Game.Scene.FindFirst<Strata.Game.Museum.Bus.Bus>()!);
        ShowpieceCollection.All.Add(shown);
        var adButton = Screen + "/" + MuseumScreenBuilder.AdButtonPath;
        Game.Sleep(1.2);
        // The button must be absent before the pause has passed, so that its later appearance is
        // due to the clock.
        Assert.False(Game.IsActive(adButton));

        // Five seconds past the long pause puts the time just inside the window.
        Game.Platform.ManualClock.Advance(Strata.Game.Museum.Bus.Bus.longPause + TimeSpan.FromSeconds(5));
        Game.Sleep(1.2);
        Assert.True(Game.IsActive(adButton));

        Game.PressButton(adButton);
        Game.Sleep(0.5);
        Assert.False(Game.IsActive(adButton));
        var bus = Game.Scene.FindFirst<Strata.Game.Museum.Bus.Bus>()!;
        // The arrival is awaited with a limit of eight seconds instead of a fixed sleep, since the
        // advert has to finish first.
        Game.RunUntil(() => bus.busGroup!.ActiveSelf, "the coach arrives after the advert", maxSeconds: 8);
        Game.Sleep(Strata.Game.Museum.Bus.Bus.driveInSeconds + 0.1);
        // Counts only characters flagged as coming from the coach, so ordinary visitors in the
        // museum do not disturb the numbers.
        static int Passengers() => Strata.Game.Museum.Visitors.VisitorController.ME!.allCharacters.Count(c => c.busPassanger);
        Assert.Equal(1, Passengers());
        // Passengers step out one after another: one just after the drive in, and the full number
        // 4.6 seconds later.
        Game.Sleep(4.6);
        Assert.Equal(Strata.Game.Museum.Bus.Bus.passengers, Passengers());
        Assert.True(Game.IsActive(Screen));
    }

    /// <summary>A data folder in memory that counts the writes of the profile.</summary>
    private sealed class WriteCountingFolder : IDataFolder
    {
        private readonly MemoryDataFolder m_inner = new();

        public int ProfileWrites { get; private set; }

        public string Location => m_inner.Location;

        public bool Exists(string name) => m_inner.Exists(name);

        public byte[]? ReadBytes(string name) => m_inner.ReadBytes(name);

        public void WriteAtomic(string name, ReadOnlySpan<byte> bytes)
        {
            // Only the profile's file is counted; other files may be written without affecting the
            // tests. Every write is still passed on, so a restart can read the data back.
            if (name == "profile.bin")
            {
                ProfileWrites++;
            }

            m_inner.WriteAtomic(name, bytes);
        }

        public void Append(string name, string text) => m_inner.Append(name, text);

        public void Delete(string name) => m_inner.Delete(name);
    }
}
