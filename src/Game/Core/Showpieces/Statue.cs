using System.Numerics;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Core.Economy;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Core.Showpieces;

/// <summary>
/// A showpiece's model: on the catalogue template it carries the fossil's data (id, name key, animal data, size,
/// shard objects, tiers, prices); a copy is bound to one <see cref="ShowpieceInfo"/> and shows either the restored
/// shards or the finished sculpture. The statue also chooses the shards a dig buries.
/// </summary>
/// <remarks>
/// Whether a shard is restored is read from its object's own active flag, so every bound copy must have shown its
/// progress (<see cref="UpdateVisuals"/>, done by <see cref="Init"/>) before it is asked.
/// </remarks>
public sealed class Statue : Component
{
    /// <summary>The progress this copy shows; none on the catalogue template.</summary>
    public ShowpieceInfo? showpiece;

    public string showpieceID = "";

    /// <summary>The localisation key of the name; "_SIZE" and "_DESCRIPTION" appended give the encyclopedia texts.</summary>
    public string statueName = "";

    public DinoData data = new();
    public Texture? thumb;
    public PedestalSize size;

    /// <summary>An event fossil: its name is never masked, its progress stops at 1 and it counts for no coin level.</summary>
    public bool special;

    /// <summary>How many duplicate shards the showpiece can take.</summary>
    public int maxRepeatedShards;

    /// <summary>Rotation about the vertical axis on a museum pedestal, degrees.</summary>
    public float mainAngle;

    /// <summary>Rotation about the vertical axis in close views, degrees.</summary>
    public float closeupAngle;

    /// <summary>The solid, finished model.</summary>
    public SceneObject? sculpture;

    /// <summary>One object per shard; the index is the shard id.</summary>
    public SceneObject[] shards = [];

    public int baseSellPrice;
    public int baseCoinsCap = 700;
    public float baseCoinsPerSecond = 2.33f;
    public int baseIdleRewardCapAddition = 200;
    public float baseIdleRewardCollectionRate = 1f;

    /// <summary>The number of shards of each tier, in order; they add up to the number of shards.</summary>
    public int[] tiers = [];

    public int tiersCount => tiers.Length;

    public float progress => showpiece?.progress ?? 0f;

    public float progressClamped => showpiece?.progressClamped ?? 0f;

    public bool completed => showpiece?.completed ?? false;

    public int totalShardsCollected => showpiece?.totalShardsCollected ?? 0;

    public int uniqueShardsCollected => showpiece?.uniqueShardsCollected ?? 0;

    /// <summary>What selling pays: the base price times the progress, which passes 1 with restored duplicates.</summary>
    public Item sellPrice => new(ItemType.coins, (int)MathF.Round(progress * baseSellPrice));

    public int coinsCap => progress >= 0.999f ? baseCoinsCap : (int)MathF.Round(progressClamped * baseCoinsCap * 0.5f);

    public float coinsPerSecond => baseCoinsPerSecond * progressClamped;

    public float idleRewardCapAddition => progressClamped * baseIdleRewardCapAddition;

    public float idleRewardCollectionRate => MathF.Max(baseIdleRewardCollectionRate * progressClamped, 1f);

    /// <summary>Binds this copy to a showpiece and shows its progress.</summary>
    public void Init(ShowpieceInfo info)
    {
        showpiece = info;
        UpdateVisuals();
    }

    /// <summary>Shows the sculpture when completed, otherwise exactly the restored shards.</summary>
    public void UpdateVisuals()
    {
        foreach (var shard in shards)
        {
            shard.SetActive(false);
        }

        sculpture?.SetActive(false);
        if (showpiece is null)
        {
            return;
        }

        if (showpiece.completed)
        {
            sculpture?.SetActive(true);
            return;
        }

        foreach (var id in showpiece.shardsCollected)
        {
            if (id >= 0 && id < shards.Length)
            {
                shards[id].SetActive(true);
            }
        }
    }

    /// <summary>Records a restored shard and shows it, unless the sculpture already stands or the shard shows.</summary>
    public void OnShardRestored(int shardId)
    {
        Bound().ShardsCollected([shardId]);
        var shard = shards[shardId];
        if (sculpture is { ActiveSelf: true } || shard.ActiveSelf)
        {
            return;
        }

        shard.SetActive(true);
    }

    /// <summary>True when completed or when the shard's object shows.</summary>
    public bool IsShardRestored(int shardId) => completed || (shardId >= 0 && shardId < shards.Length && shards[shardId].ActiveSelf);

    /// <summary>Swaps the shards for the solid sculpture, once completed.</summary>
    public void HideShardsShowSolid()
    {
        if (!completed)
        {
            return;
        }

        foreach (var shard in shards)
        {
            shard.SetActive(false);
        }

        sculpture?.SetActive(true);
    }

    /// <summary>Restores every shard at once and shows the sculpture (developer aid).</summary>
    public void RestoreImmediate()
    {
        var info = Bound();
        for (var i = 0; i < shards.Length; i++)
        {
            info.ShardsCollected([i]);
        }

        HideShardsShowSolid();
    }

    /// <summary>Restores every shard but the first missing one (developer aid).</summary>
    public void AlmostRestore()
    {
        var keep = Array.FindIndex(shards, s => !s.ActiveSelf);
        if (keep < 0)
        {
            return;
        }

        for (var i = 0; i < shards.Length; i++)
        {
            if (i != keep)
            {
                OnShardRestored(i);
            }
        }
    }

    /// <summary>Copies of the shards to bury in a dig, each bound to this statue, in a fresh random order.</summary>
    public List<BuriedShard> GetShardsDuplicates(int count, bool forceUnique)
    {
        var copies = new List<BuriedShard>();
        foreach (var id in GetBuriedShards(count, forceUnique))
        {
            var copy = SceneObject.Instantiate(shards[id]);
            var buried = copy.GetComponent<BuriedShard>() ?? copy.AddComponent<BuriedShard>();
            buried.Init(this, id);
            copies.Add(buried);
        }

        return ExtMethods.Shuffle(copies).ToList();
    }

    /// <summary>The ids of the shards to bury in a dig.</summary>
    /// <remarks>
    /// The last shard is held back until the showpiece is 80 % restored; once more than six distinct shards are in,
    /// a request for two may bring back a restored one as a duplicate, up to <see cref="maxRepeatedShards"/>.
    /// </remarks>
    public List<int> GetBuriedShards(int count, bool forceUnique)
    {
        var info = Bound();
        if (count <= 0)
        {
            return [];
        }

        var all = Enumerable.Range(0, shards.Length).ToList();
        if (info.completed)
        {
            return all.TakeRandom(count);
        }

        var restored = all.Where(i => shards[i].ActiveSelf).ToList();
        var unrestored = all.Where(i => !shards[i].ActiveSelf).ToList();
        var last = shards.Length - 1;
        var missing = info.progress >= 0.8f ? unrestored : unrestored.Where(i => i != last).ToList();

        // A showpiece of few shards can stand below 80 % with only its last shard missing; holding that one back
        // would leave every dig empty for ever.
        if (missing.Count == 0)
        {
            missing = unrestored;
        }

        if (missing.Count == 0)
        {
            return [];
        }

        if (info.uniqueShardsCollected <= 6)
        {
            return missing.TakeRandom(count);
        }

        var duplicatesAllowed = !forceUnique && info.totalShardsCollected - info.uniqueShardsCollected < maxRepeatedShards;
        if (count == 2)
        {
            if ((duplicatesAllowed || missing.Count == 1) && restored.Count > 0)
            {
                return [missing.TakeRandom(), restored.TakeRandom()];
            }

            return missing.TakeRandom(2);
        }

        // Three is the most a dig could ask for; duplicates are for the two-shard digs only.
        if (count == 3)
        {
            return missing.TakeRandom(3);
        }

        var fromRestored = duplicatesAllowed && restored.Count > 0 && RandomValue() <= 0.5f;
        var pool = fromRestored ? restored : missing;
        return pool.Count == 0 ? [] : [pool.TakeRandom()];
    }

    /// <summary>The factor that fits the sculpture into a box: its wider horizontal side to <paramref name="size"/>, its height at most <paramref name="maxHeight"/>.</summary>
    public float GetUniformScale(float size, float maxHeight)
    {
        var bounds = SculptureBounds();
        var s = size / MathF.Max(bounds.Size.X, bounds.Size.Z);
        if (bounds.Size.Y * s > maxHeight)
        {
            s = maxHeight / bounds.Size.Y;
        }

        return s;
    }

    /// <summary>The horizontal offset of the sculpture's bounds centre from the sculpture object.</summary>
    public Vector3 GetCenterOffset()
    {
        var bounds = SculptureBounds();
        var origin = sculpture?.Transform.Position ?? Transform.Position;
        return new Vector3(bounds.Center.X - origin.X, 0f, bounds.Center.Z - origin.Z);
    }

    private Engine.Math.Bounds SculptureBounds()
    {
        var renderer = sculpture?.GetComponentInChildren<Renderer>(includeInactive: true);
        return renderer?.Bounds ?? new Engine.Math.Bounds(Transform.Position, Vector3.Zero);
    }

    private ShowpieceInfo Bound() =>
        showpiece ?? throw new InvalidOperationException(
            "Statue " + showpieceID + " is not bound to a showpiece: only copies made by ShowpieceInfo.SpawnShowpiece or Init can restore or bury shards.");

    // Inclusive of both ends, like the engine's random value.
    private static float RandomValue() => ExtMethods.Random(0, 1_000_001) / 1_000_000f;
}
