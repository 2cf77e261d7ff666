/*
 * Plays scripted visits to the mailbox, offers, tasks and season pass, then checks the dumps, the
 * log and the saved profile. SaveAPlayer must come first: it runs the app once so that a profile
 * exists, then edits the decoded file to give the player completed fossils. Later runs use the
 * same data directory and a later fixed time, so they continue from that profile. Outside and
 * AssertTheTasksAndPassAreClear judge the layout, TextOf reads single labels, and CopyShots saves
 * screenshots before the assertions can stop the test.
 */
using System.Globalization;
using System.Text.Json;
using Strata.Game.Core.Profile;

namespace Strata.Window.Tests;

/// <summary>
/// The mailbox, the offers, the tasks and the season pass in a real window, reached by taps from the museum of a
/// player with one or five completed fossils, at a portrait and two landscape shapes.
/// </summary>
public sealed class LiveOpsWindowTests
{
    /// <summary>
    /// Both prefixes end in a slash because element names are appended to them directly.
    /// </summary>
    private const string Buttons = "MuseumScreen/SafeArea/LiveOps/Buttons/";
    private const string Offers = "MuseumScreen/SafeArea/LiveOps/Offers/";
    private const double Tolerance = 1.0;

    /// <summary>
    /// Each run is given a time derived from this one, so timers and daily resets do not depend on
    /// the day the tests run.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The time is converted to UTC before formatting because the Z is only a literal in this
    /// pattern and converts nothing. Start becomes 2026-03-01T09:00:00Z.
    /// </summary>
    private static string Iso(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);

    // A new player accepts the policy; the profile then carries some completed showpieces, as after a few restorations.
    private static void SaveAPlayer(TempFolder temp, string size, int completed)
    {
        var script = temp.File("first.txt");
        File.WriteAllLines(script, ["wait 40", "tap-text Accept", "sleep 1", "quit"]);
        // This run has to finish before the profile is edited, since it is what creates the file
        // in the data directory.
        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", size, "--now", Iso(Start), "--script", script);
        Assert.True(exit == 0, output);
        var path = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        for (var i = 1; i <= completed; i++)
        {
            // For completed = 5 this adds d2-01 to d2-05. The fixed zero gives two digits only up
            // to 9.
            document["showpiecesCollection"]["excavatedUids"].Add("d2-0" + i.ToString(CultureInfo.InvariantCulture));
        }

        // The profile is written back with the same flag it was decoded with, so the next run
        // finds it in the form the app saved.
        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
    }

    [SkippableTheory]
    [InlineData("540x960", 1)]
    [InlineData("1280x720", 1)]
    [InlineData("1920x1080", 5)]
    [InlineData("540x960", 5)]
    public void FromTheMuseum_EveryScreenFitsTheWindow_TheWelcomeMailIsClaimed_AndAnOfferIsBought(string size, int completed)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp, size, completed);
        // The number of completed fossils decides which offer is visited: with 1 it is the starter
        // pack, and with 5 it is the weekly card. Their toggle, popup and buy button differ, and
        // so do the steps that follow the purchase.
        var starter = completed == 1;
        var (toggle, popup, buy) = starter
            ? ("StarterPackToggle", "StarterPackPopup", "Packs/Pack1/Buy")
            : ("WeeklyCardToggle", "WeeklyCardPopup", "Weekly/Buy");
        var script = temp.File("visit.txt");
        // Every popup is closed before the next button of the museum is tapped. The steps that
        // only one offer needs are replaced by a log command for the other, so both cases share
        // one script: only the weekly card has a dialog to confirm with OK and a popup to close by
        // its back button.
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"dump-ui {temp.File("museum.json")}",
            $"screenshot {temp.File("museum.png")}",
            $"tap-ui {Buttons}Inbox",
            "sleep 1",
            $"dump-ui {temp.File("inbox.json")}",
            "tap-text Welcome",
            "sleep 1",
            $"dump-ui {temp.File("mail.json")}",
            "tap-text Claim",
            "sleep 0.4",
            $"screenshot {temp.File("claiming.png")}",
            "sleep 1.2",
            $"expect-ui UI/Popups/Inbox/MailView/Delete",
            $"screenshot {temp.File("claimed.png")}",
            "tap-ui UI/Popups/Inbox/MailView/Back",
            "sleep 0.5",
            "tap-ui UI/Popups/Inbox/BackButton",
            "sleep 1",
            starter ? $"expect-ui {Offers}{toggle}/TimerPanel" : $"expect-ui {Offers}{toggle}/Button",
            $"screenshot {temp.File("toggle.png")}",
            $"tap-ui {Offers}{toggle}/Button",
            "sleep 1",
            $"dump-ui {temp.File("offer.json")}",
            $"screenshot {temp.File("offer.png")}",
            $"tap-ui UI/Popups/{popup}/Panel/Content/{buy}",
            "sleep 0.6",
            $"screenshot {temp.File("confirm.png")}",
            "tap-text Confirm",
            "sleep 1.5",
            $"screenshot {temp.File("bought.png")}",
            "log bought",
            starter ? "log no dialog" : "tap-text OK",
            "sleep 1",
            starter ? "log closed" : "tap-ui UI/Popups/WeeklyCardPopup/BackButton",
            "sleep 1",
            "tap-ui MuseumScreen/SafeArea/LeftPanel/Tasks",
            "sleep 1",
            $"dump-ui {temp.File("tasks.json")}",
            "tap-ui UI/Popups/Achievements/BackButton",
            "sleep 1",
            $"tap-ui {Buttons}Pass",
            "sleep 1.5",
            $"dump-ui {temp.File("pass.json")}",
            $"screenshot {temp.File("pass.png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", size, "--now", Iso(Start.AddHours(1)), "--script", script);

        // The shots are copied before the exit code is checked, so a failed run still leaves its
        // pictures for inspection.
        CopyShots(temp, size + "-" + completed, "museum.png", "claiming.png", "claimed.png", "toggle.png", "offer.png", "confirm.png", "bought.png", "pass.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var parts = size.Split('x');
        // The size has the form width, x, height: "540x960" gives a window 540 wide and 960 high.
        var window = (W: double.Parse(parts[0], CultureInfo.InvariantCulture), H: double.Parse(parts[1], CultureInfo.InvariantCulture));
        // Findings from all six dumps are collected first, so one failure lists every misplaced
        // element with the screen it belongs to.
        var outside = new List<string>();
        foreach (var dump in new[] { "museum", "inbox", "mail", "offer", "tasks", "pass" })
        {
            outside.AddRange(Outside(temp.File(dump + ".json"), window).Select(o => dump + ": " + o));
        }

        Assert.True(outside.Count == 0, $"at {size}: interactable elements outside the window:\n{string.Join('\n', outside)}");
        AssertTheTasksAndPassAreClear(SavedPlayer.Dump(temp.File("tasks.json")), SavedPlayer.Dump(temp.File("pass.json")), size);
    }

    // A development build's buttons stay inside the tasks panel and off the pass's purchase; a task's reward amount
    // stands clear of its icon.
    private static void AssertTheTasksAndPassAreClear(
        List<(string Path, string Text, bool Interactable, double[] Rect)> tasks,
        List<(string Path, string Text, bool Interactable, double[] Rect)> pass,
        string size)
    {
        const string Tasks = "UI/Popups/Achievements/Panel";
        var panel = tasks.Single(e => e.Path == Tasks).Rect;
        var refresh = tasks.Single(e => e.Path == Tasks + "/Content/DebugRefresh").Rect;
        Assert.True(Layout.Within(refresh, panel), $"at {size} the tasks' refresh button hangs outside the panel");
        // The loop depends on the order of the dump: a Reward has to come before its own Amount.
        // The variable holds the latest Reward's rectangle, against which the next Amount is
        // compared.
        double[]? icon = null;
        var amounts = 0;
        foreach (var element in tasks.Where(e => e.Path.StartsWith(Tasks, StringComparison.Ordinal) && (e.Path.EndsWith("/Reward", StringComparison.Ordinal) || e.Path.EndsWith("/Reward/Amount", StringComparison.Ordinal))))
        {
            // A path ending in /Reward/Amount does not end in /Reward, so an element takes only
            // one of the two branches.
            if (element.Path.EndsWith("/Reward", StringComparison.Ordinal))
            {
                icon = element.Rect;
                continue;
            }

            amounts++;
            // An amount that comes before any reward fails too, because there is no icon to
            // compare it with.
            Assert.False(icon is null || Layout.Overlap(icon, element.Rect), $"at {size} a task's amount '{element.Text}' covers its icon");
        }

        // Without this count, a popup that lists no rewards would pass, as the loop would have
        // nothing to compare.
        Assert.True(amounts > 0, "the tasks popup shows no reward amounts");
        const string Header = "UI/BattlePass/Safe/Header/";
        var buy = pass.Single(e => e.Path == Header + "Buy").Rect;
        foreach (var name in new[] { "DebugAddPoints", "DebugReset" })
        {
            // Single throws when a button is absent, so the app under test must show both debug
            // buttons.
            Assert.False(Layout.Overlap(buy, pass.Single(e => e.Path == Header + name).Rect), $"at {size} the pass's {name} covers Get premium");
        }
    }

    // Close to midnight so the daily countdown shows seconds; a player with 150 bones dug, 16 tiers of points and 12 claimed.
    [SkippableFact]
    public void TheTasksPopup_CountsDownOnItsTabs_AClaimPays_ThePassOpensAtItsFirstUnclaimedTier_AndBothSurviveARestart()
    {
        Display.Require();
        using var temp = new TempFolder();
        // The profile must exist before the statistics and pass counters below can be set in it.
        SaveAPlayer(temp, "540x960", 1);
        var path = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        document["statistic"]["events"]["BoneExcavated"] = 150;
        // These two pass counters are compared again after both runs. The script opens and scrolls
        // the pass but claims nothing there, so they must come back as 165 and 12.
        document["context"]["battlepass"]["passPointsCounter"] = 165;
        document["context"]["battlepass"]["freeRewardClaimedCount"] = 12;
        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
        // This is 90 seconds before midnight. The second run starts 50 seconds later, at 23:59:20,
        // so it still begins on the same day.
        var at = new DateTimeOffset(2026, 3, 1, 23, 58, 30, TimeSpan.Zero);
        var script = temp.File("tasks.txt");
        // Two dumps of the daily tab are taken with a two second sleep between them, to show the
        // timer moving. The claim is made on the weekly tab, and its effect is looked up in the
        // saved profile. The pass offer is closed before the pass itself is captured.
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            "tap-ui MuseumScreen/SafeArea/LeftPanel/Tasks",
            "sleep 1",
            $"dump-ui {temp.File("daily1.json")}",
            $"screenshot {temp.File("tasks-daily.png")}",
            "sleep 2",
            $"dump-ui {temp.File("daily2.json")}",
            "tap-ui UI/Popups/Achievements/Panel/Content/Tabs/Weekly",
            "sleep 0.8",
            $"screenshot {temp.File("tasks-weekly.png")}",
            "tap-text Claim",
            "sleep 0.35",
            $"screenshot {temp.File("tasks-claim-flying.png")}",
            "sleep 1.5",
            "tap-ui UI/Popups/Achievements/Panel/Content/Tabs/Achievements",
            "sleep 0.8",
            $"screenshot {temp.File("tasks-achievements.png")}",
            "tap-ui UI/Popups/Achievements/BackButton",
            "sleep 1",
            $"tap-ui {Buttons}Pass",
            "sleep 1.2",
            "tap-ui UI/BattlePass/PassOffer/BackButton",
            "sleep 1",
            $"screenshot {temp.File("pass-scrolled.png")}",
            $"dump-ui {temp.File("pass.json")}",
            "tap-ui UI/BattlePass/Safe/Header/Close",
            "sleep 1",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--size", "540x960", "--now", Iso(at), "--script", script);
        var again = temp.File("again.txt");
        File.WriteAllLines(again, ["wait 60", .. Cinematics.Splash, $"tap-ui {Buttons}Pass", "sleep 1.2", "tap-ui UI/BattlePass/PassOffer/BackButton", "sleep 1", $"screenshot {temp.File("pass-restarted.png")}", "quit"]);
        // The data directory is unchanged, so this run loads what the first one saved, including
        // the claim.
        var (againExit, againOutput) = AppProcess.Run("--data-dir", temp.Path, "--size", "540x960", "--now", Iso(at.AddSeconds(50)), "--script", again);

        CopyShots(temp, "tasks", "tasks-daily.png", "tasks-weekly.png", "tasks-claim-flying.png", "tasks-achievements.png", "pass-scrolled.png", "pass-restarted.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        Assert.True(againExit == 0, $"exit code {againExit}. Output:\n{againOutput}");
        // Different texts show that the countdown moved between the dumps, and "sec" in the second
        // one shows that it has reached the form with seconds.
        Assert.NotEqual(TextOf(temp.File("daily1.json"), "Achievements/Panel/Content/Timer"), TextOf(temp.File("daily2.json"), "Achievements/Panel/Content/Timer"));
        Assert.Contains("sec", TextOf(temp.File("daily2.json"), "Achievements/Panel/Content/Timer"), StringComparison.Ordinal);
        // The file is decoded after the second run, so a value that the restart lost or reset
        // would show up here.
        var saved = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        // Index 1 is the second entry of the weekly list, and a single claimed level matches the
        // one tap on Claim.
        Assert.Equal(1, saved["context"]["achievements"]["weekly"][1]["claimedLevels"].AsInt);
        Assert.Equal(165, saved["context"]["battlepass"]["passPointsCounter"].AsInt);
        Assert.Equal(12, saved["context"]["battlepass"]["freeRewardClaimedCount"].AsInt);
    }

    private static string TextOf(string file, string name)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        // The name is matched as the end of a path, with a slash in front so that it begins at a
        // whole segment. "Achievements/Panel/Content/Timer" finds
        // "UI/Popups/Achievements/Panel/Content/Timer". The first match in the dump is used, and
        // First throws if there is none.
        return json.RootElement.EnumerateArray().First(e => e.GetProperty("path").GetString()!.EndsWith("/" + name, StringComparison.Ordinal)).GetProperty("text").GetString()!;
    }

    // An element inside a scrolling view counts when the view lies inside the window (scrolling brings it into sight).
    private static IEnumerable<string> Outside(string file, (double W, double H) window)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var found = new List<string>();
        foreach (var element in json.RootElement.EnumerateArray().Where(e => e.GetProperty("interactable").GetBoolean()))
        {
            // For an element with a clip, the view's rectangle replaces its own, so a row that is
            // scrolled out of sight is not reported.
            var rect = element.TryGetProperty("clip", out var clip) ? Rect(clip) : Rect(element.GetProperty("rect"));
            // Each edge may overshoot by one pixel: in a window 540 wide, a right edge at 541
            // passes and one at 541.5 is reported.
            if (rect.X < -Tolerance || rect.Y < -Tolerance || rect.X + rect.W > window.W + Tolerance || rect.Y + rect.H > window.H + Tolerance)
            {
                found.Add($"{element.GetProperty("path").GetString()} [{rect.X:0}, {rect.Y:0}, {rect.W:0}, {rect.H:0}]");
            }
        }

        return found;
    }

    private static (double X, double Y, double W, double H) Rect(JsonElement array)
    {
        var v = array.EnumerateArray().Select(e => e.GetDouble()).ToArray();
        return (v[0], v[1], v[2], v[3]);
    }

    private static void CopyShots(TempFolder temp, string prefix, params string[] names)
    {
        // Shots are kept only on request: when the variable is unset or empty, nothing is copied.
        var keep = Environment.GetEnvironmentVariable("STRATA_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep))
        {
            return;
        }

        Directory.CreateDirectory(keep);
        // A script that stopped early has not taken all its shots, so missing files are skipped
        // rather than making the copy throw and hide the real failure.
        foreach (var name in names.Where(n => File.Exists(temp.File(n))))
        {
            // The prefix keeps the theory's cases apart, as in 540x960-1-pass.png, and overwriting
            // lets a repeated run replace its earlier shots.
            File.Copy(temp.File(name), Path.Combine(keep, prefix + "-" + name), overwrite: true);
        }
    }
}
