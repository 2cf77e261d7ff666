/*
 * Checks mesh data and its use by MeshRenderer: winding, bounds, validation, versions, deferred
 * contents and switching looks. The tests run on plain objects without an engine host. Theories
 * receive names rather than meshes, and the test body turns each name into a mesh or an action.
 * Versions matter throughout, since a changed version is what marks a mesh's contents as needing
 * another upload.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> PrimitiveNames => ["Box", "Plane", "Quad", "HexPrism", "HexPrismFlat", "Cylinder", "Sphere", "Capsule", "Strip"];

    /// <summary>
    /// The last arm is a catch-all that serves "Strip", so a new name added to PrimitiveNames
    /// without its own arm would silently test the strip again.
    /// </summary>
    private static Mesh Build(string name) => name switch
    {
        "Box" => Primitives.Box(new Vector3(1f, 2f, 3f)),
        "Plane" => Primitives.Plane(4f, 2f, 3),
        "Quad" => Primitives.Quad(2f, 1f),
        "HexPrism" => Primitives.HexPrism(1f, 0.5f),
        "HexPrismFlat" => Primitives.HexPrism(1f, 0.5f, pointyTop: false),
        "Cylinder" => Primitives.Cylinder(0.5f, 2f, 12),
        "Sphere" => Primitives.Sphere(1f, 8, 12),
        "Capsule" => Primitives.Capsule(0.5f, 3f, 8, 12),
        _ => Primitives.Strip([new Vector3(0, 0, 0), new Vector3(1, 0, 1), new Vector3(2, 0, 1)], [0.5f, 0.4f, 0.2f], Vector3.UnitY),
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void EveryTriangle_WindsClockwiseTowardItsNormals(string name)
    {
        var mesh = Build(name);
        Assert.True(mesh.TriangleCount > 0);
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            var a = mesh.Vertices[t[i]];
            var b = mesh.Vertices[t[i + 1]];
            var c = mesh.Vertices[t[i + 2]];
            // The cross product of the two edges must point the same way as the normals. With a =
            // (0,0,0), b = (0,0,1) and c = (1,0,0) it is (0,1,0), so the triangle faces up;
            // swapping b and c turns it to (0,-1,0).
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with edges that are nearly parallel or zero has no usable facing, so it
            // is left out. The limit is on the squared length, so it stands for a cross product
            // shorter than 0.00001.
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // Only the sign of the dot product counts, so the three vertex normals are summed
            // without being normalised.
            var normal = mesh.Normals[t[i]] + mesh.Normals[t[i + 1]] + mesh.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{name} triangle {i / 3} faces away from its normals");
        }
    }

    [Fact]
    public void Bounds_FollowTheVertices()
    {
        var box = Primitives.Box(new Vector3(1f, 2f, 3f));
        // The box is centred on the origin, and extents are half sizes: 1, 2, 3 gives 0.5, 1, 1.5.
        Assert.Equal(Vector3.Zero, box.Bounds.Center);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), box.Bounds.Extents);

        var hex = Primitives.HexPrism(1f, 0.5f, pointyTop: true);
        Assert.Equal(1f, hex.Bounds.Extents.Z, 4f);
        Assert.Equal(MathF.Sqrt(3f) / 2f, hex.Bounds.Extents.X, 4f);
        Assert.Equal(0.25f, hex.Bounds.Extents.Y, 4f);
    }

    [Fact]
    public void Changes_BumpTheVersion_AndBadIndicesAreRefused()
    {
        var mesh = Primitives.Quad(1f, 1f);
        var v = mesh.Version;
        // The quad has four vertices, so it takes four colours.
        mesh.Colors = [Color.Red, Color.Red, Color.Red, Color.Red];
        Assert.True(mesh.Version > v);
        // Three ways to be refused: index 9 points past the quad's four vertices, two indices do
        // not make a whole triangle, and the vertex array is one longer than the limit.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 9]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Vertices = new Vector3[Mesh.MaxVertices + 1]);
    }

    public static TheoryData<string> FirstUses => ["Vertices", "Bounds", "Version", "TriangleCount", "SetColor", "Clear"];

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void ADeferredMesh_MakesItsContentsOnce_AtItsFirstUse_AsANewVersion(string use)
    {
        var made = 0;
        // The factory only counts and builds; creating the deferred mesh must not run it, which
        // the zero count below confirms.
        var mesh = Mesh.Deferred("Later", () =>
        {
            made++;
            return Primitives.Box(new Vector3(1f, 2f, 3f));
        });
        Assert.True(mesh.IsDeferred);
        Assert.Equal(0, made);

        switch (use)
        {
            case "Vertices":
                // A box has 24 vertices, four for each of its six faces.
                Assert.Equal(24, mesh.Vertices.Length);
                break;
            case "Bounds":
                Assert.Equal(new Vector3(0.5f, 1f, 1.5f), mesh.Bounds.Extents);
                break;
            case "Version":
                // A new mesh is at version 0: the contents arrive as a change the backend uploads.
                Assert.True(mesh.Version > 0);
                break;
            case "TriangleCount":
                // Six faces of two triangles each make 12.
                Assert.Equal(12, mesh.TriangleCount);
                break;
            case "SetColor":
                // Colours are stored per vertex, so the vertices must exist first; this write
                // therefore counts as a first use and makes the contents.
                mesh.SetColor(Color.Red);
                Assert.All(mesh.Colors, c => Assert.Equal(Color.Red, c));
                break;
            case "Clear":
                // Cleared before anything read it: the contents it would have made are not wanted.
                mesh.Clear();
                Assert.Equal(0, made);
                Assert.Empty(mesh.Vertices);
                // Returns early because the checks after the switch expect exactly one run of the
                // factory, and here there must be none.
                return;
        }

        Assert.False(mesh.IsDeferred);
        // Further reads after the first use must not run the factory again, so the count stays at
        // 1.
        _ = mesh.Triangles;
        _ = mesh.Normals;
        Assert.Equal(1, made);
        Assert.Equal(Primitives.Box(new Vector3(1f, 2f, 3f)).Triangles, mesh.Triangles);
    }

    [Fact]
    public void RendererBounds_AreTheMeshBoundsInWorldSpace()
    {
        var renderer = new MeshRenderer { Mesh = Primitives.Box(Vector3.One) };
        // The expected numbers apply scale before rotation: the half size 0.5 along X doubles to
        // 1, and a quarter turn about Y swaps X and Z, giving 0.5 along X and 1 along Z.
        var o = new Strata.Engine.Objects.SceneObject("Box") { Components = { renderer } };
        o.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        o.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        o.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var b = renderer.Bounds;
        Assert.Equal(5f, b.Center.X, 4f);
        Assert.Equal(0.5f, b.Extents.X, 4f);
        Assert.Equal(1f, b.Extents.Z, 4f);
    }

    [Fact]
    public void ClearingLooks_DrawsNothing_UntilTheNextLookIsAddedAndShown()
    {
        var (a, b) = (Primitives.Quad(1f, 1f), Primitives.Box(Vector3.One));
        var material = new Material((Shader?)null, "m");
        var renderer = new MeshRenderer();
        renderer.AddLook(new RendererLook("a", a, [material]));
        renderer.AddLook(new RendererLook("b", b, [material]));
        renderer.Look = 1;

        renderer.ClearLooks();
        // With no looks left the index is -1, and the mesh and materials are emptied too, so
        // nothing of look "b" lingers.
        Assert.Equal((-1, 0, null, 0), (renderer.Look, renderer.Looks.Count, renderer.Mesh, renderer.SharedMaterials.Length));

        renderer.AddLook(new RendererLook("a", a, [material]));
        // The first look added to an emptied renderer is shown at once; the test never sets Look
        // again.
        Assert.Equal((0, a), (renderer.Look, renderer.Mesh));
        Assert.Same(material, renderer.SharedMaterial);
    }
}
