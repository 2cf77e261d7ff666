/*
 * Drives the program as a separate process with text scripts and judges it from the JSON dumps
 * those scripts write. Each test first has SaveAPlayer make a real profile in a temporary folder
 * and rewrite it, then starts the program again on that same folder, so the profile on disk is
 * what links the two runs. The second script taps its way through the screens by element path and
 * dumps the interface at chosen moments. Only after that process has ended do the tests read the
 * dumps, through Dump, CardsIn and TextAt. Screenshots are kept for people to look at; no
 * assertion here reads them.
 */
using System.Text.Json;
using Strata.Engine.Json;
using Strata.Game.Core.Profile;

namespace Strata.Window.Tests;

/// <summary>
/// The equipment screen in a real window, reached from the museum's upgrades tab: the slots with equipped cards and
/// the inventory grid, an upgrade, a merge and a refund, every control inside the window at three sizes, and the new
/// player's chain of arrows.
/// </summary>
public sealed class EquipmentWindowTests
{
    /// <summary>
    /// Element paths as the scripts tap them and the dumps report them, so a renamed or moved
    /// interface node must be changed here too. Each prefix ends in a slash: child names are
    /// appended directly, and CardsIn relies on it to cut a path down to the part below the grid.
    /// </summary>
    private const string Tabs = "MuseumScreen/SafeArea/MainMenu/Tabs/";
    private const string Grid = "Equipment/SafeArea/Body/Inventory/List/Viewport/Content/";
    private const string Slots = "Equipment/SafeArea/Body/Equipped/Slots/";
    private const string Popup = "Equipment/EquipmentPopup/";
    private const string Content = Popup + "Panel/Content/";
    private const string MergeGrid = "Equipment/EquipmentMergePopup/Panel/Content/Grid/Viewport/Content/";

    /// <summary>
    /// Builds one equipment entry in the profile's own form. The level is the number shown to the
    /// player: the pickaxe saved at 4 reads "5/10" after one upgrade.
    /// </summary>
    private static JNode Item(int uid, int rarity, int level)
    {
        var item = JNode.NewObject();
        item["uid"] = uid;
        item["rarity"] = rarity;
        item["level"] = level;
        return item;
    }

    // A player past the first start whose profile the arrangement fills: equipment, coins and blueprints.
    private static void SaveAPlayer(TempFolder temp, string size, Action<JNode> arrange)
    {
        // The first run exists to have the program write a valid profile.bin itself, so the tests
        // only replace the parts they care about. It must end with exit code 0 before the file is
        // read.
        var script = temp.File("first.txt");
        File.WriteAllLines(script, ["wait 40", "tap-text Accept", "sleep 1", "quit"]);
        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", size, "--script", script);
        Assert.True(exit == 0, output);

        var path = temp.File("profile.bin");
        // Decoding and encoding must use the same plainTextProfile value, so the file goes back in
        // the form it was read in. The arrangement returns nothing and therefore has to change
        // this document in place.
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        arrange(document);
        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
    }

    // A pickaxe and a map equipped (the pickaxe at level 4), three common knives of one kind to merge, a rare hammer.
    private static void Collector(JNode document)
    {
        // Both arrays are replaced whole, not added to, so the card counts asserted later do not
        // depend on what the first start put in the profile.
        var equipment = document["equipment"];
        // The position in this array is the slot number in the interface: entry 0 appears under
        // Slot0 and entry 2 under Slot2. Empty slots are written as nulls, which keeps the later
        // positions right and brings the array to six entries.
        var slots = JNode.NewArray();
        slots.Add(Item(100, 1, 2));
        slots.Add(JNode.NewNull());
        slots.Add(Item(300, 0, 4));
        for (var i = 0; i < 3; i++)
        {
            slots.Add(JNode.NewNull());
        }

        equipment["slots"] = slots;
        var inventory = JNode.NewArray();
        foreach (var item in new[] { Item(600, 0, 1), Item(600, 0, 1), Item(600, 0, 1), Item(400, 2, 3), Item(201, 0, 1) })
        {
            inventory.Add(item);
        }

        equipment["inventory"] = inventory;
        document["wallet"]["coins"] = 50000;
        document["wallet"]["blueprint2"] = 40;
    }

    /// <summary>
    /// Reads one interface dump into a list. Rect holds x, y, width and height in window pixels,
    /// with y counted from the bottom; Clip is null for an element whose entry has no clip. The
    /// spread fills the list before the JSON document is disposed, so the result stays usable after
    /// the return.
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
    /// Counts only the cards themselves, not what they contain: below the grid, "Card0" has no
    /// slash and counts, while "Card0/Button" has one and does not.
    /// </summary>
    private static int CardsIn(List<(string Path, string Text, bool Interactable, double[] Rect, double[]? Clip)> dump, string grid) =>
        dump.Count(e => e.Path.StartsWith(grid + "Card", StringComparison.Ordinal) && !e.Path[grid.Length..].Contains('/', StringComparison.Ordinal));

    /// <summary>
    /// When no element has the path, FirstOrDefault gives a default tuple whose Text is null, and
    /// the throw then names the missing path and the file. An element with empty text is returned
    /// as it is.
    /// </summary>
    private static string TextAt(string file, string path) =>
        Dump(file).FirstOrDefault(e => e.Path == path).Text ?? throw new InvalidOperationException($"no '{path}' in {file}");

    /// <summary>
    /// One script runs all three actions in a row, each on the profile the one before left behind.
    /// The order matters: the refund is expected to undo the upgrade made just before it, and the
    /// merge count is taken last.
    /// </summary>
    [SkippableFact]
    public void FromTheMuseum_TheSlotsAndGridShow_AndAnUpgradeAMergeAndARefundGoThrough()
    {
        // Comes before the folder and the processes, so that a machine without a display can skip
        // the test before anything is started.
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp, "540x960", Collector);
        var script = temp.File("walk.txt");
        // The sleeps give each screen or popup time to settle before the next tap, dump or
        // screenshot. The names of the dumped files must match those read after the run.
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap-ui {Tabs}Upgrades",
            "sleep 1",
            $"dump-ui {temp.File("screen.json")}",
            $"screenshot {temp.File("equipment.png")}",
            $"tap-ui {Slots}Slot2/Card3",
            "sleep 1",
            $"screenshot {temp.File("item.png")}",
            $"tap-ui {Content}UpgradeButton",
            "sleep 1",
            $"dump-ui {temp.File("upgraded.json")}",
            $"screenshot {temp.File("upgraded.png")}",
            $"tap-ui {Content}RefundButton",
            "sleep 1",
            $"screenshot {temp.File("refund.png")}",
            $"tap-ui {Popup}RefundPanel/ConfirmRefund",
            "sleep 0.3",
            $"screenshot {temp.File("refunding.png")}",
            "sleep 1.5",
            $"dump-ui {temp.File("refunded.json")}",
            "tap-ui Equipment/SafeArea/Body/Equipped/MergeButton",
            "sleep 1",
            $"screenshot {temp.File("merge.png")}",
            $"tap-ui {MergeGrid}Card0",
            "sleep 0.3",
            $"tap-ui {MergeGrid}Card1",
            "sleep 0.3",
            $"tap-ui {MergeGrid}Card2",
            "sleep 0.5",
            $"screenshot {temp.File("merge-chosen.png")}",
            "tap-ui Equipment/EquipmentMergePopup/Panel/Content/Selection/Merge",
            "sleep 1",
            $"dump-ui {temp.File("merged.json")}",
            $"screenshot {temp.File("merged.png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--script", script);

        // Runs before the exit code is asserted, so the pictures of a failed run are handed over
        // as well.
        Shots.Keep(temp, "equipment.png", "item.png", "upgraded.png", "refund.png", "refunding.png", "merge.png", "merge-chosen.png", "merged.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var screen = Dump(temp.File("screen.json"));
        Assert.Contains(screen, e => e.Path == Slots + "Slot0/Card1");
        Assert.Contains(screen, e => e.Path == Slots + "Slot2/Card3");
        // The five inventory items from Collector; the two equipped ones sit under the slots' path
        // and are not counted here.
        Assert.Equal(5, CardsIn(screen, Grid));
        // The pickaxe was saved at level 4, so one upgrade gives 5. The refund then takes it back
        // to level 1, not to the 4 it started from.
        Assert.Equal("5/10", TextAt(temp.File("upgraded.json"), Content + "Level"));
        Assert.Equal("Lv.1", TextAt(temp.File("refunded.json"), Slots + "Slot2/Card3/Button/Content/Level"));
        // Three knives merged into one turn the five inventory items into 5 - 3 + 1 = 3; with the
        // two equipped pieces that makes the five cards expected in the merge grid.
        var merged = Dump(temp.File("merged.json"));
        Assert.Equal(5, CardsIn(merged, MergeGrid));
    }

    /// <summary>
    /// Visits the screen, the item popup, its refund panel and the merge popup in one run per
    /// window size. Back is tapped twice, once to leave the refund panel and once to leave the
    /// popup, before the merge button beneath is tapped.
    /// </summary>
    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void EveryControlOfTheScreenAndItsPopups_LiesInsideTheWindow(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp, size, Collector);
        var script = temp.File("layout.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap-ui {Tabs}Upgrades",
            "sleep 1",
            $"dump-ui {temp.File("screen.json")}",
            $"screenshot {temp.File("equipment-" + size + ".png")}",
            $"tap-ui {Grid}Card0",
            "sleep 1",
            $"dump-ui {temp.File("item.json")}",
            $"screenshot {temp.File("item-" + size + ".png")}",
            $"tap-ui {Content}RefundButton",
            "sleep 1",
            $"dump-ui {temp.File("refund.json")}",
            $"tap-ui {Popup}BackButton",
            "sleep 1",
            $"tap-ui {Popup}BackButton",
            "sleep 1.5",
            "tap-ui Equipment/SafeArea/Body/Equipped/MergeButton",
            "sleep 1",
            $"tap-ui {MergeGrid}Card0",
            "sleep 0.5",
            $"dump-ui {temp.File("merge.json")}",
            $"screenshot {temp.File("merge-" + size + ".png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", size, "--script", script);

        Shots.Keep(temp, "equipment-" + size + ".png", "item-" + size + ".png", "merge-" + size + ".png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        // Pairs each dump with a control that only belongs to the state it should show. Without
        // that check, a tap that opened nothing would leave the layout test measuring the wrong
        // screen and passing.
        foreach (var (file, mustHave) in new[] { ("screen.json", "Equipment/SafeArea/Body/Equipped/MergeButton"), ("item.json", Content + "UpgradeButton"), ("refund.json", Popup + "RefundPanel/ConfirmRefund"), ("merge.json", MergeGrid + "Card0") })
        {
            var dump = Dump(temp.File(file));
            Assert.Contains(dump, e => e.Path == mustHave);
            Layout.AssertInside(size, dump.Select(e => (e.Path, e.Interactable, e.Rect, e.Clip)));
        }
    }

    // The inventory's list cuts off what lies outside it; the arrow above a player's only card shows whole inside it,
    // and the card it points at takes the tap.
    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1280x720")]
    [InlineData("1920x1080")]
    public void APlayerWithOneUnequippedItem_SeesTheArrowOverItsCard_InsideTheList(string size)
    {
        Display.Require();
        using var temp = new TempFolder();
        // Only the inventory is replaced, by a single level 1 item, which is why its card is Card0
        // in the grid.
        SaveAPlayer(temp, size, document =>
        {
            var inventory = JNode.NewArray();
            inventory.Add(Item(300, 0, 1));
            document["equipment"]["inventory"] = inventory;
        });
        var script = temp.File("arrow.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap-ui {Tabs}Upgrades",
            "sleep 1",
            $"dump-ui {temp.File("screen.json")}",
            $"screenshot {temp.File("arrow-" + size + ".png")}",
            $"tap-ui {Grid}Card0/Button",
            "sleep 1",
            $"expect-ui {Content}UpgradeButton",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", size, "--script", script);

        Shots.Keep(temp, "arrow-" + size + ".png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        // Single fails both when the arrow is missing and when the path occurs twice. The clip
        // must be there too, since it is the list's visible area that the arrow's rect is compared
        // with.
        var arrow = Dump(temp.File("screen.json")).Single(e => e.Path == Grid + "Card0/Button/TutorialArrow");
        Assert.NotNull(arrow.Clip);
        Assert.True(Layout.Within(arrow.Rect, arrow.Clip!), $"at {size} the card's arrow [{string.Join(", ", arrow.Rect)}] lies outside the list [{string.Join(", ", arrow.Clip!)}]");
    }

    /// <summary>
    /// Follows the arrows by tapping what they lead to: the equipped card, the upgrade, the way
    /// back, then the museum tab. The dumps sit on either side of that last tap, so one shows the
    /// tab's arrow and the other its absence.
    /// </summary>
    [SkippableFact]
    public void ANewPlayerWithOneEquippedPickaxe_IsWalkedByArrows_FromTheCardToTheMuseumTab()
    {
        Display.Require();
        using var temp = new TempFolder();
        // The pickaxe goes into entry 2 and so under Slot2, as in Collector, but its card is named
        // Card0 here and Card3 there: card names depend on the profile, slot names do not.
        SaveAPlayer(temp, "540x960", document =>
        {
            var slots = JNode.NewArray();
            slots.Add(JNode.NewNull());
            slots.Add(JNode.NewNull());
            slots.Add(Item(300, 0, 1));
            for (var i = 0; i < 3; i++)
            {
                slots.Add(JNode.NewNull());
            }

            document["equipment"]["slots"] = slots;
            document["wallet"]["coins"] = 5000;
        });
        var script = temp.File("arrows.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"tap-ui {Tabs}Upgrades",
            "sleep 1",
            $"screenshot {temp.File("arrow-card.png")}",
            $"tap-ui {Slots}Slot2/Card0",
            "sleep 1",
            $"screenshot {temp.File("arrow-upgrade.png")}",
            $"tap-ui {Content}UpgradeButton",
            "sleep 1",
            $"screenshot {temp.File("arrow-back.png")}",
            $"tap-ui {Popup}BackButton",
            "sleep 1",
            $"dump-ui {temp.File("museum.json")}",
            $"screenshot {temp.File("arrow-museum.png")}",
            $"tap-ui {Tabs}Museum",
            "sleep 1",
            $"screenshot {temp.File("arrow-dig.png")}",
            $"dump-ui {temp.File("dig.json")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--script", script);

        Shots.Keep(temp, "arrow-card.png", "arrow-upgrade.png", "arrow-back.png", "arrow-museum.png", "arrow-dig.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        // The museum tab's arrow shows after the popup's back and goes with the tab's tap; the dig button's arrow then
        // waits for the museum to show its dig button, which a brand-new museum keeps hidden.
        Assert.Contains(Dump(temp.File("museum.json")), e => e.Path == Tabs + "Museum/TutorialArrow");
        // Matching by prefix also rules out anything left beneath the arrow, where an exact match
        // would only rule out the arrow's own element.
        Assert.DoesNotContain(Dump(temp.File("dig.json")), e => e.Path.StartsWith(Tabs + "Museum/TutorialArrow", StringComparison.Ordinal));
    }
}
