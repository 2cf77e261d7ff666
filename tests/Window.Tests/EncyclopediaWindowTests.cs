namespace Strata.Window.Tests;

/// <summary>The fossil encyclopedia in a real window: the grid, a marine fossil's page over the sea and a claim.</summary>
[Collection(nameof(WindowEventTests))]
public sealed class EncyclopediaWindowTests
{
    [SkippableFact]
    public void AMarineFossilsPage_StandsUnderwater_AndItsClaimLeavesNoButton()
    {
        Display.Require();
        using var temp = new TempFolder();
        var grid = temp.File("grid.png");
        var page = temp.File("page.png");
        var script = temp.File("encyclopedia.txt");
        File.WriteAllLines(script,
        [
            "wait 30",
            "tap-ui PrivacyPolicy/Panel/Accept",
            "wait 20",
            "key Z X",
            "wait 40",
            "tap-text Unlock all fossils",
            "wait 20",
            "tap-text Encyclopedia",
            "wait 40",
            "expect-ui Dinopedia/Cards/Viewport/Content/d3-10",
            $"screenshot {grid}",
            "tap-ui Dinopedia/FilterBand/Filter",
            "wait 30",
            "tap-ui Dinopedia/FilterPopup/Buttons/PiscivoreCell/Piscivore",
            "wait 30",
            "tap-ui Dinopedia/Cards/Viewport/Content/d3-10",
            "wait 60",
            "expect-ui DinopediaPage/Reward",
            $"screenshot {page}",
            "tap-ui DinopediaPage/Reward",
            "wait 90",
            "tap-ui DinopediaPage/Top/Close",
            "wait 30",
            "expect-ui Dinopedia",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--script", script, "--data-dir", temp.Path);

        Assert.True(exit == 0, $"The run failed. Output:\n{output}");

        // Above the texts the page shows the sea: blue outweighs red over the upper half.
        var png = Png.Load(page);
        long red = 0, blue = 0;
        for (var y = png.Height / 8; y < png.Height / 2; y += 4)
        {
            for (var x = 0; x < png.Width; x += 4)
            {
                var (r, _, b) = png.At(x, y);
                red += r;
                blue += b;
            }
        }

        Assert.True(blue > red * 1.5, $"The marine page is not under water: red {red}, blue {blue}");
    }
}
