using Strata.Bench.Figures;
using Strata.Engine.Hosting;
using Strata.Game.Presentation.Cinematics;

namespace Strata.Bench;

/// <summary>
/// The cinematics' figures: a frame of a story scene standing on its 3-D set (the first way to the world map, Jane
/// talking beside the pedestal and the map), its line typed out and the speech box waiting for a tap.
/// </summary>
public static class CinematicFigures
{
    private const int Frames = 240;

    private static readonly KeptGame s_game = new(PlayStory);

    /// <summary>The medians of a steady frame of the scene.</summary>
    public static (double Microseconds, double Bytes) StoryScene() => BenchGame.Frames(s_game.Host, Frames);

    private static EngineHost PlayStory()
    {
        var host = BenchGame.Boot();
        host.RunFrames(30, BenchGame.Frame);
        if (CinematicEngine.ME?.PlayCinematic("IntroMap1", null) != true)
        {
            throw new InvalidOperationException("The story scene did not play.");
        }

        // The speech box pops in and types its line; the figure measures the scene once it waits.
        host.RunFrames(240, BenchGame.Frame);
        if (CinematicEngine.ME.isShowingShot != true)
        {
            throw new InvalidOperationException("The story scene is not on the stage.");
        }

        return host;
    }
}
