/*
 * Runs the built app in a real window by script and checks the upgrade list and the storage
 * through interface dumps and screenshots. SaveAPlayer first starts the app once so that it writes
 * a new profile, then edits that profile into an advanced player; each test starts the app again
 * on the same folder. Dump turns a JSON dump into tuples, TextAt picks one text from it, and
 * Amount turns a counter's text into a number to compare with StartCoins. The order is fixed:
 * seed, script, run, then read, all within the life of the temporary folder.
 */
using System.Globalization;
using System.Text.Json;
using Strata.Engine.Json;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Showpieces;

namespace Strata.Window.Tests;

/// <summary>
/// The upgrade screen and the storage in a real window, reached from the museum: an income step paid with the coin
/// counter falling, a tool card with its gains, the storage's turntable, and a sale that holds after a restart.
/// </summary>
public sealed class UpgradeAndStorageWindowTests
{
    private const string Tabs = "MuseumScreen/SafeArea/MainMenu/Tabs/";
    /// <summary>
    /// The upgrades tab opens a screen whose paths begin with "Equipment/"; this toggle in its
    /// header leads on to the list under "Upgrades/". The scripts therefore tap the tab first and
    /// the toggle second.
    /// </summary>
    private const string Header = "Equipment/SafeArea/TabHeader/UpgradesToggle";
    private const string List = "Upgrades/SafeArea/Panel/List/Viewport/Content/";
    private const string Coins = "WalletUI/SafeArea/ResourcesPlate/Coins/Amount";
    private const string StorageButton = "MuseumScreen/SafeArea/ActionsMenu/Menu/StatueMenu/StorageCell/Storage";
    private const string Confirm = "Storage/SellPopup/Panel/Content/Confirm";
    /// <summary>
    /// Written to the saved wallet and used as the base of the coin checks, so the two cannot drift
    /// apart.
    /// </summary>
    private const int StartCoins = 5000;

    // Where the first pedestal shows in a new museum at each window size (bottom-left origin).
    private static readonly Dictionary<string, (int X, int Y)> PedestalAt = new()
    {
        ["540x960"] = (140, 424),
        ["1280x720"] = (505, 310),
        ["1920x1080"] = (758, 473),
    };

    /// <summary>
    /// Worked out anew at each use, with the same result while the catalogue stays the same. Take
    /// gives fewer than two, without an error, if the catalogue has too few small ordinary pieces;
    /// the sale test checks the count at its end.
    /// </summary>
    private static string[] StoredIds => [.. FossilCatalogue.entries.Where(e => e.size == PedestalSize.Small && !e.special).Select(e => e.id).Take(2)];

    // A player who has played a while: two pieces of equipment (the upgrades tab opens with it), six showpieces
    // completed (the storage opens with them), two completed small showpieces in storage, and coins.
    private static void SaveAPlayer(TempFolder temp, string size)
    {
        // The profile comes from the app's own first start, so the edits below begin from a
        // complete document. The script accepts the opening prompt and quits, and the process must
        // have ended before the file is read.
        var script = temp.File("first.txt");
        File.WriteAllLines(script, ["wait 40", "tap-text Accept", "sleep 1", "quit"]);
        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", size, "--script", script);
        Assert.True(exit == 0, output);

        var path = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        var item = JNode.NewObject();
        item["uid"] = 100;
        item["rarity"] = 1;
        item["level"] = 1;
        document["equipment"]["inventory"].Add(item);

        // A second item: with a single one a new player's arrows would lead to its card first.
        var second = JNode.NewObject();
        second["uid"] = 200;
        second["rarity"] = 0;
        second["level"] = 1;
        document["equipment"]["inventory"].Add(second);
        var collection = document["showpiecesCollection"];
        // These medium pieces are listed as excavated without a showpiece record of their own.
        // They cannot overlap with the stored ones, which are small, so the list gains 6 + 2 = 8
        // ids.
        foreach (var entry in FossilCatalogue.entries.Where(e => !e.special && e.size == PedestalSize.Medium).Take(6))
        {
            collection["excavatedUids"].Add(entry.id);
        }

        foreach (var id in StoredIds)
        {
            var showpiece = JNode.NewObject();
            showpiece["showpieceID"] = id;
            // String hashes differ from one test process to the next, so this uid has meaning just
            // within the profile written here. It may be negative, and no check should expect a
            // particular value.
            showpiece["uid"] = id.GetHashCode(StringComparison.Ordinal);
            showpiece["totalShardsCollected"] = 1;
            // No pedestal is pointed at these records, which leaves them in storage.
            showpiece["completed"] = true;
            collection["showpieces"].Add(showpiece);
            collection["excavatedUids"].Add(id);
        }

        // Replaces whatever the new player was given, so the tests can compare exact amounts.
        document["wallet"]["coins"] = StartCoins;
        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
    }

    /// <summary>
    /// Reads path, text, interactable and rect, which each element must have, and clip, which
    /// becomes null when absent. The list is filled before the JSON document is disposed, so
    /// callers can go through it as often as they like.
    /// </summary>
    private static List<(string Path, string Text, bool Interactable, double[] Rect, double[]? Clip)> Dump(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        return
        [
            .. json.RootElement.EnumerateArray().Select(e => (
                e.GetProperty("path").GetString()!,
                e.GetProperty("text").GetString()!,
                e.GetProperty("interactable").GetBoolean(),
                e.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray(),
                e.TryGetProperty("clip", out var clip) ? clip.EnumerateArray().Select(v => v.GetDouble()).ToArray() : null)),
        ];
    }

    /// <summary>
    /// When no element matches, FirstOrDefault gives a tuple whose Text is null, and that becomes
    /// an exception naming the path and the dump.
    /// </summary>
    private static string TextAt(string file, string path) =>
        Dump(file).FirstOrDefault(e => e.Path == path).Text ?? throw new InvalidOperationException($"no '{path}' in {file}");

    /// <summary>
    /// The counters group their digits with spaces: "4 800" becomes "4800" and then 4800. Any other
    /// separator or an added word makes the parse throw.
    /// </summary>
    private static int Amount(string text) => int.Parse(text.Replace(" ", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Two dumps frame one purchase, so the differences between them belong to that tap. The second
    /// waits a second, which the falling coin counter needs to reach its final amount.
    /// </summary>
    [SkippableFact]
    public void FromTheUpgradesTab_AnIncomeStepIsPaid_TheCoinCounterFalls_AndAToolCardShowsItsGains()
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp, "540x960");
        var script = temp.File("upgrades.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap-ui {Tabs}Upgrades",
            "sleep 1",
            $"tap-ui {Header}",
            "sleep 1",
            $"dump-ui {temp.File("before.json")}",
            $"screenshot {temp.File("upgrades.png")}",
            $"tap-ui {List}Income/Purchase/Buy",
            "sleep 1",
            $"dump-ui {temp.File("after.json")}",
            $"screenshot {temp.File("upgraded.png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--script", script);

        Shots.Keep(temp, "upgrades.png", "upgraded.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var before = temp.File("before.json");
        var after = temp.File("after.json");
        Assert.Equal("LVL 0/32", TextAt(before, List + "Income/Level"));
        // Shows that the seeded wallet was loaded; without this, a wrong amount after the purchase
        // could come from the save as well as from the price.
        Assert.Equal(StartCoins, Amount(TextAt(before, Coins)));
        Assert.Equal("LVL 1/32", TextAt(after, List + "Income/Level"));
        Assert.Equal("+10%", TextAt(after, List + "Income/Value"));
        // The first income step costs 200, so the counter must read 5000 - 200 = 4800.
        Assert.Equal(StartCoins - 200, Amount(TextAt(after, Coins)));
        // The gain is read from the dump made before the purchase: the card shows what the next
        // step would add while the tool is still at level 0.
        Assert.Contains("+", TextAt(before, List + "Tool/Legend/Delta"), StringComparison.Ordinal);
        Assert.Equal("LVL 0/37", TextAt(before, List + "Tool/Level"));
    }

    [SkippableFact]
    public void FromAPedestal_TheStorageShowsItsTurntable_AndASaleHoldsAfterARestart()
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp, "540x960");
        // The runs below pass no --size, so this point relies on the app opening at 540x960 by
        // default.
        var (x, y) = PedestalAt["540x960"];
        var sell = temp.File("sell.txt");
        // The confirmation is dumped before it is tapped, because the price is read from it. The
        // dump after the sale waits 2.3 seconds in all, for the coins to land.
        File.WriteAllLines(sell,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap {x} {y}",
            "sleep 1",
            $"tap-ui {StorageButton}",
            "sleep 1.5",
            $"screenshot {temp.File("turntable.png")}",
            $"dump-ui {temp.File("storage.json")}",
            "tap-text Sell",
            "sleep 1",
            $"screenshot {temp.File("confirm.png")}",
            $"dump-ui {temp.File("confirm.json")}",
            $"tap-ui {Confirm}",
            "sleep 0.3",
            $"screenshot {temp.File("sold.png")}",
            "sleep 2",
            $"dump-ui {temp.File("sold.json")}",
            "quit",
        ]);
        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--script", sell);
        // Checked before the second start, as a restart after a failed sale would prove nothing.
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");

        // The second run uses the same data folder with no seeding in between, so what it shows
        // comes from what the first run saved. The wallet is dumped before anything is tapped.
        var again = temp.File("again.txt");
        File.WriteAllLines(again,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"dump-ui {temp.File("restarted.json")}",
            $"tap {x} {y}",
            "sleep 1",
            $"tap-ui {StorageButton}",
            "sleep 1.5",
            $"screenshot {temp.File("restarted.png")}",
            $"dump-ui {temp.File("restarted-storage.json")}",
            "quit",
        ]);
        (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--script", again);

        Shots.Keep(temp, "turntable.png", "confirm.png", "sold.png", "restarted.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var names = StoredIds;
        var first = TextAt(temp.File("storage.json"), "Storage/SafeArea/ShowpieceInfo/Name");
        Assert.Equal("100%", TextAt(temp.File("storage.json"), "Storage/SafeArea/ShowpieceInfo/Progress/Value"));
        var price = Amount(TextAt(temp.File("confirm.json"), "Storage/SellPopup/Panel/Content/Price/Amount"));
        // A price of zero would also leave the range below empty, from 5001 to 5000.
        Assert.True(price > 0, "the sale paid something");
        // The counter counts up to the new amount as the coins land; after a restart it shows it at once.
        Assert.InRange(Amount(TextAt(temp.File("sold.json"), Coins)), StartCoins + 1, StartCoins + price);
        // With a price of 300, the earlier dump may read anything from 5001 to 5300, but this one
        // must read 5300.
        Assert.Equal(StartCoins + price, Amount(TextAt(temp.File("restarted.json"), Coins)));
        var left = TextAt(temp.File("restarted-storage.json"), "Storage/SafeArea/ShowpieceInfo/Name");
        // The storage first showed the piece that was sold; after the restart it has to show the
        // other one, which works because the two names differ.
        Assert.NotEqual(first, left);
        // One piece is left of the two, so there is no next one to turn to.
        Assert.DoesNotContain(Dump(temp.File("restarted-storage.json")), e => e.Path == "Storage/SafeArea/NextButton");

        // The turntable's stone and the showpiece fill the middle of the window, which is not the backdrop's dark.
        var turntable = Png.Load(temp.File("turntable.png"));
        Assert.True(Luminance.Mean(turntable) > 30, "the storage set is lit");
        // Guards the seeding: with fewer than two stored pieces, the checks on the remaining one
        // would not mean what they say.
        Assert.True(names.Length == 2);
    }

    /// <summary>
    /// Each size here must also be a key of PedestalAt, which the test looks up before it runs the
    /// script.
    /// </summary>
    public static TheoryData<string> Sizes => new() { "540x960", "1280x720", "1920x1080" };

    [SkippableTheory]
    [MemberData(nameof(Sizes))]
    public void EveryInteractableElement_OfTheUpgradeScreen_TheStorageAndItsSalePopup_LiesInsideTheWindow(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp, size);
        var (x, y) = PedestalAt[size];
        var script = temp.File("layout.txt");
        // The script returns to the museum tab before tapping the pedestal, because the point is a
        // place in the museum's view and would hit something else on the upgrade screen.
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap-ui {Tabs}Upgrades",
            "sleep 1",
            $"tap-ui {Header}",
            "sleep 1",
            $"dump-ui {temp.File("upgrades.json")}",
            $"screenshot {temp.File("upgrades-" + size + ".png")}",
            $"tap-ui {Tabs}Museum",
            "sleep 1",
            $"tap {x} {y}",
            "sleep 1",
            $"tap-ui {StorageButton}",
            "sleep 1.5",
            $"dump-ui {temp.File("storage.json")}",
            $"screenshot {temp.File("storage-" + size + ".png")}",
            "tap-text Sell",
            "sleep 1",
            $"dump-ui {temp.File("sell.json")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", size, "--script", script);

        Shots.Keep(temp, "upgrades-" + size + ".png", "storage-" + size + ".png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        // Each dump is paired with a button that proves the right screen was open. Without it, a
        // tap that missed would leave another screen in the dump, and the layout check could pass
        // on that.
        foreach (var (file, mustHave) in new[] { ("upgrades.json", List + "Income/Purchase/Buy"), ("storage.json", "Storage/SafeArea/Buttons/SellButton"), ("sell.json", Confirm) })
        {
            var dump = Dump(temp.File(file));
            Assert.Contains(dump, e => e.Path == mustHave);
            // The text is dropped because the layout check takes tuples of path, interactable,
            // rect and clip.
            Layout.AssertInside(size, dump.Select(e => (e.Path, e.Interactable, e.Rect, e.Clip)));
        }

        // Uses the upgrade dump, since the tab bar check concerns that screen's panel and not the
        // storage.
        Layout.AssertMeetsTheTabBar(size, Dump(temp.File("upgrades.json")).Select(e => (e.Path, e.Interactable, e.Rect, e.Clip)), "Upgrades/SafeArea/Panel");
    }
}
