/*
 * Plays the fossil encyclopedia through a running game, pressing its buttons by scene path and
 * reading the state of the grid and detail page components. A typical test starts a new player's
 * game, completes fossils with Complete, opens the grid with OpenGrid and goes on to a card's
 * page. Fossils have to be completed before their cards are pressed, because a locked card's
 * button is not interactable. Progress and rewards are reached through static members of
 * ShowpieceCollection and Wallet, so the tests can change them without going through the screens.
 * The period filter is also tested as a plain predicate, with no game started.
 */
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Encyclopedia;
using Strata.Game.Museum.Screen;
using Strata.Game.Presentation.Hub;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.Encyclopedia;

/// <summary>The fossil encyclopedia in the game scene: its grid, filters, kept state, detail pages, grounds and rewards.</summary>
public sealed class EncyclopediaTests
{
    private const string Grid = DinopediaBuilder.GridName;
    /// <summary>
    /// Ends with a slash so that a showpiece ID can be appended directly: the card objects are
    /// named by that ID. The other paths take their slash where they are used.
    /// </summary>
    private const string Cards = Grid + "/Cards/Viewport/Content/";
    private const string Page = DinopediaBuilder.PageName;
    private const string Reward = Page + "/" + DinopediaBuilder.RewardButtonName;

    [Fact]
    public void NewPlayer_SeesEveryFossilLocked_AndNoBadge()
    {
        using var game = NewPlayer.Start();
        var grid = OpenGrid(game);
        var statues = ObjectPool.ME!.statues;

        // The label reads completed/total, and the total comes from the object pool, so adding a
        // fossil does not break the test.
        Assert.Equal("0/" + statues.Length, grid.unlockedCount!.Value);
        Assert.Equal(statues.Length, grid.cards.Count);
        Assert.All(grid.cards, c => Assert.False(c.button!.interactable, c.Object.Name + " opens"));
        Assert.All(grid.cards, c => Assert.Null(c.thumb));
        Assert.False(grid.notify);
        Assert.False(game.IsActive(Grid + "/FilterPopup"));
    }

    [Fact]
    public void CompletedFossils_ComeFirst_WithPicture_Badge_AndCount()
    {
        using var game = NewPlayer.Start();
        // Completes two fossils and claims only one, so that the two cards differ in nothing but
        // the waiting reward: both open, and only the unclaimed one wears the badge.
        Complete("d3-10", "d2-01");
        ShowpieceCollection.RewardClaimed("d2-01");
        var grid = OpenGrid(game);

        Assert.Equal("2/" + ObjectPool.ME!.statues.Length, grid.unlockedCount!.Value);
        // Order() sorts the two IDs before the comparison, so the test demands that both completed
        // fossils lead the grid but not which of them comes first.
        Assert.Equal(["d2-01", "d3-10"], grid.cards.Take(2).Select(c => c.m_prefab!.showpieceID).Order());
        var unclaimed = Card(grid, "d3-10");
        var claimed = Card(grid, "d2-01");
        Assert.True(unclaimed.button!.interactable);
        Assert.NotNull(unclaimed.thumb);
        Assert.True(unclaimed.notification!.ActiveSelf);
        Assert.False(claimed.notification!.ActiveSelf);
        Assert.False(Card(grid, "d4-01").button!.interactable);
    }

    /// <summary>
    /// Columns are the button's object name, the filter key it sets, IDs that must show and IDs
    /// that must be hidden. The lists are samples from the grid; a card in neither list is not
    /// checked. A fossil can appear under a period and a diet, as d2-01 does under Cretaceous and
    /// Carnivore.
    /// </summary>
    public static TheoryData<string, string, string[], string[]> FilterCases => new()
    {
        { "All", DinopediaFilters.allKey, ["d3-18", "d2-01", "d2-15"], [] },
        { "Triassic", "#TRIASSIC", ["d3-18", "d3-15", "d4-18"], ["d2-01", "d2-15", "d3-01"] },
        { "Jurassic", "#JURASSIC", ["d2-15", "d3-01", "d2-05"], ["d3-18", "d2-01"] },
        { "Cretaceous", "#CRETACEOUS", ["d2-01", "d3-10", "d4-01"], ["d2-15", "d3-18"] },
        { "Carnivore", "#CARNIVORE", ["d2-01", "d3-02", "d4-01"], ["d2-05", "d2-11"] },
        { "Herbivore", "#HERBIVORE", ["d2-05", "d2-11"], ["d2-01", "d3-02"] },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void FilterPanelButton_ShowsExactlyTheMatchingCards(string button, string key, string[] shown, string[] hidden)
    {
        using var game = NewPlayer.Start();
        var grid = OpenGrid(game);

        game.PressButton(Grid + "/FilterBand/" + DinopediaBuilder.FilterButtonName);
        game.ExpectUi(Grid + "/FilterPopup");
        // Every filter button sits in a cell named after it, for example
        // Buttons/TriassicCell/Triassic, so one name from the case builds the whole path.
        game.PressButton(Grid + "/FilterPopup/Buttons/" + button + "Cell/" + button);

        Assert.False(game.IsActive(Grid + "/FilterPopup"));
        // The key is both the state the grid filters by and the text key of its label; checking
        // both catches a label that no longer follows the filter.
        Assert.Equal(key, grid.m_filterName);
        Assert.Equal(key, grid.filterName!.key);
        foreach (var id in shown)
        {
            Assert.True(game.IsActive(Cards + id), id + " is hidden by " + button);
        }

        foreach (var id in hidden)
        {
            Assert.False(game.IsActive(Cards + id), id + " passes " + button);
        }
    }

    [Theory]
    [InlineData(Period.Triassic, true)]
    [InlineData(Period.Jurassic, true)]
    [InlineData(Period.Cretaceous, false)]
    public void FossilLivingAcrossTwoPeriods_PassesBothPeriodFilters(Period period, bool kept)
    {
        // ByPeriod returns a predicate over a statue, so a bare component with dates is enough.
        // Living from 205 to 195 million years ago overlaps the end of the Triassic and the start
        // of the Jurassic, hence both filters keep it, while the Cretaceous begins much later.
        var statue = new SceneObject("Across").AddComponent<Statue>();
        statue.data = new DinoData { myaFrom = 205, myaTo = 195 };
        Assert.Equal(kept, DinopediaFilters.ByPeriod(period)(statue));
    }

    [Fact]
    public void ReturningFromPage_KeepsFilterAndScroll_ReopeningFromMenuResetsThem()
    {
        using var game = NewPlayer.Start();
        // Completes every fossil, because the card pressed below is picked by its position and a
        // locked one would not open.
        Complete([.. ObjectPool.ME!.statues.Select(s => s.showpieceID)]);
        var grid = OpenGrid(game);
        grid.SetFilterJurassic();
        game.Wait(2);
        grid.scroll!.VerticalNormalizedPosition = 0.5f;
        // Reads the position back instead of relying on the 0.5 just set, so the later comparison
        // is with what the scroll view really reported.
        var kept = grid.scroll.VerticalNormalizedPosition;
        game.Wait();

        // A card in the middle of the view, which only a scrolled grid shows.
        var middle = grid.scroll.Viewport!.ScreenRect.Center.Y;
        // Takes the active card whose centre is vertically nearest to the centre of the viewport.
        // Cards removed by the filter are inactive and must be left out, since they cannot be
        // pressed.
        var card = grid.cards.Where(c => c.Object.ActiveSelf).MinBy(c => MathF.Abs(c.Object.Rect().ScreenRect.Center.Y - middle))!;
        game.PressButton(Cards + card.Object.Name);
        game.ExpectUi(Page);
        // The grid is deactivated while the page is up, so its filter and scroll have to survive
        // being switched off and on again.
        Assert.False(game.IsActive(Grid));
        game.PressButton(Page + "/Top/" + DinopediaBuilder.CloseButtonName);

        game.ExpectUi(Grid);
        Assert.Equal("#JURASSIC", grid.m_filterName);
        Assert.False(game.IsActive(Cards + "d2-01"));
        Assert.True(game.IsActive(Cards + "d2-15"));
        Assert.Equal(kept, grid.scroll.VerticalNormalizedPosition, 3);

        // Closing the grid itself ends the visit. The next ShowEncyclopedia starts afresh with the
        // All filter and scroll position 1, unlike the return from a page above, which restored
        // both.
        game.PressButton(Grid + "/Top/" + DinopediaBuilder.CloseButtonName);
        Assert.False(game.IsActive(Grid));
        UI.ME!.ShowEncyclopedia();
        game.Wait();
        Assert.Equal(DinopediaFilters.allKey, grid.m_filterName);
        Assert.True(game.IsActive(Cards + "d2-01"));
        Assert.Equal(1f, grid.scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData("d3-10", DinopediaGround.Underwater)]
    [InlineData("d2-15", DinopediaGround.Underwater)]
    [InlineData("d2-06", DinopediaGround.PterosaurPerch)]
    [InlineData("d3-09", DinopediaGround.PterosaurPerch)]
    [InlineData("d2-01", DinopediaGround.Land)]
    [InlineData("d4-01", DinopediaGround.Land)]
    public void DetailPage_StandsTheModelOnItsGround(string id, DinopediaGround ground)
    {
        using var game = NewPlayer.Start();
        // The page is reached through the card, so the fossil has to be completed first.
        Complete(id);
        OpenGrid(game);
        game.PressButton(Cards + id);
        var page = game.Component<DinopediaScene>();

        // Checks the rule on its own first, then the scene: of the three ground objects exactly
        // the one for the expected ground may be active, so a wrong result shows whether the
        // choice or its display failed.
        Assert.Equal(ground, DinopediaScene.GroundFor(id, page.statue!.data));
        Assert.Equal(ground == DinopediaGround.Underwater, page.underwater!.ActiveInHierarchy);
        Assert.Equal(ground == DinopediaGround.Land, page.groundMain!.ActiveInHierarchy);
        Assert.Equal(ground == DinopediaGround.PterosaurPerch, page.groundPterosauria!.ActiveInHierarchy);
        var model = page.m_showpiece!.GetComponent<Statue>()!;
        Assert.True(model.sculpture!.ActiveInHierarchy);
        // The page shows the finished sculpture, so the loose shards of the same statue must be
        // switched off or both would be drawn.
        Assert.All(model.shards, s => Assert.False(s.ActiveSelf));
        // Over the underwater ground the model is raised by one unit; on the other two it stands
        // at height zero.
        Assert.Equal(ground == DinopediaGround.Underwater ? 1f : 0f, page.m_showpiece.Transform.LocalPosition.Y);
    }

    [Fact]
    public void DetailPage_ShowsClassificationAgesBarAndTexts()
    {
        using var game = NewPlayer.Start();
        Complete("d3-18");
        OpenGrid(game);
        game.PressButton(Cards + "d3-18");
        var page = game.Component<DinopediaScene>();

        Assert.Equal("#NOTHOSAURUS", page.nameLabel!.key);
        Assert.Equal("#NOTHOSAUROIDEA", page.orderLabel!.key);
        Assert.Equal("#NOTHOSAURIDAE", page.suborderLabel!.key);
        Assert.Equal("240-210", page.yearsRange!.Value);
        Assert.Equal("#NOTHOSAURUS_SIZE", page.size!.key);
        Assert.Equal("#NOTHOSAURUS_DESCRIPTION", page.description!.key);
        // 240 to 210 million years ago lies within one period, so the second period label is off
        // and the row uses the wide spacing of 14; with two labels it drops to 6.
        Assert.False(page.periodTo!.Object.ActiveSelf);
        Assert.Equal(14f, page.agesLayout!.Spacing);
        // Both anchors count from 252: 252 - 240 = 12 for the left edge and 252 - 210 = 42 for the
        // right, each divided by the bar's full span of 186. An older fossil therefore starts
        // further left.
        Assert.Equal(12f / 186f, page.periodRect!.AnchorMin.X, 4);
        Assert.Equal(42f / 186f, page.periodRect.AnchorMax.X, 4);
    }

    [Fact]
    public void FossilAcrossTwoPeriods_ShowsBothPeriodLabelsCloser()
    {
        using var game = NewPlayer.Start();
        // A statue built by hand, with dates that cross a period boundary, so the test does not
        // depend on such a fossil existing in the pool. It has no card, which is why the page is
        // initialised directly.
        var template = new SceneObject("Across") { Components = { new Statue { showpieceID = "across", statueName = "#NOTHOSAURUS", data = new DinoData { myaFrom = 205, myaTo = 195 } } } };
        game.Scene.Add(template);
        var page = game.Component<DinopediaScene>();
        page.Init(template.GetComponent<Statue>()!, null);
        game.Wait();

        Assert.True(page.periodTo!.Object.ActiveSelf);
        Assert.Equal(6f, page.agesLayout!.Spacing);
        // The older period comes first, and each label takes its colour from the page's own set
        // for that period, so swapping the two labels would fail on key and colour.
        Assert.Equal("#TRIASSIC", page.periodFrom!.key);
        Assert.Equal("#JURASSIC", page.periodTo.key);
        Assert.Equal(page.triassicTextColors.PeriodColor, page.periodFrom.Object.GetComponent<Text>()!.Color);
        Assert.Equal(page.jurassicTextColors.PeriodColor, page.periodTo.Object.GetComponent<Text>()!.Color);
    }

    [Fact]
    public void Reward_IsClaimedOncePerFossil_AcrossARestart_AndClearsTheBadge()
    {
        using var game = NewPlayer.Start();
        // Two fossils are completed so that the grid's notification must outlast the first claim
        // and go out only with the second.
        Complete("d2-01", "d2-02");
        var grid = OpenGrid(game);
        Assert.True(grid.notify);
        var keys = Wallet.inventory.AmountOf(ItemType.bigBoxKey);

        game.PressButton(Cards + "d2-01");
        game.PressButton(Reward);
        game.Sleep(Wallet.flyInCompleteSeconds + 0.5);
        Assert.Equal(keys + 1, Wallet.inventory.AmountOf(ItemType.bigBoxKey));
        Assert.False(game.IsActive(Reward));
        Assert.True(ShowpieceCollection.WasRewardClaimed("d2-01"));
        Assert.True(grid.notify);
        // The button is hidden by now, so the claim is called directly: the guard against paying
        // twice has to sit in the claim itself and not only in the button's visibility.
        game.Component<DinopediaScene>().ClaimReward();
        Assert.Equal(keys + 1, Wallet.inventory.AmountOf(ItemType.bigBoxKey));

        game.Restart();

        // A returning player's start plays a splash first.
        game.WatchCinematics();
        // The grid is fetched again because the restart leaves the earlier reference pointing at
        // the previous run. The key count and the claimed mark must both have come back from the
        // save.
        grid = OpenGrid(game);
        Assert.Equal(keys + 1, Wallet.inventory.AmountOf(ItemType.bigBoxKey));
        Assert.False(Card(grid, "d2-01").notification!.ActiveSelf);
        Assert.True(Card(grid, "d2-02").notification!.ActiveSelf);
        game.PressButton(Cards + "d2-01");
        Assert.False(game.IsActive(Reward));
        game.PressButton(Page + "/Top/" + DinopediaBuilder.CloseButtonName);

        game.PressButton(Cards + "d2-02");
        game.PressButton(Reward);
        Assert.False(grid.notify);
        // No sleep comes before this check, unlike after the first claim: the key is counted in
        // the wallet without waiting for the fly-in to complete.
        Assert.Equal(keys + 2, Wallet.inventory.AmountOf(ItemType.bigBoxKey));
    }

    [Fact]
    public void Badge_LightsWhenAFossilIsCompleted_AndGoesOutWhenItsRewardIsClaimed()
    {
        using var game = NewPlayer.Start();
        // The grid is never opened in this test, so notify has to follow completions and claims
        // while the encyclopedia is closed.
        var grid = game.Component<DinopediaCollection>();
        Assert.False(grid.notify);
        Complete("d2-03");
        Assert.True(grid.notify);
        ShowpieceCollection.RewardClaimed("d2-03");
        Assert.False(grid.notify);
        Complete("d2-04");
        Assert.True(grid.notify);
    }

    [Fact]
    public void TheMuseumsEncyclopediaTab_WearsADot_WhileARewardWaits_AndLosesItWhenThePageClaimsIt()
    {
        using var game = NewPlayer.Start();
        const string Tab = MuseumScreenBuilder.ObjectName + "/" + MuseumScreenBuilder.TabsPath + "/" + MuseumScreenBuilder.EncyclopediaTab;
        Assert.False(game.IsActive(Tab + "/Badge"));

        // A fossil finished in the workshop: the museum is shown again when the player comes back from it.
        Complete("d2-01");
        // Hiding and showing the main screen stands in for the trip to the workshop; the badge is
        // checked after the museum has been shown again.
        UI.ME!.HideMain();
        UI.ME.ShowMain();
        game.Wait(2);
        Assert.True(game.IsActive(Tab + "/Badge"));

        game.TapUi(Tab);
        game.Sleep(0.5);
        game.PressButton(Cards + "d2-01");
        game.PressButton(Reward);
        game.Sleep(Wallet.flyInCompleteSeconds + 0.5);
        // Two closes lead back: the first from the page to the grid, the second from the grid to
        // the museum, where the tab's dot must have gone.
        game.PressButton(Page + "/Top/" + DinopediaBuilder.CloseButtonName);
        game.PressButton(Grid + "/Top/" + DinopediaBuilder.CloseButtonName);
        game.Wait(2);
        Assert.True(game.IsActive(MuseumScreenBuilder.ObjectName));
        Assert.False(game.IsActive(Tab + "/Badge"));
    }

    [Fact]
    public void Orbit_TurnsWithAHorizontalDrag_AndKeepsGlidingAfterRelease()
    {
        using var game = NewPlayer.Start();
        Complete("d2-01");
        OpenGrid(game);
        game.PressButton(Cards + "d2-01");
        var orbit = game.Component<DinopediaCameraController>();
        var start = orbit.m_rotateTotal;
        // Remembered so that the horizontal drag can be shown to leave the vertical blend
        // unchanged, to two decimals.
        var lerp = orbit.m_lerpRateTotal;

        game.Drag(new System.Numerics.Vector2(200f, 1500f), new System.Numerics.Vector2(700f, 1500f), 0.3);
        // Read straight after the release, as the base for the glide: ten waits later, with no
        // further input, the angle must have grown beyond it.
        var released = orbit.m_rotateTotal;
        Assert.True(released > start + 10f, $"turned from {start} to {released}");
        game.Wait(10);
        Assert.True(orbit.m_rotateTotal > released, "no glide after the release");
        Assert.Equal(lerp, orbit.m_lerpRateTotal, 2);

        // Keeps x fixed and moves only y. The long wait lets the motion settle before the blend is
        // checked, and the upper bound of 1.01 leaves a little room above 1.
        game.Drag(new System.Numerics.Vector2(540f, 1000f), new System.Numerics.Vector2(540f, 1900f), 0.3);
        game.Wait(120);
        Assert.InRange(orbit.m_lerpRateTotal, 0.5f, 1.01f);
        Assert.True(orbit.m_lerpRateTotal > lerp + 0.05f, "a vertical drag did not move between the presets");
    }

    /// <summary>
    /// Opens the grid as the menu does and waits before checking that it is visible. The caller
    /// gets the live component of the current game, so it has to be called again after a restart.
    /// </summary>
    private static DinopediaCollection OpenGrid(GameTestHost game)
    {
        UI.ME!.ShowEncyclopedia();
        game.Wait(2);
        game.ExpectUi(Grid);
        return game.Component<DinopediaCollection>();
    }

    /// <summary>
    /// Single makes the test fail if an ID has no card or has two.
    /// </summary>
    private static DinopediaCard Card(DinopediaCollection grid, string id) => grid.cards.Single(c => c.m_prefab!.showpieceID == id);

    private static void Complete(params string[] ids)
    {
        foreach (var id in ids)
        {
            // A fossil the player has not touched has no record yet, so one is created before it
            // is forced to completion.
            var info = ShowpieceCollection.GetShowpiece(id) ?? ShowpieceCollection.Create(id);
            info.debug_force_complete();
        }
    }
}
