/*
 * Builds a large synthetic profile and measures how QuillonIO saves it to and loads it from a
 * folder in memory. Both public methods go through WithLateGameSections, which registers the
 * profile's sections, runs the given measurement and then resets the static state. The sections
 * have to be registered before Write, because the saved document is assembled from whatever is
 * registered at that moment.
 */
using System.Globalization;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Storage;
using Strata.Game.Core.Profile;

namespace Strata.Bench;

/// <summary>
/// The profile's save and load: one write (indented text, scrambled, encoded, stored) and one read (decoded,
/// unscrambled, parsed) of a late-game profile whose sections are all filled.
/// </summary>
public static class ProfileFigures
{
    /// <summary>
    /// With the warm-up run inside MedianMilliseconds, one call makes 22 writes and 22 reads;
    /// Program calls the figure eight times, which comes to 176 of each.
    /// </summary>
    private const int Runs = 21;

    /// <summary>The size of the measured profile on disk, in bytes.</summary>
    public static int ProfileBytes()
    {
        var folder = new MemoryDataFolder();
        // The folder is created outside the callback, so its bytes can still be read once the
        // sections have been reset.
        WithLateGameSections(() => Write(folder));
        return folder.ReadBytes(QuillonIO.binaryFileName)!.Length;
    }

    /// <summary>
    /// The median milliseconds of one write (the document assembled from its sections, indented, scrambled and stored)
    /// and one read (unscrambled, parsed and handed to the sections) of the late-game profile.
    /// </summary>
    public static double WriteAndParseMilliseconds()
    {
        var folder = new MemoryDataFolder();
        return WithLateGameSections(() => Measure.MedianMilliseconds(
            () =>
            {
                // The write comes first because the folder starts empty, and the read then loads
                // what this same run stored. The reported time is the sum of both.
                Write(folder);
                ProfileSections.Read(QuillonIO.TryLoadData(folder, plainTextProfile: false, DateTimeOffset.UnixEpoch)!);
            },
            Runs));
    }

    /// <summary>
    /// The fixed time and version keep the document the same from run to run. The plain-text flag
    /// has to match the one given to TryLoadData.
    /// </summary>
    private static void Write(IDataFolder folder) =>
        QuillonIO.SaveData(folder, ProfileManager.BuildProfileDocument(DateTime.UnixEpoch, "1.0.0"), plainTextProfile: false);

    private static T WithLateGameSections<T>(Func<T> measure)
    {
        var sections = LateGameProfile();
        foreach (var name in ProfileSections.writeOrder)
        {
            var content = sections[name];
            // The content is built before the measurement and only handed out here, so building it
            // is not timed. The reading callback discards what it gets, so the figure covers
            // parsing and handing over but no section's own restoring.
            ProfileSections.Register(name, new DelegateProfileSection(() => content, _ => { }));
        }

        try
        {
            return measure();
        }
        finally
        {
            // Runs even when the measurement throws, so a failed figure does not skip the reset.
            StaticState.ResetAll();
        }
    }

    /// <summary>
    /// Returning a value makes the lambda fit the generic overload. Without the return it would fit
    /// only this one, which would then call itself without end.
    /// </summary>
    private static void WithLateGameSections(Action measure) => WithLateGameSections(() =>
    {
        measure();
        return 0;
    });

    // Shaped like a player's profile after every showpiece: a full mailbox, every counter, 64 showpieces, a filled
    // museum floor, every tool and a large equipment inventory.
    private static JNode LateGameProfile()
    {
        var doc = JNode.NewObject();
        for (var i = 0; i < 40; i++)
        {
            var mail = JNode.NewObject();
            mail["title"] = "#MAIL_" + i.ToString("00", CultureInfo.InvariantCulture) + "_SUBJ";
            mail["message"] = "#MAIL_" + i.ToString("00", CultureInfo.InvariantCulture);
            mail["expire"] = 638_500_000_000_000_000L + i;
            mail["reward"]["type"] = "gems";
            mail["reward"]["amount"] = 60;
            mail["hasReward"] = i % 2 == 0;
            doc["mail"]["messages"].Add(mail);
        }

        for (var i = 0; i < 40; i++)
        {
            doc["statistic"]["events"]["Event" + i.ToString(CultureInfo.InvariantCulture)] = i * 37;
        }

        doc["statistic"]["firstSession"] = 638_100_000_000_000_000L;
        for (var i = 0; i < 4; i++)
        {
            doc["specials"]["offers"].Add(Offer(i));
        }

        doc["idle"]["lastTime"] = 638_400_000_000_000_000L;
        doc["context"]["incomeLevel"] = 32;
        doc["context"]["digTurnsLevel"] = 32;
        doc["context"]["ratePopupShown"] = true;
        for (var i = 0; i < 30; i++)
        {
            doc["context"]["achievements"]["tasks"].Add(Offer(i));
        }

        foreach (var item in new[] { "coins", "gems", "energy", "keys", "blueprint0", "blueprint1", "blueprint2", "blueprint3", "blueprint4", "blueprint5" })
        {
            doc["wallet"][item] = 123_456;
        }

        for (var i = 0; i < 120; i++)
        {
            doc["sites"].Add(1000 + i);
        }

        for (var i = 0; i < 64; i++)
        {
            var uid = "d" + i.ToString("00", CultureInfo.InvariantCulture);
            doc["showpiecesCollection"]["excavatedUids"].Add(uid);
            var progress = JNode.NewObject();
            progress["uid"] = uid;
            for (var shard = 0; shard < 16; shard++)
            {
                progress["shards"].Add(shard % 3);
            }

            doc["showpiecesCollection"]["progress"].Add(progress);
            var pedestal = JNode.NewObject();
            pedestal["x"] = 1.5 * i;
            pedestal["z"] = 30.25 - i;
            pedestal["size"] = "Large";
            pedestal["sculptureUID"] = uid;
            pedestal["bindedID"] = 2000 + i;
            doc["pedestals"].Add(pedestal);
        }

        for (var i = 0; i < 12; i++)
        {
            doc["tools"].Add(37);
        }

        doc["ad"]["busTime"] = 638_400_000_000_000_000L;
        for (var i = 0; i < 300; i++)
        {
            var item = JNode.NewObject();
            // The remainder is taken before the multiplication, so i = 7 gives 100 + 100 + 1 =
            // 201. Since i % 6 also settles i % 3, the 300 items share six uids (100, 201, 302,
            // 400, 501, 602), fifty items each.
            item["uid"] = 100 + (i % 6 * 100) + (i % 3);
            item["rarity"] = i % 15;
            item["level"] = 1 + (i % 150);
            doc["equipment"]["inventory"].Add(item);
        }

        doc["energyGenerator"]["nextTime"] = 638_400_000_000_000_000L;
        return doc;
    }

    /// <summary>
    /// Serves both the offers and the achievement tasks, which are filled with the same fields.
    /// Offer(3) has progress 9 and is claimed, as odd numbers are.
    /// </summary>
    private static JNode Offer(int i)
    {
        var offer = JNode.NewObject();
        offer["id"] = i;
        offer["progress"] = i * 3;
        offer["claimed"] = i % 2 == 1;
        offer["timer"]["timerEndTime"] = 638_400_000_000_000_000L + i;
        return offer;
    }
}
