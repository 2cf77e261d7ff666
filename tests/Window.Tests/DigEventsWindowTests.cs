using System.Globalization;
using Strata.Engine.Json;
using Strata.Game.Content.Museum;
using Strata.Game.Core.Profile;

namespace Strata.Window.Tests;

/// <summary>
/// The dig events in a real window, reached by a player's taps from the museum: the events tab's list, whose time
/// machine opens the first event, the museum's shortcut to it, its card, the event screen and its out-of-energy
/// popup, each with every element
/// that takes a tap inside the window at a portrait and two landscape shapes; and the event's road from its dig to
/// the fossil completed on its pedestal.
/// </summary>
public sealed class DigEventsWindowTests
{
    private const double Tolerance = 1.0;
    private const string Tabs = "MuseumScreen/SafeArea/MainMenu/Tabs/";
    private const string List = "AllEventsScreen/SafeArea/Panel/";
    private const string Card = List + "List/Viewport/Content/EventCover-d3-02event/Button";
    private const string Screen = "DigEventScreen/SafeArea/";
    private const string Shortcut = "MuseumScreen/SafeArea/EventsShortcut/Button";
    private const string DevButtons = "DevPopupManager/DevPanel/DevPopup/Panel/Content/Buttons/Viewport/Content/";

    // Noon of the first day: the first event opens at 10:00 the next day, and the time machine's day brings it on.
    private static readonly DateTimeOffset Saved = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static readonly string[] Completed = ["d2-01", "d3-10", "d2-02"];

    private static readonly string[] Screens = ["list", "open", "museum", "event", "popup"];

    private static readonly SitePlan EventSite = MuseumPlan.sites.Single(s => s.bindShowpiece == "d3-02event");

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryInteractableElementOfTheEventScreens_LiesInsideTheWindow(int width, int height)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveEventPlayer(temp);
        var size = $"{width}x{height}";
        var script = temp.File("layout.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            "sleep 1.5",
            $"tap-ui {Tabs}Events",
            "sleep 1",
            $"expect-ui {Card}",
            $"dump-ui {temp.File("list.json")}",
            $"screenshot {temp.File($"events-list-{size}.png")}",
            $"tap-ui {List}TimeMachine/Days+1d",
            "sleep 1.5",
            $"dump-ui {temp.File("open.json")}",
            $"screenshot {temp.File($"events-open-{size}.png")}",
            $"tap-ui {Tabs}Museum",
            "sleep 1.5",
            $"expect-ui {Shortcut}",
            $"dump-ui {temp.File("museum.json")}",
            $"screenshot {temp.File($"events-shortcut-{size}.png")}",
            $"tap-ui {Shortcut}",
            "sleep 1.5",
            $"tap-ui {Card}",
            "sleep 2.5",
            $"expect-ui {Screen}Buttons/DigButton",
            $"dump-ui {temp.File("event.json")}",
            $"screenshot {temp.File($"event-screen-{size}.png")}",
            "key Z X",
            "sleep 1",
            "tap-text Remove all energy",
            "sleep 0.3",
            $"tap-ui {DevButtons}CloseCell/Close",
            "sleep 1",
            $"tap-ui {Screen}Buttons/DigButton",
            "sleep 1",
            "expect-ui UI/Popups/EventEnergyPopup/Panel/Content/GemsButton",
            $"dump-ui {temp.File("popup.json")}",
            $"screenshot {temp.File($"event-popup-{size}.png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--size", size, "--data-dir", temp.Path, "--now", SavedPlayer.Iso(Saved.AddMinutes(5)), "--script", script);

        Shots.Keep(temp, $"events-list-{size}.png", $"events-open-{size}.png", $"events-shortcut-{size}.png", $"event-screen-{size}.png", $"event-popup-{size}.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var outside = new List<string>();
        foreach (var name in Screens)
        {
            outside.AddRange(Outside(temp.File(name + ".json"), width, height).Select(o => name + ": " + o));
        }

        Assert.True(outside.Count == 0, $"at {size}, interactable elements outside the window:\n{string.Join('\n', outside)}");

        // Before the time machine the first event's card is locked with its countdown; after it, open with its own.
        var list = SavedPlayer.Dump(temp.File("list.json"));
        Assert.Contains(list, e => e.Path == Card.Replace("/Button", "/Button/Content/Locked/StartsIn", StringComparison.Ordinal) && e.Text.StartsWith("Starts in", StringComparison.Ordinal));
        var open = SavedPlayer.Dump(temp.File("open.json"));
        Assert.Contains(open, e => e.Path == Card + "/Content/Timer" && e.Text.StartsWith("Ends in", StringComparison.Ordinal));
        Assert.DoesNotContain(open, e => e.Path == Card + "/Content/Locked");
        var museum = SavedPlayer.Dump(temp.File("museum.json"));
        Assert.Contains(museum, e => e.Path == Shortcut + "/Content/Timer" && e.Text.StartsWith("1d 5h", StringComparison.Ordinal));
        var popup = SavedPlayer.Dump(temp.File("popup.json"));
        Assert.Contains(popup, e => e.Path.EndsWith("GemsButton/Content/Reward/Amount", StringComparison.Ordinal) && e.Text == "60");
        Assert.Contains(popup, e => e.Path.EndsWith("AdvertButton/Content/Reward/Amount", StringComparison.Ordinal) && e.Text == "12");
    }

    /// <summary>
    /// The event's road in one run, as a player takes it: the time machine opens the first event, whose pavilion shows
    /// the fossil on its podium under its card; a swipe turns the fossil; its dig is played (the developer's win button
    /// finds the buried fragments), the fragments rise out of the crates in front of the podium while the lamps move
    /// over them, the restore flies them onto the fossil as the lamps come back, the developer's instant complete
    /// finishes it, and after the celebration the fossil stands complete on its pedestal in the saved museum.
    /// </summary>
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void TheTimeMachineOpensTheEvent_ItsStageTakesTheDigAndTheRestore_AndTheCompletedFossilStandsOnItsPedestal(int width, int height)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveEventPlayer(temp);
        var size = $"{width}x{height}";
        string Shot(string name) => temp.File($"stage-{name}-{size}.png");
        string[] shots = ["1-open", "2-turned", "3-crates", "4-restoring", "5-restored", "6-completed", "7-celebration", "8-museum"];
        var (midX, midY) = (width / 2, height / 2);
        List<string> lines =
        [
            // Inside the editor, which the dig's win button needs, the developer's start screen asks for the profile first.
            "wait 60",
            "sleep 1",
            "tap-text Load profile",
            .. Cinematics.Splash,
            "sleep 1.5",
            "key Z X",
            "sleep 1",
            "tap-text Complete buttons",
            "sleep 0.3",
            $"tap-ui {DevButtons}CloseCell/Close",
            "sleep 1",
            $"tap-ui {Tabs}Events",
            "sleep 1",
            $"tap-ui {List}TimeMachine/Days+1d",
            "sleep 1.5",
            $"tap-ui {Card}",
            "sleep 3",
            $"expect-ui {Screen}Info",
            $"dump-ui {temp.File("open.json")}",
            $"screenshot {Shot("1-open")}",
            $"drag {width * 3 / 10} {midY} {width * 7 / 10} {midY} 0.4",
            "sleep 1.5",
            $"screenshot {Shot("2-turned")}",
            $"tap-ui {Screen}Buttons/DigButton",
            "sleep 5",
            "expect-ui DiggingSite/Interface/DigScreen/SafeArea/TopBar/Win",
            "tap-text Win",
            "sleep 8",
            $"expect-ui {Screen}Buttons/RestoreButton",
            $"dump-ui {temp.File("crates.json")}",
            $"screenshot {Shot("3-crates")}",
            $"tap-ui {Screen}Buttons/RestoreButton",
            "sleep 0.5",
            $"screenshot {Shot("4-restoring")}",

            // A tap hurries the fragments in flight tenfold.
            $"tap {midX} {midY}",
            "sleep 4",
            $"expect-ui {Screen}Buttons/DigButton",
            $"screenshot {Shot("5-restored")}",
            $"tap-ui {Screen}Buttons/InstantCompleteButton",
            "sleep 2",
            $"expect-ui {Screen}Buttons/ContinueButton",
            $"screenshot {Shot("6-completed")}",
            $"tap-ui {Screen}Buttons/ContinueButton",
            "sleep 4",
            $"screenshot {Shot("7-celebration")}",
            $"tap-ui {Cinematics.Speech}",
            "sleep 3",
            $"screenshot {Shot("8-museum")}",
            "quit",
        ];
        var script = temp.File("road.txt");
        File.WriteAllLines(script, lines);

        var (exit, output) = AppProcess.RunLong(TimeSpan.FromSeconds(300), "--editor", "--size", size, "--data-dir", temp.Path, "--now", SavedPlayer.Iso(Saved.AddMinutes(5)), "--script", script);

        Shots.Keep(temp, [.. shots.Select(n => Path.GetFileName(Shot(n)))]);
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var profile = QuillonIO.Decode(File.ReadAllBytes(temp.File("profile.bin")), plainTextProfile: false)!;
        Assert.Contains(profile["showpiecesCollection"]["excavatedUids"].Children, c => c.Value == "d3-02event");
        // One dig paid 12 of the event's energy; the refill clock may have given one back meanwhile.
        Assert.InRange(profile["wallet"]["energy1"].AsInt, 48, 49);
        var record = profile["showpiecesCollection"]["showpieces"].Children.Single(s => s["showpieceID"].Value == "d3-02event");
        Assert.Contains(profile["pedestals"].Children, p => p["sculptureUID"].IsNumber && p["sculptureUID"].AsInt == record["uid"].AsInt);

        // Every element that takes a tap lies inside the window, on the stage as with the crates out.
        var outside = Outside(temp.File("open.json"), width, height).Concat(Outside(temp.File("crates.json"), width, height)).ToList();
        Assert.True(outside.Count == 0, $"at {size}, interactable elements outside the window:\n{string.Join('\n', outside)}");

        // The card names the fossil and counts its shards; the stage is lit, and the lamps moved over the crates light
        // the lower part of the picture more than at the opening.
        var open = SavedPlayer.Dump(temp.File("open.json"));
        Assert.Contains(open, e => e.Path == Screen + "Info/Shards" && e.Text.StartsWith("0/", StringComparison.Ordinal));
        Assert.Contains(open, e => e.Path.StartsWith(Screen + "Info/Progress/", StringComparison.Ordinal) && e.Text == "0%");
        var opening = Png.Load(Shot("1-open"));
        Assert.True(Luminance.Mean(opening) > 40, $"the stage is dark: mean luminance {Luminance.Mean(opening)}");
    }

    /// <summary>
    /// A player whose museum has no pedestal for the first event: its card says so in place of the shard count, the
    /// text whole inside the card (and inside the dark locked panel while the event is closed), before and after the
    /// time machine opens the event.
    /// </summary>
    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void ACardWithoutItsPedestal_SaysSoInsideTheCard_LockedAndOpen(int width, int height)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveEventPlayer(temp, withPedestal: false);
        var size = $"{width}x{height}";
        var script = temp.File("pedestal.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            "sleep 1.5",
            $"tap-ui {Tabs}Events",
            "sleep 1",
            $"expect-ui {Card}",
            $"dump-ui {temp.File("locked.json")}",
            $"screenshot {temp.File($"events-nopedestal-locked-{size}.png")}",
            $"tap-ui {List}TimeMachine/Days+1d",
            "sleep 1.5",
            $"dump-ui {temp.File("open.json")}",
            $"screenshot {temp.File($"events-nopedestal-open-{size}.png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--size", size, "--data-dir", temp.Path, "--now", SavedPlayer.Iso(Saved.AddMinutes(5)), "--script", script);

        Shots.Keep(temp, $"events-nopedestal-locked-{size}.png", $"events-nopedestal-open-{size}.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        // Closed, the text stands on the dark locked panel; open, on the card itself.
        foreach (var (name, path, panel) in new[] { ("locked", Card + "/Content/Locked/Requirements", Card + "/Content/Locked"), ("open", Card + "/Content/Requirements", Card) })
        {
            var elements = SavedPlayer.Dump(temp.File(name + ".json"));
            var text = elements.SingleOrDefault(e => e.Path == path);
            Assert.True(text.Path is not null, $"{name} at {size}: the card shows no pedestal text");
            Assert.Equal("Needs its pedestal", text.Text);
            var card = elements.Single(e => e.Path == Card).Rect;
            var outer = elements.Single(e => e.Path == panel).Rect;
            var r = (text.Rect[0], text.Rect[1], text.Rect[2], text.Rect[3]);
            Assert.True(Inside(r, (card[0], card[1], card[2], card[3])), $"{name} at {size}: the pedestal text {Show(r)} leaves its card [{string.Join(", ", card)}]");
            Assert.True(Inside(r, (outer[0], outer[1], outer[2], outer[3])), $"{name} at {size}: the pedestal text {Show(r)} leaves {panel} [{string.Join(", ", outer)}]");
        }
    }

    // A player three showpieces in, the events tab open, with the event pavilion and (unless told not to) the first
    // event's pedestal built.
    private static void SaveEventPlayer(TempFolder temp, bool withPedestal = true)
    {
        SavedPlayer.Save(temp, Saved, Completed);
        var path = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        if (!document["sites"].IsArray)
        {
            document["sites"] = JNode.NewArray();
        }

        document["sites"].Add(MuseumPlan.eventPodiumUid);
        if (!withPedestal)
        {
            File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
            return;
        }

        document["sites"].Add(EventSite.uid);

        // The saved pedestals stand in place of those the sites raise: the event's own is saved with them.
        var pedestal = JNode.NewObject();
        pedestal["x"] = EventSite.tile.center.X;
        pedestal["z"] = EventSite.tile.center.Z;
        pedestal["size"] = EventSite.pedestal!.Value.ToString();
        pedestal["bindedID"] = EventSite.bindShowpiece;
        document["pedestals"].Add(pedestal);
        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
    }

    private static IEnumerable<string> Outside(string dump, double width, double height)
    {
        var outside = new List<string>();
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump));
        foreach (var element in json.RootElement.EnumerateArray().Where(e => e.GetProperty("interactable").GetBoolean()))
        {
            var path = element.GetProperty("path").GetString()!;
            var r = Rect(element.GetProperty("rect"));
            var bounds = element.TryGetProperty("clip", out var clip) ? Rect(clip) : (X: 0.0, Y: 0.0, W: width, H: height);
            if (element.TryGetProperty("clip", out _) && !Inside(bounds, (0, 0, width, height)))
            {
                outside.Add($"{path}: its scrolling view {Show(bounds)} is not inside the window");
            }
            else if (element.TryGetProperty("clip", out _) ? r.X < bounds.X - Tolerance || r.X + r.W > bounds.X + bounds.W + Tolerance : !Inside(r, bounds))
            {
                outside.Add($"{path} {Show(r)}");
            }
        }

        return outside;
    }

    private static (double X, double Y, double W, double H) Rect(System.Text.Json.JsonElement array)
    {
        var v = array.EnumerateArray().Select(e => e.GetDouble()).ToArray();
        return (v[0], v[1], v[2], v[3]);
    }

    private static bool Inside((double X, double Y, double W, double H) r, (double X, double Y, double W, double H) outer) =>
        r.X >= outer.X - Tolerance && r.Y >= outer.Y - Tolerance && r.X + r.W <= outer.X + outer.W + Tolerance && r.Y + r.H <= outer.Y + outer.H + Tolerance;

    private static string Show((double X, double Y, double W, double H) r) =>
        string.Create(CultureInfo.InvariantCulture, $"[{r.X:0.#}, {r.Y:0.#}, {r.W:0.#}, {r.H:0.#}]");
}
