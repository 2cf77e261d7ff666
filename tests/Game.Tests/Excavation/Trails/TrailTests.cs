/*
 * Checks the path from a forest of map sites to the strip drawn for a trail. NodesLinker splits
 * the sites into chains that run from a leaf towards the root, Trail.Init lays a strip along such
 * a chain, and Trail.RebuildMesh turns the cross sections into vertices, triangles, UVs and
 * colours. AnimationCurve3 is the curve through the site positions and is tested on its own as
 * well. YAndLoneRoot supplies the sites, and NewTrail supplies a trail together with the mesh it
 * writes to, which the tests inspect.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.Trails;
using Strata.Game.Excavation.WorldMap;
using Strata.Game.Tests.TestSupport;

namespace Strata.Game.Tests.Excavation.Trails;

/// <summary>The trails of the world map: how the forest of sites splits into chains, and the strip laid along a chain.</summary>
public sealed class TrailTests : GameStateTest
{
    // A Y: the trunk root → a, which forks into b and c; d hangs from c. A lone root e stands apart.
    private static Dictionary<string, DiggingMapSite> YAndLoneRoot()
    {
        var sites = new Dictionary<string, DiggingMapSite>();
        // A parent has to be added before its children, because it is looked up in the dictionary
        // by id and a missing key throws.
        DiggingMapSite Add(string id, float x, float z, string? parent)
        {
            var site = new DiggingMapSite { id = id, parentSite = parent is null ? null : sites[parent] };
            var obj = new SceneObject(id) { Components = { site } };
            obj.Transform.Position = new Vector3(x, 0f, z);
            sites[id] = site;
            return site;
        }

        Add("root", 0f, 0f, null);
        Add("a", 0f, 2f, "root");
        Add("b", -1f, 4f, "a");
        Add("c", 1f, 5f, "a");
        Add("d", 1f, 7f, "c");
        Add("e", 4f, 1f, null);
        return sites;
    }

    private static string Names(IEnumerable<DiggingMapSite> chain) => string.Join(" ", chain.Select(s => s.id));

    /// <summary>
    /// The leaves by z are e (1), b (4) and d (7). The chain from b runs to the root and takes a
    /// with it, so the chain from d ends at a: it includes the shared site in order to join the
    /// trunk, but doesn't repeat the stretch down to the root. Six connected nodes means that a is
    /// counted once although two chains contain it.
    /// </summary>
    [Fact]
    public void TheLinker_DrawsAChainFromEachLeafInAscendingZ_TheSharedTrunkOnce_AndALoneRootAsOneSite()
    {
        var sites = YAndLoneRoot();

        // Given out of order: the linker sorts by z.
        var linker = new NodesLinker([sites["d"], sites["e"], sites["a"], sites["c"], sites["root"], sites["b"]]);

        Assert.Equal("e b d", Names(linker.GetLastInChain()));
        var chains = linker.LinkNodes().Select(Names).ToList();
        Assert.Equal(["e", "b a root", "d c a"], chains);
        Assert.Equal(6, linker.connectedNodes.Count);
    }

    /// <summary>
    /// Neither object is given a position, so their z values are equal and only the order of the
    /// input can decide. An unstable sort could swap them.
    /// </summary>
    [Fact]
    public void TheLinker_WithSitesOfEqualZ_KeepsTheirGivenOrder()
    {
        var first = new DiggingMapSite { id = "first" };
        var second = new DiggingMapSite { id = "second" };
        _ = new SceneObject("first") { Components = { first } };
        _ = new SceneObject("second") { Components = { second } };

        Assert.Equal("first second", Names(new NodesLinker([first, second]).GetLastInChain()));
        Assert.Equal("second first", Names(new NodesLinker([second, first]).GetLastInChain()));
    }

    /// <summary>
    /// The renderer and the trail sit on the same object, and the mesh is passed out so that a test
    /// can read what the trail wrote into it.
    /// </summary>
    private static Trail NewTrail(out Mesh mesh)
    {
        mesh = new Mesh("strip");
        var trail = new Trail();
        _ = new SceneObject("Trail") { Components = { new MeshRenderer { Mesh = mesh }, trail } };
        return trail;
    }

    /// <summary>
    /// Section i gives vertex 2i from pointA and vertex 2i + 1 from pointB. With n = 5 that makes
    /// 10 vertices and 4 gaps of 6 indices, 24 in all.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void AStripOfNSections_HasTwoVerticesEach_TwoTrianglesBetweenNeighbours_UVsAndAFadeThatStopsShortOfTheEnd(int n)
    {
        var trail = NewTrail(out var mesh);
        trail.startColor = new Color(1f, 0.5f, 0f, 1f);
        trail.endColor = new Color(0f, 0.5f, 1f, 0f);
        var sections = Enumerable.Range(0, n).Select(i => new TrailSection { pointA = new Vector3(-1f, 0f, i), pointB = new Vector3(1f, 0f, i) }).ToList();

        trail.RebuildMesh(sections);

        Assert.Equal(2 * n, mesh.VertexCount);
        Assert.Equal(6 * (n - 1), mesh.Triangles.Length);
        // The two triangles of a gap share the edge between vertices 1 and 2, and both wind the
        // same way.
        Assert.Equal([0, 1, 2, 2, 1, 3], mesh.Triangles[..6]);
        Assert.Equal(new Vector3(1f, 0f, n - 1), mesh.Vertices[^1]);
        Assert.Equal(new Vector2(0f, 0f), mesh.Uvs[0]);
        // The position along the strip is i / n and not i / (n - 1), so the last section stops at
        // 1/2 for n = 2 and at 4/5 for n = 5. The colours use the same fraction, which is why the
        // final alpha stays above endColor's 0.
        Assert.Equal(new Vector2((n - 1) / (float)n, 1f), mesh.Uvs[^1]);
        Assert.Equal(trail.startColor, mesh.Colors[0]);
        Assert.Equal(Color.Lerp(trail.startColor, trail.endColor, (n - 1) / (float)n), mesh.Colors[^1]);
        Assert.NotEqual(trail.endColor.A, mesh.Colors[^1].A);
    }

    [Fact]
    public void AChainOfOneSite_OrPointsWithinOneStep_LeaveAnEmptyStrip()
    {
        var sites = YAndLoneRoot();
        var lone = NewTrail(out var loneMesh);
        lone.Init([sites["e"]]);
        Assert.Equal(0, loneMesh.VertexCount);

        // The two sites are 2 apart and the step is 10, so ceil(2 / 10) leaves a single station.
        // One section has no neighbour to form triangles with, and the mesh stays empty.
        var near = NewTrail(out var nearMesh);
        near.step = 10f;
        near.Init([sites["a"], sites["root"]]);
        Assert.Equal(0, nearMesh.VertexCount);
    }

    [Fact]
    public void AChain_IsLaidAcrossItsWidthThroughEverySite_FromTheLeafTowardsTheRoot()
    {
        var sites = YAndLoneRoot();
        var trail = NewTrail(out var mesh);
        trail.width = 0.4f;
        trail.Init([sites["d"], sites["c"], sites["a"], sites["root"]]);

        var curve = new AnimationCurve3([.. new[] { "d", "c", "a", "root" }.Select(id => sites[id].Transform.Position)]);
        // The count matches stations at 0, step, 2 × step and so on, as long as they lie short of
        // the curve's end.
        var expected = (int)MathF.Ceiling(curve.length / trail.step);
        Assert.Equal(2 * expected, mesh.VertexCount);

        // The first station is the leaf, its edges the width apart across the way to the next site.
        var first = (mesh.Vertices[0] + mesh.Vertices[1]) / 2f;
        Assert.Equal(sites["d"].Transform.Position, first);
        Assert.Equal(0.4f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        // A direction taken from a zero-length stretch would show up here as NaN.
        Assert.True(mesh.Vertices.All(v => float.IsFinite(v.X) && float.IsFinite(v.Z)));
    }

    /// <summary>
    /// The straight distances are 5, 0 and 6, which add up to the length of 11. The second point is
    /// therefore reached at 5, exactly where the repeated point makes a segment of length zero;
    /// dividing by that length would give NaN.
    /// </summary>
    [Fact]
    public void TheCurve_GoesThroughItsPoints_AndTwoPointsInOnePlace_GiveNoBrokenTangents()
    {
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 4f), new Vector3(3f, 0f, 4f), new Vector3(3f, 0f, 10f) };
        var curve = new AnimationCurve3(points);

        Assert.Equal(11f, curve.length, 4);
        Assert.Equal(points[0], curve.startPoint);
        Assert.Equal(points[^1], curve.endPoint);
        Assert.Equal(points[1], curve.Evaluate(5f));
        Assert.Equal((0, 0, 3, 10), (curve.minX, curve.minZ, curve.maxX, curve.maxZ));
        // A step of 0.25 has an exact binary form, so t lands on 5, the place of the doubled
        // point, without rounding drift.
        for (var t = 0f; t <= curve.length; t += 0.25f)
        {
            var p = curve.Evaluate(t);
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z), $"not a point at {t}");
        }
    }
}
