using System.Numerics;
using Strata.Engine;
using Strata.Engine.Animation;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Tweening;
using Strata.Game.Core.Showpieces;
using Strata.Game.Excavation.Shards;

namespace Strata.Game.Excavation.Workshop;

/// <summary>
/// The statue of the workshop and its crates: it makes the workshop's copy of a showpiece, lets the found fragments
/// rise out of one or two crates one after the other, flies them onto their places on the copy, and fuses the copy
/// into the solid sculpture on a first completion.
/// </summary>
/// <remarks>
/// The fragments fly into <see cref="newShardsParent"/>, which follows the statue through its parent constraint while
/// they are under way, so that a statue turned by a swipe still receives them on their exact places.
/// </remarks>
public sealed class FossilRestoration : Component
{
    public const float solidTintSeconds = 0.5f;

    /// <summary>The crate of a single fragment.</summary>
    public Crate? crate;

    /// <summary>The two crates of two fragments.</summary>
    public Crate[] crates = [];

    public Transform? statueParent;

    /// <summary>Carries the fragments in flight; a parent constraint binds it to the statue while they fly.</summary>
    public Transform? newShardsParent;

    /// <summary>The colour the solid sculpture starts from when it first appears.</summary>
    public Color shardColor = new(0.55f, 0.47f, 0.38f);

    /// <summary>The material of fragments shown in the workshop.</summary>
    public Material? shardMaterial;

    private Statue? m_showpieceGO;
    private int m_shardsRestored;
    private List<BuriedShard> m_shardsCollected = [];
    private Action? m_onAllShardsRestored;

    /// <summary>The workshop's copy of the showpiece, or none.</summary>
    public Statue? showpieceGO => m_showpieceGO;

    public int shardsRestored => m_shardsRestored;

    /// <summary>The fragments revealed last, still to fly or flying.</summary>
    public IReadOnlyList<BuriedShard> shardsCollected => m_shardsCollected;

    /// <summary>True from the start of a restore until the last fragment has landed.</summary>
    public bool restoring { get; private set; }

    /// <summary>Makes the workshop's copy of a showpiece on the turntable, replacing an earlier copy.</summary>
    public Statue? InitShowpieceGO(ShowpieceInfo showpiece)
    {
        ArgumentNullException.ThrowIfNull(showpiece);
        Dispose();
        if (statueParent is not null)
        {
            statueParent.LocalRotation = Quaternion.Identity;
        }

        m_showpieceGO = showpiece.SpawnShowpiece();
        if (m_showpieceGO is null)
        {
            Log.Error($"The workshop cannot show {showpiece.showpieceID}: the catalogue has no model of it.");
            return null;
        }

        var model = m_showpieceGO.Transform;
        if (statueParent is not null)
        {
            model.SetParent(statueParent, keepWorldPose: false);
        }
        else
        {
            Object.Scene?.Add(m_showpieceGO.Object);
        }

        model.LocalPosition = Vector3.Zero;
        model.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_showpieceGO.closeupAngle * MathF.PI / 180f);
        var x = ModelScale(showpiece.size);
        model.LocalScale = new Vector3(x);
        // The fragments fly to their places in the model's own space, so their carrier takes the model's scale.
        if (newShardsParent is not null)
        {
            newShardsParent.LocalScale = new Vector3(x);
        }

        return m_showpieceGO;
    }

    /// <summary>The scale of the model on the turntable: the big showpieces stand smaller.</summary>
    public static float ModelScale(PedestalSize size) => size switch
    {
        PedestalSize.Huge => 0.5f,
        PedestalSize.Large => 0.8f,
        _ => 1f,
    };

    public void HideCrates()
    {
        crate?.Object.SetActive(false);
        foreach (var c in crates)
        {
            c.Object.SetActive(false);
        }
    }

    /// <summary>
    /// One fragment rises in the single crate; two rise one after the other in the two crates. Any other number is
    /// not revealed: a dig buries at most two.
    /// </summary>
    public void RevealShards(IReadOnlyList<BuriedShard> shards, Action<BuriedShard>? onShardRevealed, Action? onAllRevealed)
    {
        ArgumentNullException.ThrowIfNull(shards);
        m_shardsCollected = [.. shards];
        foreach (var shard in m_shardsCollected)
        {
            shard.SetMaterial(shardMaterial);
        }

        if (m_shardsCollected.Count == 1 && crate is not null)
        {
            crate.Object.SetActive(true);
            foreach (var c in crates)
            {
                c.Object.SetActive(false);
            }

            var only = m_shardsCollected[0];
            only.RevealShard(crate, () =>
            {
                onShardRevealed?.Invoke(only);
                onAllRevealed?.Invoke();
            });
            return;
        }

        if (m_shardsCollected.Count == 2 && crates.Length >= 2)
        {
            crate?.Object.SetActive(false);
            crates[0].Object.SetActive(true);
            crates[1].Object.SetActive(true);
            var (first, second) = (m_shardsCollected[0], m_shardsCollected[1]);
            first.RevealShard(crates[0], () =>
            {
                onShardRevealed?.Invoke(first);
                second.RevealShard(crates[1], () =>
                {
                    onShardRevealed?.Invoke(second);
                    onAllRevealed?.Invoke();
                });
            });
            return;
        }

        Log.Warning($"The workshop reveals one or two fragments, not {m_shardsCollected.Count}.");
    }

    /// <summary>
    /// Shuts the crates and flies every revealed fragment onto the statue; each landing records the fragment, and the
    /// callback runs once, after the last landing.
    /// </summary>
    public void RestoreShards(Action? onAllShardsRestored)
    {
        crate?.Close();
        foreach (var c in crates)
        {
            c.Close();
        }

        m_shardsRestored = 0;
        m_onAllShardsRestored = onAllShardsRestored;
        var flying = m_shardsCollected.Where(s => s.IsAlive()).ToList();
        if (flying.Count == 0 || m_showpieceGO is null || newShardsParent is null)
        {
            Finish();
            return;
        }

        restoring = true;
        var model = m_showpieceGO.Transform;
        newShardsParent.SetPositionAndRotation(model.Position, model.Rotation);
        var constraint = newShardsParent.Object.GetComponent<ParentConstraint>() ?? newShardsParent.Object.AddComponent<ParentConstraint>();
        while (constraint.SourceCount > 0)
        {
            constraint.RemoveSource(0);
        }

        constraint.AddSource(model);
        constraint.Weight = 1f;
        constraint.Activate();
        foreach (var shard in flying)
        {
            if (shard.Restore(newShardsParent, () => OnShardArrived(flying.Count)) is null)
            {
                // A fragment with no place still counts, so that the restore ends.
                OnShardArrived(flying.Count);
            }
        }
    }

    /// <summary>Swaps the copy's fragments for the solid sculpture, whose colour warms from the fragments' colour to its own.</summary>
    public void FossilCompletedFirstTime()
    {
        if (m_showpieceGO is null)
        {
            return;
        }

        m_showpieceGO.HideShardsShowSolid();
        var renderer = m_showpieceGO.sculpture?.GetComponentInChildren<Renderer>(includeInactive: true);
        if (renderer?.SharedMaterial is not { } shared)
        {
            return;
        }

        var own = new Material(shared);
        renderer.SharedMaterial = own;
        var target = own.Color;
        own.Color = shardColor;
        Host.Tweens.To(() => own.Color, c => own.Color = c, target, solidTintSeconds).SetTarget(own);
    }

    /// <summary>Destroys the workshop's copy and every fragment still in the workshop.</summary>
    public void Dispose()
    {
        foreach (var shard in m_shardsCollected)
        {
            if (shard.IsAlive())
            {
                SceneObject.Destroy(shard.Object);
            }
        }

        m_shardsCollected = [];
        restoring = false;
        if (m_showpieceGO.IsAlive())
        {
            SceneObject.Destroy(m_showpieceGO.Object);
        }

        m_showpieceGO = null;
    }

    private void OnShardArrived(int expected)
    {
        m_shardsRestored++;
        if (m_shardsRestored == expected)
        {
            Finish();
        }
    }

    private void Finish()
    {
        restoring = false;
        if (newShardsParent?.Object.GetComponent<ParentConstraint>() is { SourceCount: > 0 } constraint)
        {
            constraint.RemoveSource(0);
        }

        m_shardsCollected = [];
        var callback = m_onAllShardsRestored;
        m_onAllShardsRestored = null;
        callback?.Invoke();
    }
}
