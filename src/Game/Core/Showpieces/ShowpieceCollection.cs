using System.Globalization;
using System.Text;
using Strata.Engine;
using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Game.Core.Localization;
using Strata.Game.Core.Profile;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Showpieces;

/// <summary>
/// Every showpiece the player has, the ids of the completed ones and of those whose encyclopedia reward was claimed;
/// it answers what the rest of the game asks about them and is saved as the profile section "showpiecesCollection".
/// </summary>
/// <remarks>
/// An entry read from a profile whose id the catalogue lacks (content renamed, a damaged file) is kept out of
/// <see cref="All"/>, and its saved object is written back as it was, so nothing is lost.
/// </remarks>
public static class ShowpieceCollection
{
    /// <summary>The profile section this collection is saved in.</summary>
    public const string sectionName = "showpiecesCollection";

    /// <summary>The showpieces whose start the event fossils wait for, in the order they are tested.</summary>
    public static readonly IReadOnlyList<string> preEventsFossils = ["d3-02", "d4-01", "d4-03"];

    /// <summary>Every showpiece the player has, in creation or load order; one id may occur more than once.</summary>
    public static List<ShowpieceInfo> All = [];

    /// <summary>The ids of the completed showpieces, each once, in completion order.</summary>
    public static List<string> completedIDs = [];

    /// <summary>The ids whose encyclopedia reward was claimed, each once.</summary>
    public static List<string> rewardClaimedIDs = [];

    private static List<JNode> m_unknownShowpieces = [];

    /// <summary>The collection's profile section: its writer and its reader.</summary>
    public static readonly IProfileSection section = new DelegateProfileSection(GetShowpiecesJson, LoadShowpiecesFromJson);

    static ShowpieceCollection() => StaticState.Register(Reset);

    public static int uniqueShowpiecesExcavated => completedIDs.Count;

    public static int storageShowpiecesCount => All.Count(s => !s.exhibited);

    /// <summary>True while fewer encyclopedia rewards were claimed than showpieces completed.</summary>
    public static bool rewardAvailable => rewardClaimedIDs.Count < completedIDs.Count;

    public static bool hasPreEventsFossils => preEventsFossils.Any(WasStarted);

    /// <summary>The saved showpiece objects whose ids the catalogue lacks, kept to be written back.</summary>
    public static IReadOnlyList<JNode> unknownShowpieces => m_unknownShowpieces;

    public static int StorageCount(PedestalSize size) => All.Count(s => !s.exhibited && s.size == size);

    public static bool WasStarted(string id) => HasShowpiece(id) || WasCompleted(id);

    public static bool WasCompleted(string id) => completedIDs.Contains(id);

    public static bool WasRewardClaimed(string id) => rewardClaimedIDs.Contains(id);

    public static bool HasShowpiece(string id) => All.Any(s => s.showpieceID == id);

    /// <summary>A new entry for the id, appended to <see cref="All"/> even when the id is there already.</summary>
    public static ShowpieceInfo Create(string id)
    {
        var info = new ShowpieceInfo(id);
        All.Add(info);
        return info;
    }

    /// <summary>The first entry of an id, or none.</summary>
    public static ShowpieceInfo? GetShowpiece(string id) => All.FirstOrDefault(s => s.showpieceID == id);

    /// <summary>The first entry of a uid; none, with an error in the log, when no entry has it.</summary>
    public static ShowpieceInfo? GetShowpiece(int uid)
    {
        var info = All.FirstOrDefault(s => s.uid == uid);
        if (info is null)
        {
            Log.Error("can't find showpiece " + uid.ToString(CultureInfo.InvariantCulture));
        }

        return info;
    }

    /// <summary>The entry a pedestal that names a uid binds to: the first of that uid not yet on a pedestal, else the first of that uid.</summary>
    /// <remarks>Two copies of one showpiece can share a uid (fresh duplicates do); binding by first match alone would put one copy on two pedestals and leave the other unseen.</remarks>
    public static ShowpieceInfo? GetShowpieceToBind(int uid) =>
        All.FirstOrDefault(s => s.uid == uid && !s.exhibited) ?? GetShowpiece(uid);

    public static void ShowpieceCompleted(string id)
    {
        if (!completedIDs.Contains(id))
        {
            completedIDs.Add(id);
        }
    }

    /// <summary>Records a claimed encyclopedia reward; the caller saves.</summary>
    public static void RewardClaimed(string id)
    {
        if (!rewardClaimedIDs.Contains(id))
        {
            rewardClaimedIDs.Add(id);
        }
    }

    /// <summary>Removes a sold entry; its id stays completed.</summary>
    public static void Remove(ShowpieceInfo info) => All.Remove(info);

    /// <summary>The tiers of every completed showpiece that is not an event fossil.</summary>
    public static int GetCompletedFossilsNodesCount()
    {
        var count = 0;
        foreach (var id in completedIDs)
        {
            if (ObjectPool.FindStatuePrefab(id) is { special: false } statue)
            {
                count += statue.tiers.Length;
            }
        }

        return count;
    }

    /// <summary>The completed tiers of the whole collection, which sets the economy's coin level.</summary>
    public static int GetCompletedNodesCount() =>
        GetCompletedFossilsNodesCount() + All.Where(s => !s.completed && !s.special).Sum(s => s.CompletedNodesCount());

    /// <summary>The showpiece's localised name with the letters not yet earned shown as "?".</summary>
    /// <remarks>
    /// The hidden letters are the first of a shuffle seeded by the numeric id, so the same progress always hides the
    /// same letters and more progress hides a subset of them. The bold wrapper of the Korean and Chinese texts is
    /// kept intact around the masked letters.
    /// </remarks>
    public static string GetName(string id, bool forceFullName)
    {
        var statue = ObjectPool.FindStatuePrefab(id);
        if (statue is null)
        {
            return id;
        }

        var name = LocalizationManager.GetString(statue.statueName);
        if (forceFullName || WasCompleted(id))
        {
            return name;
        }

        ShowpieceInfo? best = null;
        foreach (var entry in All)
        {
            if (entry.showpieceID == id && (best is null || entry.progress > best.progress))
            {
                best = entry;
            }
        }

        var (open, inner, close) = SplitBold(name);
        if (best is null || best.progress == 0f)
        {
            return open + new string('?', inner.Length) + close;
        }

        var c = Math.Clamp(best.m_progress, 0f, 1f);
        var length = inner.Length;
        var hidden = (int)MathF.Floor((1f - (c * c)) * length);
        var masked = new StringBuilder(inner);
        foreach (var position in Enumerable.Range(0, length).TakeRandom(hidden, best.showpieceIDasInt))
        {
            masked[position] = '?';
        }

        return open + masked + close;
    }

    /// <summary>The "showpiecesCollection" section of the profile.</summary>
    public static JNode GetShowpiecesJson()
    {
        var node = JNode.NewObject();
        node["excavatedUids"] = JSONUtils.AsJSONArray(completedIDs.ToArray());
        node["rewardClaimedUids"] = JSONUtils.AsJSONArray(rewardClaimedIDs.ToArray());
        var showpieces = JNode.NewArray();
        foreach (var info in All)
        {
            showpieces.Add(info.ToJson());
        }

        foreach (var unknown in m_unknownShowpieces)
        {
            showpieces.Add(unknown.Clone());
        }

        node["showpieces"] = showpieces;
        return node;
    }

    /// <summary>Reads the "showpiecesCollection" section; called once when the profile loads.</summary>
    /// <remarks>The stored uids are kept as saved, not recomputed: pedestals name their showpieces by them.</remarks>
    public static void LoadShowpiecesFromJson(JNode node)
    {
        All = [];
        m_unknownShowpieces = [];

        // A damaged file may repeat an id, which would count its tiers twice.
        foreach (var id in JSONUtils.AsStringArray(node["excavatedUids"]))
        {
            ShowpieceCompleted(id);
        }

        if (node.KeyExist("rewardClaimedUids"))
        {
            foreach (var id in JSONUtils.AsStringArray(node["rewardClaimedUids"]))
            {
                RewardClaimed(id);
            }
        }

        foreach (var saved in node["showpieces"].Children)
        {
            var id = saved["showpieceID"].Value;
            if (ObjectPool.FindStatuePrefab(id) is null)
            {
                Log.Error("Showpiece " + id + " of the profile is not in the catalogue; it is kept out of play and saved back unchanged.");
                m_unknownShowpieces.Add(saved.Clone());
                continue;
            }

            All.Add(Read(id, saved));
        }
    }

    private static ShowpieceInfo Read(string id, JNode saved)
    {
        var info = new ShowpieceInfo(id)
        {
            uid = saved["uid"].AsInt,
            totalShardsCollected = saved["totalShardsCollected"].AsInt,
        };

        // Presence alone marks completion, whatever the value.
        if (saved.KeyExist("completed"))
        {
            info.completed = true;
            info.totalShardsCollected = Math.Max(info.totalShardsCollected, info.totalShardsCount);
            return info;
        }

        foreach (var shard in JSONUtils.AsIntArray(saved["shardsCollected"]))
        {
            // Ids outside the statue or repeated would break the completion count and the shown shards.
            if (shard >= 0 && shard < info.totalShardsCount && !info.shardsCollected.Contains(shard))
            {
                info.shardsCollected.Add(shard);
            }
            else
            {
                ProfileRepairs.Note("showpiece " + id + ": saved shard " + shard.ToString(CultureInfo.InvariantCulture) + " is out of range or repeated; skipped");
            }
        }

        if (saved.KeyExist("shardsTraded"))
        {
            info.shardsTraded = saved["shardsTraded"].AsInt;
        }

        return info;
    }

    private static (string Open, string Inner, string Close) SplitBold(string text)
    {
        const string open = "<b>";
        const string close = "</b>";
        return text.Length >= open.Length + close.Length && text.StartsWith(open, StringComparison.Ordinal) && text.EndsWith(close, StringComparison.Ordinal)
            ? (open, text[open.Length..^close.Length], close)
            : ("", text, "");
    }

    private static void Reset()
    {
        All = [];
        completedIDs = [];
        rewardClaimedIDs = [];
        m_unknownShowpieces = [];
    }
}
