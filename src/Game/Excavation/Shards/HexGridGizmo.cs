using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;

namespace Strata.Game.Excavation.Shards;

/// <summary>
/// An authoring aid on a fragment's holder: the outline of the footprint the fragment covers, a hex volume per cell
/// drawn as thin bars, seen through the board.
/// </summary>
public sealed class HexGridGizmo : Component
{
    public const float w = 0.92f;
    public const float h = 0.7967434f;
    public const float centreHeight = -0.0775f;
    public const float barWidth = 0.025f;

    private static readonly Vector2[] Corners =
    [
        new(0.46f, 0f), new(0.23f, 0.3983717f), new(-0.23f, 0.3983717f), new(-0.46f, 0f), new(-0.23f, -0.3983717f), new(0.23f, -0.3983717f),
    ];

    public ShardSize shardSize = ShardSize.TwoHexes;
    public ShardSizeVariant sizeVariant;
    public Vector3 secondLayerOffset = new(0f, 0.1475f, 0f);
    public Color color = new(0.3f, 0.95f, 1f);

    private SceneObject? m_outline;

    /// <summary>The (x, z) offsets of the footprint's cells from the holder; five-cell fragments draw nothing.</summary>
    public static IReadOnlyList<Vector2> Offsets(ShardSize size, ShardSizeVariant variant) => (size, variant) switch
    {
        (ShardSize.OneHex, _) => [Vector2.Zero],
        (ShardSize.TwoHexes, ShardSizeVariant.VarA) => [new(0f, h / 2f), new(0f, -h / 2f)],
        (ShardSize.TwoHexes, ShardSizeVariant.VarB) => [new(-0.375f * w, h / 4f), new(0.375f * w, -h / 4f)],
        (ShardSize.TwoHexes, _) => [new(0.375f * w, h / 4f), new(-0.375f * w, -h / 4f)],
        (ShardSize.ThreeHexes, ShardSizeVariant.VarA) => [new(w / 2f, 0f), new(-w / 4f, h / 2f), new(-w / 4f, -h / 2f)],
        (ShardSize.ThreeHexes, ShardSizeVariant.VarB) => [Vector2.Zero, new(-0.75f * w, h / 2f), new(0.75f * w, -h / 2f)],
        (ShardSize.ThreeHexes, _) => [Vector2.Zero, new(0.75f * w, h / 2f), new(-0.75f * w, -h / 2f)],
        (ShardSize.FourHexes, _) => [new(-0.375f * w, -h / 4f), new(-0.375f * w, 0.75f * h), new(0.375f * w, -0.75f * h), new(0.375f * w, h / 4f)],
        _ => [],
    };

    /// <summary>Bars along every edge of a hex volume at each offset, from the centre height up by the second layer's offset.</summary>
    public static Mesh BuildOutline(IReadOnlyList<Vector2> offsets, Vector3 secondLayer, Color color)
    {
        var b = new MeshBuilder { Color = color };
        var bottom = new Vector3(0f, centreHeight, 0f);
        foreach (var offset in offsets)
        {
            var centre = bottom + new Vector3(offset.X, 0f, offset.Y);
            for (var k = 0; k < Corners.Length; k++)
            {
                var a = centre + new Vector3(Corners[k].X, 0f, Corners[k].Y);
                var c = centre + new Vector3(Corners[(k + 1) % Corners.Length].X, 0f, Corners[(k + 1) % Corners.Length].Y);
                Bar(b, a, c);
                Bar(b, a + secondLayer, c + secondLayer);
                Bar(b, a, a + secondLayer);
            }
        }

        return b.ToMesh("Footprint outline");
    }

    protected override void OnEnabled()
    {
        if (m_outline is not null)
        {
            m_outline.SetActive(true);
            return;
        }

        var shader = Host.GetSystem<RenderSystem>()?.Shaders.Find("Strata/Unlit");
        var material = new Material(shader, "Footprint outline") { DepthTest = false, RenderQueue = 3100, DoubleSided = true };
        m_outline = new SceneObject("Footprint outline")
        {
            Components = { new MeshRenderer { Mesh = BuildOutline(Offsets(shardSize, sizeVariant), secondLayerOffset, color), SharedMaterial = material, CastShadows = false } },
        };
        m_outline.Transform.SetParent(Transform, keepWorldPose: false);

        // The outline is in board units whatever the holder's scale.
        var scale = Transform.LossyScale;
        m_outline.Transform.LocalScale = new Vector3(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
    }

    protected override void OnDisabled() => m_outline?.SetActive(false);

    /// <summary>After an edit of the footprint: the fragment in the holder takes it, and the outline is drawn anew.</summary>
    public void OnValidate()
    {
        if (Object.GetComponentInChildren<BuriedShard>(includeInactive: true) is { } shard)
        {
            shard.shardSize = shardSize;
            shard.sizeVariant = sizeVariant;
        }

        if (m_outline is not null)
        {
            SceneObject.DestroyNow(m_outline);
            m_outline = null;
            if (IsActiveAndEnabled)
            {
                OnEnabled();
            }
        }
    }

    // A thin square bar between two points, visible from every side.
    private static void Bar(MeshBuilder b, Vector3 from, Vector3 to)
    {
        var along = to - from;
        if (along.LengthSquared() < 1e-10f)
        {
            return;
        }

        var dir = Vector3.Normalize(along);
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, dir)) * (barWidth / 2f);
        var up = Vector3.Cross(dir, side);
        Vector3[] ring = [side + up, side - up, -side - up, -side + up];
        for (var i = 0; i < 4; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % 4];
            b.AddQuad(from + p, to + p, to + q, from + q, p + q);
        }
    }
}
