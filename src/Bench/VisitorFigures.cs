using System.Diagnostics;
using System.Numerics;
using Strata.Bench.Figures;
using Strata.Engine.Hosting;
using Strata.Engine.Math;
using Strata.Engine.Navigation;
using Strata.Engine.Objects;
using Strata.Engine.UI;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Visitors;
using Strata.Game.Presentation.Hub;

namespace Strata.Bench;

/// <summary>
/// The visitors' figures: a frame of the game scene with every hall built, a finished showpiece on every pedestal
/// and sixty visitors walking and watching (processor time and managed bytes, drawn into discarding backends), one update
/// of 100 agents walking the full museum's surface (their path searches included), and a rebuild of that surface.
/// </summary>
public static class VisitorFigures
{
    private const float Frame = BenchGame.Frame;
    private const int Frames = 300;
    private const int Visitors = 60;
    private const int Agents = 100;

    private static readonly KeptGame s_game = new(FullMuseum);

    /// <summary>Median microseconds of one frame of the full museum with its visitors.</summary>
    public static double FrameMicroseconds() => Museum().Microseconds;

    /// <summary>That frame as a share of the 60-frames-a-second budget of 16.67 ms.</summary>
    public static double FrameBudgetShare() => BenchGame.BudgetShare(Museum().Microseconds);

    /// <summary>Median managed bytes one such frame allocates.</summary>
    public static double FrameBytes() => Museum().Bytes;

    /// <summary>Median microseconds of one update of 100 agents walking to random points of the full museum.</summary>
    public static double AgentsUpdateMicroseconds()
    {
        var host = s_game.Host;
        var surface = VisitorController.ME!.navMesh!.navMesh!;
        var random = new EngineRandom(7);
        var agents = new List<NavAgent>();
        for (var i = 0; i < Agents; i++)
        {
            var agent = new NavAgent { Surface = surface, Speed = 1f, StoppingDistance = 0.1f };
            _ = new SceneObject("Agent") { Components = { agent } };
            agent.Transform.Position = RandomPoint(surface, random);
            agent.SetDestination(RandomPoint(surface, random));
            agents.Add(agent);
        }

        var times = new double[Frames];
        for (var f = -60; f < Frames; f++)
        {
            var t0 = Stopwatch.GetTimestamp();
            foreach (var agent in agents)
            {
                agent.Step(Frame);
                if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance + 0.001f)
                {
                    agent.SetDestination(RandomPoint(surface, random));
                }
            }

            if (f >= 0)
            {
                times[f] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
            }
        }

        GC.KeepAlive(host);
        return Figures.FrameTimes.Median(times);
    }

    /// <summary>Milliseconds of one rebuild of the walkable surface of the full museum.</summary>
    public static double SurfaceRebuildMilliseconds()
    {
        _ = s_game.Host;
        var keeper = VisitorController.ME!.navMesh!;
        const int rebuilds = 20;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rebuilds; i++)
        {
            keeper.Rebuild();
        }

        watch.Stop();
        if (keeper.navMesh!.WalkableCells < 10_000)
        {
            throw new InvalidOperationException($"The full museum's surface has only {keeper.navMesh.WalkableCells} walkable cells.");
        }

        return watch.Elapsed.TotalMilliseconds / rebuilds;
    }

    private static Vector3 RandomPoint(NavSurface surface, EngineRandom random)
    {
        for (var tries = 0; tries < 100; tries++)
        {
            var p = new Vector3(random.Range(-15f, 25f), 0f, random.Range(-6f, 50f));
            if (surface.NearestPoint(p, 0.5f, out var onSurface))
            {
                return onSurface;
            }
        }

        return Vector3.Zero;
    }

    /// <summary>Median microseconds of the same frame with the visitors away, for comparison.</summary>
    public static double HiddenFrameMicroseconds() => Museum(hidden: true).Microseconds;

    /// <summary>Median managed bytes of the same frame with the visitors away.</summary>
    public static double HiddenFrameBytes() => Museum(hidden: true).Bytes;

    private static (double Microseconds, double Bytes) Museum(bool hidden = false)
    {
        var host = s_game.Host;
        VisitorController.ME!.Object.SetActive(!hidden);
        host.RunFrames(2);
        var figure = BenchGame.Frames(host, Frames);
        VisitorController.ME.Object.SetActive(true);
        return figure;
    }

    // The game as a player who has built everything finds it, its visitors topped up as the museum comes back into
    // view, then trimmed to sixty.
    private static EngineHost FullMuseum()
    {
        var host = BenchGame.Boot();
        host.RunFrames(10);
        new DeveloperMuseum().FillMuseum();
        host.RunFrames(10);
        UI.ME!.HideMain();
        host.RunFrames(2);
        UI.ME.ShowMain();
        host.RunFrames(2);

        var visitors = VisitorController.ME!;
        var alive = visitors.allCharacters.Where(v => v.IsAlive()).ToList();
        if (alive.Count < Visitors)
        {
            throw new InvalidOperationException($"The full museum has only {alive.Count} visitors ({visitors.museumVisitors} for {VisitorController.showpiecesOnShow} showpieces on show, scene {host.Scenes.Active?.Name}).");
        }

        foreach (var extra in alive.Skip(Visitors))
        {
            SceneObject.Destroy(extra.Object);
        }

        host.RunFrames(600);
        return host;
    }
}
