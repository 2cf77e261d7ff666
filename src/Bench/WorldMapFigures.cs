using System.Numerics;
using Strata.Bench.Figures;
using Strata.Engine.Hosting;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Museum.Pedestals;
using Strata.Game.Presentation.Hub;

namespace Strata.Bench;

/// <summary>
/// The world map's figures: a frame of the game scene while a finger drags the map up and down, for a player well
/// along the road (the first twenty fossils completed, so their names and tags show), drawn into discarding backends.
/// </summary>
public static class WorldMapFigures
{
    private const int DragFrames = 240;
    private const int Completed = 20;

    private static readonly KeptGame s_game = new(OpenMap);

    /// <summary>Median microseconds of one frame while the map is dragged.</summary>
    public static double DragFrameMicroseconds() => Drag().Microseconds;

    /// <summary>That frame as a share of the 60-frames-a-second budget of 16.67 ms.</summary>
    public static double DragFrameBudgetShare() => BenchGame.BudgetShare(Drag().Microseconds);

    /// <summary>Median managed bytes one such frame allocates.</summary>
    public static double DragFrameBytes() => Drag().Bytes;

    // Up and down over 500 pixels, so the camera keeps travelling along the trails.
    private static (double Microseconds, double Bytes) Drag()
    {
        var start = new Vector2(270f, 300f);
        return BenchGame.Drag(s_game.Host, start, start, start + new Vector2(0f, 500f), 80, DragFrames);
    }

    // The map opened for the first pedestal, as its open button does.
    private static EngineHost OpenMap()
    {
        var host = BenchGame.Boot();
        host.RunFrames(30);
        foreach (var statue in ObjectPool.ME!.statues.Where(s => !s.special).Take(Completed))
        {
            ShowpieceCollection.ShowpieceCompleted(statue.showpieceID);
        }

        UI.ME!.OpenPedestal(StatuePedestal.All[0]);
        host.RunFrames(10);
        BenchGame.WatchCinematics(host);
        host.RunFrames(60);
        var map = host.Scenes.Active!.FindFirst<DiggingSitesMap>()!;
        if (!map.Object.ActiveInHierarchy || map.trails.Count == 0)
        {
            throw new InvalidOperationException("The world map did not open with its trails.");
        }

        return host;
    }
}
