using System.Diagnostics;
using System.Numerics;
using Strata.Bench.Figures;
using Strata.Engine.Hosting;
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;
using Strata.Game.Museum.Construction;
using Strata.Game.Museum.Cordon;
using Strata.Game.Museum.Grid;
using Strata.Game.Museum.Pedestals;

namespace Strata.Bench;

/// <summary>
/// The museum's figures: a frame of the game scene while the camera is dragged over the museum with every hall built
/// and every pedestal holding a finished showpiece (processor time and managed bytes, drawn into discarding backends), the
/// cordon's rebuild round that whole floor, and a pass of placement tests over 100 rectangles.
/// </summary>
public static class MuseumFigures
{
    private const int DragFrames = 240;

    private static readonly KeptGame s_game = new(FullMuseum);

    /// <summary>Median microseconds of one frame while a finger pans the camera over the full museum.</summary>
    public static double DragFrameMicroseconds() => Drag().Microseconds;

    /// <summary>That frame as a share of the 60-frames-a-second budget of 16.67 ms.</summary>
    public static double DragFrameBudgetShare() => BenchGame.BudgetShare(Drag().Microseconds);

    /// <summary>Median managed bytes one such frame allocates.</summary>
    public static double DragFrameBytes() => Drag().Bytes;

    /// <summary>Milliseconds of one rebuild of the cordon round the full museum, without the drop.</summary>
    public static double CordonRebuildMilliseconds()
    {
        var host = s_game.Host;
        var cordon = host.Scenes.Active!.FindFirst<CordonGenerator>()!;
        const int rebuilds = 20;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rebuilds; i++)
        {
            cordon.UpdateCordon(playAnimation: false);
        }

        watch.Stop();
        if (cordon.posts.Count < 100)
        {
            throw new InvalidOperationException($"The full museum's cordon has {cordon.posts.Count} posts.");
        }

        return watch.Elapsed.TotalMilliseconds / rebuilds;
    }

    /// <summary>Microseconds of one pass of placement tests: each of 100 pedestals tested against the others and one area.</summary>
    public static double OverlapPassMicroseconds()
    {
        StaticState.ResetAll();
        var host = new EngineHost(new HeadlessPlatform());
        var pedestals = new List<GridTransform>();
        var index = host.Scenes.Register(new SceneDefinition("grid", scene =>
        {
            scene.Add(new SceneObject("Area") { Components = { new GridTransform { width = 80, height = 80, allowOverlapping = true } } });
            for (var i = 0; i < 100; i++)
            {
                var grid = new GridTransform { width = 4, height = 4 };
                var obj = new SceneObject("Pedestal") { Components = { grid } };
                obj.Transform.Position = new Vector3(-18f + ((i % 10) * 4f), 0f, -18f + ((i / 10) * 4f));
                scene.Add(obj);
                pedestals.Add(grid);
            }

            return [1f];
        }));
        host.Scenes.Load(index);
        const int passes = 200;
        var prohibited = 0;
        var watch = Stopwatch.StartNew();
        for (var p = 0; p < passes; p++)
        {
            foreach (var grid in pedestals)
            {
                prohibited += grid.PlacementProhibited() ? 1 : 0;
            }
        }

        watch.Stop();
        host.Shutdown();
        if (prohibited != 0)
        {
            throw new InvalidOperationException("The bench's pedestals were meant to stand apart on their area.");
        }

        return watch.Elapsed.TotalMicroseconds / passes;
    }

    // Back and forth over 200 pixels both ways, so the camera keeps travelling over the halls.
    private static (double Microseconds, double Bytes) Drag()
    {
        var start = new Vector2(270f, 480f);
        return BenchGame.Drag(s_game.Host, start, start - new Vector2(100f, 100f), start + new Vector2(100f, 100f), 80, DragFrames);
    }

    // The game as a player who has built everything finds it.
    private static EngineHost FullMuseum()
    {
        var host = BenchGame.Boot();
        foreach (var site in ConstructionTile.All.ToArray())
        {
            if (!site.autobuild)
            {
                site.Build_internal(clear: true, animate: false);
            }
        }

        var bySize = ObjectPool.ME!.statues.Where(s => !s.special).GroupBy(s => s.size).ToDictionary(g => g.Key, g => g.Select(s => s.showpieceID).ToList());
        var used = new Dictionary<PedestalSize, int>();
        foreach (var pedestal in StatuePedestal.All.ToArray())
        {
            var id = pedestal.isBinded ? pedestal.bindedShowpieceID : NextOf(bySize[pedestal.size], used, pedestal.size);
            var info = ShowpieceCollection.Create(id);
            info.debug_force_complete();
            pedestal.Equip(info);
        }

        CordonGenerator.ForceUpdateNoAnimation();
        host.RunFrames(120);
        return host;
    }

    private static string NextOf(List<string> ids, Dictionary<PedestalSize, int> used, PedestalSize size)
    {
        var k = used.GetValueOrDefault(size);
        used[size] = k + 1;
        return ids[k % ids.Count];
    }
}
