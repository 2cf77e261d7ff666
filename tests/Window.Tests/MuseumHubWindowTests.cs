/*
 * Runs the game as a separate process under generated scripts, then judges what it left behind:
 * exit code, console output, UI dumps in JSON and screenshots. The idle-reward tests first call
 * SaveAPlayer, which lets one run create a profile and then edits it on disk. Later runs find it
 * because they get the same data folder, and --now sets how much time seems to have passed since
 * Saved. Dump, TextAt, Amount and Seconds turn a dump into comparable values, while the coach
 * tests count orange pixels in the last screenshot.
 */
using System.Globalization;
using System.Text.Json;
using Strata.Game.Core.Profile;

namespace Strata.Window.Tests;

/// <summary>
/// The museum hub in a real window, as a player meets it: a profile saved with a completed showpiece, opened again
/// five hours later, and then with the clock moved back and ahead.
/// </summary>
public sealed class MuseumHubWindowTests
{
    /// <summary>
    /// Joined with a child's name, these prefixes serve both as script targets and as exact keys
    /// into a dump, so a renamed or moved UI object breaks both uses.
    /// </summary>
    private const string Screen = "MuseumScreen/SafeArea/";
    private const string IdleButton = Screen + "LeftPanel/IdleParent/IdleReward";
    private const string Popup = "UI/Popups/IdleRewardPopup/Panel/Content/";

    /// <summary>
    /// Fixed base for the --now values: each run that passes one adds its offset to this, so the
    /// elapsed time does not depend on the machine's date.
    /// </summary>
    private static readonly DateTimeOffset Saved = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    private static string Iso(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);

    // A new player accepts the policy at the save time; the profile then carries one completed showpiece.
    private static void SaveAPlayer(TempFolder temp)
    {
        var script = temp.File("first.txt");
        File.WriteAllLines(script, ["wait 40", "tap-text Accept", "sleep 1", "quit"]);
        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--now", Iso(Saved), "--script", script);
        Assert.True(exit == 0, output);

        // The file is edited only after the first process has exited, so the game cannot write
        // over the change. Decoding and encoding use the same plainTextProfile value, so the file
        // goes back in the form it was read in.
        var path = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        document["showpiecesCollection"]["excavatedUids"].Add("d2-01");

        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
    }

    private static List<(string Path, string Text)> Dump(string file)
    {
        // The list is filled before the document is disposed on return, and GetString yields
        // independent strings, so the result outlives the JSON.
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        return [.. json.RootElement.EnumerateArray().Select(e => (e.GetProperty("path").GetString()!, e.GetProperty("text").GetString()!))];
    }

    /// <summary>
    /// FirstOrDefault gives a tuple of nulls when no path matches, and that null Text triggers the
    /// exception; an element with empty text still counts as found.
    /// </summary>
    private static string TextAt(List<(string Path, string Text)> dump, string path) =>
        dump.FirstOrDefault(e => e.Path == path).Text ?? throw new InvalidOperationException($"no '{path}' in the dump");

    // "0m 2sec" in seconds.
    private static int Seconds(string text)
    {
        // Anchored at both ends, so a text with an hour part fails here instead of being misread;
        // "1m 5sec" gives 1 * 60 + 5 = 65.
        var match = System.Text.RegularExpressions.Regex.Match(text, "^([0-9]+)m ([0-9]+)sec$");
        Assert.True(match.Success, $"'{text}' is not minutes and seconds");
        return (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) * 60) + int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Spaces between digits are removed first, so "30 030" reads as 30030. A leading minus sign is
    /// accepted, which lets a negative reward reach the range check as a number.
    /// </summary>
    private static int Amount(string text) => int.Parse(text.Replace(" ", "", StringComparison.Ordinal), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// One run dumps the UI at four moments: popup open, about two seconds later, just after the
    /// claim, and once the cooldown shows. The order matters, because each assertion relies on
    /// values from particular moments.
    /// </summary>
    [SkippableFact]
    public void FiveHoursLater_TheBadgeShows_ThePopupCountsUp_AndAClaimFliesTheCoins_ThenThePlateWaits()
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp);
        var script = temp.File("back.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            $"expect-ui {IdleButton}/Badge",
            $"screenshot {temp.File("badge.png")}",
            $"tap-ui {IdleButton}",
            "sleep 1.5",
            $"dump-ui {temp.File("open.json")}",
            $"screenshot {temp.File("popup.png")}",
            "sleep 2.2",
            $"dump-ui {temp.File("later.json")}",
            $"tap-ui {Popup}Claim",
            "sleep 0.4",
            $"screenshot {temp.File("flying.png")}",
            $"dump-ui {temp.File("flying.json")}",
            "sleep 2.5",
            $"expect-ui {Popup}Cooldown",
            $"dump-ui {temp.File("claimed.json")}",
            $"screenshot {temp.File("claimed.png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--now", Iso(Saved.AddHours(5)), "--script", script);

        CopyShots(temp, "badge.png", "popup.png", "flying.png", "claimed.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");
        var open = Dump(temp.File("open.json"));
        var later = Dump(temp.File("later.json"));
        var claimed = Dump(temp.File("claimed.json"));
        Assert.StartsWith("5h 0min", TextAt(open, Popup + "TimeAway/Value"), StringComparison.Ordinal);
        Assert.NotEqual("0", TextAt(open, Popup + "Reward/Amount"));
        var coinsBefore = Amount(TextAt(open, "WalletUI/SafeArea/ResourcesPlate/Coins/Amount"));
        var coinsAfter = Amount(TextAt(claimed, "WalletUI/SafeArea/ResourcesPlate/Coins/Amount"));
        // The reward keeps growing while the popup is open, so the sum uses the amount from
        // later.json, dumped right before the tap on Claim, not the one in open.json. With 100
        // coins and a reward of 40 the plate must read 140.
        Assert.Equal(coinsBefore + Amount(TextAt(later, Popup + "Reward/Amount")), coinsAfter);
        Assert.StartsWith("Available in", TextAt(claimed, Popup + "Cooldown/Text"), StringComparison.Ordinal);

        // After the claim the time away counts up again from nothing while the popup stays open.
        var justClaimed = Seconds(TextAt(Dump(temp.File("flying.json")), Popup + "TimeAway/Value"));
        var aLittleLater = Seconds(TextAt(claimed, Popup + "TimeAway/Value"));
        // This dump follows the claim by about 0.4 s, so the counter may show 0 or 1. A counter
        // still at five hours would already fail in Seconds, which takes no hour part.
        Assert.InRange(justClaimed, 0, 1);
        Assert.True(aLittleLater > justClaimed, $"the time away did not count up: {justClaimed} s, then {aLittleLater} s");
        Assert.DoesNotContain(claimed, e => e.Path == Popup + "Claim");
    }

    /// <summary>
    /// Offsets in days from the moment of the claim, one hour after the save; the sign picks the
    /// branch of assertions below, and the name only labels failures.
    /// </summary>
    public static TheoryData<string, double> ClockJumps => new()
    {
        { "thirty days back", -30 },
        { "thirty days ahead", 30 },
        { "a year ahead", 365 },
    };

    [SkippableTheory]
    [MemberData(nameof(ClockJumps))]
    public void AfterAClaim_AClockMovedFarBackOrAhead_ShowsNoNegativeReward_AndNothingStuck(string name, double days)
    {
        Display.Require();
        using var temp = new TempFolder();
        SaveAPlayer(temp);
        var claim = temp.File("claim.txt");
        File.WriteAllLines(claim, ["wait 60", .. Cinematics.Splash, $"tap-ui {IdleButton}", "sleep 1.5", $"tap-ui {Popup}Claim", "sleep 1.5", "quit"]);
        var (first, firstOutput) = AppProcess.Run("--data-dir", temp.Path, "--now", Iso(Saved.AddHours(1)), "--script", claim);
        Assert.True(first == 0, firstOutput);

        var look = temp.File("look.txt");
        File.WriteAllLines(look, ["wait 60", .. Cinematics.Splash, $"tap-ui {IdleButton}", "sleep 1.5", $"dump-ui {temp.File("look.json")}", "quit"]);
        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--now", Iso(Saved.AddHours(1).AddDays(days)), "--script", look);

        Assert.True(exit == 0, $"{name}: exit code {exit}. Output:\n{output}");
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
        var dump = Dump(temp.File("look.json"));
        var rate = Amount(TextAt(dump, Popup + "Rate/Value"));
        var reward = Amount(TextAt(dump, Popup + "Reward/Amount"));
        // The rate is shown rounded, so twelve hours of it may differ from the capped reward by half a coin an hour.
        Assert.InRange(reward, 0, (rate * 12) + 6);
        if (days > 0)
        {
            // Thirty days are 720 hours, far past the twelve that are paid, so the reward must sit
            // at the cap: with a shown rate of 100, between 1194 and 1206.
            Assert.InRange(reward, (rate * 12) - 6, (rate * 12) + 6);
            Assert.Contains(dump, e => e.Path == Popup + "Claim");
        }
        else
        {
            // The claim made "in the future" counts from now: at most the ordinary ten-minute wait.
            var wait = TextAt(dump, Popup + "Cooldown/Text");
            // Only minutes and seconds match, so a wait with an hour or day part fails.
            Assert.Matches("^Available in [0-9]+m [0-9]+sec$", wait);
        }
    }

    [SkippableFact]
    public void InTheEditor_TheCoachsAdvertIsOffered_AndAWatchedAdvertBringsTheCoachAndItsPassengers()
    {
        Display.Require();
        using var temp = new TempFolder();
        var script = temp.File("coach.txt");
        File.WriteAllLines(script,
        [
            "wait 30",
            "tap-text New profile",
            "wait 30",
            "tap-text Accept",
            .. Cinematics.Intro,
            $"expect-ui {Screen}RightPanel/Bus",
            $"tap-ui {Screen}RightPanel/Bus",
            "sleep 6.5",
            $"screenshot {temp.File("advert.png")}",
            "tap-text Close",
            "sleep 1",
            $"screenshot {temp.File("arriving.png")}",
            "sleep 6",
            $"screenshot {temp.File("coach.png")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--editor", "--data-dir", temp.Path, "--script", script);

        CopyShots(temp, "advert.png", "arriving.png", "coach.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");

        // The coach's orange roof fills a good part of the street in the lower half of the window.
        var coach = Png.Load(temp.File("coach.png"));
        var orange = 0;
        for (var y = coach.Height / 2; y < coach.Height; y++)
        {
            for (var x = 0; x < coach.Width; x++)
            {
                var p = coach.At(x, y);
                // Green decides what counts as orange: (240, 150, 40) passes, while a yellow (240,
                // 200, 40) and a red (240, 60, 40) are left out.
                if (p.R > 220 && p.G is > 120 and < 190 && p.B < 90)
                {
                    orange++;
                }
            }
        }

        Assert.True(orange > 8000, $"{orange} orange pixels of the coach");
    }

    /// <summary>
    /// Unlike the editor test, this one starts from a stored player with the clock set five hours
    /// on, and it also checks that the offer is gone after use.
    /// </summary>
    [SkippableFact]
    public void FiveHoursLater_WithAShowpieceOnShow_TheCoachsAdvertIsOffered_AndAWatchedAdvertBringsTheCoach()
    {
        Display.Require();
        using var temp = new TempFolder();
        SavedPlayer.Save(temp, Saved, ["d2-01"], exhibitFirst: true);
        var script = temp.File("coach.txt");
        File.WriteAllLines(script,
        [
            "wait 60",
            .. Cinematics.Splash,
            "sleep 3",
            $"expect-ui {Screen}RightPanel/Bus",
            $"screenshot {temp.File("offered.png")}",
            $"tap-ui {Screen}RightPanel/Bus",
            "sleep 6.5",
            $"screenshot {temp.File("player-advert.png")}",
            "tap-text Close",
            "sleep 1",
            $"screenshot {temp.File("player-arriving.png")}",
            "sleep 6",
            $"screenshot {temp.File("player-coach.png")}",
            $"dump-ui {temp.File("after.json")}",
            "quit",
        ]);

        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--now", Iso(Saved.AddHours(5)), "--script", script);

        // The player- prefix keeps these apart from the editor test's pictures, since CopyShots
        // puts both into one folder and overwrites equal names.
        CopyShots(temp, "offered.png", "player-advert.png", "player-arriving.png", "player-coach.png");
        Assert.True(exit == 0, $"exit code {exit}. Output:\n{output}");

        // The advert was watched in the window it was offered in: the button does not come back until the next one.
        Assert.DoesNotContain(Dump(temp.File("after.json")), e => e.Path == Screen + "RightPanel/Bus");
        var coach = Png.Load(temp.File("player-coach.png"));
        var orange = 0;
        for (var y = coach.Height / 2; y < coach.Height; y++)
        {
            for (var x = 0; x < coach.Width; x++)
            {
                var p = coach.At(x, y);
                if (p.R > 220 && p.G is > 120 and < 190 && p.B < 90)
                {
                    orange++;
                }
            }
        }

        // In a 540 by 960 window the lower half has 259,200 pixels, so the threshold asks for
        // about 3 percent of it.
        Assert.True(orange > 8000, $"{orange} orange pixels of the coach");
    }

    // Keeps the screenshots for a person to look at when asked to.
    private static void CopyShots(TempFolder temp, params string[] names)
    {
        // With the variable unset or empty nothing is copied, so ordinary runs need no folder.
        var keep = Environment.GetEnvironmentVariable("STRATA_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep))
        {
            return;
        }

        Directory.CreateDirectory(keep);
        foreach (var name in names)
        {
            File.Copy(temp.File(name), Path.Combine(keep, name), overwrite: true);
        }
    }
}
