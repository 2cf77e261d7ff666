using System.Numerics;
using Strata.Engine.Math;

namespace Strata.Engine.Rendering;

/// <summary>A triangle mesh built by code: positions, normals, texture coordinates, vertex colours and indices.</summary>
/// <remarks>
/// Triangles wind clockwise seen from their front, as befits the left-handed world. Every change bumps
/// <see cref="Version"/>, which tells the backend to upload again. At most 65,535 vertices (16-bit indices).
/// A deferred mesh (<see cref="Deferred"/>) makes its contents the first time anything reads or changes them, so a
/// template whose meshes nobody shows costs nothing to hold.
/// </remarks>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh holds.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uvs = [];
    private Color[] _colors = [];
    private int[] _triangles = [];
    private Bounds _bounds;
    private int _version;
    private Func<Mesh>? _make;

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A name for logs and recorders.</summary>
    public string Name { get; set; }

    /// <summary>Counts changes; the backend uploads when it differs from what it holds.</summary>
    public int Version
    {
        get
        {
            Make();
            return _version;
        }

        private set => _version = value;
    }

    /// <summary>True when the mesh changes often (the backend keeps its buffers updatable).</summary>
    public bool Dynamic { get; set; }

    /// <summary>The bounds of the vertices, kept up to date when vertices are set.</summary>
    public Bounds Bounds
    {
        get
        {
            Make();
            return _bounds;
        }

        private set => _bounds = value;
    }

    /// <summary>True while a deferred mesh has not made its contents yet.</summary>
    public bool IsDeferred => _make is not null;

    /// <summary>The vertex positions.</summary>
    public Vector3[] Vertices
    {
        get
        {
            Make();
            return _vertices;
        }

        set
        {
            Make();
            if (value.Length > MaxVertices)
            {
                throw new ArgumentException($"Mesh '{Name}' has {value.Length} vertices; at most {MaxVertices} fit.", nameof(value));
            }

            _vertices = value;
            RecalculateBounds();
        }
    }

    /// <summary>One normal per vertex, or none.</summary>
    public Vector3[] Normals
    {
        get
        {
            Make();
            return _normals;
        }

        set
        {
            Make();
            _normals = value;
            Version++;
        }
    }

    /// <summary>One texture coordinate per vertex, or none.</summary>
    public Vector2[] Uvs
    {
        get
        {
            Make();
            return _uvs;
        }

        set
        {
            Make();
            _uvs = value;
            Version++;
        }
    }

    /// <summary>One colour per vertex, or none (white).</summary>
    public Color[] Colors
    {
        get
        {
            Make();
            return _colors;
        }

        set
        {
            Make();
            _colors = value;
            Version++;
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get
        {
            Make();
            return _triangles;
        }

        set
        {
            Make();
            if (value.Length % 3 != 0)
            {
                throw new ArgumentException($"Mesh '{Name}': {value.Length} indices is not a whole number of triangles.", nameof(value));
            }

            foreach (var i in value)
            {
                if ((uint)i >= (uint)_vertices.Length)
                {
                    throw new ArgumentException($"Mesh '{Name}': index {i} is outside its {_vertices.Length} vertices.", nameof(value));
                }
            }

            _triangles = value;
            Version++;
        }
    }

    /// <summary>The number of vertices.</summary>
    public int VertexCount => Vertices.Length;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        _make = null;
        _triangles = [];
        _vertices = [];
        _normals = [];
        _uvs = [];
        _colors = [];
        Bounds = default;
        Version++;
    }

    /// <summary>Tells the backend that arrays were changed in place.</summary>
    public void MarkModified()
    {
        Make();
        RecalculateBounds();
    }

    /// <summary>Recomputes the bounds from the vertices.</summary>
    public void RecalculateBounds()
    {
        Make();
        Bounds = Bounds.FromPoints(_vertices);
        Version++;
    }

    /// <summary>Recomputes smooth normals from the triangles (area-weighted, clockwise fronts).</summary>
    public void RecalculateNormals()
    {
        Make();
        var normals = new Vector3[_vertices.Length];
        for (var t = 0; t + 2 < _triangles.Length; t += 3)
        {
            var a = _vertices[_triangles[t]];
            var b = _vertices[_triangles[t + 1]];
            var c = _vertices[_triangles[t + 2]];

            // Clockwise seen from the front in a left-handed frame: (b - a) x (c - a) points to the front.
            var n = Vector3.Cross(b - a, c - a);
            normals[_triangles[t]] += n;
            normals[_triangles[t + 1]] += n;
            normals[_triangles[t + 2]] += n;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }

        Normals = normals;
    }

    /// <summary>Gives every vertex one colour.</summary>
    public void SetColor(Color color)
    {
        Make();
        var colors = new Color[_vertices.Length];
        Array.Fill(colors, color);
        Colors = colors;
    }

    /// <summary>
    /// A mesh that takes the contents of the mesh <paramref name="make"/> returns, the first time anything reads or
    /// changes them (on the thread that does).
    /// </summary>
    public static Mesh Deferred(string name, Func<Mesh> make) => new(name) { _make = make };

    // The made mesh was checked when its arrays were set, so its contents are taken as they are.
    private void Make()
    {
        if (_make is not { } make)
        {
            return;
        }

        _make = null;
        var made = make();
        _vertices = made.Vertices;
        _normals = made._normals;
        _uvs = made._uvs;
        _colors = made._colors;
        _triangles = made._triangles;
        _bounds = made._bounds;
        _version++;
    }

    /// <inheritdoc/>
    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}
