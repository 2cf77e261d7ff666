using System.Numerics;
using Strata.Engine;
using Strata.Engine.Input;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Engine.Tweening;
using Strata.Game.Core.Showpieces;
using Strata.Game.Core.Utils;
using Strata.Game.Excavation.Board;
using Strata.Game.Presentation.Input;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// One fragment of a showpiece on its way through a dig and the workshop: it chooses its cells on the board, lies
/// hidden under them in a holder until the last of them breaks, flies into a crate (a collectible flies to the screen
/// corner); in the workshop it rises out of the crate and flies onto its place on the statue.
/// </summary>
/// <remarks>
/// The authored values say which footprint the fragment covers and how it sits over it: its pose inside the holder
/// (<see cref="position"/>, <see cref="rotation"/>) and the holder's scale. When the board has no room for its
/// footprint it takes another shape of its size, then a smaller size; only when not even one cell is free is it left
/// unburied.
/// </remarks>
public sealed class BuriedShard : Component
{
    public const float riseHeight = 2f;
    public const float riseSeconds = 1f;
    public const float pauseSeconds = 0.5f;
    public const float glideSeconds = 1f;
    public const float sinkDepth = 1.5f;
    public const float sinkSeconds = 1.5f;
    public const float workshopRiseDepth = 2f;
    public const float workshopRiseSeconds = 4f;
    public const float workshopGrowSeconds = 2f;
    public const float restoreSeconds = 2f;
    public const float hurryTimeScale = 10f;

    public Vector3 position;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 parentPosition;
    public Vector3 parentScale = Vector3.One;
    public ShardSize shardSize = ShardSize.TwoHexes;
    public ShardSizeVariant sizeVariant = ShardSizeVariant.VarA;

    /// <summary>A collectible: it flies to the screen corner instead of into a crate.</summary>
    public bool resource;

    private Material? m_savedMaterial;
    private Renderer? m_savedRenderer;
    private int m_parentHexesCount;
    private Action<Hex>? m_onParentBroken;
    private readonly List<Hex> m_parentHexes = [];
    private Action<BuriedShard>? m_onShardRevealed;
    private Sequence? m_toCrateSequence;
    private Statue? m_statue;
    private int m_id;
    private SceneObject? m_holder;
    private Action? m_onRestored;
    private Sequence? m_revealSequence;
    private Sequence? m_restoreSequence;

    public int id => m_id;

    public Statue? statue => m_statue;

    /// <summary>True when the owning statue does not show this fragment yet.</summary>
    public bool isNew => m_statue is not null && !m_statue.IsShardRestored(m_id);

    /// <summary>The cells the fragment lies under, in binding order (base first); empty until placed.</summary>
    public IReadOnlyList<Hex> parentHexes => m_parentHexes;

    /// <summary>The footprint cells not broken yet.</summary>
    public int parentHexesCount => m_parentHexesCount;

    /// <summary>The holder the buried fragment sits in, none once revealed.</summary>
    public SceneObject? holder => m_holder;

    public bool isPlaced => m_parentHexes.Count > 0;

    /// <summary>The footprint the fragment was buried under: its own, or the fallback the board had room for.</summary>
    public (ShardSize size, ShardSizeVariant variant) placedFootprint { get; private set; }

    public Sequence? toCrateSequence => m_toCrateSequence;

    public Sequence? revealSequence => m_revealSequence;

    public Sequence? restoreSequence => m_restoreSequence;

    /// <summary>Binds the copy to its statue and fragment index.</summary>
    public void Init(Statue? statue, int index)
    {
        m_statue = statue;
        m_id = index;
    }

    /// <summary>Hides the fragment for a dig, drawing it with the dig's material until <see cref="DisposeDigging"/>.</summary>
    public void InitDigging(Material? material, Action<BuriedShard>? onShardRevealed)
    {
        m_onShardRevealed = onShardRevealed;
        var renderer = GetComponentInChildren<Renderer>(includeInactive: true);
        if (renderer is not null && material is not null)
        {
            m_savedRenderer = renderer;
            m_savedMaterial = renderer.SharedMaterial;
            renderer.SharedMaterial = material;
        }

        Object.SetActive(false);
    }

    /// <summary>Hides the fragment for a dig, leaving its material alone.</summary>
    public void InitDigging(Action<BuriedShard>? onShardRevealed)
    {
        m_onShardRevealed = onShardRevealed;
        Object.SetActive(false);
    }

    /// <summary>
    /// Chooses the footprint among the candidate cells, binds to it and removes the footprint's columns, in every
    /// layer, from the candidates, which it returns.
    /// </summary>
    public HexGrid PlaceShard(HexGrid grid)
    {
        var free = new HashSet<HexCoord>(grid.length, HexCoordSpread.instance);
        foreach (var cell in grid)
        {
            free.Add(cell.position);
        }

        foreach (var (size, variant) in ShardFootprint.FallbackOrder(shardSize, sizeVariant))
        {
            var directions = ShardFootprint.Directions(size, variant);
            var eligible = grid.grid.Where(c => c is Hex && directions.All(d => free.Contains(c.position.Neighbor(d)))).ToList();
            if (eligible.Count == 0)
            {
                continue;
            }

            if ((size, variant) != (shardSize, sizeVariant))
            {
                Log.Warning($"Shard {Name}: no room for {shardSize} {sizeVariant}; it lies under {size} {variant} instead.");
            }

            var baseCell = eligible.TakeRandom()!;
            placedFootprint = (size, variant);
            var footprint = ShardFootprint.Cells(baseCell.position, size, variant).Select(c => (Hex)grid[c]!).ToList();
            SetParents(footprint);
            grid.RemoveColumn(footprint);
            return grid;
        }

        Log.Error($"Shard {Name}: the board has no free cell left; it is not buried.");
        return grid;
    }

    /// <summary>Binds to the footprint cells and puts the fragment in a holder over their middle.</summary>
    public void SetParents(IReadOnlyList<Hex> hexes)
    {
        m_parentHexes.Clear();
        m_parentHexes.AddRange(hexes);
        m_parentHexesCount = hexes.Count;
        var centre = Vector3.Zero;
        foreach (var hex in hexes)
        {
            hex.onBreak += m_onParentBroken ??= onParentBroken;
            centre += hex.Transform.Position;
        }

        SetShardTransform(centre / System.Math.Max(1, hexes.Count), hexes.Count > 0 ? hexes[0].Object.Scene : null);
    }

    /// <summary>Creates the holder at the scene root at a world point and puts the fragment in it at its authored pose.</summary>
    public void SetShardTransform(Vector3 centre, Scene? boardScene = null)
    {
        var holder = new SceneObject(Name + " Holder");
        holder.Transform.LocalPosition = centre;
        holder.Transform.LocalScale = parentScale;
        var scene = Object.Scene ?? boardScene;
        if (scene is not null)
        {
            scene.Add(holder);
        }

        Transform.SetParent(holder.Transform, keepWorldPose: false);
        Transform.LocalPosition = position;
        Transform.LocalRotation = rotation;
        m_holder = holder;
    }

    /// <summary>The break of a footprint cell: the last one reveals the fragment.</summary>
    public void onParentBroken(Hex hex)
    {
        hex.onBreak -= m_onParentBroken ??= onParentBroken;
        if (m_parentHexesCount <= 0)
        {
            return;
        }

        m_parentHexesCount--;
        if (m_parentHexesCount > 0)
        {
            return;
        }

        LeaveHolder();
        m_onShardRevealed?.Invoke(this);
    }

    /// <summary>Takes the fragment out of its holder where it lies, destroys the holder and lets go of its cells.</summary>
    public void LeaveHolder()
    {
        foreach (var hex in m_parentHexes)
        {
            hex.onBreak -= m_onParentBroken ??= onParentBroken;
        }

        m_parentHexesCount = 0;
        var holder = m_holder;
        if (holder is null)
        {
            return;
        }

        Transform.SetParent(holder.Transform.Parent, keepWorldPose: true);
        SceneObject.Destroy(holder);
        m_holder = null;
    }

    /// <summary>The flight after the reveal: into the crate's anchor (whose cap then shuts), or up to the screen corner.</summary>
    public Sequence GoToCrate(Crate? crate)
    {
        m_toCrateSequence?.Kill();
        var sequence = Host.Tweens.Sequence().SetTarget(Transform);
        if (resource || crate is null)
        {
            var seconds = ExcavationRandom.Range(1.05f, 1.15f);
            var target = ScreenCorner.TopRight(Cameras.MainOf(Host));
            sequence.Append(Transform.TweenPositionY(Transform.Position.Y + 1f, 1f).SetEase(Ease.OutQuint))
                .Append(Transform.TweenPosition(target, seconds).SetEase(Ease.InCubic))
                .AppendCallback(() => Object.SetActive(false));
        }
        else
        {
            var s = Transform.LocalScale;
            var anchor = crate.shardAnchor ?? crate.Transform;
            sequence.Append(Transform.TweenPosition(Transform.Position + new Vector3(0f, riseHeight, 0f), riseSeconds))
                .Join(Transform.TweenScale(1.5f * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), riseSeconds))
                .Join(Transform.TweenRotateBy(Vector3.UnitY, 360f, riseSeconds))
                .AppendInterval(pauseSeconds)
                .Append(Transform.TweenPosition(anchor.Position, glideSeconds).SetEase(Ease.InOutSine))
                .Join(Transform.TweenScale((s.X + s.Y + s.Z) / 3f, glideSeconds).SetEase(Ease.InOutSine))
                .AppendCallback(crate.Close)
                .Append(Transform.TweenPosition(anchor.Position - new Vector3(0f, sinkDepth, 0f), sinkSeconds).SetEase(Ease.InOutCubic));
        }

        m_toCrateSequence = sequence;
        return sequence;
    }

    /// <summary>The end of the dig for a collected fragment: the flight stops where it is, the material comes back, it hides.</summary>
    public void DisposeDigging()
    {
        m_toCrateSequence?.Kill();
        m_toCrateSequence = null;
        if (m_savedRenderer.IsAlive())
        {
            m_savedRenderer.SharedMaterial = m_savedMaterial;
        }

        Object.SetActive(false);
    }

    /// <summary>The rise out of a crate in the workshop; the crate opens with its "new" label for a fragment the statue lacks.</summary>
    public Sequence RevealShard(Crate crate, Action? onComplete)
    {
        Object.SetActive(true);
        var fresh = isNew;
        Transform.SetParent(crate.shardAnchor ?? crate.Transform, keepWorldPose: false);
        Transform.LocalScale = new Vector3(0.5f);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalPosition = new Vector3(0f, -workshopRiseDepth, 0f);
        m_revealSequence?.Kill();
        m_revealSequence = Host.Tweens.Sequence().SetTarget(Transform)
            .Append(Transform.TweenLocalPositionY(0f, workshopRiseSeconds))
            .Join(Transform.TweenScale(1f, workshopGrowSeconds).OnComplete(() => onComplete?.Invoke()));
        crate.Open(fresh);
        return m_revealSequence;
    }

    /// <summary>The flight onto the statue, to the fragment's own place there; a rise still running is finished first.</summary>
    public Sequence? Restore(Transform shardsParent, Action? onRestored)
    {
        m_onRestored = onRestored;
        if (m_revealSequence is { IsActive: true } rise)
        {
            rise.Complete();
        }

        Transform.SetParent(shardsParent, keepWorldPose: true);
        if (m_statue is null || m_id < 0 || m_id >= m_statue.shards.Length)
        {
            Log.Error($"Shard {Name} has no place on a statue to fly to.");
            return null;
        }

        var target = m_statue.shards[m_id].Transform;
        m_restoreSequence = Host.Tweens.Sequence().SetTarget(Transform)
            .Append(Transform.TweenLocalPosition(target.LocalPosition, restoreSeconds))
            .Join(Transform.TweenLocalRotation(target.LocalRotation, restoreSeconds))
            .Join(Transform.TweenScale(target.LocalScale, restoreSeconds).OnComplete(UpdateStatueAndDestroy));
        return m_restoreSequence;
    }

    /// <summary>Records the fragment on its statue, which shows it, tells the caller and goes.</summary>
    public void UpdateStatueAndDestroy()
    {
        m_statue?.OnShardRestored(m_id);
        m_onRestored?.Invoke();
        SceneObject.Destroy(Object);
    }

    public void KillAnimation() => m_toCrateSequence?.Kill();

    public void SetMaterial(Material? material)
    {
        var renderer = GetComponentInChildren<Renderer>(includeInactive: true);
        if (renderer is not null)
        {
            renderer.SharedMaterial = material;
        }
    }

    /// <summary>Keeps the current pose as the authored one: local position, world rotation, holder position and scale.</summary>
    public void SaveTransform()
    {
        position = Transform.LocalPosition;
        rotation = Transform.Rotation;
        if (Transform.Parent is { } parent)
        {
            parentPosition = parent.Position;
            parentScale = parent.LocalScale;
        }
    }

    /// <summary>Applies the authored pose: holder scale and position, then the fragment's local position and world rotation.</summary>
    public void RestoreTransform()
    {
        if (Transform.Parent is { } parent)
        {
            parent.LocalScale = parentScale;
            parent.Position = parentPosition;
        }

        Transform.LocalPosition = position;
        Transform.Rotation = rotation;
    }

    /// <summary>Takes the pose and size of another fragment (not its shape variant, not whether it is a collectible).</summary>
    public void Copy(BuriedShard other)
    {
        position = other.position;
        rotation = other.rotation;
        parentScale = other.parentScale;
        parentPosition = other.parentPosition;
        shardSize = other.shardSize;
    }

    // A tap finishes a rise at once and speeds a flight onto the statue up tenfold.
    protected override void OnUpdate()
    {
        var rising = m_revealSequence is { IsPlaying: true };
        var restoring = m_restoreSequence is { IsPlaying: true };
        if (!rising && !restoring)
        {
            return;
        }

        var touches = InputHelper.GetTouches();
        if (touches.Count == 0 || touches[0].Phase != TouchPhase.Began)
        {
            return;
        }

        if (rising)
        {
            m_revealSequence!.Complete();
        }

        if (restoring)
        {
            m_restoreSequence!.SetTimeScale(hurryTimeScale);
        }
    }

    protected override void OnDestroyed()
    {
        m_toCrateSequence?.Kill();
        m_revealSequence?.Kill();
        m_restoreSequence?.Kill();
        foreach (var hex in m_parentHexes)
        {
            hex.onBreak -= m_onParentBroken ??= onParentBroken;
        }
    }
}
