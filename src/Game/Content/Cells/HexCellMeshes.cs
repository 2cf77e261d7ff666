using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Game.Content.Cells;

/// <summary>
/// The procedural meshes of the board: flat-topped hex cells (corner radius 0.46, one layer deep and centred on the
/// cell's height, so that a fragment lies inside the layer) with bevelled, grainy tops and damage looks of spreading
/// cracks; rough wall blocks; the string outline of the stencil; the bedrock floor and the desert around the board.
/// Cell faces are flat-shaded, colours are per vertex.
/// </summary>
public static class HexCellMeshes
{
    /// <summary>The looks of a cell: intact first, then this many damage stages.</summary>
    public const int damageStages = 3;

    private const int PerSide = 2;
    private const int RingPoints = 6 * PerSide;
    private const float Bevel = 0.034f;
    /// <summary>The top face of a cell above its centre: half a layer.</summary>
    public const float halfLayer = HexMetrics.depth / 2f;

    private const float WallTop = halfLayer + 0.05f;

    private static readonly float[] TopRings = [0.15f, 0.29f, 0.40f];

    /// <summary>An ordinary cell (grainy sand) or a hard one (flagstone with pebbles): the intact look and the damage looks.</summary>
    public static List<Mesh> CellLooks(CellPalette palette, bool hard, int seed)
    {
        var looks = new List<Mesh>(damageStages + 1);
        for (var stage = 0; stage <= damageStages; stage++)
        {
            looks.Add(Cell(palette, hard, seed, stage));
        }

        return looks;
    }

    public static Mesh Cell(CellPalette palette, bool hard, int seed, int stage)
    {
        var surface = new Surface(hard, seed, stage);
        var b = new MeshBuilder();
        var top = palette.sand;
        var shade = palette.sandShade;
        if (hard)
        {
            top = palette.stone;
            shade = palette.stoneShade;
        }

        // A damaged top is dustier and darker.
        var wear = 1f - (0.05f * stage);
        Color TopColor(Vector3 p)
        {
            var n = PerlinNoise.Sample((p.X * 7f) + seed, (p.Z * 7f) + (seed * 0.37f));
            var c = Color.Lerp(shade, top, 0.35f + (0.65f * n)) * wear;
            if (hard && surface.IsPebble(p))
            {
                c = Color.Lerp(c, palette.pebble, 0.45f);
            }

            return c with { A = 1f };
        }

        Prism(b, surface, -halfLayer, TopColor, shade * 0.92f * wear);
        for (var crack = 0; crack < surface.cracks.Count; crack++)
        {
            Crack(b, surface, surface.cracks[crack], palette.crack);
        }

        return b.ToMesh($"{(hard ? "Hard" : "Sand")} cell {seed} stage {stage}");
    }

    /// <summary>A rough stone block standing a little above the board, so that walls read as a rim and cut stacks as pillars.</summary>
    public static Mesh Wall(CellPalette palette, int seed)
    {
        var surface = new Surface(hard: true, seed, 0) { topHeight = WallTop, roughness = 0.02f };
        var b = new MeshBuilder();
        Color TopColor(Vector3 p)
        {
            var n = PerlinNoise.Sample((p.X * 5f) + (seed * 1.7f), (p.Z * 5f) + seed);
            return Color.Lerp(palette.wallShade, palette.wall, n) with { A = 1f };
        }

        Prism(b, surface, -halfLayer, TopColor, palette.wallShade * 0.9f);
        return b.ToMesh($"Wall {seed}");
    }

    /// <summary>The stencil: a string outline just above the cell's top edge.</summary>
    public static Mesh Stencil(CellPalette palette)
    {
        var b = new MeshBuilder { Color = palette.stencil };
        const float y = halfLayer + 0.006f;
        const float half = 0.007f;
        for (var k = 0; k < 6; k++)
        {
            var a = Corner(k, HexMetrics.size - 0.01f);
            var c = Corner(k + 1, HexMetrics.size - 0.01f);
            var inward = -Vector3.Normalize(a + c) * half;
            b.AddQuad(new Vector3(a.X, y, a.Z) - inward, new Vector3(c.X, y, c.Z) - inward, new Vector3(c.X, y, c.Z) + inward, new Vector3(a.X, y, a.Z) + inward, Vector3.UnitY);
        }

        return b.ToMesh("Stencil");
    }

    /// <summary>The bedrock plate under the board, its top half a layer above its height, where the deepest layer ends.</summary>
    public static Mesh Floor(CellPalette palette, float halfSize)
    {
        var plane = Primitives.Plane(halfSize * 2f, halfSize * 2f, 48, palette.bedrock);
        plane.Vertices = plane.Vertices.Select(v => v + new Vector3(0f, halfLayer, 0f)).ToArray();
        plane.Colors = plane.Vertices
            .Select(v => (palette.bedrock * (0.82f + (0.3f * PerlinNoise.Sample((v.X * 1.3f) + 40f, (v.Z * 1.3f) + 11f)))) with { A = 1f })
            .ToArray();
        return plane;
    }

    /// <summary>
    /// The desert around a board: a sheet of sand that leaves out the points the board and its walls cover and
    /// rises into low dunes away from them.
    /// </summary>
    public static Mesh Desert(CellPalette palette, Func<Vector3, bool> coveredAt, float halfSize = 18f, float step = 0.3f)
    {
        var n = (int)(2f * halfSize / step);
        var b = new MeshBuilder();
        float Height(float x, float z)
        {
            var away = MathF.Max(0f, MathF.Max(MathF.Abs(x) - 4.5f, MathF.Abs(z) - 4.5f));
            return halfLayer + 0.03f + (MathF.Min(1f, away / 6f) * 0.9f * PerlinNoise.Sample((x * 0.18f) + 5f, (z * 0.18f) + 9f));
        }

        var index = new int[n + 1, n + 1];
        for (var i = 0; i <= n; i++)
        {
            for (var j = 0; j <= n; j++)
            {
                var x = -halfSize + (i * step);
                var z = -halfSize + (j * step);
                var grain = PerlinNoise.Sample((x * 0.9f) + 3f, (z * 0.9f) + 7f);
                var color = Color.Lerp(palette.sandShade, palette.sand, 0.45f + (0.45f * grain)) with { A = 1f };
                index[i, j] = b.AddVertex(new Vector3(x, Height(x, z), z), Vector3.UnitY, Vector2.Zero, color);
            }
        }

        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                var centre = new Vector3(-halfSize + ((i + 0.5f) * step), 0f, -halfSize + ((j + 0.5f) * step));
                if (!coveredAt(centre))
                {
                    b.AddTriangle(index[i, j], index[i + 1, j], index[i + 1, j + 1], Vector3.UnitY);
                    b.AddTriangle(index[i, j], index[i + 1, j + 1], index[i, j + 1], Vector3.UnitY);
                }
            }
        }

        var mesh = b.ToMesh("Desert");
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A point of the flat-topped hexagon of a radius, <paramref name="k"/> counting corners from +x.</summary>
    public static Vector3 Corner(int k, float radius)
    {
        var a = k * MathF.PI / 3f;
        return new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
    }

    private static Vector3 RingPoint(int i, float radius)
    {
        var corner = i / PerSide;
        var t = (i % PerSide) / (float)PerSide;
        return Vector3.Lerp(Corner(corner, radius), Corner(corner + 1, radius), t);
    }

    // The top as rings of a hexagon, the bevel down to the outer edge, and the six sides down to the bottom.
    private static void Prism(MeshBuilder b, Surface surface, float bottom, Func<Vector3, Color> topColor, Color sideColor)
    {
        var centre = surface.At(Vector3.Zero);
        var rings = TopRings.Select(r => Enumerable.Range(0, RingPoints).Select(i => surface.At(RingPoint(i, r))).ToArray()).ToList();
        var outer = Enumerable.Range(0, RingPoints).Select(i => RingPoint(i, HexMetrics.size) with { Y = surface.topHeight - Bevel }).ToArray();
        for (var i = 0; i < RingPoints; i++)
        {
            var j = (i + 1) % RingPoints;
            Face(b, centre, rings[0][i], rings[0][j], topColor);
            for (var r = 1; r < rings.Count; r++)
            {
                Face(b, rings[r - 1][i], rings[r][i], rings[r][j], topColor);
                Face(b, rings[r - 1][i], rings[r][j], rings[r - 1][j], topColor);
            }

            var edge = rings[^1];
            Face(b, edge[i], outer[i], outer[j], p => topColor(p) * 0.9f);
            Face(b, edge[i], outer[j], edge[j], p => topColor(p) * 0.9f);
        }

        for (var k = 0; k < 6; k++)
        {
            var a = Corner(k, HexMetrics.size);
            var c = Corner(k + 1, HexMetrics.size);
            var outward = Vector3.Normalize(a + c);
            var light = 0.88f + (0.08f * MathF.Sin(k * 1.7f));
            b.AddQuad(
                a with { Y = surface.topHeight - Bevel }, c with { Y = surface.topHeight - Bevel }, c with { Y = bottom }, a with { Y = bottom },
                outward, (sideColor * light) with { A = 1f });
        }
    }

    // One flat-shaded triangle facing up.
    private static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Func<Vector3, Color> color)
    {
        var n = Vector3.Cross(p1 - p0, p2 - p0);
        if (n.Y < 0f)
        {
            n = -n;
        }

        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var mid = (p0 + p1 + p2) / 3f;
        var c = color(mid);
        var i0 = b.AddVertex(p0, n, Vector2.Zero, c);
        var i1 = b.AddVertex(p1, n, Vector2.Zero, c);
        var i2 = b.AddVertex(p2, n, Vector2.Zero, c);
        b.AddTriangle(i0, i1, i2, n);
    }

    // A crack as a tapering dark ribbon just above the top, following the surface.
    private static void Crack(MeshBuilder b, Surface surface, List<Vector2> path, Color color)
    {
        for (var i = 0; i + 1 < path.Count; i++)
        {
            var a = path[i];
            var c = path[i + 1];
            var dir = Vector2.Normalize(c - a);
            var width = 0.02f * (1f - (0.6f * i / path.Count));
            var side = new Vector2(-dir.Y, dir.X) * (width / 2f);
            Vector3 P(Vector2 v) => surface.At(new Vector3(v.X, 0f, v.Y)) + new Vector3(0f, 0.003f, 0f);
            b.AddQuad(P(a - side), P(c - side * 0.8f), P(c + side * 0.8f), P(a + side), Vector3.UnitY, color);
        }
    }

    /// <summary>The height field of a cell's top: grain or flagstone facets, and the chips and cracks of its damage.</summary>
    private sealed class Surface
    {
        public readonly List<List<Vector2>> cracks = [];
        public float topHeight;
        public float roughness;

        private readonly bool m_hard;
        private readonly int m_seed;
        private readonly int m_stage;
        private readonly List<(Vector2 at, float radius)> m_chips = [];
        private readonly List<(Vector2 at, float radius)> m_pebbles = [];

        public Surface(bool hard, int seed, int stage)
        {
            m_hard = hard;
            m_seed = seed;
            m_stage = stage;
            roughness = hard ? 0.012f : 0.006f;

            // Hard cells stand a little proud of the sand around them.
            topHeight = halfLayer + (hard ? 0.012f : 0f) - (0.004f * stage);

            // The same seed lays the same damage: each stage keeps the cracks of the one before and adds more.
            var random = new EngineRandom(seed * 31 + 7);
            for (var i = 0; i < 7; i++)
            {
                m_pebbles.Add((new Vector2(random.Range(-0.3f, 0.3f), random.Range(-0.28f, 0.28f)), random.Range(0.05f, 0.09f)));
            }

            int[] cracksByStage = [0, 2, 4, 7];
            for (var k = 0; k < cracksByStage[System.Math.Min(stage, 3)]; k++)
            {
                cracks.Add(CrackPath(random, k, stage));
            }

            if (stage >= 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    var corner = Corner(random.Range(0, 6), 0.38f);
                    m_chips.Add((new Vector2(corner.X, corner.Z), random.Range(0.12f, 0.2f)));
                }
            }
        }

        public bool IsPebble(Vector3 p) => m_pebbles.Any(s => Vector2.Distance(s.at, new Vector2(p.X, p.Z)) < s.radius);

        public Vector3 At(Vector3 p)
        {
            var xz = new Vector2(p.X, p.Z);
            var n = PerlinNoise.Sample((p.X * (m_hard ? 4f : 9f)) + (m_seed * 3.1f), (p.Z * (m_hard ? 4f : 9f)) - m_seed);
            var y = topHeight + ((n - 0.5f) * 2f * roughness);
            foreach (var (at, radius) in m_chips)
            {
                var d = Vector2.Distance(at, xz);
                if (d < radius)
                {
                    y -= 0.045f * (1f - (d / radius));
                }
            }

            if (m_hard && IsPebble(p))
            {
                y += 0.008f;
            }

            return new Vector3(p.X, y, p.Z);
        }

        private static List<Vector2> CrackPath(EngineRandom random, int k, int stage)
        {
            var angle = (k * 2.4f) + random.Range(-0.4f, 0.4f);
            var start = random.Range(0f, 0.1f);
            var length = random.Range(0.18f, 0.26f) + (0.05f * stage);
            var path = new List<Vector2>();
            var steps = 5;
            for (var s = 0; s <= steps; s++)
            {
                var r = start + (length * s / steps);
                var wobble = s == 0 ? 0f : random.Range(-0.35f, 0.35f);
                path.Add(new Vector2(MathF.Cos(angle + wobble) * r, MathF.Sin(angle + wobble) * r));
            }

            return path;
        }
    }
}
