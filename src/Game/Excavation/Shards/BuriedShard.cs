using System.Numerics;
using Strata.Engine.Objects;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// One fragment of a showpiece's model with its authored footprint on the dig board and its pose above that
/// footprint; a copy travels through a dig and the workshop bound to its statue and fragment index.
/// </summary>
public sealed class BuriedShard : Component
{
    /// <summary>Local position inside the holder object that stands over the footprint.</summary>
    public Vector3 position;

    /// <summary>Rotation inside the holder.</summary>
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>World position of the holder when the pose was authored.</summary>
    public Vector3 parentPosition;

    /// <summary>Local scale given to the holder.</summary>
    public Vector3 parentScale = Vector3.One;

    public ShardSize shardSize = ShardSize.TwoHexes;
    public ShardSizeVariant sizeVariant = ShardSizeVariant.VarA;

    /// <summary>A collectible that flies to the screen corner instead of into a crate.</summary>
    public bool resource;

    private Statue? m_statue;
    private int m_id;

    /// <summary>The index of this fragment in its statue's <see cref="Statue.shards"/>.</summary>
    public int id => m_id;

    /// <summary>The statue this copy belongs to.</summary>
    public Statue? statue => m_statue;

    /// <summary>True when the owning statue does not show this fragment yet.</summary>
    public bool isNew => m_statue is not null && !m_statue.IsShardRestored(m_id);

    /// <summary>Binds the copy to its statue and fragment index.</summary>
    public void Init(Statue statue, int index)
    {
        m_statue = statue;
        m_id = index;
    }
}
