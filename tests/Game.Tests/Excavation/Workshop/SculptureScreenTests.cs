/*
 * Drives the workshop screen through a running game, from opening a pedestal to leaving for the
 * celebration or the museum. A typical test opens a pedestal, hands a dig record to World.Return,
 * waits for the fragments to be revealed, restores them, and then reads the screen, the
 * showpiece's info, the wallet or the profile. The screen works on a copy of the pedestal's
 * statue, but both refer to equal showpiece info, so progress can be read from either. Steps are
 * timed by game time, so the waits between them matter: a button can be tapped only once it is
 * shown.
 */
using Strata.Engine.Storage;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Workshop;
using Strata.Game.Presentation.Hub;

namespace Strata.Game.Tests.Excavation.Workshop;

/// <summary>The workshop in the game scene: what it shows on opening, what a dig's record brings, restoring, and the first completion.</summary>
public sealed class SculptureScreenTests : IDisposable
{
    private WorkshopWorld? m_world;

    /// <summary>
    /// Created on first use so that a test can assign m_world with its own data folder first.
    /// Reading this property before such an assignment would start a second world that nobody
    /// disposes of.
    /// </summary>
    private WorkshopWorld World => m_world ??= new WorkshopWorld();

    public void Dispose() => m_world?.Dispose();

    /// <summary>
    /// With nothing restored the screen opens in the expedition corner with the map button; with
    /// any progress it opens on the statue.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Openings => new()
    {
        // showpiece, state, the statue menu and expedition shown, the map button shown
        { WorkshopWorld.Raptor, "progress 0", false, true },
        { WorkshopWorld.Raptor, "in progress", true, false },
        { WorkshopWorld.Raptor, "complete", true, false },
        { WorkshopWorld.EventFossil, "in progress", true, false },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Opening_ShowsTheStatueOrTheExpeditionCorner_ByProgress(string id, string state, bool statueView, bool mapButton)
    {
        var pedestal = World.Pedestal(id, restored: state == "in progress" ? 2 : 0, complete: state == "complete");
        World.Open(pedestal);
        World.Game.Sleep(0.5);

        var screen = World.Screen;
        // The expedition button needs a showpiece that is still unfinished and isn't the event
        // fossil, so it is stricter than the statue menu.
        var expedition = statueView && state != "complete" && id != WorkshopWorld.EventFossil;
        Assert.True(screen.Object.ActiveSelf);
        Assert.Equal(statueView, screen.statueMenu!.Object.ActiveSelf);
        Assert.Equal(expedition, WorkshopWorld.Shown(screen.expeditionButton));
        Assert.Equal(mapButton, WorkshopWorld.Shown(screen.mapButton));
        Assert.True(WorkshopWorld.Shown(screen.closeButton));
        Assert.Equal(state == "complete", screen.showpieceWasCompleted);
        // The screen shows a separate statue object, which leaves the one on the pedestal alone
        // while fragments are being restored.
        Assert.NotSame(pedestal.sculpture, screen.showpieceGO);
        Assert.Equal(pedestal.sculpture!.showpiece, screen.showpieceGO!.showpiece);
    }

    /// <summary>
    /// The two views exclude each other: the statue menu goes away while the map button is up, and
    /// returns with the expedition button.
    /// </summary>
    [Fact]
    public void TheExpeditionButton_TurnsToTheCorner_WhereTheMapWaits_AndBackReturns()
    {
        World.Open(World.Pedestal(WorkshopWorld.Raptor, restored: 2));
        World.Game.Sleep(0.5);
        World.Game.TapText("Expedition");
        World.Game.RunUntil(() => WorkshopWorld.Shown(World.Screen.mapButton), "the map button shows");
        // The button counts as shown before it has settled, so this wait comes before the next
        // tap.
        World.SettleButtons();
        Assert.True(WorkshopWorld.Shown(World.Screen.backButton));
        Assert.False(World.Screen.statueMenu!.Object.ActiveSelf);

        World.Game.TapText("Back");
        World.Game.RunUntil(() => WorkshopWorld.Shown(World.Screen.expeditionButton), "the expedition button shows again");
        World.SettleButtons();
        Assert.True(World.Screen.statueMenu.Object.ActiveSelf);
        Assert.False(WorkshopWorld.Shown(World.Screen.mapButton));
    }

    /// <summary>
    /// Nothing is restored here, so the screen opens where the map button already is. The workshop
    /// hides while the map is open and shows again when the record returns to it.
    /// </summary>
    [Fact]
    public void TheMapButton_OpensTheBoneBedMapForTheCopy_AndItsDigComesBackToTheWorkshop()
    {
        var map = new RecordingBoneBedMap();
        World.Screen.boneBedMap = map;
        World.Open(World.Pedestal(WorkshopWorld.Raptor));
        World.Game.Sleep(0.5);
        World.Game.TapText("dig sites");
        World.Game.RunUntil(() => map.opened is not null, "the bone-bed map opens");

        Assert.Same(World.Screen.showpieceGO, map.opened);
        Assert.False(World.Screen.Object.ActiveSelf);
        var record = World.BoneBedDig(0);
        record.ReturnToWorkshop();
        Assert.Same(record, World.Screen.lastDiggingResults);
        Assert.True(World.Screen.Object.ActiveSelf);
    }

    /// <summary>
    /// With a reward of 7, no collectible gives nothing, one gives 3 (half, rounded down) and two
    /// give all 7. The coins are paid in full whatever was found.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 7)]
    public void ACoinsDig_PaysBlueprintsByTheCollectiblesFound(int collectibles, int blueprints)
    {
        Assert.Equal(blueprints, SculptureScreen.BlueprintsAmount(7, collectibles));
        World.Open(World.Pedestal(WorkshopWorld.Raptor, restored: 2));
        var coinsBefore = Wallet.inventory.AmountOf(ItemType.coins);
        // Summed over the blueprint types, so the test doesn't depend on how the amount is split
        // among them.
        var blueprintsBefore = Item.blueprintsTypes.Sum(t => Wallet.inventory.AmountOf(t));
        var record = World.CoinsDig(collectibles, coins: 120, blueprintsReward: 7);

        World.Return(record);

        Assert.Equal(blueprints, record.collectedItems.Sum(i => i.amount));
        Assert.Equal(120, Wallet.inventory.AmountOf(ItemType.coins) - coinsBefore);
        Assert.Equal(blueprints, Item.blueprintsTypes.Sum(t => Wallet.inventory.AmountOf(t)) - blueprintsBefore);
        Assert.Equal(blueprints > 0, World.Screen.digResultsScreen!.itemsList!.Object.ActiveSelf);
        Assert.Empty(record.shardsCollected);
        // A coins dig brings no fragments, so there is nothing to restore and the player can only
        // continue.
        Assert.True(WorkshopWorld.Shown(World.Screen.continueButton));
        Assert.False(WorkshopWorld.Shown(World.Screen.restoreButton));
    }

    /// <summary>
    /// A save mark made too early could store a showpiece with some of the fragments missing. The
    /// handler notes both counts at the moment of a mark, and the first mark must already see 2
    /// landed and 4 unique fragments.
    /// </summary>
    [Fact]
    public void Restoring_RecordsTheFragmentsAsTheyLand_AndMarksTheProfileOnlyAfterTheLast()
    {
        World.Open(World.Pedestal(WorkshopWorld.Raptor, restored: 2));
        var info = World.Screen.showpieceGO!.showpiece!;
        World.Return(World.BoneBedDig(4, 5));
        World.AwaitReveal();

        var restoration = World.Screen.scene!.fossilRestoration!;
        var marks = new List<(int Landed, int Unique)>();
        void OnMark() => marks.Add((restoration.shardsRestored, info.uniqueShardsCollected));
        ProfileManager.onSaveMarked += OnMark;
        try
        {
            World.Game.TapText("Restore");
            World.Game.Sleep(1);
            Assert.True(restoration.restoring);
            // One second in, the restoration is running but nothing has been recorded: the unique
            // count is still the 2 from the start.
            Assert.Empty(marks);
            Assert.Equal(2, info.uniqueShardsCollected);
            World.AwaitContinue();
        }
        finally
        {
            // onSaveMarked is static, so a handler left in place would outlive this test and go on
            // receiving marks.
            ProfileManager.onSaveMarked -= OnMark;
        }

        Assert.Equal((2, 4), marks[0]);
        Assert.Equal([0, 1, 4, 5], info.shardsCollected.Order());
        Assert.Equal(info.progress, World.Screen.progressSlider!.value, 4);
        // The pedestal's own statue has to show the new fragment as well, not just the copy on the
        // screen.
        Assert.True(World.Screen.originalShowpieceGO!.shards[5].ActiveSelf);
    }

    /// <summary>
    /// Fragments 0 and 1 are restored already. Ids 4 and 5 are both new, so the second cheer,
    /// Happy, is the last state; with 0 and 4 only one is new and the openers stop at Yes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 5 }, "Happy")]
    [InlineData(new[] { 0, 4 }, "Yes")]
    public void TheCrateOpeners_CheerTheFirstNewFragment_AndTheSecond_ButNotAKnownOne(int[] ids, string last)
    {
        World.Open(World.Pedestal(WorkshopWorld.Raptor, restored: 2));
        World.Return(World.BoneBedDig(ids));
        World.AwaitReveal();

        var openers = World.Screen.scene!.characters!.crateOpening;
        Assert.NotEmpty(openers);
        Assert.All(openers, a => Assert.Equal(last, a.CurrentStateName));
        // The count is 1 in both cases, even though the first dig holds two new fragments, so it
        // can't be read as the number of new ones.
        Assert.Equal(1, World.Screen.scene.newRevealedCount);
    }

    [Fact]
    public void ASwipe_TurnsTheStatue_WhichRunsOnAfterTheRelease()
    {
        World.Open(World.Pedestal(WorkshopWorld.Raptor, restored: 2));
        World.Game.Sleep(2.2);
        var turntable = World.Screen.scene!.fossilRestoration!.statueParent!.Object.GetComponent<TouchRotate>()!;

        // A drag of 300 to the right turns the offset negative, so turning further means getting
        // smaller.
        World.Game.Drag(new System.Numerics.Vector2(120f, 480f), new System.Numerics.Vector2(420f, 480f), 0.25);
        // Read straight after the release; the sleep that follows is what lets the statue run on
        // by at least one more degree.
        var released = turntable.offset;
        World.Game.Sleep(0.4);

        Assert.True(released < -20f, $"the swipe turned the statue by {released} degrees");
        Assert.True(turntable.offset < released - 1f, $"no turn after the release: {released} then {turntable.offset}");
    }

    /// <summary>
    /// Fragment 1 is among the three restored ones. The total goes from 3 to 4 because duplicates
    /// count there, while the progress and the bar don't move.
    /// </summary>
    [Fact]
    public void RestoringAFragmentTheStatueShows_LeavesTheProgress_AndTheBarAsTheyWere()
    {
        World.Open(World.Pedestal(WorkshopWorld.Raptor, restored: 3));
        var info = World.Screen.showpieceGO!.showpiece!;
        var progress = info.progress;
        World.Return(World.BoneBedDig(1));
        World.AwaitReveal();
        var bar = World.Screen.progressSlider!;
        // Taken after the reveal and before restoring, so the comparison covers the restoration
        // alone.
        var barBefore = bar.value;

        World.Restore();

        Assert.Equal(progress, info.progress);
        Assert.Equal(barBefore, bar.value);
        Assert.Equal(4, info.totalShardsCollected);
        Assert.False(World.Screen.showCinematicOnClose);
    }

    [Fact]
    public void TheFirstCompletion_IsCelebratedOnce_EvenRightAfterViewingACompletedShowpiece()
    {
        // A completed showpiece seen first leaves nothing behind for the next one.
        World.Open(World.Pedestal("d2-02", complete: true));
        World.Game.Sleep(0.5);
        World.Game.TapUi("Workshop/SafeArea/CloseButton");
        World.Game.Wait(10);

        var map = new RecordingBoneBedMap();
        World.Screen.boneBedMap = map;
        var pedestal = World.Pedestal(WorkshopWorld.Raptor);
        var info = pedestal.sculpture!.showpiece!;
        // Fragment ids start at 0, so this is the last id. The range below collects the ids before
        // it and leaves exactly one fragment missing.
        var last = info.totalShardsCount - 1;
        info.ShardsCollected([.. Enumerable.Range(0, last)]);
        // The info was changed directly, so the pedestal's statue has to be brought into line
        // before the screen copies it.
        pedestal.sculpture.UpdateVisuals();
        World.Screen.InitMap(pedestal);
        Assert.Same(World.Screen.showpieceGO, map.opened);
        // The flag must belong to the showpiece now open and not carry over from the completed one
        // viewed before.
        Assert.False(World.Screen.showpieceWasCompleted);

        World.Return(World.BoneBedDig(last));
        World.AwaitReveal();
        World.Restore();

        Assert.True(info.completed);
        Assert.Equal([WorkshopWorld.Raptor], World.Completions);
        Assert.True(World.Screen.showCinematicOnClose);
        Assert.True(World.Screen.completedOverlay!.sculpureCompleted!.ActiveSelf);
        Assert.True(World.Screen.showpieceGO!.sculpture!.ActiveSelf);

        // Another dig of the finished showpiece brings a duplicate: no second celebration.
        World.Return(World.BoneBedDig(0));
        World.AwaitReveal();
        World.Restore();
        Assert.Single(World.Completions);

        // The second restoration was a duplicate, yet the celebration still opens on Continue: the
        // request made by the first completion lasts until the screen closes.
        World.Game.TapText("Continue");
        World.Game.Sleep(0.5);
        Assert.True(World.Celebration.Object.ActiveSelf);
        Assert.Equal(WorkshopWorld.Raptor, World.Celebration.showpieceID);
        Assert.False(World.Screen.Object.ActiveSelf);
        Assert.Single(World.Completions);
    }

    /// <summary>
    /// A completion is reported only when a showpiece goes from unfinished to finished. This one
    /// was complete at the start, so fragment 3 is a duplicate and the screen leaves for the museum
    /// without a celebration.
    /// </summary>
    [Fact]
    public void CompletingAShowpieceCompleteAlready_ShowsNoOverlay_AndClosesToTheMuseum()
    {
        var museum = new ShownScreen();
        World.Game.Scene.Add(new Strata.Engine.Objects.SceneObject("Museum") { Components = { museum } });
        // The screen the test watches takes the place of the game's museum screen, which goes first.
        UI.ME!.HideMain();
        UI.ME.museumScreen = museum;
        World.Open(World.Pedestal(WorkshopWorld.Raptor, complete: true));
        // Hidden after opening, so that finding it active at the end proves that Continue led
        // there.
        museum.Object.SetActive(false);
        World.Return(World.BoneBedDig(3));
        World.AwaitReveal();

        World.Restore();
        World.Game.TapText("Continue");
        World.Game.Sleep(0.5);

        Assert.Empty(World.Completions);
        Assert.False(World.Screen.completedOverlay!.sculpureCompleted!.ActiveSelf);
        Assert.False(World.Celebration.Object.ActiveSelf);
        Assert.True(museum.Object.ActiveSelf);
    }

    [Fact]
    public void QuittingBeforeTheFragmentsLand_RecordsThemInTheSavedProfile()
    {
        // The folder is handed to the world so that what is saved before the restart can be read
        // after it.
        var data = new MemoryDataFolder();
        m_world = new WorkshopWorld(data);
        World.Open(World.Pedestal(WorkshopWorld.Raptor, restored: 2));
        World.Return(World.BoneBedDig(6, 7));
        // Restore is never tapped, so the fragments are still waiting to be placed when the game
        // stops.
        World.Game.Sleep(1);

        World.Game.Restart();

        // Looked up again by id, because info held from before the restart would show the old
        // session and not what was saved. Fragments 0 and 1 were there from the start; 6 and 7
        // come from the interrupted dig.
        var info = ShowpieceCollection.GetShowpiece(WorkshopWorld.Raptor);
        Assert.NotNull(info);
        Assert.Equal([0, 1, 6, 7], info.shardsCollected.Order());
    }
}
