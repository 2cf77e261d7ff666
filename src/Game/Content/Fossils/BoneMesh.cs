using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Game.Content.Fossils;

/// <summary>Plain vertex lists of a piece of skeleton: positions, normals, colours and triangles, before any engine mesh.</summary>
/// <remarks>Triangles face the way their vertices' normals point (the engine's winding rule), whatever order they were added in.</remarks>
public sealed class BoneMesh
{
    public readonly List<Vector3> positions = [];
    public readonly List<Vector3> normals = [];
    public readonly List<Color> colors = [];
    public readonly List<int> triangles = [];

    public int vertexCount => positions.Count;

    public bool isEmpty => positions.Count == 0;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        positions.Add(position);
        normals.Add(normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY);
        colors.Add(color);
        return positions.Count - 1;
    }

    /// <summary>A triangle of three vertices, wound so that it faces along their mean normal.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = normals[a] + normals[b] + normals[c];
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, facing) < 0f)
        {
            (b, c) = (c, b);
        }

        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }

    /// <summary>Two triangles over a quad whose corners go round its edge.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds every vertex and triangle of another mesh, moved by an offset.</summary>
    public void Append(BoneMesh other, Vector3 offset = default)
    {
        var start = positions.Count;
        foreach (var p in other.positions)
        {
            positions.Add(p + offset);
        }

        normals.AddRange(other.normals);
        colors.AddRange(other.colors);
        foreach (var t in other.triangles)
        {
            triangles.Add(t + start);
        }
    }

    /// <summary>Adds every vertex and triangle of another mesh through a transform (rotation, scale, translation).</summary>
    public void Append(BoneMesh other, Matrix4x4 transform)
    {
        var start = positions.Count;
        foreach (var p in other.positions)
        {
            positions.Add(Vector3.Transform(p, transform));
        }

        foreach (var n in other.normals)
        {
            var turned = Vector3.TransformNormal(n, transform);
            normals.Add(turned.LengthSquared() > 1e-12f ? Vector3.Normalize(turned) : n);
        }

        colors.AddRange(other.colors);
        foreach (var t in other.triangles)
        {
            triangles.Add(t + start);
        }
    }

    /// <summary>Multiplies every vertex colour by a tint.</summary>
    public void Tint(Color tint)
    {
        for (var i = 0; i < colors.Count; i++)
        {
            colors[i] = new Color(colors[i].R * tint.R, colors[i].G * tint.G, colors[i].B * tint.B, colors[i].A);
        }
    }

    /// <summary>The box around the vertices; an empty box at the origin when there are none.</summary>
    public Bounds bounds => Bounds.FromPoints(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions));

    /// <summary>An engine mesh of these vertices, moved by an offset (so a piece can sit at its own origin).</summary>
    public Mesh ToMesh(string name, Vector3 offset = default)
    {
        var mesh = new Mesh(name) { Vertices = positions.Select(p => p + offset).ToArray() };
        mesh.Normals = [.. normals];
        mesh.Colors = [.. colors];
        mesh.Uvs = new Vector2[positions.Count];
        mesh.Triangles = [.. triangles];
        return mesh;
    }
}
