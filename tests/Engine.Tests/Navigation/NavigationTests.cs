using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Navigation;
using Strata.Engine.Objects;
using Strata.Engine.Tests.Rendering;

namespace Strata.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    private static (NavSurface Surface, SceneObject Pedestal, RenderTestHost Test) Hall()
    {
        var surface = new NavSurface { CellSize = 0.25f, AgentRadius = 0.3f };
        surface.WalkableAreas.Add(Bounds.FromMinMax(new Vector3(-5f, -0.1f, -5f), new Vector3(5f, 0f, 5f)));
        var pedestal = new SceneObject("Pedestal") { Components = { new NavObstacle { Size = new Vector3(2f, 1f, 4f) } } };
        var test = new RenderTestHost(100, 100, new SceneObject("Floor") { Components = { surface } }, pedestal);
        surface.Rebuild();
        return (surface, pedestal, test);
    }

    [Fact]
    public void Agent_WalksAroundAnObstacle_NeverEnteringIt_AndArrives()
    {
        var (surface, pedestal, test) = Hall();
        var agent = new NavAgent { Speed = 2f, AngularSpeed = 360f };
        var walker = new SceneObject("Visitor") { Components = { agent } };
        test.Scene.Add(walker);
        var a = new Vector3(-3f, 0f, 0f);
        var b = new Vector3(3f, 0f, 0f);
        agent.Warp(a);
        Assert.True(agent.SetDestination(b));
        Assert.True(agent.PathPending);

        test.Host.Step(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        var pathLength = agent.RemainingDistance;
        Assert.True(pathLength > Vector3.Distance(a, b) + 0.5f, $"path {pathLength} should bend around the pedestal");

        var blocked = pedestal.GetComponent<NavObstacle>()!.Bounds;
        var frames = 0;
        while ((agent.HasPath || agent.PathPending) && frames++ < 600)
        {
            test.Host.Step(1f / 60f);
            var p = walker.Transform.Position;
            Assert.False(p.X > blocked.Min.X && p.X < blocked.Max.X && p.Z > blocked.Min.Z && p.Z < blocked.Max.Z, $"inside the pedestal at {p}");
            Assert.True(surface.IsWalkable(p), $"off the walkable cells at {p}");
        }

        Assert.True(Vector3.Distance(walker.Transform.Position, b) < 0.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
    }

    [Fact]
    public void StoppingDistance_StopsShort_WithZeroVelocity()
    {
        var (_, _, test) = Hall();
        var agent = new NavAgent { Speed = 3f, StoppingDistance = 1f };
        var walker = new SceneObject("Visitor") { Components = { agent } };
        test.Scene.Add(walker);
        agent.Warp(new Vector3(-4f, 0f, 4.5f));
        agent.SetDestination(new Vector3(4f, 0f, 4.5f));
        test.Host.RunFor(5.0);
        Assert.False(agent.PathPending);
        Assert.True(agent.RemainingDistance <= 1f + 1e-3f);
        Assert.True(agent.RemainingDistance > 0.9f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Theory]
    [InlineData(2.1f, 2f, false)]
    [InlineData(1.9f, 2f, true)]
    public void NearestPoint_FindsTheSurfaceOnlyWithinTheRadius(float distanceOff, float radius, bool found)
    {
        var (surface, _, _) = Hall();
        var point = new Vector3(5f + distanceOff, 0f, 1f);
        Assert.Equal(found, surface.NearestPoint(point, radius, out var nearest));
        if (found)
        {
            Assert.Equal(distanceOff, Vector3.Distance(point, nearest), 0.01f);
        }
    }

    [Fact]
    public void Rebuild_AfterTheObstacleMoves_ChangesThePath()
    {
        var (surface, pedestal, _) = Hall();
        var from = new Vector3(-3f, 0f, 0f);
        var to = new Vector3(3f, 0f, 0f);
        var around = surface.FindPath(from, to);
        Assert.Equal(NavPathStatus.Complete, around.Status);
        Assert.True(around.Corners.Count > 2);

        pedestal.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        Assert.Equal(around.Corners, surface.FindPath(from, to).Corners);
        surface.Rebuild();
        var straight = surface.FindPath(from, to);
        Assert.Equal(2, straight.Corners.Count);
        Assert.Equal(6f, straight.Length, 0.01f);
        Assert.False(surface.IsWalkable(new Vector3(0f, 0f, 4f)));
    }

    [Fact]
    public void PathsNeverCutThroughBlockedCells()
    {
        var (surface, _, _) = Hall();
        var path = surface.FindPath(new Vector3(-0.5f, 0f, -4.5f), new Vector3(0.5f, 0f, 4.5f));
        for (var i = 1; i < path.Corners.Count; i++)
        {
            Assert.True(surface.IsSegmentWalkable(path.Corners[i - 1], path.Corners[i]));
        }

        Assert.False(surface.IsSegmentWalkable(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f)));
    }
}
