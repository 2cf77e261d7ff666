using Strata.Game.Scenes;

namespace Strata.Window.Tests;

public sealed class LoaderWindowTests
{
    // Text pixels differ from the dark background by far more than this, summed over the three channels.
    private const int Clearly = 90;

    [SkippableTheory]
    [InlineData(4, 540, 960, true)]
    [InlineData(4, 360, 640, true)]
    [InlineData(40, 540, 960, false)]
    public void Screenshot_ShowsTheLoaderTextUntilTheGameSceneIsLoaded(int frames, int width, int height, bool loaderShown)
    {
        Display.Require();
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");

        var (exit, output) = AppProcess.Run("--frames", $"{frames}", "--size", $"{width}x{height}", "--screenshot", shot, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var png = Png.Load(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        var (r, g, b, _) = LoaderSceneBuilder.Background.ToBytes();
        if (loaderShown)
        {
            Assert.Equal((r, g, b), png.At(1, 1));
            var textPixels = png.CountDifferent((r, g, b), Clearly);
            Assert.True(textPixels > 500, $"only {textPixels} pixels of text");
        }
        else
        {
            // The game scene has replaced the loader: its screen covers the loader's background.
            Assert.NotEqual((r, g, b), png.At(1, 1));
        }

        Assert.Contains("Quitting: delivering the quit calls.", File.ReadAllText(temp.File("log.txt")));
    }
}
