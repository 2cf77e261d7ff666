/*
 * Builds four box-shaped plinths in code, one for each pedestal size. The public Build makes one
 * material and passes it to the private Build for each size, which stacks three slabs into one
 * mesh and attaches it to a new object. Slab splits each box into quads, and Face writes them to
 * the mesh. The mesh is centred on the vertical axis with its foot at y = 0, so topHeight equals
 * the plinth's full height.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Content.Fossils;

namespace Strata.Game.Core.Showpieces;

/// <summary>Plain stone plinths, one per pedestal size, standing in for the museum's pedestal templates.</summary>
public static class PedestalStandIns
{
    /// <summary>The plinth's width and height by size: each holds the showpieces of its size with room to spare.</summary>
    public static IReadOnlyList<(float Width, float Height)> dimensions => PlinthDimensions.bySize;

    private static readonly Color Stone = new(0.55f, 0.53f, 0.5f);
    private static readonly Color Trim = new(0.38f, 0.35f, 0.32f);

    /// <summary>The four templates, Small to Huge, as detached objects.</summary>
    public static PedestalStandIn[] Build(Shader? lit)
    {
        var material = new Material(lit, "Plinth stone");
        return Enum.GetValues<PedestalSize>().Select(size => Build(size, material)).ToArray();
    }

    private static PedestalStandIn Build(PedestalSize size, Material material)
    {
        // The enum value is the index, so the dimension list needs one entry per size, in enum
        // order.
        var (width, height) = dimensions[(int)size];
        var mesh = new BoneMesh();
        // Each slab starts where the last one ends: at height 1 the joints lie at 0.14 and 0.86.
        Slab(mesh, width, 0f, height * 0.14f, Trim);
        Slab(mesh, width * 0.9f, height * 0.14f, height * 0.86f, Stone);
        Slab(mesh, width * 0.97f, height * 0.86f, height, Trim);
        var stand = new PedestalStandIn { size = size, topHeight = height };
        var o = new SceneObject("Pedestal " + size)
        {
            Components = { stand, new MeshRenderer { Mesh = mesh.ToMesh("Plinth " + size), SharedMaterial = material } },
        };
        return o.GetComponent<PedestalStandIn>()!;
    }

    /// <summary>
    /// Adds a top and four sides but no underside.
    /// </summary>
    private static void Slab(BoneMesh mesh, float width, float bottom, float top, Color color)
    {
        var h = width * 0.5f;
        var corners = new[] { new Vector3(-h, 0f, -h), new Vector3(h, 0f, -h), new Vector3(h, 0f, h), new Vector3(-h, 0f, h) };
        Face(mesh, corners.Select(c => c + (Vector3.UnitY * top)).ToArray(), Vector3.UnitY, color);
        for (var i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            // With the box centred on the axis, an edge's midpoint points straight out: corners 0
            // and 1 give (0, 0, -h), hence -Z.
            var outward = Vector3.Normalize((a + b) * 0.5f);
            Face(mesh, [a + (Vector3.UnitY * bottom), b + (Vector3.UnitY * bottom), b + (Vector3.UnitY * top), a + (Vector3.UnitY * top)], outward, color * 0.92f);
        }
    }

    private static void Face(BoneMesh mesh, Vector3[] quad, Vector3 normal, Color color)
    {
        // Each face adds its own corners, which keeps normals flat and edges sharp.
        var ids = quad.Select(p => mesh.AddVertex(p, normal, color.WithAlpha(1f))).ToArray();
        mesh.AddQuad(ids[0], ids[1], ids[2], ids[3]);
    }
}
