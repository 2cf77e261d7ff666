/*
 * Exercises the life of a construction site: unlocking, selection, purchase, building, clearing,
 * saving and loading. The constructor puts a router and a floor parent into the fixture's scene,
 * and Site() then adds plots to it. Tests act through Select on the router or Build on the site,
 * and call Step when an animation has to play out. Much of what they read is static (the wallet,
 * the completed uids, the events, the grid and pedestal lists), so an expected value depends on
 * what the test did before it. A parent has to be created before the site that names it.
 */
using System.Numerics;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Physics;
using Strata.Engine.Rendering;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Museum.Touch;

namespace Strata.Game.Tests.Museum;

/// <summary>Construction sites on a small scene: the registry with the real pedestal templates, a router, and sites made as the museum makes them.</summary>
public sealed class SiteTests : IDisposable
{
    private readonly PedestalFixture _world = new();
    private readonly MuseumTouchController _router = new();
    private readonly SceneObject _floors = new("Floors");

    /// <summary>
    /// xUnit constructs the class anew for each test case, so every theory row gets its own
    /// fixture, router and floor parent. The pool's floor parent is set before any site exists,
    /// because building a site lays a floor.
    /// </summary>
    public SiteTests()
    {
        _world.Scene.Add(new SceneObject("Router") { Components = { _router } });
        _world.Scene.Add(_floors);
        _world.Pool.floorTilesParent = _floors.Transform;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>The parent: none, built, not built or destroyed; the completed showpieces against the site's need.</summary>
    [Theory]
    [InlineData("none", 0, 0, true)]
    [InlineData("none", 2, 1, false)]
    [InlineData("none", 2, 2, true)]
    [InlineData("built", 0, 0, true)]
    [InlineData("built", 3, 2, false)]
    [InlineData("unbuilt", 0, 0, false)]
    [InlineData("unbuilt", 1, 5, false)]
    [InlineData("destroyed", 0, 0, true)]
    [InlineData("destroyed", 2, 1, false)]
    public void ASite_IsUnlocked_WhenItsParentIsBuiltOrGone_AndEnoughShowpiecesAreCompleted(string parent, int needed, int completed, bool unlocked)
    {
        // The parent needs 99 showpieces and no row completes more than 5, so it is itself locked
        // throughout. Build_internal builds it regardless, and the row "built", 0, 0 shows that
        // the child asks only whether its parent is built, not whether it was unlocked.
        ConstructionTile? parentSite = parent == "none" ? null : Site(1, withPedestal: false, threshold: 99);
        var site = Site(2, threshold: needed, parent: parentSite);
        if (parent == "built")
        {
            parentSite!.Build_internal(clear: false, animate: false);
        }

        if (parent == "destroyed")
        {
            // A destroyed parent no longer counts as a condition, which leaves only the
            // showpieces: a need of 2 with 1 completed stays locked, a need of 0 is open.
            SceneObject.DestroyNow(parentSite!.Object);
        }

        // Showpieces are completed after the site exists and no refresh is called here, so
        // unlocked must answer for the count at the moment it is read.
        Complete(completed);

        Assert.Equal(unlocked, site.unlocked);
    }

    [Fact]
    public void Selecting_IsRefusedBehindAnUnbuiltParent_OrBelowTheShowpiecesNeeded_AndAcceptedOtherwiseWithTheCaptionHidden()
    {
        var first = Site(1);
        var behind = Site(2, parent: first);
        var needy = Site(3, threshold: 2);
        // Site() creates the caption inactive, so a visible caption means that the site turned it
        // on because it is unlocked.
        Assert.True(first.unlockCaption!.Object.ActiveSelf);

        // A refused selection leaves the router with null: here because the parent is unbuilt, and
        // for the next site because 2 showpieces are needed and none is completed.
        _router.Select(behind);
        Assert.Null(_router.selected);
        _router.Select(needy);
        Assert.Null(_router.selected);
        _router.Select(first);
        Assert.Same(first, _router.selected);
        Assert.False(first.unlockCaption.Object.ActiveSelf);

        // Deselecting a site that was not bought has to bring its caption back.
        _router.Select(null);
        Assert.True(first.unlockCaption.Object.ActiveSelf);
    }

    [Fact]
    public void Buying_ClearsTheSelection_BuildsThenRefreshesTheOthers_ThenSaves_InThatOrder()
    {
        var site = Site(1);
        var next = Site(2, parent: site);
        Wallet.Add(new Item(ItemType.coins, 25));
        _router.Select(site);
        var trace = new List<string>();
        // The handlers are attached after Select, so the selection of the site itself is not in
        // the trace. Recording built and the neighbour's caption inside the handlers shows how far
        // the purchase had come when each event fired.
        _router.onSelectionChanged += s => trace.Add($"select {s?.Name ?? "none"} built={site.built}");
        ConstructionTile.onConstructionCompleted += () => trace.Add($"completed next caption={next.unlockCaption!.Object.ActiveSelf}");
        ProfileManager.onSaveMarked += () => trace.Add($"save next caption={next.unlockCaption!.Object.ActiveSelf}");

        // The expected trace reads: the charge marks a save, the selection is cleared while built
        // is still false, completion is announced, and only then do the other sites refresh, which
        // turns the neighbour's caption on before the remaining two saves. Refreshing earlier
        // would show True in the "completed" entry.
        site.Build();

        // The wallet marks its charge first and once more after the build.
        Assert.Equal(["save next caption=False", "select none built=False", "completed next caption=False", "save next caption=True", "save next caption=True"], trace);
        // The coin price is 10, so 25 leaves 15.
        Assert.Equal(15, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal([1], ConstructionTile.completedSitesUID);
        Assert.Equal(MuseumMaterialsProbe.BuiltCaption, site.unlockCaption!.SharedMaterial!.Name);
        // The scaffolding outlives the purchase itself; it goes while the pedestal rises, as the
        // next test shows after 60 frames.
        Assert.All(site.removeAfterBuild, o => Assert.True(o.IsAlive()));
    }

    [Fact]
    public void ABuiltSite_LaysItsFloorAndRaisesItsPedestal_AndTheNextTapClearsItAndEnablesThePedestal()
    {
        var site = Site(1);
        Wallet.Add(new Item(ItemType.gems, 10));

        site.BuildGems();
        var pedestal = (StatuePedestal)site.spawnedObject!;
        Assert.Equal(0, Wallet.inventory.AmountOf(ItemType.gems));
        Assert.True(site.laidFloor!.allowOverlapping);
        // The pedestal starts one unit below the floor and has risen to height 0 after 60 frames,
        // one second. Its collider stays off until the finished site is cleared.
        Assert.Equal(-1f, pedestal.Transform.Position.Y, 3);
        Assert.False(pedestal.collider!.Enabled);
        Step(60);
        Assert.Equal(0f, pedestal.Transform.Position.Y, 3);
        Assert.All(site.removeAfterBuild, o => Assert.False(o.IsAlive()));
        var removed = new List<int>();
        ConstructionTile.onConstructionSiteRemoved += removed.Add;

        // Selecting a built site clears it instead of keeping it selected, so the router ends with
        // null. The uid is announced and the colliders swap at once, while the site object itself
        // is destroyed only some frames later, within the 70 stepped below.
        _router.Select(site);

        Assert.Null(_router.selected);
        Assert.Equal([1], removed);
        Assert.True(pedestal.collider.Enabled);
        Assert.False(site.GetComponent<BoxCollider>()!.Enabled);
        Step(70);
        Assert.True(site.Object.IsDestroyed);
    }

    /// <summary>
    /// No money is added, so both ways of paying are refused, and a refusal must leave no pedestal
    /// and no completed uid behind.
    /// </summary>
    [Fact]
    public void WithoutTheMoney_NothingIsBuilt()
    {
        var site = Site(1);

        site.Build();
        site.BuildGems();

        Assert.False(site.built);
        Assert.Empty(StatuePedestal.All);
        Assert.Empty(ConstructionTile.completedSitesUID);
    }

    [Fact]
    public void BuyingABuiltSiteAgain_ChangesNothing()
    {
        var site = Site(1);
        // Thirty coins would pay for three builds, so the 20 left over prove that the second Build
        // was refused for being built and not for lack of money.
        Wallet.Add(new Item(ItemType.coins, 30));
        site.Build();

        site.Build();
        site.BuildGems();

        Assert.Single(StatuePedestal.All);
        Assert.Single(GridTransform.Grid, g => g.allowOverlapping);
        Assert.Equal(20, Wallet.inventory.AmountOf(ItemType.coins));
        Assert.Equal([1], ConstructionTile.completedSitesUID);
    }

    [Fact]
    public void ASiteThatBuildsItself_LaysItsFloorFreeWhenUnlocked_RaisesNoPedestal_AndIsNeverSaved()
    {
        // The wallet stays empty in this test, so whatever gets built was free. The threshold of 1
        // keeps the site from building itself as soon as it is created.
        var site = Site(7, autobuild: true, threshold: 1);
        Assert.False(site.built);

        Complete(1);
        // UpdateAllSites is the pass in which a newly unlocked autobuild site builds itself.
        ConstructionTile.UpdateAllSites();

        Assert.True(site.built);
        Assert.NotNull(site.laidFloor);
        // The site does carry a pedestal template, as Site() assigns one by default, but autobuild
        // ignores it and logs a message instead.
        Assert.Empty(StatuePedestal.All);
        Assert.Empty(ConstructionTile.completedSitesUID);
        Assert.Equal("[]", ConstructionTile.GetObjectJson().ToString());
        Assert.Contains(_world.LogLines.Messages, m => m.Contains("lays floor only", StringComparison.Ordinal));
    }

    [Fact]
    public void ASiteWhoseParentBuildsItself_OrWhoseUidIsTaken_IsReported()
    {
        // The threshold of 5 is never reached, so the parent stays unbuilt; the chain is reported
        // for how the sites are set up. The second site with uid 2 has no parent, which leaves the
        // duplicate uid as its only irregularity.
        var auto = Site(1, withPedestal: false, autobuild: true, threshold: 5);
        Site(2, parent: auto);
        Site(2);

        Assert.Contains(ConstructionTile.autobuildChainError, _world.LogLines.Messages);
        Assert.Contains(_world.LogLines.Messages, m => m.StartsWith("detecting duplicated construction site UID 2", StringComparison.Ordinal));
    }

    /// <summary>A saved list with uids that name no site, repeats and values that are not whole numbers.</summary>
    [Theory]
    [InlineData("[1, 3, 99, 3]", "[1,3]")]
    [InlineData("[1.5, \"3\", null, true, 3]", "[3]")]
    [InlineData("{\"1\":1}", "[]")]
    [InlineData("\"1,3\"", "[]")]
    [InlineData("null", "[]")]
    public void LoadingSites_BuildsTheListedOnesClearedAndStill_DroppingWhatNamesNoSite(string saved, string kept)
    {
        var sites = new[] { Site(1), Site(2), Site(3) };

        ConstructionTile.LoadObjectFromJson(JNode.Parse(saved)!);

        // In "[1, 3, 99, 3]" the 99 matches no site and the second 3 is a repeat, which leaves
        // [1,3]. The value 1.5 is dropped rather than rounded to 1, and the string "3" is not read
        // as a number.
        Assert.Equal(kept, ConstructionTile.GetObjectJson().ToString());
        foreach (var site in sites.Where(s => s.built))
        {
            // No frame is stepped after loading, so a loaded site must be cleared, and its
            // pedestal raised and touchable, within the load call itself.
            Assert.True(site.Object.IsDestroyed);
            var pedestal = (StatuePedestal)site.spawnedObject!;
            Assert.Equal(0f, pedestal.Transform.Position.Y);
            Assert.True(pedestal.collider!.Enabled);
        }

        Assert.False(sites[1].built);
    }

    [Fact]
    public void TheLockedIcon_ShowsOnceItsTriggerIsBuilt_WhileTheSiteIsLocked()
    {
        var first = Site(1);
        var second = Site(2, parent: first, threshold: 1);
        var padlock = second.GetComponent<ConstructionLockedIcon>()!.lockedIcon!;
        // The icon waits for its trigger, which Site() sets to the parent. Until that is built the
        // padlock stays hidden, although the second site is already locked.
        Assert.False(padlock.ActiveSelf);
        Wallet.Add(new Item(ItemType.coins, 10));

        first.Build();
        // Building the parent meets one of the two conditions; the missing showpiece keeps the
        // site locked, so the padlock appears.
        Assert.True(padlock.ActiveSelf);

        Complete(1);
        ConstructionTile.UpdateAllSites();
        second.GetComponent<ConstructionLockedIcon>()!.Refresh();
        Assert.False(padlock.ActiveSelf);
        Assert.True(second.unlockCaption!.Object.ActiveSelf);
    }

    /// <summary>
    /// Builds a plot with its floor, caption, scaffolding, padlock and collider. The pedestal
    /// template is the fixture's first unless withPedestal is false, and the parent doubles as the
    /// padlock's trigger.
    /// </summary>
    private ConstructionTile Site(int uid, bool withPedestal = true, int threshold = 0, ConstructionTile? parent = null, bool autobuild = false)
    {
        var floor = SiteBuilder.FloorTile("Floor " + uid, new TileRect(0f, 0f, 5f, 5f), FloorStyle.Marble, uid, new Material(null, "Floor"));
        var caption = new MeshRenderer { SharedMaterial = new Material(null, "Site caption") };
        var captionObject = new SceneObject("Caption") { Components = { caption } };
        captionObject.SetActive(false);
        var scaffolding = new SceneObject("Scaffolding");
        var padlock = new SceneObject("Padlock");
        var site = new ConstructionTile
        {
            uid = uid,
            completedSculpturesToUnlock = threshold,
            parent = parent,
            autobuild = autobuild,
            floorTile = floor.GetComponent<GridTransform>(),
            mapObject = withPedestal ? _world.Templates[0] : null,
            unlockCaption = caption,
            constructionComplete = new Material(null, MuseumMaterialsProbe.BuiltCaption),
            removeAfterBuild = [scaffolding],
        };
        var obj = new SceneObject("Site " + uid)
        {
            Components = { site, new BoxCollider { Size = new Vector3(5f, 1f, 5f) }, new ConstructionLockedIcon { lockedIcon = padlock, visibilityTrigger = parent } },
            Children = { captionObject, scaffolding, padlock },
        };
        // This is the centre of the 5 by 5 floor tile. Sites of one test share the spot, which
        // does not matter here because tests select them by reference and not by touch.
        obj.Transform.Position = new Vector3(2.5f, 0f, 2.5f);
        // The object enters the scene last, with its fields, components and children already in
        // place.
        _world.Scene.Add(obj);
        return site;
    }

    /// <summary>
    /// Reports the ids "done0", "done1" and so on. Numbering restarts at 0 on each call, so a
    /// second call in one test would repeat ids instead of adding new ones.
    /// </summary>
    private static void Complete(int count)
    {
        for (var i = 0; i < count; i++)
        {
            ShowpieceCollection.ShowpieceCompleted("done" + i);
        }
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Host.Step(1f / 60f);
        }
    }

    private static class MuseumMaterialsProbe
    {
        public const string BuiltCaption = "Caption complete";
    }
}
