/*
 * Opens the bone-bed map through the real workshop screen and checks its points, coin sites, popup
 * and the start of a dig. A test usually calls OpenMap with a fossil and a number of shards found,
 * then reads the points' state or taps them by their scene path. The wallet, the showpiece
 * collection, the level table and the events are shared state, so a test changes the collection or
 * the table before the map opens, as the map reads them on opening. Dig events are gathered in a
 * list from the constructor on, which lets tests assert both that a dig started and that none did.
 */
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Events;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.BoneBedMap;
using Strata.Game.Excavation.Dig;
using Strata.Game.Excavation.Levels;
using Strata.Game.Tests.Excavation.Workshop;
using Strata.Game.Tests.TestSupport;
using Map = Strata.Game.Excavation.BoneBedMap.BoneBedMap;

namespace Strata.Game.Tests.Excavation.BoneBedMap;

/// <summary>
/// The bone-bed map of the game scene, reached from the workshop: the points' states and labels from the shards
/// found, the coin sites by their points, the levels after those of completed fossils, and the dig button paying energy.
/// </summary>
public sealed class BoneBedMapTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already up when the
    /// listeners below are registered; a host resets class-wide state as it starts.
    /// </summary>
    private readonly WorkshopWorld m_world = new();
    private readonly List<QnEvent> m_started = [];

    public BoneBedMapTests()
    {
        EventManager.StartListening(QnEvent.BoneBedDiggingStarted, _ => m_started.Add(QnEvent.BoneBedDiggingStarted));
        EventManager.StartListening(QnEvent.CoinsDiggingStarted, _ => m_started.Add(QnEvent.CoinsDiggingStarted));
    }

    private GameTestHost Game => m_world.Game;

    private Map BoneBed => Game.Component<Map>();

    public void Dispose() => m_world.Dispose();

    /// <summary>A road fossil whose tiers hold 3, 3 and 4 shards.</summary>
    private static string ThreeThreeFour => FossilCatalogue.entries.First(e => !e.special && e.tiers.SequenceEqual([3, 3, 4])).id;

    /// <summary>
    /// Shards fill the tiers in order, and the label shows what is left over for the current tier.
    /// With 4 found, the first tier takes 3 and the second shows 1/3; with 9, two tiers take 6 and
    /// the third shows 3/4. Exactly 6 already makes the third tier current, at 0/4.
    /// </summary>
    public static TheoryData<int, string, string> PointStates => new()
    {
        // distinct shards found, state of each point (done, current, locked), the label each shows (- for none)
        { 0, "current locked locked", "0/3 - -" },
        { 4, "done current locked", "- 1/3 -" },
        { 6, "done done current", "- - 0/4" },
        { 9, "done done current", "- - 3/4" },
        { 10, "done done done", "- - -" },
    };

    [Theory]
    [MemberData(nameof(PointStates))]
    public void ThePoints_FollowTheShardsFound_AndOnlyTheCurrentOneCountsAndTakesTaps(int found, string states, string labels)
    {
        OpenMap(ThreeThreeFour, found);

        var points = BoneBed.bbMapPoints;
        // The map has more points than this fossil has tiers, so the first three are compared and
        // the fourth is checked for being hidden.
        var shownStates = string.Join(' ', points.Take(3).Select(State));
        var shownLabels = string.Join(' ', points.Take(3).Select(p => p.progressLabel!.Object.ActiveSelf ? p.progressLabel.Value : "-"));
        Assert.Equal(states, shownStates);
        Assert.Equal(labels, shownLabels);
        Assert.False(points[3].Object.ActiveSelf, "a three-tier fossil shows no fourth point");
    }

    [Fact]
    public void AtFourShardsOf334_CoinSitesOpenByTheirPoints_AndTheLockedPointHidesItsNegativeCount()
    {
        OpenMap(ThreeThreeFour, 4);

        var points = BoneBed.bbMapPoints;
        Assert.True(points[0].finished);
        Assert.True(points[0].completedIcon!.Object.ActiveSelf);
        Assert.Equal("1/3", points[1].progressLabel!.Value);
        // The count is found less the shards of the earlier tiers, 4 - 3 - 3 = -2, so a locked
        // point's label holds a negative number and must stay hidden.
        Assert.Equal("-2/4", points[2].progressLabel!.Value);
        Assert.False(points[2].progressLabel!.Object.ActiveSelf);
        Assert.True(points[2].lockIcon!.Object.ActiveSelf);

        var sites = BoneBed.coinsMapPoints;
        Assert.Same(points[0], sites[1].parent);
        // A coin site opens when its parent point is finished: point 0 is done with 4 shards,
        // while point 1 is still current and keeps site 2 locked.
        Assert.True(sites[1].unlocked && Interactable(sites[1]));
        Assert.Same(points[1], sites[2].parent);
        Assert.False(sites[2].unlocked || Interactable(sites[2]));
        Assert.True(sites[2].lockIcon!.Object.ActiveSelf);
        Assert.False(sites[3].Object.ActiveSelf, "a three-tier fossil shows three coin sites");
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void TheFirstCoinSite_IsHiddenForAFirstMuseumsFirstShowpiece(int showpieces, bool shown)
    {
        if (showpieces > 1)
        {
            // A second showpiece in the collection is enough to show the first coin site, although
            // the fossil opened below is the same in both cases.
            ShowpieceCollection.Create(FossilCatalogue.entries.Last(e => !e.special).id);
        }

        OpenMap(ThreeThreeFour, 0);

        Assert.Equal(1, BoneBed.pedestals!.count);
        Assert.Equal(shown, BoneBed.coinsMapPoints[0].Object.ActiveSelf);
        Assert.True(BoneBed.coinsMapPoints[1].Object.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACompletedFossil_MovesTheLevelsOnByItsTiers_ButAnEventFossilDoesNot(bool eventFossil)
    {
        var done = FossilCatalogue.entries.First(e => e.special == eventFossil && e.id != ThreeThreeFour);
        var info = ShowpieceCollection.Create(done.id);
        // Shards are collected by index from 0, so this range gives the fossil its full set before
        // it is reported as completed.
        info.ShardsCollected([.. Enumerable.Range(0, info.totalShardsCount)]);
        ShowpieceCollection.ShowpieceCompleted(done.id);

        OpenMap(ThreeThreeFour, 0);

        // Completed road fossils use up one level per tier: after one of three tiers the points
        // start at level 3 and go 3, 4, 5. An event fossil uses up none, so they start at 0.
        var skip = eventFossil ? 0 : done.tierCount;
        Assert.Equal([skip, skip + 1, skip + 2], BoneBed.bbMapPoints.Take(3).Select(p => p.level!.index));
        // Coin site k shares its level index with point k, but takes the coins version of that
        // level.
        Assert.Equal(skip + 1, BoneBed.coinsMapPoints[1].level!.index);
        Assert.True(BoneBed.coinsMapPoints[1].level!.isCoinsLevel);
    }

    [Fact]
    public void ALevelTableTooShort_LeavesThePointsPastItsEndHidden_AndSaysSo()
    {
        // A table of two rows for a fossil of three tiers.
        LevelDatabase.Init([60, 70], [50, 50], [25, 25], [100, 100], [2, 2]);

        OpenMap(ThreeThreeFour, 0);

        // The third tier has no row in the table, so its point is hidden rather than shown as
        // locked.
        Assert.Equal("current locked hidden", string.Join(' ', BoneBed.bbMapPoints.Take(3).Select(State)));
        Assert.Contains(Game.LogLines.Messages, m => m.Contains("only 2 bone-bed levels", StringComparison.Ordinal));
    }

    [Fact]
    public void APlayer_OpensTheMapFromTheWorkshop_TapsThePoint_AndDigs_PayingItsEnergy_AndTheDigReturnsToTheWorkshop()
    {
        m_world.Open(m_world.Pedestal(WorkshopWorld.Raptor));
        Game.Sleep(0.5);
        Game.TapText("dig sites");
        // The map opens over several frames, so the test waits for the condition and not for a
        // fixed time.
        Game.RunUntil(() => BoneBed.Object.ActiveInHierarchy, "the bone-bed map shows");
        Game.Sleep(0.5);
        Assert.True(Game.IsActive(BoneBedMapBuilder.WorldName));

        Game.TapUi("BoneBedWorld/Ground/Points/Point0");
        var popup = BoneBed.poiPopup!;
        Game.RunUntil(() => popup.isOpen && popup.panel!.Object.ActiveInHierarchy, "the point's popup opens");
        // An open popup still needs a moment to settle before its texts are read and its button is
        // tapped.
        Game.Sleep(0.6);
        Assert.Equal("Bone bed", popup.title!.textComponent!.text);
        var level = popup.level!;
        // The popup must hold the very level object of the point, since the dig started from it is
        // checked for the same one below.
        Assert.Same(BoneBed.bbMapPoints[0].level, level);
        Assert.Equal(level.startCost.amount.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.energyCost!.Value);

        // Read before the start button is tapped, because the energy is paid on starting.
        var before = Wallet.inventory.AmountOf(ItemType.energy);
        Game.TapUi(popup.startButton!.Object.Path);
        // The digging site exists in the scene before the dig and is merely inactive, so it can be
        // fetched here and waited for.
        var dig = Game.Component<DiggingSite>();

        // The first dig of a new player's fossil is told by its story scene first.
        Game.WatchCinematics();
        Game.RunUntil(() => dig.Object.ActiveInHierarchy, "the dig starts");

        Assert.Equal(before - level.startCost.amount, Wallet.inventory.AmountOf(ItemType.energy));
        Assert.Equal([QnEvent.BoneBedDiggingStarted], m_started);
        Assert.False(BoneBed.Object.ActiveInHierarchy);
        Assert.False(Game.IsActive(BoneBedMapBuilder.WorldName));
        Assert.Same(level, dig.level);
        Assert.Same(m_world.Screen.showpieceGO, dig.digInfo!.fossil);

        // Ending the dig goes back through the callback given when the map was opened, and the
        // workshop keeps the same digInfo as its last results.
        dig.digInfo.ReturnToWorkshop();
        Game.WatchCinematics();
        Assert.True(m_world.Screen.Object.ActiveSelf);
        Assert.Same(dig.digInfo, m_world.Screen.lastDiggingResults);
    }

    [Fact]
    public void ACoinSite_OpensTheGoldSitePopup_WithItsCoins()
    {
        OpenMap(ThreeThreeFour, 4);
        Game.TapUi("BoneBedWorld/Ground/Points/CoinSite1");
        var popup = BoneBed.poiPopup!;
        Game.RunUntil(() => popup.isOpen, "the coin site's popup opens");
        Game.Sleep(0.6);

        Assert.Equal("Gold site", popup.title!.textComponent!.text);
        Assert.True(popup.coinsRewardPanel!.ActiveSelf);
        Assert.False(popup.boneBedRewardPanel!.ActiveSelf);
        // Site 1 is open here because 4 shards finish its parent, point 0.
        Assert.Equal(BoneBed.coinsMapPoints[1].level!.coinsReward.ToString(System.Globalization.CultureInfo.InvariantCulture), popup.coinsReward!.Value);
    }

    [Fact]
    public void ADigWithoutEnergy_ClosesThePopup_KeepsTheMap_AsksForEnergy_AndStartsNothing()
    {
        var asked = new List<ItemType>();
        // Replaces the handler that is asked when energy runs short, so that the request is
        // recorded.
        Wallet.energyShortfall = new ShortfallRecorder(asked.Add);
        OpenMap(ThreeThreeFour, 0);
        Wallet.inventory.Remove(ItemType.energy, Wallet.inventory.AmountOf(ItemType.energy));
        // The wallet is emptied first and then filled to one below the cost, the closest amount
        // that must still be refused. This comes after OpenMap, since the cost is known from the
        // point's level.
        Wallet.inventory.Add(ItemType.energy, BoneBed.bbMapPoints[0].level!.startCost.amount - 1);
        var held = Wallet.inventory.AmountOf(ItemType.energy);

        Game.TapUi("BoneBedWorld/Ground/Points/Point0");
        var popup = BoneBed.poiPopup!;
        Game.RunUntil(() => popup.isOpen, "the point's popup opens");
        Game.Sleep(0.6);
        Game.TapUi(popup.startButton!.Object.Path);
        Game.Sleep(0.5);

        Assert.False(popup.isOpen);
        Assert.True(BoneBed.Object.ActiveInHierarchy);
        // Exactly one request, for energy; a second one would fail the comparison.
        Assert.Equal([ItemType.energy], asked);
        Assert.Empty(m_started);
        Assert.False(Game.Component<DiggingSite>().Object.ActiveInHierarchy);
        // A refused dig must not take the energy that is there.
        Assert.Equal(held, Wallet.inventory.AmountOf(ItemType.energy));
    }

    /// <summary>
    /// Brings the map up for a fossil with the given number of shards found, and returns only once
    /// it is showing. Tests that need other showpieces or another level table must set those up
    /// before calling this.
    /// </summary>
    private void OpenMap(string id, int found)
    {
        var pedestal = m_world.Pedestal(id, restored: found, complete: found >= FossilCatalogue.Find(id)!.shardCount);
        Game.Note($"open the bone-bed map of {id} with {found} shards found");
        // The workshop opens the map itself for an unfinished fossil. For a completed one the
        // screen is set up first and the map is shown directly, with the same return path to the
        // workshop.
        if (pedestal.sculpture!.completed)
        {
            m_world.Screen.Init(pedestal);
            BoneBed.Show(m_world.Screen.showpieceGO!, m_world.Screen.ReturnFromDigging);
        }
        else
        {
            m_world.Screen.InitMap(pedestal);
        }

        // A first museum's second visit to its fossil's bone bed is told by its story scene first.
        Game.WatchCinematics();
        Game.Sleep(0.5);
        Assert.True(BoneBed.Object.ActiveInHierarchy, "the bone-bed map shows");
    }

    private static bool Interactable(Strata.Engine.Objects.Component point) => point.GetComponent<Strata.Game.Ui.MButton>()!.interactable;

    /// <summary>
    /// The order of the checks matters: an inactive point is hidden whatever else it holds, and a
    /// finished one is done before its lock is looked at. A point that is neither locked nor
    /// tappable gives "?", which matches no expected state and so fails the test.
    /// </summary>
    private static string State(BoneBedPoi point) =>
        !point.Object.ActiveSelf ? "hidden" : point.finished ? "done" : point.lockIcon!.Object.ActiveSelf ? "locked" : Interactable(point) ? "current" : "?";
}
