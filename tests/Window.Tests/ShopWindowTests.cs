/*
 * Drives the built app through scripted taps in a real window and checks the shop from what the
 * app leaves behind. Each test needs a display, writes a player's profile.bin into its own
 * temporary folder, writes a script, and runs the app on that folder until the script quits. The
 * script's screenshots and JSON dumps of the interface land in the same folder, and the assertions
 * read them after the process has ended. The profile must therefore be saved before the run, and
 * all reading must happen before the folder is disposed.
 */
using Strata.Engine.Json;
using Strata.Game.Core.Profile;

namespace Strata.Window.Tests;

/// <summary>
/// The shop in a real window, reached from the museum's shop tab: the tenth big box's reveal step by step, and every
/// button of the shop and its popups inside the window at each window shape.
/// </summary>
public sealed class ShopWindowTests
{
    private const string Tabs = "MuseumScreen/SafeArea/MainMenu/Tabs/";
    private const string Content = "Shop/SafeArea/Panel/List/Viewport/Content/";
    private const string BigBuy = Content + "Boxes/BigBox/Buy";
    private const string DropRate = Content + "Boxes/BigBox/DropRate";
    /// <summary>
    /// Unlike the other paths this one is not complete: its users put "UI/Popups/" in front of it.
    /// </summary>
    private const string EnergyPopup = "EnergyPopup/Panel/Content/";
    /// <summary>
    /// Serves as both the time of the save and the base of the app's --now, so the time away from
    /// the game is the same on whatever day the tests run.
    /// </summary>
    private static readonly DateTimeOffset Saved = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    // A player whose first showpiece stands completed on the first pedestal (the shop tab opens with it), with gems,
    // coins, and nine big boxes opened so far: the next one is epic.
    private static void SaveAPlayer(TempFolder temp)
    {
        // This must come first, because it creates the profile.bin that the next lines decode,
        // change and write back in the same encoded form.
        SavedPlayer.Save(temp, Saved, ["d2-01"], exhibitFirst: true);
        var path = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        document["wallet"]["gems"] = 2000;
        document["wallet"]["coins"] = 20000;
        document["statistic"]["events"]["BigLootboxOpened"] = 9;
        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
    }

    // Where the first pedestal shows in the museum at each window size (bottom-left origin).
    private static readonly Dictionary<string, (int X, int Y)> PedestalAt = new()
    {
        ["540x960"] = (140, 424),
        ["1280x720"] = (505, 310),
        ["1920x1080"] = (758, 473),
    };

    // A player restoring the first showpiece on the first pedestal, four fragments found, with no energy left.
    private static void SaveAPlayerWithoutEnergy(TempFolder temp)
    {
        // The empty list stands where SaveAPlayer passes "d2-01"; here that showpiece is added by
        // hand below, as it has to be unfinished.
        SavedPlayer.Save(temp, Saved, []);
        var path = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        var record = JNode.NewObject();
        record["showpieceID"] = "d2-01";
        // The number itself is arbitrary, but it must equal the sculptureUID written to the first
        // pedestal below: that match is what puts this showpiece on it.
        record["uid"] = 90210;
        // The total has to agree with the list written below: four fragments, numbered 0 to 3.
        record["totalShardsCollected"] = 4;
        var shards = JNode.NewArray();
        foreach (var shard in new[] { 0, 1, 2, 3 })
        {
            shards.Add(shard);
        }

        record["shardsCollected"] = shards;
        document["showpiecesCollection"]["showpieces"].Add(record);
        document["pedestals"][0]["sculptureUID"] = 90210;
        document["wallet"]["energy"] = 0;
        // The gems must cover the price of the popup's energy offer, because the test buys it.
        document["wallet"]["gems"] = 150;
        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
    }

    /// <summary>
    /// Looks for an exact path in a dump. Where no text is found it throws with the path and the
    /// file, which tells a screen that did not open from one that shows the wrong words.
    /// </summary>
    private static string TextOf(string file, string path) =>
        SavedPlayer.Dump(file).FirstOrDefault(e => e.Path == path).Text ?? throw new InvalidOperationException($"no '{path}' in {file}");

    /// <summary>
    /// The screenshots are named by seconds since the box opened, not since the tap. With the
    /// opening 0.1 s after the tap, the first sleep of 0.62 s gives about 0.5, and the following
    /// sleeps of 0.5, 2, 0.5, 1 and 2 s give 1.0, 3.0, 3.5, 4.5 and 6.5. Changing one sleep shifts
    /// all later shots, and card.json too, which is dumped at about 3.0.
    /// </summary>
    [SkippableFact]
    public void TheTenthBigBox_OpensInTheRevealStepByStep_AndHoldsAnEpicItem()
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp);
        var script = temp.File("reveal.txt");

        // The box opens a tenth of a second after the tap, when the button's press has played.
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap-ui {Tabs}Shop",
            "sleep 1",
            $"screenshot {temp.File("shop.png")}",
            $"dump-ui {temp.File("shop.json")}",
            $"tap-ui {BigBuy}",
            "sleep 0.62",
            $"screenshot {temp.File("reveal-0.5.png")}",
            "sleep 0.5",
            $"screenshot {temp.File("reveal-1.0.png")}",
            "sleep 2",
            $"screenshot {temp.File("reveal-3.0.png")}",
            $"dump-ui {temp.File("card.json")}",
            "sleep 0.5",
            $"screenshot {temp.File("reveal-3.5.png")}",
            "sleep 1",
            $"screenshot {temp.File("reveal-4.5.png")}",
            "sleep 2",
            $"screenshot {temp.File("reveal-6.5.png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--now", SavedPlayer.Iso(Saved.AddHours(1)), "--script", script);

        // Runs before the assertions, so the pictures are kept for a failed run as well; names the
        // script never reached are passed over.
        Shots.Keep(temp, "shop.png", "reveal-0.5.png", "reveal-1.0.png", "reveal-3.0.png", "reveal-3.5.png", "reveal-4.5.png", "reveal-6.5.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        // This dump was taken before the tap on the buy button, so it shows the promise made at
        // nine opened boxes; card.json below shows what the tenth box held.
        Assert.Equal("Next crate: epic!", TextOf(temp.File("shop.json"), Content + "Boxes/BigBox/EpicCounter"));
        Assert.Equal("Epic", TextOf(temp.File("card.json"), "Lootbox/SafeArea/Rarity"));
        Assert.True(Luminance.Mean(Png.Load(temp.File("reveal-1.0.png"))) > 20, "the reveal's set is lit");

        // The tall portrait view sees the back wall up to the resource bar, beside the item's name, with no empty dark
        // band above it.
        var revealed = Png.Load(temp.File("reveal-6.5.png"));
        // These are fixed pixels for the window the app opens when it gets no --size; another
        // default size would need other spots.
        foreach (var spot in new[] { (40, 110), (500, 110), (40, 190) })
        {
            Assert.True(Luminance.Around(revealed, spot, 6) > 50, $"at {spot} the reveal shows the backdrop above its wall: brightness {Luminance.Around(revealed, spot, 6):0}");
        }
    }

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void EveryButtonOfTheShopAndItsPopups_LiesInsideTheWindow(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp);
        var script = temp.File("layout.txt");
        // For "1280x720" this gives w = 1280 and h = 720, and the drag below then runs from (640,
        // 216) to (640, 576). It starts above the menu, whose top is at 720 / 5 = 144, and each
        // drag moves the list by 360 pixels, half the window's height.
        var (w, h) = (int.Parse(size.Split('x')[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size.Split('x')[1], System.Globalization.CultureInfo.InvariantCulture));
        // Slow drags move the list by their length without a fling, to the foot of the list; they start above the main
        // menu, which takes the lowest fifth of a landscape window.
        var drag = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"drag {w / 2} {h * 3 / 10} {w / 2} {h * 8 / 10} 1");
        // The popup is closed before the drags, so that they act on the list behind it. Four drags
        // of half a height move the list by at most two window heights; a shop that grows beyond
        // that needs more of them, or the check of the free gems' button fails.
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap-ui {Tabs}Shop",
            "sleep 1",
            $"dump-ui {temp.File("shop.json")}",
            $"screenshot {temp.File("shop-" + size + ".png")}",
            $"tap-ui {DropRate}",
            "sleep 1",
            $"dump-ui {temp.File("drop.json")}",
            $"screenshot {temp.File("drop-" + size + ".png")}",
            "tap-ui UI/Popups/DropRatePopup/BackButton",
            "sleep 1",
            drag,
            drag,
            drag,
            drag,
            "sleep 1.5",
            $"dump-ui {temp.File("scrolled.json")}",
            $"screenshot {temp.File("scrolled-" + size + ".png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", size, "--now", SavedPlayer.Iso(Saved.AddHours(1)), "--script", script);

        // The size is part of each name because the cases share one folder for kept pictures and
        // would otherwise overwrite each other's.
        Shots.Keep(temp, "shop-" + size + ".png", "drop-" + size + ".png", "scrolled-" + size + ".png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        foreach (var dump in new[] { "shop.json", "drop.json", "scrolled.json" })
        {
            Layout.AssertInside(size, Dumped(temp.File(dump)));
        }

        Layout.AssertMeetsTheTabBar(size, Dumped(temp.File("shop.json")), "Shop/SafeArea/Panel");

        // The drags reached the foot of the list: the free gems' button shows whole inside the list's view.
        var scrolled = Dumped(temp.File("scrolled.json")).ToList();
        // Single also checks the dump: it throws if the path is missing or appears twice.
        var view = scrolled.Single(e => e.Path == "Shop/SafeArea/Panel/List/Viewport").Rect;
        var free = scrolled.Single(e => e.Path == Content + "FreeGems/Advert").Rect;
        // In a rect, index 1 is the lower edge and index 3 the height. One unit of rounding is
        // allowed at both ends: a view from 100 to 700 accepts a button between 99 and 701.
        Assert.True(free[1] >= view[1] - 1 && free[1] + free[3] <= view[1] + view[3] + 1, $"the free gems' button [{string.Join(", ", free)}] lies inside the list's view [{string.Join(", ", view)}]");
    }

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void ADigWithoutEnergy_OpensTheEnergyPopup_WhoseGemsAddSixtyEnergy(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayerWithoutEnergy(temp);
        // Each size in the test's data needs an entry in the table, or this lookup throws before
        // the app starts.
        var (x, y) = PedestalAt[size];
        var script = temp.File("energy.txt");
        // The steps depend on each other: the pedestal's menu leads to the workshop, from there to
        // the map, and a dig point there opens the popup whose dig button is refused for lack of
        // energy. The sleeps let each screen settle before the next tap.
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap {x} {y}",
            "sleep 1",
            $"screenshot {temp.File("menu-" + size + ".png")}",
            "tap-ui MuseumScreen/SafeArea/ActionsMenu/Menu/StatueMenu/Open",
            "sleep 1.5",
            $"screenshot {temp.File("workshop-" + size + ".png")}",
            "tap-text Expedition",
            "sleep 1.5",
            "tap-text dig sites",
            "sleep 1.5",
            $"screenshot {temp.File("map-" + size + ".png")}",
            "tap-ui BoneBedWorld/Ground/Points/Point1",
            "sleep 1",
            "tap-ui UI/Popups/BoneBedPopup/Panel/Content/DigButton",
            "sleep 1.2",
            $"screenshot {temp.File("energy-" + size + ".png")}",
            $"dump-ui {temp.File("energy.json")}",
            $"tap-ui UI/Popups/{EnergyPopup}Gems/Buy",
            "sleep 4",
            $"dump-ui {temp.File("bought.json")}",
            $"screenshot {temp.File("bought-" + size + ".png")}",
            "quit",
        ]);

        // The clock stands at the very moment of the save, without the hour the other tests add,
        // so no time has passed in which the player's empty energy could change.
        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", size, "--now", SavedPlayer.Iso(Saved), "--script", script);

        Shots.Keep(temp, "map-" + size + ".png", "menu-" + size + ".png", "workshop-" + size + ".png", "energy-" + size + ".png", "bought-" + size + ".png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var shown = SavedPlayer.Dump(temp.File("energy.json"));
        Assert.Equal("+12", shown.Single(e => e.Path == "UI/Popups/" + EnergyPopup + "Advert/Amount").Text);
        Assert.Equal("+60", shown.Single(e => e.Path == "UI/Popups/" + EnergyPopup + "Gems/Amount").Text);
        // Narrowed to the popup's own elements, since the dump also lists the screens behind it.
        Layout.AssertInside(size, Dumped(temp.File("energy.json")).Where(e => e.Path.StartsWith("UI/Popups/EnergyPopup/", StringComparison.Ordinal)));
        // The buy button's absence shows that the popup has closed after the purchase.
        Assert.DoesNotContain(SavedPlayer.Dump(temp.File("bought.json")), e => e.Path == "UI/Popups/" + EnergyPopup + "Gems/Buy");
        // The player started with 0, so the 60 bought fill the counter exactly.
        Assert.Equal("60/60", TextOf(temp.File("bought.json"), "WalletUI/SafeArea/ResourcesPlate/Energy/Amount"));
    }

    /// <summary>
    /// Reads the fields the layout checks need. Path, interactable and rect must be present in each
    /// element, or the read throws; clip is optional and becomes null when the element has none.
    /// </summary>
    private static IEnumerable<(string Path, bool Interactable, double[] Rect, double[]? Clip)> Dumped(string file)
    {
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        // The list is built in full here, because the JSON document is disposed on return and a
        // lazy query would then read from a closed document.
        return
        [
            .. json.RootElement.EnumerateArray().Select(e => (
                e.GetProperty("path").GetString()!,
                e.GetProperty("interactable").GetBoolean(),
                e.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray(),
                e.TryGetProperty("clip", out var clip) ? clip.EnumerateArray().Select(v => v.GetDouble()).ToArray() : null)),
        ];
    }
}
