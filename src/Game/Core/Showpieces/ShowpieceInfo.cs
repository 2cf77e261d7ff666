using Strata.Engine.Json;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Core.Utils;

namespace Strata.Game.Core.Showpieces;

/// <summary>The player's progress on one showpiece: the shards restored, duplicates and trades, and where it stands.</summary>
public sealed class ShowpieceInfo
{
    public string showpieceID;

    /// <summary>The distinct shard ids restored so far, in the order first restored; empty once a completed showpiece is reloaded.</summary>
    public List<int> shardsCollected = [];

    /// <summary>Every shard restored, duplicates included.</summary>
    public int totalShardsCollected;

    /// <summary>Shards given away in trades, in steps of 2.</summary>
    public int shardsTraded;

    /// <summary>A hash of the progress, by which a pedestal names its showpiece.</summary>
    public int uid;

    public bool completed;

    /// <summary>The number formed by the digits of the id ("d3-02" gives 302).</summary>
    public int showpieceIDasInt;

    private Component? m_pedestal;
    private readonly Statue? m_prefab;

    /// <summary>A fresh entry: nothing restored, the catalogue template looked up, the uid computed.</summary>
    public ShowpieceInfo(string showpieceID)
    {
        this.showpieceID = showpieceID;
        showpieceIDasInt = NumericId(showpieceID);
        m_prefab = ObjectPool.GetStatuePrefab(showpieceID);
        UpdateUID();
    }

    /// <summary>The catalogue template, or none for an id the catalogue lacks.</summary>
    public Statue? prefab => m_prefab;

    public int totalShardsCount => m_prefab?.shards.Length ?? 0;

    public int uniqueShardsCollected => completed ? totalShardsCount : shardsCollected.Count;

    /// <summary>Below 1 the share of distinct shards restored; once completed, 1 plus the duplicates restored since, up to 3.</summary>
    public float m_progress
    {
        get
        {
            var total = totalShardsCount;
            if (total == 0)
            {
                return 0f;
            }

            if (!completed)
            {
                return uniqueShardsCollected / (float)total;
            }

            var repeated = m_prefab?.maxRepeatedShards ?? 0;
            return MathF.Min(1f + (1f / (total + repeated) * (totalShardsCollected - total)), 3f);
        }
    }

    /// <summary><see cref="m_progress"/>, held at 1 for an event fossil.</summary>
    public float progress => special ? progressClamped : m_progress;

    public float progressClamped => Math.Clamp(m_progress, 0f, 1f);

    public bool special => m_prefab?.special ?? false;

    public PedestalSize size => m_prefab?.size ?? PedestalSize.Small;

    public Texture? thumb => m_prefab?.thumb;

    public bool exhibited => m_pedestal is not null;

    /// <summary>The museum pedestal that shows it; none while in storage.</summary>
    public Component? pedestal => m_pedestal;

    /// <summary>The name with the letters not yet earned hidden; an event fossil always shows its full name.</summary>
    public string name => ShowpieceCollection.GetName(showpieceID, special);

    /// <summary>Duplicates not yet traded; none once completed.</summary>
    public int availableForTrading => completed ? 0 : totalShardsCollected - uniqueShardsCollected - shardsTraded;

    /// <summary>Records restored shards; completes the showpiece when every shard has come in.</summary>
    public void ShardsCollected(int[] ids)
    {
        totalShardsCollected += ids.Length;
        if (!completed)
        {
            foreach (var id in ids)
            {
                if (!shardsCollected.Contains(id))
                {
                    shardsCollected.Add(id);
                }
            }
        }

        if (totalShardsCount > 0 && shardsCollected.Count == totalShardsCount)
        {
            completed = true;
            ShowpieceCollection.ShowpieceCompleted(showpieceID);
        }

        UpdateUID();
    }

    public void ShardsTraded() => shardsTraded += 2;

    public void Equip(Component pedestal) => m_pedestal = pedestal;

    public void Unequip() => m_pedestal = null;

    /// <summary>How many tiers are complete: the first tier whose running shard total passes the distinct shards restored.</summary>
    public int CompletedNodesCount()
    {
        var tiers = m_prefab?.tiers ?? [];
        if (completed || tiers.Length == 0)
        {
            return tiers.Length;
        }

        var sum = 0;
        for (var i = 0; i < tiers.Length; i++)
        {
            sum += tiers[i];
            if (sum > uniqueShardsCollected)
            {
                return i;
            }
        }

        return tiers.Length;
    }

    /// <summary>A new copy of the catalogue statue bound to this progress; the caller places and destroys it.</summary>
    public Statue? SpawnShowpiece()
    {
        if (m_prefab is null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(m_prefab.Object).GetComponent<Statue>()!;
        copy.Init(this);
        return copy;
    }

    /// <summary>Completes the showpiece at once (developer panel).</summary>
    public void debug_force_complete()
    {
        completed = true;
        totalShardsCollected = totalShardsCount;
        UpdateUID();
        ShowpieceCollection.ShowpieceCompleted(showpieceID);
    }

    /// <summary>Recomputes <see cref="uid"/> from the progress, in wrapping 32-bit arithmetic.</summary>
    public void UpdateUID()
    {
        unchecked
        {
            var h = shardsCollected.Count;
            foreach (var s in shardsCollected)
            {
                h = (h * 31) + s;
            }

            h = (h * 31) + showpieceIDasInt;
            h = (h * 31) + totalShardsCollected;
            if (completed)
            {
                h = (h * 31) + 1;
            }

            uid = h;
        }
    }

    /// <summary>This entry as an object of the profile's "showpieces" array.</summary>
    public JNode ToJson()
    {
        var node = JNode.NewObject();
        node["showpieceID"] = showpieceID;
        node["uid"] = uid;
        node["totalShardsCollected"] = totalShardsCollected;
        if (completed)
        {
            node["completed"] = true;
            return node;
        }

        node["shardsCollected"] = JSONUtils.AsJSONArray(shardsCollected.ToArray());
        if (shardsTraded > 0)
        {
            node["shardsTraded"] = shardsTraded;
        }

        return node;
    }

    /// <summary>The number formed by every decimal digit of an id, in order.</summary>
    public static int NumericId(string id)
    {
        unchecked
        {
            var n = 0;
            foreach (var c in id)
            {
                if (c is >= '0' and <= '9')
                {
                    n = (n * 10) + (c - '0');
                }
            }

            return n;
        }
    }

    /// <inheritdoc/>
    public override string ToString() => showpieceID;
}
