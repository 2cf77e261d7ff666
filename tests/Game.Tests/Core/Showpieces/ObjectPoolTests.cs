/*
 * Checks how the object pool looks templates up by id, spawns pedestals and logs its tier total.
 * The constructor puts a pool with two hand-made statues into a test scene. The lookups and the
 * logging call then go through static members or the pool instance, and the log is read back from
 * LogLines.
 */
using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Core.Showpieces;

public sealed class ObjectPoolTests : GameStateTest
{
    private readonly ShowpieceTestHost _host;

    public ObjectPoolTests()
    {
        // Both templates share one id on purpose. Only the first is set to Medium, so the size
        // returned tells which of them the lookup found.
        var first = ShowpieceTestHost.Statue("d2-01", 10, [3, 3, 4]);
        first.size = PedestalSize.Medium;
        var second = ShowpieceTestHost.Statue("d2-01", 5, [5]);
        _host = new ShowpieceTestHost(first, second);
    }

    [Fact]
    public void AnId_FindsTheFirstTemplateThatHasIt()
    {
        Assert.Same(_host.Pool.statues[0], ObjectPool.GetStatuePrefab("d2-01"));
        Assert.Equal(PedestalSize.Medium, ObjectPool.GetSize("d2-01"));
    }

    [Fact]
    public void AnUnknownId_LogsOnce_AndGivesNoneOrSmall()
    {
        // The id differs from "d2-01" by one zero, so the lookup has to compare the text exactly
        // and not the numbers in it.
        Assert.Null(ObjectPool.GetStatuePrefab("d2-1"));
        Assert.Single(LogLines.Messages, m => m.Contains("d2-1", StringComparison.Ordinal));
        Assert.Null(ObjectPool.GetThumb("nope"));
        Assert.Equal(PedestalSize.Small, ObjectPool.GetSize("nope"));
    }

    [Fact]
    public void APedestal_IsACopyOfTheTemplateOfItsSize_UnderTheParent_UnturnedAtItsPlace()
    {
        var parent = new SceneObject("Museum");
        // The parent is moved and turned so that local and world placement differ. The pedestal
        // must still end up at world (3, 0, 4) with no world rotation, which it would not if those
        // values were applied relative to the parent.
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        _host.Scene.Add(parent);
        _host.Pool.pedestalParent = parent.Transform;
        _host.Pool.pedestalPrefabs = Enum.GetValues<PedestalSize>()
            .Select(size => new SceneObject("Pedestal " + size) { Components = { new PedestalStandIn { size = size } } }.GetComponent<PedestalStandIn>()!)
            .ToArray();

        var pedestal = _host.Pool.SpawnPedestal(new Vector3(3f, 0f, 4f), PedestalSize.Large)!;

        Assert.Equal("Pedestal Large", pedestal.Name);
        Assert.Same(parent, pedestal.Parent);
        Assert.True(pedestal.ActiveInHierarchy);
        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 4f), pedestal.Transform.Position) < 1e-4f);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9999 allows about 1.6 degrees.
        Assert.True(Quaternion.Dot(Quaternion.Identity, pedestal.Transform.Rotation) > 0.9999f);
    }

    [Fact]
    public void TheTierTotal_IsLoggedForDevelopers()
    {
        // The first template has three tiers and the second one, giving 4; a repeated id does not
        // stop the second from counting.
        _host.Pool.DebugLogTotalTiersCount();

        Assert.Contains("totalNodesCount 4", LogLines.Messages);
    }
}
