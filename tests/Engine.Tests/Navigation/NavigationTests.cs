/*
 * Tests walking over a grid: a NavSurface turns walkable areas and obstacles into cells and finds
 * paths over them, and a NavAgent follows those paths as the engine steps. Most tests start from
 * Hall, a floor with a pedestal in the middle, and either query the surface directly or place an
 * agent, set a destination and run frames. The cells are a snapshot, so once a surface is built,
 * Rebuild has to follow a change to its obstacles before paths take it into account.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Navigation;
using Strata.Engine.Objects;
using Strata.Engine.Tests.Rendering;

namespace Strata.Engine.Tests.Navigation;

public sealed class NavigationTests
{
    /// <summary>
    /// The floor is 10 by 10 around the origin and the pedestal covers x from -1 to 1 and z from -2
    /// to 2, so it blocks the straight line between (-3, 0, 0) and (3, 0, 0), while rows such as z
    /// = 4.5 stay clear.
    /// </summary>
    private static (NavSurface Surface, SceneObject Pedestal, RenderTestHost Test) Hall()
    {
        var surface = new NavSurface { CellSize = 0.25f, AgentRadius = 0.3f };
        surface.WalkableAreas.Add(Bounds.FromMinMax(new Vector3(-5f, -0.1f, -5f), new Vector3(5f, 0f, 5f)));
        var pedestal = new SceneObject("Pedestal") { Components = { new NavObstacle { Size = new Vector3(2f, 1f, 4f) } } };
        var test = new RenderTestHost(100, 100, new SceneObject("Floor") { Components = { surface } }, pedestal);
        // Runs after the pedestal has joined the scene so that its footprint is taken out of the
        // cells.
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
        // SetDestination just files the request; the path is worked out during the next step.
        Assert.True(agent.PathPending);

        test.Host.Step(1f / 60f);
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        var pathLength = agent.RemainingDistance;
        // The straight line is 6 long; rounding the pedestal's corners with 0.3 to spare takes
        // roughly 8.3.
        Assert.True(pathLength > Vector3.Distance(a, b) + 0.5f, $"path {pathLength} should bend around the pedestal");

        var blocked = pedestal.GetComponent<NavObstacle>()!.Bounds;
        var frames = 0;
        // 600 steps are 10 seconds, ample for the detour at speed 2, and the limit ends the loop
        // if the agent gets stuck.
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
        // Five seconds at speed 3 is well over the 7 units to walk, so the agent should be at rest
        // by the checks below.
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
            // The nearest point lies on the floor's edge at x = 5, so AgentRadius is not taken off
            // the outer border; pulled in by 0.3, the edge would be 2.2 away and not found.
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

        // Moved to z = 4, the pedestal spans z from 2 to 6 and frees the line at z = 0, but the
        // path stays the same until Rebuild.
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

        // The segment through the pedestal must be refused, which shows that the check on each leg
        // can fail.
        Assert.False(surface.IsSegmentWalkable(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f)));
    }

    [Fact]
    public void UnreachableDestination_IsProjectedOntoTheNearestReachablePoint_AndTheAgentArrivesThere()
    {
        // Two rooms with no way between them: the far one cannot be reached from the near one.
        var surface = new NavSurface { CellSize = 0.25f, AgentRadius = 0.3f };
        surface.WalkableAreas.Add(Bounds.FromMinMax(new Vector3(-5f, -0.1f, -2f), new Vector3(0f, 0f, 2f)));
        surface.WalkableAreas.Add(Bounds.FromMinMax(new Vector3(1f, -0.1f, -2f), new Vector3(5f, 0f, 2f)));
        var agent = new NavAgent { Speed = 3f };
        var walker = new SceneObject("Visitor") { Components = { agent } };
        var test = new RenderTestHost(100, 100, new SceneObject("Floor") { Components = { surface } }, walker);
        agent.Warp(new Vector3(-4f, 0f, 0f));

        var path = surface.FindPath(new Vector3(-4f, 0f, 0f), new Vector3(3f, 0f, 0.5f));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // The near room ends at x = 0, and the window is a little more than one 0.25 cell wide.
        Assert.True(path.Corners[^1].X is > -0.3f and < 0f, $"ends at the near room's edge, not at {path.Corners[^1]}");

        agent.SetDestination(new Vector3(3f, 0f, 0.5f));
        test.Host.RunFor(4.0);
        Assert.False(agent.PathPending);
        // Reaching the end of a partial path counts as arriving: nothing is pending and nothing is
        // left to walk.
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(walker.Transform.Position.X is > -0.3f and < 0f);
    }

    [Fact]
    public void Agent_GainsSpeedAtItsAcceleration_AndBrakesToAStandAtTheEnd()
    {
        var (_, _, test) = Hall();
        var agent = new NavAgent { Speed = 2f, Acceleration = 4f };
        var walker = new SceneObject("Visitor") { Components = { agent } };
        test.Scene.Add(walker);
        agent.Warp(new Vector3(-4f, 0f, 4.5f));
        agent.SetDestination(new Vector3(4f, 0f, 4.5f));

        var speeds = new List<float>();
        for (var i = 0; i < 360 && (agent.HasPath || agent.PathPending); i++)
        {
            test.Host.Step(0.1f);
            speeds.Add(agent.Velocity.Length());
        }

        // Acceleration 4 over a 0.1 second step adds 0.4 a step, so the top speed of 2 is reached
        // on the fifth.
        Assert.Equal(0.4f, speeds[0], 0.01f);
        Assert.Equal(0.8f, speeds[1], 0.01f);
        Assert.Equal(2f, speeds.Max(), 0.01f);
        // The last entry comes from the step that ended the path, so the one before it is used to
        // see the braking.
        Assert.True(speeds[^2] < 1f, $"brakes before the end, last speeds {speeds[^3]}, {speeds[^2]}");
        Assert.Equal(4f, walker.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void AgentOffTheSurface_StandsAndRetries_InsteadOfWalkingStraight_ThenGoesOnceThereIsAWay()
    {
        var (surface, _, test) = Hall();
        var agent = new NavAgent { Speed = 2f, RetrySeconds = 0.5f };
        var walker = new SceneObject("Visitor") { Components = { agent } };
        test.Scene.Add(walker);
        walker.Transform.Position = new Vector3(-9f, 0f, 0f);
        agent.SetDestination(new Vector3(3f, 0f, 0f));
        // The start is 4 units off the floor's edge at x = -5, so no path is found; the request
        // stays pending and the agent keeps its place.
        test.Host.RunFor(1.0);
        Assert.True(agent.PathPending);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.Equal(new Vector3(-9f, 0f, 0f), walker.Transform.Position);

        surface.WalkableAreas.Add(Bounds.FromMinMax(new Vector3(-10f, -0.1f, -1f), new Vector3(-5f, 0f, 1f)));
        surface.Rebuild();
        // Longer than RetrySeconds, so at least one retry falls after the rebuild.
        test.Host.RunFor(0.6);
        Assert.False(agent.PathPending);
        Assert.True(walker.Transform.Position.X > -9f);
    }

    [Fact]
    public void BorderMargin_KeepsTheSurfaceAwayFromTheOuterEdge_ButNotFromWhereAreasMeet()
    {
        var surface = new NavSurface { CellSize = 0.25f, BorderMargin = 0.3f };
        surface.WalkableAreas.Add(Bounds.FromMinMax(new Vector3(0f, -0.1f, 0f), new Vector3(4f, 0f, 4f)));
        surface.WalkableAreas.Add(Bounds.FromMinMax(new Vector3(4f, -0.1f, 0f), new Vector3(8f, 0f, 4f)));
        surface.Rebuild();
        // Outer edges lose 0.3, so 0.1 is off the surface and 0.4 is on it. The seam at x = 4 is
        // inside the joined shape and loses nothing.
        Assert.False(surface.IsWalkable(new Vector3(0.1f, 0f, 2f)));
        Assert.True(surface.IsWalkable(new Vector3(0.4f, 0f, 2f)));
        Assert.False(surface.IsWalkable(new Vector3(6f, 0f, 3.9f)));
        Assert.True(surface.IsWalkable(new Vector3(3.9f, 0f, 2f)));
        Assert.True(surface.IsWalkable(new Vector3(4.1f, 0f, 2f)));
    }

    [Fact]
    public void RepeatedQueries_AllocateNothing()
    {
        var (surface, _, _) = Hall();
        var corners = new List<Vector3>();
        void Queries()
        {
            for (var i = 0; i < 10; i++)
            {
                // This overload fills the caller's list, so corners is reused from query to query.
                surface.FindPath(new Vector3(-3f, 0f, i * 0.3f), new Vector3(3f, 0f, -i * 0.3f), corners);
                surface.NearestPoint(new Vector3(7f, 0f, 1f), 2f, out _);
            }
        }

        // The first round grows the search's buffers to what these paths need.
        Queries();
        // The counter covers the current thread alone, so tests running in parallel do not disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Queries();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
