using System.Numerics;
using Strata.Engine;
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// An authoring aid beside a showpiece's statue: lays working copies of its fragments out in holders that draw their
/// footprints, and writes the edited footprints and poses back into the fragments.
/// </summary>
public sealed class ShardBuilder : Component
{
    public const string noChangesMessage = "No Changes To Save";

    /// <summary>The rows of the layout: the footprint, the x step within the row and the z step to the next row.</summary>
    private static readonly (ShardSize Size, ShardSizeVariant? Variant, float XStep, float ZStep, bool ResetFirst)[] Rows =
    [
        (ShardSize.TwoHexes, ShardSizeVariant.VarA, 1f, 2f, false),
        (ShardSize.TwoHexes, ShardSizeVariant.VarB, 2f, 2f, false),
        (ShardSize.TwoHexes, ShardSizeVariant.VarC, 2f, 2f, false),
        (ShardSize.OneHex, null, 1f, 2f, false),
        (ShardSize.ThreeHexes, ShardSizeVariant.VarA, 2f, -2f, true),
        (ShardSize.ThreeHexes, ShardSizeVariant.VarB, 2f, -2f, false),
        (ShardSize.ThreeHexes, ShardSizeVariant.VarC, 2f, -2f, false),
        (ShardSize.FourHexes, null, 2f, -2f, false),
    ];

    /// <summary>The working copies, one per fragment of the statue, in its order.</summary>
    public List<BuriedShard> shards = [];

    private bool m_created;

    public bool created => m_created;

    private Statue statue => Object.GetComponent<Statue>() ?? throw new InvalidOperationException("A shard builder sits beside a statue.");

    /// <summary>Hides the sculpture and the fragments and puts a working copy of each fragment in a holder with its footprint.</summary>
    public void CreateShardsBuilder()
    {
        if (m_created)
        {
            return;
        }

        m_created = true;
        var s = statue;
        s.sculpture?.SetActive(false);
        var offset = 0f;
        foreach (var fragment in s.shards)
        {
            var source = fragment.GetComponent<BuriedShard>() ?? fragment.AddComponent(new BuriedShard());
            var gizmo = new HexGridGizmo { shardSize = source.shardSize, sizeVariant = source.sizeVariant };
            var holder = new SceneObject(fragment.Name + " holder") { Components = { gizmo } };
            Object.Scene?.Add(holder);
            var copy = SceneObject.Instantiate(fragment, holder.Transform);
            copy.SetActive(true);
            var shard = copy.GetComponent<BuriedShard>()!;
            shards.Add(shard);
            shard.RestoreTransform();
            if (holder.Transform.Position.LengthSquared() < 1e-10f)
            {
                holder.Transform.Position = new Vector3(offset, 0f, 0f);
                offset += 1f;
            }

            fragment.SetActive(false);
        }
    }

    /// <summary>Places the holders in rows by footprint; five-cell fragments are left where they are.</summary>
    public void LayoutShards()
    {
        var z = 0f;
        foreach (var (size, variant, xStep, zStep, resetFirst) in Rows)
        {
            if (resetFirst)
            {
                z = -2f;
            }

            var x = 0f;
            var any = false;
            foreach (var shard in shards)
            {
                if (shard.shardSize != size || (variant is { } v && shard.sizeVariant != v) || shard.Transform.Parent is not { } holder)
                {
                    continue;
                }

                holder.Position = new Vector3(x, 0f, z);
                x += xStep;
                any = true;
            }

            if (any)
            {
                z += zStep;
            }
        }
    }

    /// <summary>
    /// Writes each copy's footprint and pose back into its fragment, shows the statue again and removes the holders
    /// and this builder; false, with <see cref="noChangesMessage"/> logged, when there were no copies.
    /// </summary>
    public bool SaveShardsStateAndRestoreFossil()
    {
        m_created = false;
        if (shards.Count == 0)
        {
            Log.Info(noChangesMessage);
            return false;
        }

        var s = statue;
        s.sculpture?.SetActive(true);
        for (var i = 0; i < s.shards.Length && i < shards.Count; i++)
        {
            var copy = shards[i];
            var source = s.shards[i].GetComponent<BuriedShard>()!;
            s.shards[i].SetActive(true);
            source.shardSize = copy.shardSize;
            source.sizeVariant = copy.sizeVariant;
            copy.SaveTransform();
            source.Copy(copy);
            if (copy.Transform.Parent is { } holder)
            {
                SceneObject.DestroyNow(holder.Object);
            }
        }

        shards.Clear();
        DestroyNow(this);
        return true;
    }
}
