/*
 * Keeps one raylib mesh per engine mesh and hands it out for drawing. Get compares the stored
 * version with the mesh's own, then returns the held copy, rewrites its buffers or builds a new
 * one, with Fill writing the vertex data in the last two cases. Entries stay until Release or
 * Dispose unloads them, which needs the GL context to be still alive.
 */
using Strata.Engine.Rendering;
using RL = Raylib_cs;

namespace Strata.Engine.Raylib;

/// <summary>The GPU copies of engine meshes, uploaded when a mesh's version changes.</summary>
internal sealed unsafe class RaylibMeshes : IDisposable
{
    private readonly Dictionary<Mesh, (RL.Mesh Gpu, int Version)> _meshes = [];

    /// <summary>Uploads made since start, for diagnosis.</summary>
    public int Uploads { get; private set; }

    public RL.Mesh Get(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var held) && held.Version == mesh.Version)
        {
            return held.Gpu;
        }

        var n = mesh.VertexCount;
        var t = mesh.TriangleCount;
        // Buffers can be rewritten in place only while their sizes still fit, so both counts must
        // match; a mesh that is not dynamic is rebuilt even then.
        if (_meshes.TryGetValue(mesh, out held) && held.Gpu.VertexCount == n && held.Gpu.TriangleCount == t && mesh.Dynamic)
        {
            var gpu = held.Gpu;
            // The struct copy shares its array pointers with the held mesh, so this overwrites the
            // CPU arrays that the updates below send.
            Fill(mesh, ref gpu);
            // The numbers are raylib's buffer slots: 0 positions, 1 texture coordinates, 2
            // normals, 3 colours, 6 indices. Sizes are in bytes, so 100 vertices send 1200 bytes
            // of positions.
            RL.Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, n * 3 * sizeof(float), 0);
            RL.Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, n * 2 * sizeof(float), 0);
            RL.Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, n * 3 * sizeof(float), 0);
            RL.Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, n * 4, 0);
            RL.Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, t * 3 * sizeof(ushort), 0);
            _meshes[mesh] = (gpu, mesh.Version);
            Uploads++;
            return gpu;
        }

        // The outdated copy is unloaded before its replacement is built, or its GPU buffers and
        // CPU arrays would leak.
        if (_meshes.Remove(mesh, out held))
        {
            RL.Raylib.UnloadMesh(held.Gpu);
        }

        var created = new RL.Mesh(n, t);
        created.AllocVertices();
        created.AllocTexCoords();
        created.AllocNormals();
        created.AllocColors();
        created.AllocIndices();
        Fill(mesh, ref created);
        RL.Raylib.UploadMesh(ref created, mesh.Dynamic);
        _meshes[mesh] = (created, mesh.Version);
        Uploads++;
        return created;
    }

    public void Release(Mesh mesh)
    {
        if (_meshes.Remove(mesh, out var held))
        {
            RL.Raylib.UnloadMesh(held.Gpu);
        }
    }

    public void Dispose()
    {
        foreach (var held in _meshes.Values)
        {
            RL.Raylib.UnloadMesh(held.Gpu);
        }

        _meshes.Clear();
    }

    /// <summary>
    /// Expects arrays already allocated for the mesh's vertex and triangle counts. Missing texture
    /// coordinates become zero, missing normals point up and missing colours are white, so shorter
    /// attribute arrays are accepted.
    /// </summary>
    private static void Fill(Mesh mesh, ref RL.Mesh gpu)
    {
        var n = mesh.VertexCount;
        var positions = gpu.VerticesAs<float>();
        var uvs = gpu.TexCoordsAs<float>();
        var normals = gpu.NormalsAs<float>();
        var colors = gpu.ColorsAs<byte>();
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Vertices[i];
            positions[i * 3] = p.X;
            positions[(i * 3) + 1] = p.Y;
            positions[(i * 3) + 2] = p.Z;
            var uv = i < mesh.Uvs.Length ? mesh.Uvs[i] : default;
            uvs[i * 2] = uv.X;
            uvs[(i * 2) + 1] = uv.Y;
            var nn = i < mesh.Normals.Length ? mesh.Normals[i] : System.Numerics.Vector3.UnitY;
            normals[i * 3] = nn.X;
            normals[(i * 3) + 1] = nn.Y;
            normals[(i * 3) + 2] = nn.Z;
            var (r, g, b, a) = i < mesh.Colors.Length ? mesh.Colors[i].ToBytes() : ((byte)255, (byte)255, (byte)255, (byte)255);
            colors[i * 4] = r;
            colors[(i * 4) + 1] = g;
            colors[(i * 4) + 2] = b;
            colors[(i * 4) + 3] = a;
        }

        var tris = mesh.Triangles;
        for (var i = 0; i < tris.Length; i++)
        {
            // raylib indices are 16 bits wide, so a vertex number must lie within 0 to 65535 to
            // survive the cast.
            indices[i] = (ushort)tris[i];
        }
    }
}
