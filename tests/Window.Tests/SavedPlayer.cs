using System.Globalization;
using System.Text.Json;
using Strata.Engine.Json;
using Strata.Game.Core.Profile;

namespace Strata.Window.Tests;

/// <summary>
/// A player who has played a while, made in a real run: a new player accepts the privacy policy at a given time, and
/// the profile the game saved then is given completed showpieces, the first of them standing on the museum's first
/// pedestal when asked.
/// </summary>
internal static class SavedPlayer
{
    // Any number the game does not derive from a showpiece's progress: a completed record keeps the uid it was saved with.
    private const int ExhibitedUid = 90210;

    public static string Iso(DateTimeOffset at) => at.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);

    public static void Save(TempFolder temp, DateTimeOffset at, string[] completed, bool exhibitFirst = false)
    {
        var script = temp.File("first.txt");
        File.WriteAllLines(script, ["wait 40", "tap-text Accept", "sleep 1", "quit"]);
        var (exit, output) = AppProcess.Run("--data-dir", temp.Path, "--now", Iso(at), "--script", script);
        Assert.True(exit == 0, output);

        var path = temp.File("profile.bin");
        var document = QuillonIO.Decode(File.ReadAllBytes(path), plainTextProfile: false)!;
        foreach (var id in completed)
        {
            document["showpiecesCollection"]["excavatedUids"].Add(id);
        }

        if (exhibitFirst)
        {
            var record = JNode.NewObject();
            record["showpieceID"] = completed[0];
            record["uid"] = ExhibitedUid;
            record["totalShardsCollected"] = 0;
            record["completed"] = true;
            document["showpiecesCollection"]["showpieces"].Add(record);
            Assert.True(document["pedestals"].Children.Any(), "the new player's museum has no pedestal");
            document["pedestals"][0]["sculptureUID"] = ExhibitedUid;
        }

        File.WriteAllBytes(path, QuillonIO.Encode(document, plainTextProfile: false));
    }

    /// <summary>The elements of a dump-ui file: path, shown text, whether it takes taps, and its rectangle.</summary>
    public static List<(string Path, string Text, bool Interactable, double[] Rect)> Dump(string file)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(file));
        return [.. json.RootElement.EnumerateArray().Select(e => (
            e.GetProperty("path").GetString()!,
            e.GetProperty("text").GetString()!,
            e.GetProperty("interactable").GetBoolean(),
            e.GetProperty("rect").EnumerateArray().Select(v => v.GetDouble()).ToArray()))];
    }

    /// <summary>Keeps the screenshots for a person to look at when asked to.</summary>
    public static void KeepShots(TempFolder temp, params string[] names)
    {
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
