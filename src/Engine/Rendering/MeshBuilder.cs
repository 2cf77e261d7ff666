using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>Collects vertices and triangles and turns them into a <see cref="Mesh"/>; triangles are given the
/// engine's winding (clockwise from the front) from the normal they should face.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _triangles = [];

    /// <summary>The colour given to vertices added without one.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The number of vertices so far.</summary>
    public int VertexCount => _vertices.Count;

    /// <summary>The position of a vertex added before.</summary>
    public Vector3 VertexAt(int index) => _vertices[index];

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color? color = null)
    {
        _vertices.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        _colors.Add(color ?? Color);
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices, wound so that its front faces the given normal.</summary>
    public void AddTriangle(int a, int b, int c, Vector3 facing)
    {
        var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (Vector3.Dot(n, facing) < 0f)
        {
            (b, c) = (c, b);
        }

        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>Adds a flat quad of four corners given in order around its edge, facing the given normal.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color? color = null)
    {
        var n = Vector3.Normalize(normal);
        var ia = AddVertex(a, n, new Vector2(0, 0), color);
        var ib = AddVertex(b, n, new Vector2(0, 1), color);
        var ic = AddVertex(c, n, new Vector2(1, 1), color);
        var id = AddVertex(d, n, new Vector2(1, 0), color);
        AddTriangle(ia, ib, ic, n);
        AddTriangle(ia, ic, id, n);
    }

    /// <summary>The mesh of everything added.</summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name) { Vertices = [.. _vertices] };
        mesh.Normals = [.. _normals];
        mesh.Uvs = [.. _uvs];
        mesh.Colors = [.. _colors];
        mesh.Triangles = [.. _triangles];
        return mesh;
    }
}
