using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using Strata.Game.Content.Cells;

namespace Strata.Game.Content.Bus;

/// <summary>
/// The tourist coach and its passengers, built from boxes: a cream and orange coach 9 units long along x with its door
/// on the +z side near the front (+x end), and small figures in a few coat colours.
/// </summary>
public static class BusMeshes
{
    public const float length = 9f;
    public const float width = 2.6f;
    public const float height = 3.2f;

    /// <summary>Where the door opens, from the coach's origin (the middle of its footprint on the road).</summary>
    public static readonly Vector3 doorOffset = new(2.6f, 0f, (width / 2f) + 0.45f);

    /// <summary>The coats of the passengers, one per variant.</summary>
    public static readonly Color[] coats =
    [
        new(0.85f, 0.3f, 0.25f), new(0.25f, 0.5f, 0.8f), new(0.35f, 0.65f, 0.35f),
        new(0.9f, 0.7f, 0.2f), new(0.6f, 0.4f, 0.7f), new(0.2f, 0.6f, 0.6f),
    ];

    private static readonly Color Paint = new(0.97f, 0.62f, 0.18f);
    private static readonly Color Cream = new(0.98f, 0.94f, 0.84f);
    private static readonly Color Glass = new(0.45f, 0.62f, 0.75f);
    private static readonly Color Tyre = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Hub = new(0.7f, 0.7f, 0.72f);
    private static readonly Color Skin = new(0.93f, 0.76f, 0.62f);
    private static readonly Color Trousers = new(0.25f, 0.24f, 0.3f);

    public static Mesh Coach()
    {
        var b = new MeshBuilder();
        var half = length / 2f;
        PropMeshes.Box(b, new Vector3(0f, 0.95f, 0f), new Vector3(length, 1.3f, width), Paint);
        PropMeshes.Box(b, new Vector3(0f, 2.15f, 0f), new Vector3(length, 1.1f, width - 0.04f), Cream);
        PropMeshes.Box(b, new Vector3(0f, 2.8f, 0f), new Vector3(length - 0.2f, 0.2f, width - 0.2f), Paint);
        PropMeshes.Box(b, new Vector3(0f, 1.62f, 0f), new Vector3(length + 0.02f, 0.08f, width + 0.02f), Cream);

        // Windows down both sides, a windscreen in front and the door's glass on the +z side.
        for (var x = -half + 0.8f; x < half - 1.6f; x += 1.45f)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                if (side > 0f && MathF.Abs(x - doorOffset.X) < 0.8f)
                {
                    continue;
                }

                PropMeshes.Box(b, new Vector3(x + 0.6f, 2.2f, side * (width / 2f)), new Vector3(1.15f, 0.75f, 0.06f), Glass);
            }
        }

        PropMeshes.Box(b, new Vector3(half, 2.05f, 0f), new Vector3(0.06f, 1.1f, width - 0.4f), Glass);
        PropMeshes.Box(b, new Vector3(doorOffset.X, 1.5f, width / 2f), new Vector3(0.9f, 2.1f, 0.07f), Glass);
        PropMeshes.Box(b, new Vector3(half + 0.02f, 0.8f, 0.8f), new Vector3(0.05f, 0.25f, 0.35f), new Color(1f, 0.95f, 0.7f));
        PropMeshes.Box(b, new Vector3(half + 0.02f, 0.8f, -0.8f), new Vector3(0.05f, 0.25f, 0.35f), new Color(1f, 0.95f, 0.7f));

        foreach (var x in new[] { -half + 1.4f, half - 1.6f })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                PropMeshes.Box(b, new Vector3(x, 0.45f, side * ((width / 2f) - 0.1f)), new Vector3(0.9f, 0.9f, 0.35f), Tyre);
                PropMeshes.Box(b, new Vector3(x, 0.45f, side * ((width / 2f) + 0.08f)), new Vector3(0.4f, 0.4f, 0.04f), Hub);
            }
        }

        return b.ToMesh("Tourist coach");
    }

    /// <summary>A passenger in one of the coats, about 1.7 units tall, feet at the origin.</summary>
    public static Mesh Passenger(int variant)
    {
        var b = new MeshBuilder();
        var coat = coats[((variant % coats.Length) + coats.Length) % coats.Length];
        PropMeshes.Box(b, new Vector3(-0.11f, 0.38f, 0f), new Vector3(0.16f, 0.76f, 0.2f), Trousers);
        PropMeshes.Box(b, new Vector3(0.11f, 0.38f, 0f), new Vector3(0.16f, 0.76f, 0.2f), Trousers);
        PropMeshes.Box(b, new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.62f, 0.3f), coat);
        PropMeshes.Box(b, new Vector3(-0.31f, 1.02f, 0f), new Vector3(0.12f, 0.55f, 0.14f), coat);
        PropMeshes.Box(b, new Vector3(0.31f, 1.02f, 0f), new Vector3(0.12f, 0.55f, 0.14f), coat);
        PropMeshes.Box(b, new Vector3(0f, 1.52f, 0f), new Vector3(0.3f, 0.32f, 0.3f), Skin);
        if (variant % 2 == 0)
        {
            PropMeshes.Box(b, new Vector3(0f, 1.72f, 0f), new Vector3(0.36f, 0.08f, 0.36f), coat * 0.7f);
        }

        return b.ToMesh("Passenger");
    }
}
