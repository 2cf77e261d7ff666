using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Game.Museum.Cordon;

/// <summary>
/// A post of the cordon with the rope that runs from it to the next post of its chain. Its neighbours are the posts
/// one unit to its left, right, top (+z) and bottom (−z); the rope is one unit long along the post's forward axis at
/// scale 1 and is stretched to the distance it spans.
/// </summary>
public sealed class Stanchion : Component
{
    /// <summary>Scene data: the rope.</summary>
    public SceneObject? rope;

    public Stanchion? left;
    public Stanchion? right;
    public Stanchion? top;
    public Stanchion? bottom;

    /// <summary>True once the post is part of a chain (with or without a rope of its own).</summary>
    public bool oriented;

    public bool lockMoveX;
    public bool lockMoveZ;

    /// <summary>How many neighbour links are set; nothing reads it.</summary>
    public int NeighboursCount => (left is null ? 0 : 1) + (right is null ? 0 : 1) + (top is null ? 0 : 1) + (bottom is null ? 0 : 1);

    /// <summary>Puts the post on a point of the ground, unchained, its rope hidden.</summary>
    public void InitStanchion(float x, float z)
    {
        Transform.Position = new Vector3(x, 0f, z);
        oriented = false;
        lockMoveX = false;
        lockMoveZ = false;
        rope?.SetActive(false);
    }

    /// <summary>Pushes the post along x, once: later calls do nothing.</summary>
    public void MoveX(float offset)
    {
        if (lockMoveX)
        {
            return;
        }

        Transform.Position += new Vector3(offset, 0f, 0f);
        lockMoveX = true;
    }

    /// <summary>Pushes the post along z, once.</summary>
    public void MoveZ(float offset)
    {
        if (lockMoveZ)
        {
            return;
        }

        Transform.Position += new Vector3(0f, 0f, offset);
        lockMoveZ = true;
    }

    /// <summary>
    /// Walks the chain that starts here: each post ropes itself to its first free neighbour (left, right, top, bottom)
    /// and the walk goes on from there; the last post of the chain loses its rope.
    /// </summary>
    /// <remarks>A walk, not a recursion: a chain can run all the way round the museum.</remarks>
    public void Orient()
    {
        var current = this;
        while (current is not null)
        {
            current = current.OrientToNext();
        }
    }

    /// <summary>Ropes this post to a neighbour when it is there and not chained yet; the neighbour is left for the walk to continue from.</summary>
    public bool TryOrient(Stanchion? neighbour)
    {
        if (neighbour is null || neighbour.oriented)
        {
            return false;
        }

        var towards = neighbour.Transform.Position - Transform.Position;
        Transform.Rotation = Transform.LookRotation(towards, Vector3.UnitY);
        if (rope is not null)
        {
            rope.Transform.LocalScale = new Vector3(1f, 1f, towards.Length());
            rope.SetActive(true);
        }

        oriented = true;
        return true;
    }

    // One step of the walk: the next post of the chain, or none at its end.
    private Stanchion? OrientToNext()
    {
        foreach (var next in new[] { left, right, top, bottom })
        {
            if (TryOrient(next))
            {
                return next;
            }
        }

        if (rope is not null)
        {
            SceneObject.DestroyNow(rope);
            rope = null;
        }

        oriented = true;
        return null;
    }
}
