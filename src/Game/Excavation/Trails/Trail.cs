using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Objects;
using Strata.Engine.Rendering;
using Strata.Game.Excavation.WorldMap;

namespace Strata.Game.Excavation.Trails;

/// <summary>
/// A flat strip that follows a smooth curve through points, a station every <see cref="step"/> along it, and fades
/// from <see cref="startColor"/> at its first point towards <see cref="endColor"/>. On the world map it joins a chain
/// of sites from its leaf towards its root.
/// </summary>
public sealed class Trail : Component
{
    /// <summary>The curve turns closer than this are taken as no direction at all.</summary>
    public const float minDirection = 1e-5f;

    public bool createMeshOnStart;
    public Transform[] points = [];
    public float step = 0.5f;
    public float width = 0.2f;
    public Color startColor = new(1f, 1f, 1f, 1f);
    public Color endColor = new(1f, 1f, 1f, 0f);

    /// <summary>The section last written into the mesh.</summary>
    public TrailSection? currentSection;

    /// <summary>The mesh of the strip (the mesh renderer's on the same object).</summary>
    public Mesh? mesh;

    /// <summary>The strip through the sites' places, built at once.</summary>
    public void Init(DiggingMapSite[] sites)
    {
        ArgumentNullException.ThrowIfNull(sites);
        points = [.. sites.Select(s => s.Transform)];
        TakeMesh();
        CreateMesh();
    }

    /// <summary>The sections along the curve through the points' world places, then the mesh from them.</summary>
    public void CreateMesh()
    {
        var curve = new AnimationCurve3([.. points.Where(p => p is not null).Select(p => p.Position)]);
        var sections = new List<TrailSection>();
        for (var t = 0f; t < curve.length; t += step)
        {
            var p = curve.Evaluate(t);
            var q = curve.Evaluate(t + step);
            var along = q - p;
            var d = along.Length() <= minDirection ? Vector3.Zero : Vector3.Normalize(along);
            var side = Vector3.Cross(d, Vector3.UnitY) * (width / 2f);
            sections.Add(new TrailSection { pointA = p - side, pointB = p + side });
            if (!(step > 0f))
            {
                break;
            }
        }

        RebuildMesh(sections);
    }

    /// <summary>Two vertices a section, fading along the strip, two triangles between neighbouring sections; fewer than two sections leave it empty.</summary>
    public void RebuildMesh(List<TrailSection> sections)
    {
        ArgumentNullException.ThrowIfNull(sections);
        TakeMesh();
        mesh!.Clear();
        var n = sections.Count;
        if (n < 2)
        {
            return;
        }

        var vertices = new Vector3[2 * n];
        var colours = new Color[2 * n];
        var uvs = new Vector2[2 * n];
        var triangles = new int[6 * (n - 1)];

        // The sections are world places; the strip's own object may stand anywhere.
        var toLocal = Matrix4x4.Invert(Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        for (var i = 0; i < n; i++)
        {
            var section = sections[i];
            var u = i / (float)n;
            var colour = Color.Lerp(startColor, endColor, u);
            vertices[2 * i] = Vector3.Transform(section.pointA, toLocal);
            vertices[(2 * i) + 1] = Vector3.Transform(section.pointB, toLocal);
            colours[2 * i] = colours[(2 * i) + 1] = colour;
            uvs[2 * i] = new Vector2(u, 0f);
            uvs[(2 * i) + 1] = new Vector2(u, 1f);
            currentSection = section;
        }

        for (var i = 0; i < n - 1; i++)
        {
            var k = 6 * i;
            triangles[k] = 2 * i;
            triangles[k + 1] = (2 * i) + 1;
            triangles[k + 2] = (2 * i) + 2;
            triangles[k + 3] = (2 * i) + 2;
            triangles[k + 4] = (2 * i) + 1;
            triangles[k + 5] = (2 * i) + 3;
        }

        mesh.Vertices = vertices;
        mesh.Colors = colours;
        mesh.Uvs = uvs;
        mesh.Triangles = triangles;
    }

    protected override void OnFirstFrame()
    {
        if (createMeshOnStart)
        {
            TakeMesh();
            CreateMesh();
        }
    }

    private void TakeMesh()
    {
        if (mesh is not null)
        {
            return;
        }

        var renderer = GetComponent<MeshRenderer>();
        mesh = renderer?.Mesh ?? new Mesh("Trail");
        if (renderer is not null)
        {
            renderer.Mesh = mesh;
        }
    }
}
