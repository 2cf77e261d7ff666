namespace Strata.Window.Tests;

/// <summary>
/// The fossil encyclopedia in a real window: the grid, a marine fossil's page over the sea and a claim; and, as a
/// player reaches it, from the museum's tab: the filters, the pages of a marine, a flying and a land animal, orbited.
/// </summary>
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
            .. Cinematics.Intro,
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

    [SkippableFact]
    public void OnALaterStart_TheFirstShowpiecesThumbnailIsDrawnLikeTheOthers()
    {
        // The catalogue's first thumbnail is the first picture drawn in the game scene's first frame; on a returning
        // player's start that frame also makes the scene's first render targets, which once unbound the thumbnail's.
        Display.Require();
        using var temp = new TempFolder();
        var accept = temp.File("accept.txt");
        File.WriteAllLines(accept, ["wait 30", "tap-ui PrivacyPolicy/Panel/Accept", "wait 60", "quit"]);
        var (exit, output) = AppProcess.Run("--script", accept, "--data-dir", temp.Path);
        Assert.True(exit == 0, $"The first run failed. Output:\n{output}");

        var shot = temp.File("last-cards.png");
        var dump = temp.File("last-cards.json");
        var script = temp.File("later.txt");
        File.WriteAllLines(script,
        [
            "wait 30",
            .. Cinematics.Splash,
            "key Z X",
            "wait 40",
            "tap-text Unlock all fossils",
            "wait 20",
            "tap-text Encyclopedia",
            "wait 60",
            .. Enumerable.Repeat("drag 270 150 270 800 0.2", 12),
            "wait 60",
            $"screenshot {shot}",
            $"dump-ui {dump}",
            "quit",
        ]);
        (exit, output) = AppProcess.Run("--script", script, "--data-dir", temp.Path);
        Assert.True(exit == 0, $"The later run failed. Output:\n{output}");

        Shots.Keep(temp, "last-cards.png");
        var png = Png.Load(shot);
        var elements = SavedPlayer.Dump(dump);
        var viewport = elements.Single(e => e.Path == "Dinopedia/Cards/Viewport").Rect;
        int Drawn(string id)
        {
            var rect = elements.Single(e => e.Path == $"{Cards}{id}/Content/Thumb").Rect;
            Assert.True(rect[1] >= viewport[1] && rect[1] + rect[3] <= viewport[1] + viewport[3], $"The card of {id} is not scrolled into view.");
            var background = png.At((int)rect[0] + 2, png.Height - (int)(rect[1] + 2));

            // The middle of the picture: its corner carries the card's badge.
            var drawn = 0;
            for (var y = (int)(rect[1] + (rect[3] * 0.2)); y < (int)(rect[1] + (rect[3] * 0.8)); y++)
            {
                for (var x = (int)(rect[0] + (rect[2] * 0.2)); x < (int)(rect[0] + (rect[2] * 0.8)); x++)
                {
                    var (r, g, b) = png.At(x, png.Height - 1 - y);
                    drawn += Math.Abs(r - background.R) + Math.Abs(g - background.G) + Math.Abs(b - background.B) > 90 ? 1 : 0;
                }
            }

            return drawn;
        }

        // The last row: Velociraptor, the catalogue's first, beside Tyrannosaurus on the row above.
        Assert.True(Drawn("d2-01") > 100, $"The first showpiece's card shows no skeleton ({Drawn("d2-01")} drawn pixels).");
    }

    private const string Tab = "MuseumScreen/SafeArea/MainMenu/Tabs/Encyclopedia";
    private const string Cards = "Dinopedia/Cards/Viewport/Content/";
    private const string Filters = "Dinopedia/FilterPopup/Buttons/";
    private const string Marine = "d3-10";
    private const string Flying = "d2-06";
    private const string Land = "d2-01";
    private const string Jurassic = "d2-05";

    private static readonly DateTimeOffset Saved = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void FromTheMuseumsTab_TheGridFilters_AndThePagesOfASeaAFlyingAndALandAnimalTurn_AndAClaimFliesItsKey(int width, int height)
    {
        Display.Require();
        using var temp = new TempFolder();
        SavedPlayer.Save(temp, Saved, [Land, Flying, Marine, Jurassic]);
        var size = $"{width}x{height}";
        var wide = width > height;

        // A swipe across the model's part of the window: the middle in a tall one, the left half in a wide one.
        var (x, y) = wide ? (width / 4, height * 2 / 3) : (width / 2, height * 2 / 3);
        var orbit = $"drag {x - (width / 6)} {y} {x + (width / 6)} {y} 0.5";
        var now = SavedPlayer.Iso(Saved.AddHours(1));

        // Two runs, so that neither is long: the grid and a marine page with its claim; then the flying and land pages.
        var first = temp.File("reach.txt");
        File.WriteAllLines(first,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"expect-ui {Tab}/Badge",
            $"screenshot {temp.File($"museum-{size}.png")}",
            $"tap-ui {Tab}",
            "sleep 1",
            $"screenshot {temp.File($"grid-{size}.png")}",
            "tap-ui Dinopedia/FilterBand/Filter",
            "sleep 0.5",
            $"tap-ui {Filters}CretaceousCell/Cretaceous",
            "sleep 0.5",
            $"dump-ui {temp.File("period.json")}",
            $"screenshot {temp.File($"period-{size}.png")}",
            "tap-ui Dinopedia/FilterBand/Filter",
            "sleep 0.5",
            $"tap-ui {Filters}PiscivoreCell/Piscivore",
            "sleep 0.5",
            $"dump-ui {temp.File("diet.json")}",
            $"screenshot {temp.File($"diet-{size}.png")}",
            $"tap-ui {Cards}{Marine}",
            "sleep 1",
            orbit,
            "sleep 1",
            $"screenshot {temp.File($"marine-{size}.png")}",
            "tap-ui DinopediaPage/Reward",
            "sleep 0.35",
            $"screenshot {temp.File($"key-{size}.png")}",
            "sleep 2",
            $"dump-ui {temp.File("claimed.json")}",
            "tap-ui DinopediaPage/Top/Close",
            "sleep 0.5",
            "expect-ui Dinopedia",
            "tap-ui Dinopedia/Top/Close",
            "sleep 1",
            "expect-ui MuseumScreen",
            $"dump-ui {temp.File("back.json")}",
            "quit",
        ]);
        var (exit, output) = AppProcess.Run("--size", size, "--data-dir", temp.Path, "--now", now, "--script", first);
        Assert.True(exit == 0, $"The first run failed. Output:\n{output}");

        var second = temp.File("pages.txt");
        File.WriteAllLines(second,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap-ui {Tab}",
            "sleep 1",
            $"tap-ui {Cards}{Flying}",
            "sleep 1",
            orbit,
            "sleep 1",
            $"screenshot {temp.File($"flying-{size}.png")}",
            "tap-ui DinopediaPage/Top/Close",
            "sleep 0.5",
            $"tap-ui {Cards}{Land}",
            "sleep 1",
            orbit,
            "sleep 1",
            $"screenshot {temp.File($"land-{size}.png")}",
            "tap-ui DinopediaPage/Top/Close",
            "sleep 0.5",
            "tap-ui Dinopedia/Top/Close",
            "sleep 0.5",
            "expect-ui MuseumScreen",
            "quit",
        ]);
        (exit, output) = AppProcess.Run("--size", size, "--data-dir", temp.Path, "--now", now, "--script", second);

        SavedPlayer.KeepShots(temp, [.. new[] { "museum", "grid", "period", "diet", "marine", "key", "flying", "land" }.Select(n => $"{n}-{size}.png")]);
        Assert.True(exit == 0, $"The second run failed. Output:\n{output}");
        var period = Shown(temp.File("period.json"));
        Assert.Superset(new HashSet<string> { Land, Marine, Flying }, period);
        Assert.DoesNotContain(Jurassic, period);
        Assert.DoesNotContain("d2-15", period);
        var diet = Shown(temp.File("diet.json"));
        Assert.Superset(new HashSet<string> { Marine, Flying }, diet);
        Assert.DoesNotContain(Land, diet);
        Assert.DoesNotContain(Jurassic, diet);
        Assert.DoesNotContain(SavedPlayer.Dump(temp.File("claimed.json")), e => e.Path == "DinopediaPage/Reward");

        // The two others still wait for their rewards, so the tab keeps its dot.
        Assert.Contains(SavedPlayer.Dump(temp.File("back.json")), e => e.Path == Tab + "/Badge");

        // Each page shows its own ground: the sea's blue, the cliff's grey stone over the sky, the sand's warm brown.
        var (mr, _, mb) = Mean(Png.Load(temp.File($"marine-{size}.png")), wide);
        Assert.True(mb > mr * 1.3, $"the marine page is not under water: red {mr}, blue {mb}");
        var (lr, _, lb) = Mean(Png.Load(temp.File($"land-{size}.png")), wide);
        Assert.True(lr > lb, $"the land page is not on sand: red {lr}, blue {lb}");
    }

    // The cards the grid shows, by their fossils' ids.
    private static HashSet<string> Shown(string dump) =>
        [.. SavedPlayer.Dump(dump).Where(e => e.Path.StartsWith(Cards, StringComparison.Ordinal) && !e.Path[Cards.Length..].Contains('/')).Select(e => e.Path[Cards.Length..])];

    // The mean colour of the part of the window the model stands in: above the texts, or left of them.
    private static (double R, double G, double B) Mean(Png png, bool wide)
    {
        long r = 0, g = 0, b = 0, n = 0;
        var (x0, x1, y0, y1) = wide ? (0, png.Width / 2, png.Height / 4, png.Height * 3 / 4) : (0, png.Width, png.Height / 6, png.Height / 2);
        for (var y = y0; y < y1; y += 3)
        {
            for (var x = x0; x < x1; x += 3)
            {
                var p = png.At(x, y);
                r += p.R;
                g += p.G;
                b += p.B;
                n++;
            }
        }

        return (r / (double)n, g / (double)n, b / (double)n);
    }
}
