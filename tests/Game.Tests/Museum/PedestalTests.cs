/*
 * Exercises museum pedestals through their static list, StatuePedestal.All, which saving, loading,
 * counting and icon updates work on. Tests spawn pedestals from the fixture's pool, put showpieces
 * on them or load JSON entries, then read the list back by index, so the order of spawning or
 * loading matters. Showpieces live in ShowpieceCollection, apart from the pedestals, and a saved
 * entry refers to one by uid. A showpiece must therefore exist in the collection before an entry
 * naming it is loaded.
 */
using System.Numerics;
using Strata.Engine.Json;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Pedestals;

namespace Strata.Game.Tests.Museum;

public sealed class PedestalTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own fixture,
    /// and the class-wide pedestal and showpiece state is reset between tests.
    /// </summary>
    private readonly PedestalFixture _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheSection_RoundTripsPlaceSizeShowpieceAndBinding_AndDropsTheBindingOnceTheEventShowpieceIsDone()
    {
        _world.Spawn(PedestalSize.Small, 1f, 2f);
        var restoring = _world.Spawn(PedestalSize.Medium, 3.5f, 4f);
        restoring.Equip(PedestalFixture.Showpiece("s1", 2));
        _world.Spawn(PedestalSize.Large, -6f, 8f).BindShowpiece("ev");
        var saved = StatuePedestal.GetObjectJson();

        // Removes the pedestals but not the showpieces, so the uid in the saved entry can still
        // find "s1". Parsing the printed text makes the load depend on what was written, not on
        // the node objects in memory.
        StatuePedestal.DestroyAll();
        StatuePedestal.LoadObjectFromJson(JNode.Parse(saved.ToString())!);

        // Equal text covers order, keys and number format. The checks after it look at the
        // pedestals themselves, which would catch a value lost by saving and loading alike.
        Assert.Equal(saved.ToString(), StatuePedestal.GetObjectJson().ToString());
        Assert.Equal([PedestalSize.Small, PedestalSize.Medium, PedestalSize.Large], StatuePedestal.All.Select(p => p.size));
        Assert.Equal(new Vector3(3.5f, 0f, 4f), StatuePedestal.All[1].Transform.Position);
        Assert.Equal("s1", StatuePedestal.All[1].sculpture!.showpieceID);
        Assert.Same(StatuePedestal.All[2], StatuePedestal.FindByBinded("ev"));
        // A pedestal with no statue and no reservation writes neither sculptureUID nor bindedID.
        Assert.Equal("{\"x\":1,\"z\":2,\"size\":\"Small\"}", saved[0].ToString());

        // Only the collection is told of the completion. The next save must leave out bindedID,
        // and the pedestal must then read as not bound.
        ShowpieceCollection.ShowpieceCompleted("ev");
        var after = StatuePedestal.GetObjectJson();
        Assert.False(after[2].HasKey("bindedID"));
        Assert.True(StatuePedestal.All[2].notBinded);
    }

    [Fact]
    public void APedestalSavedWhileItGlides_IsSavedWhereItComesToRest()
    {
        var pedestal = _world.Spawn(PedestalSize.Small, 1f, 1f);
        _world.Host.Step(1f / 60f);

        // From x = 1 the move reaches 3.3, between two grid positions; the nearest half unit is
        // 3.5, and that is what gets saved.
        pedestal.grid!.Translate(new Vector3(2.3f, 0f, 0f));

        var saved = StatuePedestal.GetObjectJson()[0];
        Assert.Equal(3.5f, saved["x"].AsFloat);
        // Saving must not snap the pedestal: its transform is still at 3.3 afterwards.
        Assert.Equal(3.3f, pedestal.Transform.Position.X, 4);
    }

    [Fact]
    public void AStatueAtProgressZero_IsShown_ButThePedestalCountsAsEmpty()
    {
        var pedestal = _world.Spawn();
        var info = PedestalFixture.Showpiece("s1", 0);
        var saved = new JNode[] { Entry(0f, 0f, "Small", info.uid) };
        StatuePedestal.DestroyAll();

        StatuePedestal.LoadObjectFromJson(Array(saved));

        pedestal = StatuePedestal.All.Single();
        // With no shard restored the statue is present and assigned, yet the pedestal is empty and
        // adds nothing to sculpturesCount. GetUnfinished must still return it, so "empty" cannot
        // be used to mean "has no statue".
        Assert.NotNull(pedestal.sculpture);
        Assert.False(pedestal.noShowpieceAssigned);
        Assert.True(pedestal.empty);
        Assert.Equal(0, StatuePedestal.sculpturesCount);
        Assert.Same(pedestal, StatuePedestal.GetUnfinished());
    }

    [Fact]
    public void TwoCopiesSharingAUid_GoOnTwoPedestals_AndAThirdPedestalNamingThatUidStaysEmpty()
    {
        var first = PedestalFixture.Showpiece("s2", 0);
        var second = PedestalFixture.Showpiece("s2", 0);
        // The rest of the test depends on this: two unstarted copies of the same statue share one
        // uid, so a uid alone does not identify a showpiece.
        Assert.Equal(first.uid, second.uid);

        // Each entry takes a copy with that uid which is not on show yet, in collection order. The
        // third finds both taken, so its pedestal is raised without a statue and a message is
        // logged.
        StatuePedestal.LoadObjectFromJson(Array([Entry(0f, 0f, "Small", first.uid), Entry(3f, 0f, "small", first.uid), Entry(6f, 0f, "Small", first.uid)]));

        Assert.Same(first, StatuePedestal.All[0].sculpture!.showpiece);
        Assert.Same(second, StatuePedestal.All[1].sculpture!.showpiece);
        Assert.Null(StatuePedestal.All[2].sculpture);
        Assert.Contains(_world.LogLines.Messages, m => m.Contains("on show already", StringComparison.Ordinal));
    }

    /// <summary>A section that is not a list leaves the pedestals the sites raised.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("5")]
    [InlineData("\"pedestals\"")]
    public void ASectionThatIsNotAList_WipesNothing(string? json)
    {
        _world.Spawn(PedestalSize.Medium, 2f, 2f);
        // The null row stands for a save that lacks the section: it passes on what indexing a
        // missing key returns.
        var node = json is null ? JNode.NewObject()["pedestals"] : JNode.Parse(json)!;

        StatuePedestal.LoadObjectFromJson(node);

        Assert.Single(StatuePedestal.All);
        Assert.Equal(PedestalSize.Medium, StatuePedestal.All[0].size);
    }

    [Fact]
    public void BadEntries_AreSkippedOrReadWithDefaults_AndNothingThrows()
    {
        // In order: a non-object, a missing x, an unreadable x with an unknown size, a uid that no
        // showpiece has, and explicit nulls for both optional keys.
        var entries = JNode.Parse("[5, {\"z\":3,\"size\":\"Huge\"}, {\"x\":\"far\",\"z\":1,\"size\":\"Giant\"}, {\"x\":1,\"z\":1,\"size\":\"Large\",\"sculptureUID\":424242}, {\"x\":2,\"z\":2,\"size\":\"Small\",\"sculptureUID\":null,\"bindedID\":null}]")!;

        StatuePedestal.LoadObjectFromJson(entries);

        // Five entries give four pedestals, as the bare 5 is skipped. The unknown "Giant" becomes
        // Small, and a missing x becomes 0.
        Assert.Equal([PedestalSize.Huge, PedestalSize.Small, PedestalSize.Large, PedestalSize.Small], StatuePedestal.All.Select(p => p.size));
        Assert.Equal(0f, StatuePedestal.All[0].Transform.Position.X);
        Assert.All(StatuePedestal.All, p => Assert.Null(p.sculpture));
        Assert.All(StatuePedestal.All, p => Assert.Equal("", p.bindedShowpieceID));
        Assert.Contains(_world.LogLines.Messages, m => m.Contains("not an object", StringComparison.Ordinal));
        Assert.Contains(_world.LogLines.Messages, m => m.Contains("\"x\" is missing or not a number", StringComparison.Ordinal));
    }

    [Fact]
    public void GetUnfinished_IsTheFirstUnreservedPedestalWithAStatueNotCompleted_InSaveOrder()
    {
        var reserved = _world.Spawn();
        reserved.BindShowpiece("ev");
        // Has an unfinished statue and comes first in the list, but its reservation must make
        // GetUnfinished pass over it.
        reserved.Equip(PedestalFixture.Showpiece("ev", 1));
        _world.Spawn().Equip(PedestalFixture.Showpiece("s1", 4));
        _world.Spawn();
        var zero = _world.Spawn();
        zero.Equip(PedestalFixture.Showpiece("s2", 0));
        _world.Spawn().Equip(PedestalFixture.Showpiece("sea", 2));

        Assert.Same(zero, StatuePedestal.GetUnfinished());
        Assert.Equal(1, StatuePedestal.completedCount);
        // Counts "ev", "s1" and "sea", which have restored shards; the statue at zero progress is
        // left out, and being reserved or completed makes no difference.
        Assert.Equal(3, StatuePedestal.sculpturesCount);
        Assert.Equal(5, StatuePedestal.Count(PedestalSize.Small));

        // Restoring all four shards completes this statue, so the search moves on to the next
        // candidate in the list.
        zero.sculpture!.showpiece!.ShardsCollected([0, 1, 2, 3]);
        Assert.Equal("sea", StatuePedestal.GetUnfinished()!.sculpture!.showpieceID);
    }

    /// <summary>What stands on the pedestal (none, a plain, sea or event fossil, shards restored of 4), whether it is reserved, and the model shown.</summary>
    [Theory]
    [InlineData(null, 0, false, "Normal")]
    [InlineData("s1", 0, false, "NormalConstruction")]
    [InlineData("s1", 2, false, "NormalConstruction")]
    [InlineData("s1", 4, false, "Normal")]
    [InlineData("sea", 2, false, "MarineConstruction")]
    [InlineData("sea", 4, false, "Marine")]
    [InlineData("ev", 2, false, "SpecialConstruction")]
    [InlineData("ev", 4, false, "Special")]
    [InlineData(null, 0, true, "SpecialConstruction")]
    [InlineData("s1", 4, true, "Special")]
    [InlineData("sea", 2, true, "SpecialConstruction")]
    public void TheModel_FollowsTheShowpiece_ItsProgressAndTheReservation(string? showpiece, int restored, bool reserved, string look)
    {
        // A reservation outranks the statue's own kind, so a reserved "sea" shows the Special
        // look. The Construction form appears while a statue is incomplete, and also on a reserved
        // pedestal with nothing on it; an unreserved bare one shows Normal.
        var pedestal = _world.Spawn();
        if (reserved)
        {
            pedestal.BindShowpiece("ev");
        }

        if (showpiece is not null)
        {
            pedestal.Equip(PedestalFixture.Showpiece(showpiece, restored));
        }

        Assert.Equal("Pedestal Small " + look, pedestal.visuals!.currentTemplate!.Name);
        // Changing the look must remove the previous model, so exactly one remains under the
        // pedestal.
        Assert.Single(pedestal.Object.Children, c => c.Name.StartsWith("Pedestal Small", StringComparison.Ordinal));
        // The height follows the statue and not the look: "s1" on a reserved pedestal shows the
        // Special model but still stands at dais height.
        var expectedHeight = showpiece == "ev" ? PedestalMeshes.podiumHeight : PedestalMeshes.daisHeight;
        if (pedestal.sculpture is { } statue)
        {
            Assert.Equal(expectedHeight, statue.Transform.LocalPosition.Y, 4);
        }
    }

    [Fact]
    public void TheEmptyIcon_ShowsOnlyWhileNothingIsBeingRestored_AndNeverWhileSelectedOrBeforeConstruction()
    {
        var empty = _world.Spawn();
        var reserved = _world.Spawn();
        reserved.BindShowpiece("ev");
        var restoring = _world.Spawn();
        // Spawned without ConstructionCompleted, so it is in the list but counts as not built and
        // shows no icon.
        var unbuilt = _world.Pool.SpawnPedestal(Vector3.Zero, PedestalSize.Small)!.GetComponent<StatuePedestal>()!;
        // Reads the icons in spawn order: empty, reserved, restoring, unbuilt.
        bool[] Icons() => StatuePedestal.All.Select(p => p.visuals!.emptyIcon!.shown).ToArray();
        Assert.Equal([true, true, true, false], Icons());

        // One statue under restoration hides the icons on all pedestals, not just its own.
        restoring.Equip(PedestalFixture.Showpiece("s1", 2));
        Assert.Equal([false, false, false, false], Icons());

        // Shards 0 and 1 were restored already, so 2 and 3 complete the statue. The icons of the
        // two bare pedestals return after the update, while the completed one has no need of an
        // icon.
        restoring.sculpture!.showpiece!.ShardsCollected([2, 3]);
        StatuePedestal.UpdateAllIcons();
        Assert.Equal([true, true, false, false], Icons());

        // Selecting hides the icon of that pedestal alone; deselecting brings it back.
        empty.Select();
        Assert.Equal([false, true, false, false], Icons());
        empty.Deselect();
        unbuilt.ConstructionCompleted(false);
        Assert.Equal([true, true, false, true], Icons());
    }

    [Fact]
    public void ANewShowpiece_OnAnOccupiedPedestal_IsRefused()
    {
        var pedestal = _world.Spawn();
        pedestal.EquipNew("s1");
        var first = pedestal.sculpture;

        pedestal.EquipNew("s2");

        Assert.Same(first, pedestal.sculpture);
        // The refusal must come before a showpiece is created, otherwise "s2" would be left in the
        // collection with no pedestal.
        Assert.Single(ShowpieceCollection.All);
        Assert.Contains(StatuePedestal.nonEmptyError, _world.LogLines.Messages);
    }

    [Fact]
    public void Unequip_SendsAStartedShowpieceToStorage_ButKeepsOneAtProgressZero()
    {
        var pedestal = _world.Spawn();
        pedestal.Equip(PedestalFixture.Showpiece("s1", 0));
        // With no shard restored Unequip does nothing and the statue stays in place.
        pedestal.Unequip();
        Assert.NotNull(pedestal.sculpture);

        pedestal.sculpture!.showpiece!.ShardsCollected([1]);
        // Kept in a local because the pedestal's sculpture is null after Unequip, while the
        // showpiece itself lives on in the collection.
        var info = pedestal.sculpture.showpiece;
        pedestal.Unequip();

        Assert.Null(pedestal.sculpture);
        Assert.False(info.exhibited);
        Assert.Equal("Pedestal Small Normal", pedestal.visuals!.currentTemplate!.Name);
    }

    /// <summary>
    /// Builds an entry with the keys a save uses; without a uid the sculptureUID key is left out,
    /// as it is for a pedestal with no statue.
    /// </summary>
    private static JNode Entry(float x, float z, string size, int? uid)
    {
        var node = JNode.NewObject();
        node["x"] = x;
        node["z"] = z;
        node["size"] = size;
        if (uid is { } u)
        {
            node["sculptureUID"] = u;
        }

        return node;
    }

    /// <summary>
    /// Keeps the order of the entries, which the tests rely on when they index StatuePedestal.All.
    /// </summary>
    private static JNode Array(JNode[] entries)
    {
        var array = JNode.NewArray();
        foreach (var e in entries)
        {
            array.Add(e);
        }

        return array;
    }
}
