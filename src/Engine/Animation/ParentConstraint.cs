using System.Numerics;
using Strata.Engine.Objects;

namespace Strata.Engine.Animation;

/// <summary>Makes its object follow a source transform as if parented to it, without changing the hierarchy.</summary>
/// <remarks>
/// One source is used (the first one added). The offsets are the object's pose in the source's space, taken by
/// <see cref="Activate"/> (or set directly); each frame after the updates the object is placed at the source's pose ×
/// the offsets, blended from its own pose by <see cref="Weight"/>.
/// </remarks>
public sealed class ParentConstraint : Component
{
    private readonly List<Transform> _sources = [];

    /// <summary>How much the source wins over the object's own pose, 0–1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>True while the constraint moves the object.</summary>
    public bool ConstraintActive { get; set; } = true;

    /// <summary>The object's position in the source's space.</summary>
    public Vector3 TranslationOffset { get; set; }

    /// <summary>The object's rotation relative to the source's.</summary>
    public Quaternion RotationOffset { get; set; } = Quaternion.Identity;

    /// <summary>The number of sources.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>The source followed, or null.</summary>
    public Transform? Source => _sources.Count > 0 && _sources[0].IsAlive() ? _sources[0] : null;

    /// <summary>Adds a source; only the first one is followed.</summary>
    public void AddSource(Transform source) => _sources.Add(source);

    /// <summary>Removes the source at an index.</summary>
    public void RemoveSource(int index) => _sources.RemoveAt(index);

    /// <summary>Takes the object's current pose relative to the source as the offsets and turns the constraint on.</summary>
    public void Activate()
    {
        if (Source is { } s)
        {
            var inverse = Quaternion.Inverse(s.Rotation);
            TranslationOffset = s.InverseTransformPoint(Transform.Position);
            RotationOffset = inverse * Transform.Rotation;
        }

        ConstraintActive = true;
    }

    /// <summary>Places the object now (the after-update call does this every frame).</summary>
    public void Apply()
    {
        if (!ConstraintActive || Source is not { } s)
        {
            return;
        }

        var w = System.Math.Clamp(Weight, 0f, 1f);
        var position = s.TransformPoint(TranslationOffset);
        var rotation = s.Rotation * RotationOffset;
        Transform.Position = Vector3.Lerp(Transform.Position, position, w);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rotation, w);
    }

    /// <inheritdoc/>
    protected internal override void OnAfterUpdate() => Apply();
}
