/*
 * Plays the dig events through the running game scene, mostly by taps, and checks what the
 * screens, the wallet and the showpiece collection hold afterwards. Each test owns one
 * EventsWorld, disposed at its end, and moves the day count either with the wall clock or with the
 * time machine's offset, which add up. Tests of the event screen itself mostly start from
 * OpenFirstEvent, which leaves the first event open on day 1.5. Waiting is part of the steps:
 * buttons slide in, countdowns tick and digs finish over game time, so a check made too early
 * reads the state before the change.
 */
using System.Numerics;
using Strata.Engine.Rendering;
using Strata.Engine.Services;
using Strata.Engine.UI;
using Strata.Game.Core.Adverts;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Showpieces.Widgets;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.DigEvents;
using Strata.Game.Excavation.Energy;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Presentation.DevTools;
using Strata.Game.Presentation.Hub;
using Strata.Game.Presentation.Rendering;
using Strata.Game.Tests.Museum;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.DigEvents;

/// <summary>
/// The dig events in the real game scene, reached by a player's taps: the events tab's list and its cards over the
/// wall clock, the reserved pedestal's card, the event screen with its dig, restore, completion and refills.
/// </summary>
public sealed class GameSceneDigEventTests
{
    private const string First = EventsWorld.FirstEvent;

    /// <summary>
    /// Covers the order of the list, the different faces of open, closed and pedestal-less cards,
    /// and the refusal of a tap. The world builds a pedestal for the first event only, which is
    /// what makes the other two cards lack one.
    /// </summary>
    [Fact]
    public void TheList_PutsOpenEventsFirst_ThenThoseWithAPedestal_AndAnEventWithoutOneRefusesItsTap()
    {
        using var world = new EventsWorld();
        var game = world.Game;
        // Day 13: the second event is open (no pedestal), the first and the fifth open within a day.
        world.ToDay(13.0);
        // On day 13 the second event runs from 12.4167 to 14.4167, and the first and fifth both
        // open at 13.4167. The fourth closed at 12.4167, and the third and sixth, opening at
        // 17.4167 and 16.4167, are more than two days off, so three cards remain.
        world.OpenEventsTab();

        Assert.Equal(["d4-01event", First, "d3-24event"], world.CardOrder());
        var open = world.Card("d4-01event");
        game.Check(open.available && open.noPodium, "the second event is open and has no pedestal");
        Assert.True(open.requirements!.Object.ActiveSelf);
        Assert.False(open.progress!.Object.ActiveSelf);
        Assert.False(open.energy!.Object.ActiveSelf);
        Assert.True(open.timer!.Object.ActiveSelf);
        Assert.StartsWith("Ends in ", open.timer.Value, StringComparison.Ordinal);

        var locked = world.Card(First);
        Assert.True(locked.locked!.ActiveSelf);
        Assert.True(locked.startsInTimer!.Object.ActiveSelf);
        Assert.False(locked.notAvailableText!.Object.ActiveSelf);
        Assert.False(locked.timer!.Object.ActiveSelf);
        Assert.StartsWith("Starts in <color=white>", locked.startsInTimer.Value, StringComparison.Ordinal);
        // The event's screen has not been opened yet, so the card gives no shard total.
        Assert.Equal("0/??", locked.progress!.Value);
        Assert.Equal("0%", locked.progressSlider!.text!.Value);
        Assert.False(locked.lockedRequirements!.Object.ActiveSelf, "the first event has its pedestal");

        // A closed card without its pedestal says so on its dark panel, where the card's own text would be hidden.
        var closed = world.Card("d3-24event");
        game.Check(!closed.available && closed.noPodium, "the fifth event is closed and has no pedestal");
        Assert.True(closed.lockedRequirements!.Object.ActiveInHierarchy);
        Assert.Equal("Needs its pedestal", closed.lockedRequirements.GetComponent<Text>()!.Value);
        Assert.False(closed.requirements!.Object.ActiveSelf);
        Assert.False(open.lockedRequirements!.Object.ActiveInHierarchy);

        // The refusal has to come before the fossil is created: the player gets a message, the
        // event screen stays hidden and the collection gains no entry.
        world.TapCard("d4-01event");
        Assert.Contains("pavilion", UI.SystemMessage!.text!.text, StringComparison.Ordinal);
        Assert.False(world.Screen.Object.ActiveSelf);
        Assert.Null(ShowpieceCollection.GetShowpiece("d4-01event"));
        world.TapCard(First);
        Assert.False(world.Screen.Object.ActiveSelf, "a closed card takes no tap");
    }

    /// <summary>
    /// Follows one card through its opening and its closing without reopening the list, so the
    /// changes must come from the card's own countdown.
    /// </summary>
    [Fact]
    public void AClosedCard_TurnsOpenByItself_AtTheOpening_AndItsCountdownIsNeverDoubled()
    {
        using var world = new EventsWorld();
        var game = world.Game;
        world.ToDay(1.4);
        world.OpenEventsTab();
        var card = world.Card(First);
        game.Check(!card.available && card.counting, "the first event's card counts down to its opening");
        // Taken while the countdown already runs. Refreshing the card and initialising it again
        // must leave the number of routines as it is; an extra one would mean two countdowns on
        // the same card.
        var running = game.Host.Routines.Count;

        card.UpdateVisuals();
        card.Init(EventsWorld.Event(First), world.List.OpenEvent);
        Assert.Equal(running, game.Host.Routines.Count);

        // Day 1.4 is 24 minutes before the opening at 1.416666, so 25 minutes lead about one
        // minute past it. The sleep then gives the countdown time to notice.
        world.Clock.Advance(TimeSpan.FromMinutes(25));
        game.Sleep(1.2);

        game.Check(card.available, "the card turned open by itself");
        Assert.False(card.locked!.ActiveSelf);
        Assert.True(card.energy!.Object.ActiveSelf);
        Assert.Equal("60/60", card.energy.amount!.Value);
        // About 1.3326 days are left, one day and 7.98 hours, and the hours are cut, not rounded.
        Assert.StartsWith("Ends in 1d 7h", card.timer!.Value, StringComparison.Ordinal);

        // The end of the opening, 1.33333 days later, turns it over again: closed and no longer shown ahead.
        world.Clock.Advance(TimeSpan.FromDays(1.33333));
        game.Sleep(1.2);
        Assert.False(card.available);
        // The next opening is at day 7.4167 and its notice starts at 5.4167. Just after the close
        // at 2.75 there is nothing to count down to, so the card stops counting.
        Assert.True(card.notAvailableText!.Object.ActiveSelf);
        Assert.False(card.counting);
    }

    [Fact]
    public void DayZero_IsLocalMidnightOfTheFirstStart_InTheLocalZone()
    {
        // 20:00 UTC on the 15th is 05:00 on the 16th nine hours east: day 0 is the 16th there.
        var platform = NewPlayer.Platform();
        var zone = TimeZoneInfo.CreateCustomTimeZone("Test+09", TimeSpan.FromHours(9), "Test+09", "Test+09");
        // Zone and time are set before the world starts, because day 0 is fixed from the local
        // date of the first start.
        platform.ManualClock.SetZone(zone);
        platform.ManualClock.Set(new DateTimeOffset(2026, 1, 15, 20, 0, 0, TimeSpan.Zero));
        using var world = new EventsWorld(platform: platform);
        var first = EventsWorld.Event(First);

        // Day 1 at 10:00 local is the 17th at 01:00 UTC.
        world.Clock.Set(new DateTimeOffset(2026, 1, 17, 0, 59, 0, TimeSpan.Zero));
        // 09:59 local is day 1.41597, just short of the opening at 1.416666 but well within the
        // two days' notice, hence visible and not available.
        Assert.False(first.available);
        Assert.True(first.visible);
        world.Clock.Set(new DateTimeOffset(2026, 1, 17, 1, 1, 0, TimeSpan.Zero));
        Assert.True(first.available);
        // 10:01 local is 601 of 1440 minutes, 0.41736, on top of one whole day.
        Assert.Equal(1.4173f, DigEvent.daysSinceInstallDay, 0.0005f);
    }

    /// <summary>
    /// Takes the other way into an event, from the pedestal in the museum instead of the list, and
    /// checks that the screen, the collection and the pedestal share one showpiece object.
    /// </summary>
    [Fact]
    public void TheReservedPedestalsCard_OpensTheEventScreen_WhichCreatesAndExhibitsTheFossil()
    {
        using var world = new EventsWorld();
        var game = world.Game;
        world.OpenEventsTab();
        // Moves noon of day 0 to day 1.5, inside the first opening. The buttons sit on the events
        // list, so this must come before the switch to the museum tab.
        world.TimeMachine(1);
        game.TapUi(EventsWorld.MuseumTabPath);
        game.Sleep(0.3);
        var pedestal = world.SelectPedestal(First);
        var menu = world.ActionsMenu;
        game.Check(menu.eventPanel!.ActiveInHierarchy, "the actions menu shows the event card");
        var card = menu.eventCover!;
        Assert.True(card.available);
        Assert.True(card.counting);

        world.Tap(card.button!);

        var screen = world.Screen;
        game.Check(screen.Object.ActiveInHierarchy, "the event screen shows");
        Assert.False(UI.ME!.museumScreen!.Object.ActiveSelf);
        var info = ShowpieceCollection.GetShowpiece(First);
        Assert.NotNull(info);
        // The same instance, not an equal copy, so shards found on the event screen show on the
        // pedestal too.
        Assert.Same(info, pedestal.sculpture?.showpiece);
        Assert.Equal("12", screen.adEnergy!.Value);
        Assert.Equal("60", screen.gemsEnergy!.Value);
        Assert.Equal("50", screen.gemsPrice!.Value);
        Assert.Equal("12", screen.digPrice!.amount!.Value);
        // Lets the timer tick at least once before its text is read. From day 1.5 to the close at
        // 2.749996 is a little under 30 hours, so the hour field reads 29.
        game.Sleep(1.1);
        Assert.True(screen.timerPanel!.ActiveSelf);
        Assert.Equal("29", screen.timerHH!.Value);

        world.Tap(screen.closeButton!);
        game.Check(!screen.Object.ActiveSelf && UI.ME.museumScreen.Object.ActiveSelf, "the close button brings the museum back");
        // Closing the screen must not take the fossil off its pedestal again.
        Assert.Same(info, pedestal.sculpture?.showpiece);
    }

    /// <summary>
    /// The offset is clamped at zero: -1 from 0 stays 0, while +5 and then -1 give 4.
    /// </summary>
    [Fact]
    public void TheTimeMachine_ShiftsWholeDays_NeverBelowDayZero_AndSaysSo()
    {
        using var world = new EventsWorld();
        world.OpenEventsTab();
        var list = world.List;
        Assert.True(list.timeMachine!.ActiveInHierarchy);

        world.TimeMachine(-1);
        Assert.Equal(0f, DigEvent.timeMachineDaysOffset);
        world.TimeMachine(5);
        world.TimeMachine(-1);

        Assert.Equal(4f, DigEvent.timeMachineDaysOffset);
        Assert.Equal("Days since 1st\nsession: <color=white>0.5</color><color=lime> +4</color>", list.timeMachineLabel!.Value);
        // Day 0.5 + 4 = 4.5 lies in the second event's opening from 4.4167. The first and third
        // next open at 7.4167, with notice only from 5.4167, so neither has a card.
        Assert.Equal(["d4-01event"], world.CardOrder());
    }

    [Fact]
    public void AReleaseBuild_HasNoTimeMachine()
    {
        // A platform passed in keeps its own clock, so the world's default noon has to be set by
        // hand.
        var platform = GameTestHost.GamePlatform();
        platform.ManualClock.Set(new DateTimeOffset(2026, 1, 15, 12, 0, 0, TimeSpan.Zero));
        using var world = new EventsWorld(platform: platform);
        world.OpenEventsTab();
        var list = world.List;

        Assert.False(list.timeMachine!.ActiveInHierarchy);
        // Goes past the hidden buttons: neither the direct call nor switching the flag on may move
        // the offset or show the panel.
        list.TimeMachineAddDays(3);
        list.timeMachineOn = true;
        Assert.Equal(0f, DigEvent.timeMachineDaysOffset);
        Assert.False(list.timeMachine.ActiveInHierarchy);
    }

    /// <summary>
    /// Walks two digs in a row, one abandoned and one won, to show which button follows each.
    /// Energy goes from 60 to 48 to 36, so leaving the first dig early gives nothing back.
    /// </summary>
    [Fact]
    public void ADig_CostsTwelveEventEnergy_OnTheEventLevel_AndNoShardBringsTheDigButtonBack_WhileShardsNeedTheRestoreFirst()
    {
        using var world = OpenFirstEvent();
        var game = world.Game;
        var screen = world.Screen;
        var dig = (DiggingSite)UI.ME!.diggingSiteScreen!;

        world.Tap(screen.digButton!);
        game.Check(dig.Object.ActiveSelf && !screen.Object.ActiveSelf, "the dig replaces the event screen");
        Assert.Equal(48, Wallet.inventory.AmountOf(ItemType.energy1));
        // The event has a dig level of its own; these sizes and the hex health are what tells it
        // from another one.
        Assert.True(dig.level is { special: true, width: 7, height: 5, depth: 2, hexHealth: 5 });
        game.RunUntil(() => dig.tapEnabled, "the dig takes taps", 10);
        dig.Close();
        game.RunUntil(() => screen.Object.ActiveSelf, "back at the event", 15);
        game.RunUntil(() => EventsWorld.Shown(screen.digButton), "the dig button is back", 5);
        Assert.False(EventsWorld.Shown(screen.restoreButton));

        world.Tap(screen.digButton!);
        game.RunUntil(() => dig.tapEnabled, "the dig takes taps", 10);
        // Wins through the debug call, so shards wait in their crates. Until they are restored the
        // restore button takes the place of the dig button.
        dig.DebugWinAndClose();
        game.RunUntil(() => EventsWorld.Shown(screen.restoreButton), "the restore button shows", 20);
        Assert.False(EventsWorld.Shown(screen.digButton));
        Assert.Equal(36, Wallet.inventory.AmountOf(ItemType.energy1));

        world.Tap(screen.restoreButton!);
        // Being active is not enough, since the button may still be sliding in; shown is awaited
        // as well before going on.
        game.RunUntil(() => EventsWorld.Shown(screen.digButton) && screen.digButton!.shown, "the dig button is back after the restore", 20);
        var info = ShowpieceCollection.GetShowpiece(First)!;
        Assert.True(info.uniqueShardsCollected > 0);
        Assert.Same(info, StatuePedestal.FindByBinded(First)!.sculpture!.showpiece);
        // One restore leaves the fossil unfinished, so no completion may have been announced.
        Assert.Empty(world.Completions);
    }

    /// <summary>
    /// Finishes the fossil with the developer button and checks that completion reaches the event
    /// listeners, the collection, the calendar and the pedestal.
    /// </summary>
    [Fact]
    public void TheInstantComplete_CompletesTheEventFossil_OnItsPedestal_AndContinueOpensTheCelebration()
    {
        using var world = OpenFirstEvent();
        var game = world.Game;
        var screen = world.Screen;
        // The instant-complete button is expected only after this call has turned the developer's
        // buttons on.
        game.Component<DevPopup>().CompleteButtons();
        game.Check(EventsWorld.Shown(screen.instantCompleteButton), "the developer's instant-complete button shows");

        world.Tap(screen.instantCompleteButton!);
        game.RunUntil(() => EventsWorld.Shown(screen.continueButton), "the fossil completes", 10);

        // The list holds one entry per announcement, so this also rules out a second one for the
        // same fossil.
        Assert.Equal([First], world.Completions);
        Assert.True(ShowpieceCollection.WasCompleted(First));
        Assert.True(screen.completedOverlay!.Object.ActiveInHierarchy);
        // Day 1.5 is still inside the opening, so only the completion can have hidden the event.
        Assert.False(EventsWorld.Event(First).visible);
        Assert.True(StatuePedestal.FindByBinded(First)!.completed, "the event fossil stands complete on its pedestal");
        world.Tap(screen.continueButton!);
        game.Check(!screen.Object.ActiveSelf, "the event screen closed to the celebration");
        Assert.True(screen.sculptureCompletedScreen!.Object.ActiveSelf);
    }

    /// <summary>
    /// Follows the stage from creation to destruction. It must not exist before the screen opens,
    /// must hide during a dig, and must be gone after the close, while the workshop's own set stays
    /// untouched throughout.
    /// </summary>
    [Fact]
    public void TheEventsOwnStage_StandsOnlyWhileTheScreenIsOpen_AndItsLampsMoveOverTheCratesAndBack()
    {
        using var world = new EventsWorld();
        var game = world.Game;
        var scene = game.Host.Scenes.Active!;
        // Inactive objects are searched too, so a stage that was merely hidden would also be
        // found.
        Assert.Empty(scene.FindAll<DigEventScene>(includeInactive: true));
        world.OpenEventsTab();
        world.TimeMachine(1);
        world.TapCard(First);
        var screen = world.Screen;
        game.Check(screen.Object.ActiveInHierarchy, "the event screen shows");

        // Its own pavilion: its camera is the one on screen, its lamps reach the shaders, the fossil stands on its podium.
        var stage = screen.stage!;
        Assert.Single(scene.FindAll<DigEventScene>(includeInactive: true));
        Assert.Same(stage.root.GetComponent<DigEventScene>()!.Object, stage.root);
        Assert.Same(stage.restoration, screen.restoration);
        Assert.Same(stage.lightGroup, screen.lightGroup);
        Assert.Same(stage.camera, Cameras.MainOf(game.Host));
        var lamps = stage.lightGroup.Object.GetComponentsInChildren<PointLight>();
        Assert.True(lamps.Count >= 2, "the stage's lamps are lights");
        // A lamp that exists in the scene but is missing from the light manager's list would not
        // light the stage, so registration is checked for each.
        Assert.All(lamps, l => Assert.Contains(l, RenderPipeline.Instance!.lightManager!.m_pointLights));
        Assert.True(IsUnder(screen.showpieceGO!.Transform, stage.root.Transform), "the fossil stands on the event's stage");
        var workshop = scene.FindFirst<WorkshopScene>(includeInactive: true)!;
        Assert.Null(workshop.fossilRestoration!.showpieceGO);
        Assert.False(workshop.Object.ActiveSelf, "the workshop's set stays as it was");

        // The card is the showpiece card: the fossil's name with its unearned letters hidden, its shards and its bar.
        var info = ShowpieceCollection.GetShowpiece(First)!;
        Assert.Equal(info.name, screen.info!.showpieceName!.Value);
        Assert.Equal("0/" + info.totalShardsCount, screen.info.progress!.Value);
        Assert.Equal("0%", screen.info.progressSlider!.text!.Value);
        Assert.Equal(Vector3.Zero, stage.lightGroup.LocalPosition);

        var dig = (DiggingSite)UI.ME!.diggingSiteScreen!;
        world.Tap(screen.digButton!);
        game.Check(!stage.root.ActiveSelf, "the stage hides while the dig runs");
        game.RunUntil(() => dig.tapEnabled, "the dig takes taps", 10);
        dig.DebugWinAndClose();
        game.RunUntil(() => EventsWorld.Shown(screen.restoreButton), "the restore button shows", 20);
        Assert.True(stage.root.ActiveSelf);
        // With crates waiting, the lamps stand at the reveal offset instead of zero, and the info
        // card has moved out of their way.
        Assert.Equal(DigEventScreen.revealLights, stage.lightGroup.LocalPosition);
        Assert.False(screen.info.panel!.visible, "the card slid away from the crates");

        world.Tap(screen.restoreButton!);
        game.Sleep(1.0);
        var halfway = stage.lightGroup.LocalPosition.Z;
        // One second into the return the lamps must be strictly between the reveal offset, which
        // is negative in Z, and zero. The margins of 0.01 rule out both a jump and a move that
        // never began.
        Assert.InRange(halfway, DigEventScreen.revealLights.Z + 0.01f, -0.01f);
        game.RunUntil(() => EventsWorld.Shown(screen.digButton) && screen.digButton!.shown, "the dig button is back after the restore", 20);
        // The dig button can return before the lamps have settled, so the exact zero is read only
        // after a further wait.
        game.Sleep(1.2);
        Assert.Equal(0f, stage.lightGroup.LocalPosition.Z);
        Assert.False(stage.restoration.crate!.Object.ActiveSelf || stage.restoration.crates.Any(c => c.Object.ActiveSelf), "the emptied crates left the stage");
        Assert.Equal(info.uniqueShardsCollected + "/" + info.totalShardsCount, screen.info.progress.Value);

        world.Tap(screen.closeButton!);
        // The destruction is checked after a short wait, not right after the tap.
        game.Wait(2);
        Assert.Null(screen.stage);
        Assert.True(stage.root.IsDestroyed, "the stage is destroyed with the close");
        Assert.Empty(scene.FindAll<DigEventScene>(includeInactive: true));
        Assert.Same(info, StatuePedestal.FindByBinded(First)!.sculpture?.showpiece);
    }

    /// <summary>
    /// Pins when the callback of UpdateSlider comes: within the call itself if the progress is
    /// unchanged, otherwise only once the count-up has ended.
    /// </summary>
    [Fact]
    public void TheEventsCard_CallsBackAtOnce_WhenTheFossilHasNotGrown_AndCountsUpBeforeCallingBack_WhenItHas()
    {
        using var world = OpenFirstEvent();
        var card = world.Screen.info!;
        var calls = 0;
        card.UpdateSlider(() => calls++);
        Assert.Equal(1, calls);

        var info = ShowpieceCollection.GetShowpiece(First)!;
        info.ShardsCollected([0, 1, 2]);
        card.UpdateSlider(() => calls++);
        // Still 1 right after the call: the shard count jumps to its new value at once, but the
        // bar and the callback follow later.
        Assert.Equal(1, calls);
        Assert.Equal("3/" + info.totalShardsCount, card.progress!.Value);
        world.Game.Sleep(0.7);

        Assert.Equal(2, calls);
        Assert.Equal(ShowpieceInfoUI.PercentText(ShowpieceInfoUI.Percent(info.progress)), card.progressSlider!.text!.Value);
    }

    /// <summary>
    /// The rows are held energy, gems, then both afterwards. 60 + 60 = 120 shows that the refill is
    /// not capped at 60, and 10 gems, short of the price of 50, change nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 60, 0)]
    [InlineData(60, 50, 120, 0)]
    [InlineData(0, 10, 0, 10)]
    public void TheGemRefill_AddsSixtyOnTopOfWhatIsHeld_ForFiftyGems(int held, int gems, int heldAfter, int gemsAfter)
    {
        using var world = OpenFirstEvent();
        var screen = world.Screen;
        SetHolding(ItemType.energy1, held);
        SetHolding(ItemType.gems, gems);
        // A dig costs 12. With 60 held, the dig button would start a dig instead of offering
        // refills, so the popup is opened directly in that case.
        if (held < 12)
        {
            world.Tap(screen.digButton!);
            Assert.True(screen.adPopup!.isOpen, "short of energy, the dig button offers the refills");
        }
        else
        {
            screen.adPopup!.ShowPopup();
        }

        world.Game.Sleep(0.5);
        world.Tap(screen.adPopup.Object.Find("Panel/Content/GemsButton")!.GetComponent<Strata.Game.Ui.MButton>()!);
        world.Game.Sleep(0.5);

        Assert.Equal(heldAfter, Wallet.inventory.AmountOf(ItemType.energy1));
        Assert.Equal(gemsAfter, Wallet.inventory.AmountOf(ItemType.gems));
        Assert.False(UI.ME!.diggingSiteScreen!.Object.ActiveSelf, "no dig started");
    }

    /// <summary>
    /// Runs the same advert twice, once to the end of its countdown and once closed early; only the
    /// first pays out, and it pays 12, the cost of one dig.
    /// </summary>
    [Theory]
    [InlineData(true, 12)]
    [InlineData(false, 0)]
    public void TheAdvertRefill_AddsADigsWorth_OnlyWhenWatchedToTheEnd(bool watched, int heldAfter)
    {
        using var world = OpenFirstEvent();
        var game = world.Game;
        var screen = world.Screen;
        var adverts = ADManager.ME!;
        var local = (LocalAdMediation)adverts.Mediation;
        local.Settings.BreakSeconds = 1;
        // The advert loads over game time, and with none ready the tap further on would have
        // nothing to show.
        game.RunUntil(adverts.IsRewardedAdAvailable, "a rewarded advert loads", 10);
        // With no energy held the dig button opens the refills, and the later count is the reward
        // alone.
        SetHolding(ItemType.energy1, 0);
        world.Tap(screen.digButton!);
        game.Sleep(0.5);

        world.Tap(screen.adPopup!.Object.Find("Panel/Content/AdvertButton")!.GetComponent<Strata.Game.Ui.MButton>()!);
        game.RunUntil(() => local.CurrentBreak is not null, "the advert shows", 5);
        Assert.False(screen.Object.ActiveSelf);
        if (watched)
        {
            game.RunUntil(() => local.CurrentBreak!.Finished, "the advert's countdown ends", 5);
        }

        // Both cases close the break the same way; only the wait for Finished separates them.
        local.CurrentBreak!.Close();
        game.RunUntil(() => screen.Object.ActiveSelf, "the event screen is back", 5);

        Assert.Equal(heldAfter, Wallet.inventory.AmountOf(ItemType.energy1));
    }

    [Fact]
    public void OpeningAnEventWithoutItsPedestal_RefusesBeforeCreatingAnything()
    {
        using var world = new EventsWorld();
        // Day 4.5 is inside the second event's opening from 4.4167 to 6.4167, so the missing
        // pedestal is the only ground for refusing.
        world.ToDay(4.5);
        UI.ME!.HideMain();

        // Calls the screen directly, since a tap on the card would already be refused there. The
        // refusal must also bring back the museum hidden just before and write its reason to the
        // log.
        UI.ME.ShowEvent(EventsWorld.Event("d4-01event"));
        world.Game.Wait(2);

        Assert.False(world.Screen.Object.ActiveSelf);
        Assert.Null(ShowpieceCollection.GetShowpiece("d4-01event"));
        Assert.True(UI.ME.museumScreen!.Object.ActiveSelf);
        Assert.Contains(world.Game.LogLines.Lines, l => l.Message.Contains(DigEventScreen.noPedestalError, StringComparison.Ordinal));
    }

    [Fact]
    public void ACompletedEvent_StaysCompletedAcrossARestart_AndTheClockMovedBackKeepsTheProgress()
    {
        using var world = OpenFirstEvent();
        var game = world.Game;
        var screen = world.Screen;
        game.Component<DevPopup>().CompleteButtons();
        world.Tap(screen.instantCompleteButton!);
        game.RunUntil(() => EventsWorld.Shown(screen.continueButton), "the fossil completes", 10);
        world.Tap(screen.continueButton!);

        // A day back: the first event's opening is the calendar's again, the fossil no less complete.
        world.Clock.Advance(TimeSpan.FromDays(-1));
        // The clock moves day 1.5 back to 0.5, before the opening at 1.4167. The calendar follows
        // the clock, the completion does not.
        Assert.True(ShowpieceCollection.WasCompleted(First));
        Assert.False(EventsWorld.Event(First).available);

        game.Restart();
        game.Wait(2);
        Assert.True(ShowpieceCollection.WasCompleted(First));
        // The event is within its two days' notice here, so it would be visible again if the
        // restart had lost the completion.
        Assert.False(EventsWorld.Event(First).visible);
        // Guards against loading adding a second entry for the same fossil.
        Assert.Equal(1, ShowpieceCollection.All.Count(s => s.showpieceID == First));
    }

    [Fact]
    public void TheClockMovedBackADay_ShowsTheCalendarsWindowAgain_WithoutLosingFoundShards()
    {
        using var world = OpenFirstEvent();
        var game = world.Game;
        var screen = world.Screen;
        var dig = (DiggingSite)UI.ME!.diggingSiteScreen!;
        world.Tap(screen.digButton!);
        game.RunUntil(() => dig.tapEnabled, "the dig takes taps", 10);
        dig.DebugWinAndClose();
        game.RunUntil(() => EventsWorld.Shown(screen.restoreButton), "the restore button shows", 20);
        world.Tap(screen.restoreButton!);
        // Which button follows depends on whether the restored shards finished the fossil, so
        // either one ends the wait.
        game.RunUntil(() => EventsWorld.Shown(screen.continueButton) || EventsWorld.Shown(screen.digButton), "the restore ends", 20);
        var found = ShowpieceCollection.GetShowpiece(First)!.uniqueShardsCollected;
        Assert.True(found > 0);

        // Closed on day 3; back to day 2, inside the same opening.
        world.ToDay(3.0);
        Assert.False(EventsWorld.Event(First).available);
        world.ToDay(2.0);
        Assert.True(EventsWorld.Event(First).available);
        Assert.Equal(found, ShowpieceCollection.GetShowpiece(First)!.uniqueShardsCollected);
        // One dig from a full 60 leaves 48. Refills for the skipped time come with later polls, so
        // moving the clock has not changed the count yet.
        Assert.Equal(48, Wallet.inventory.AmountOf(ItemType.energy1));
    }

    // The first event open on day 1.5 (noon of day 0 and the time machine's day), its screen opened from the events tab.
    private static EventsWorld OpenFirstEvent()
    {
        // The order is fixed: the time machine sits on the events list, and a closed card takes no
        // tap, so the day must move before the card is tapped. The caller owns the returned world
        // and must dispose it.
        var world = new EventsWorld();
        world.OpenEventsTab();
        world.TimeMachine(1);
        world.TapCard(First);
        world.Game.Check(world.Screen.Object.ActiveInHierarchy, "the event screen shows");
        return world;
    }

    private static bool IsUnder(Strata.Engine.Objects.Transform child, Strata.Engine.Objects.Transform root)
    {
        // Climbs the parents from the child itself, so a transform counts as being under itself;
        // running out of parents means it is not.
        for (var t = child; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }

        return false;
    }

    private static void SetHolding(ItemType type, int amount)
    {
        // Brings the holding to an exact amount through the wallet's own calls: 60 held and 0
        // wanted spends 60, 0 held and 50 wanted adds 50, and an equal amount does nothing.
        var held = Wallet.inventory.AmountOf(type);
        if (held > amount)
        {
            Wallet.Purchase(new Item(type, held - amount), null);
        }
        else if (held < amount)
        {
            Wallet.Add(new Item(type, amount - held));
        }
    }
}
