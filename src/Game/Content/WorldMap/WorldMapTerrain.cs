using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;

namespace Strata.Game.Content.WorldMap;

/// <summary>
/// The land of the world map, built from the plan: a coast and the sea at the near end where the roots are, a broad
/// valley up the middle that the trails follow, hills and then mountains on both sides, two rivers crossing between
/// the regions, and woods, bushes and rocks scattered clear of the sites and their trails. The regions follow the
/// dig road: a dry savanna, green lowlands, then cold highlands with snow on the peaks. Light is painted into the
/// vertex colours, so the land needs no lights of its own.
/// </summary>
/// <remarks>
/// The valley floor never rises above 0, so the strips of the trails laid just above it are never buried.
/// </remarks>
public static class WorldMapTerrain
{
    public const float waterLevel = -0.28f;
    public const float halfWidth = 44f;
    public const float nearEnd = -26f;
    public const float valleyHalfWidth = 6f;
    public const float cell = 1f;

    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.35f));
    private static readonly Color Savanna = new(0.86f, 0.72f, 0.46f);
    private static readonly Color SavannaGrass = new(0.68f, 0.66f, 0.34f);
    private static readonly Color Lowland = new(0.44f, 0.64f, 0.3f);
    private static readonly Color LowlandDark = new(0.3f, 0.5f, 0.24f);
    private static readonly Color Highland = new(0.55f, 0.62f, 0.5f);
    private static readonly Color Stone = new(0.56f, 0.5f, 0.45f);
    private static readonly Color Snow = new(0.95f, 0.96f, 0.98f);
    private static readonly Color Beach = new(0.93f, 0.85f, 0.64f);
    private static readonly Color SeaShallow = new(0.32f, 0.66f, 0.74f);
    private static readonly Color SeaDeep = new(0.12f, 0.36f, 0.55f);

    /// <summary>The far end of the land in z.</summary>
    public static float farEnd => WorldMapPlan.lastZ + 50f;

    // The plan never changes, and every point of the land asks for both borders several times.
    private static readonly float FirstBorder = Border("d3-01");
    private static readonly float SecondBorder = Border("d4-01");

    // The ground's points and colours take most of the map's build: they follow from constants alone, so they are
    // worked out once (on a spare core at start when one is free) and every ground mesh gets its own copies.
    private static readonly Lazy<(Vector3[] Vertices, Color[] Colours)> GroundPoints = new(ComputeGround);

    /// <summary>Where the savanna gives way to the lowlands, and the lowlands to the highlands (the rivers run there).</summary>
    public static float firstBorder => FirstBorder;

    public static float secondBorder => SecondBorder;

    /// <summary>Works out the ground's points now, so that the first <see cref="Ground"/> finds them made.</summary>
    public static void PrepareGround() => _ = GroundPoints.Value;

    /// <summary>The height of the land at a point of the map.</summary>
    public static float Height(float x, float z)
    {
        var ax = MathF.Abs(x);
        var ripple = (PerlinNoise.Sample(x * 0.35f, z * 0.35f) - 0.5f) * 0.2f;
        var valley = MathF.Min(0f, ripple - 0.05f);
        var side = SmoothStep(valleyHalfWidth, valleyHalfWidth + 9f, ax);
        var relief = RegionRelief(z);
        var hills = side * relief * (1.2f + (4.5f * PerlinNoise.Sample((x * 0.11f) + 7f, z * 0.11f)) + (2f * PerlinNoise.Sample(x * 0.31f, (z * 0.31f) + 3f)));
        var h = valley + hills;

        // The sea at the near end, behind a wavy shore.
        var shore = -1.5f + (1.5f * MathF.Sin(x * 0.3f)) + (0.8f * MathF.Sin((x * 0.11f) + 1f));
        h -= SmoothStep(shore, shore - 9f, z) * (3f + hills);

        // The rivers between the regions wind across the whole map.
        h -= River(x, z, firstBorder) + River(x, z, secondBorder);
        return h;
    }

    /// <summary>The ground: a grid of cells with the sun painted in.</summary>
    public static Mesh Ground()
    {
        var columns = (int)(2f * halfWidth / cell) + 1;
        var rows = (int)((farEnd - nearEnd) / cell) + 1;
        var (vertices, colours) = GroundPoints.Value;
        var mesh = new Mesh("WorldMapGround") { Vertices = [.. vertices], Colors = [.. colours], Triangles = GridTriangles(columns, rows) };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    private static (Vector3[] Vertices, Color[] Colours) ComputeGround()
    {
        var columns = (int)(2f * halfWidth / cell) + 1;
        var rows = (int)((farEnd - nearEnd) / cell) + 1;
        var vertices = new Vector3[columns * rows];
        var colours = new Color[columns * rows];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x = -halfWidth + (c * cell);
                var z = nearEnd + (r * cell);
                var h = Height(x, z);
                var normal = Vector3.Normalize(new Vector3(Height(x - 0.5f, z) - Height(x + 0.5f, z), 1f, Height(x, z - 0.5f) - Height(x, z + 0.5f)));
                var light = 0.55f + (0.5f * MathF.Max(0f, Vector3.Dot(normal, Sun)));
                vertices[(r * columns) + c] = new Vector3(x, h, z);
                colours[(r * columns) + c] = Scale(GroundColour(x, z, h, normal.Y), light);
            }
        }

        return (vertices, colours);
    }

    /// <summary>The water: one sheet under the whole land, deeper blue away from the shores.</summary>
    public static Mesh Water()
    {
        const float step = 2f;
        var columns = (int)((2f * (halfWidth + 10f)) / step) + 1;
        var rows = (int)((farEnd - nearEnd + 20f) / step) + 1;
        var vertices = new Vector3[columns * rows];
        var colours = new Color[columns * rows];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x = -halfWidth - 10f + (c * step);
                var z = nearEnd - 20f + (r * step);
                var depth = Math.Clamp((waterLevel - Height(x, z)) / 3f, 0f, 1f);
                var glint = 0.06f * PerlinNoise.Sample(x * 0.2f, z * 0.2f);
                vertices[(r * columns) + c] = new Vector3(x, waterLevel, z);
                colours[(r * columns) + c] = Scale(Color.Lerp(SeaShallow, SeaDeep, depth), 0.97f + glint);
            }
        }

        var mesh = new Mesh("WorldMapWater") { Vertices = vertices, Colors = colours, Triangles = GridTriangles(columns, rows) };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Trees, bushes and rocks of the stretch of the map between two z, clear of the sites and the links between them.</summary>
    public static Mesh Scenery(float fromZ, float toZ, IReadOnlyList<(Vector2 From, Vector2 To)> links)
    {
        ArgumentNullException.ThrowIfNull(links);
        var b = new MeshBuilder();
        const float spacing = 1.7f;
        for (var z = fromZ; z < toZ; z += spacing)
        {
            for (var x = -30f; x < 30f; x += spacing)
            {
                var seed = Hash(x, z);
                var px = x + ((Hash(seed, 1f) - 0.5f) * spacing);
                var pz = z + ((Hash(seed, 2f) - 0.5f) * spacing);
                var h = Height(px, pz);
                if (h < waterLevel + 0.12f || Near(links, new Vector2(px, pz)))
                {
                    continue;
                }

                var region = Region(pz);
                var density = region switch { 0 => 0.3f, 1 => 0.5f, _ => 0.36f };
                if (h > 4.5f)
                {
                    density *= 0.3f;
                }

                if (Hash(seed, 3f) > density)
                {
                    continue;
                }

                var size = 0.6f + (0.7f * Hash(seed, 4f));
                var at = new Vector3(px, h - 0.05f, pz);
                if (h > 4.5f || (region == 0 && Hash(seed, 5f) < 0.35f))
                {
                    Rock(b, at, size * 0.6f, seed);
                }
                else if (region == 0 && Hash(seed, 6f) < 0.45f)
                {
                    Acacia(b, at, size);
                }
                else if (region == 0)
                {
                    Bush(b, at, size * 0.55f, new Color(0.5f, 0.56f, 0.26f));
                }
                else if (region == 1 && Hash(seed, 6f) < 0.55f)
                {
                    Bush(b, at, size * 0.8f, Hash(seed, 7f) < 0.5f ? new Color(0.24f, 0.48f, 0.2f) : new Color(0.34f, 0.56f, 0.22f));
                }
                else
                {
                    Conifer(b, at, size, region == 2 && h > 2f);
                }
            }
        }

        return b.ToMesh("WorldMapScenery");
    }

    private static int[] GridTriangles(int columns, int rows)
    {
        var triangles = new int[(columns - 1) * (rows - 1) * 6];
        var t = 0;
        for (var r = 0; r < rows - 1; r++)
        {
            for (var c = 0; c < columns - 1; c++)
            {
                var a = (r * columns) + c;
                var b = a + columns;
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = b + 1;
                triangles[t++] = a;
                triangles[t++] = b + 1;
                triangles[t++] = a + 1;
            }
        }

        return triangles;
    }

    /// <summary>The region of a z: 0 the savanna, 1 the lowlands, 2 the highlands.</summary>
    public static int Region(float z) => z < firstBorder ? 0 : z < secondBorder ? 1 : 2;

    private static float Border(string id)
    {
        var site = WorldMapPlan.Find(id);
        return site is null ? 0f : site.z - (WorldMapPlan.spacing / 2f);
    }

    private static float RegionRelief(float z)
    {
        var toLowland = SmoothStep(firstBorder - 6f, firstBorder + 6f, z);
        var toHighland = SmoothStep(secondBorder - 6f, secondBorder + 8f, z);
        return 0.55f + (0.45f * toLowland) + (1.1f * toHighland);
    }

    private static float River(float x, float z, float middle)
    {
        var centre = middle + (1.2f * MathF.Sin((x * 0.21f) + middle));
        var across = MathF.Abs(z - centre);
        return (1f - SmoothStep(0.35f, 0.8f, across)) * 0.9f;
    }

    private static Color GroundColour(float x, float z, float h, float up)
    {
        var patch = PerlinNoise.Sample((x * 0.18f) + 11f, z * 0.18f);
        var savanna = Color.Lerp(Savanna, SavannaGrass, SmoothStep(0.45f, 0.7f, patch));
        var lowland = Color.Lerp(Lowland, LowlandDark, SmoothStep(0.4f, 0.75f, patch));
        var highland = Color.Lerp(Highland, Stone, SmoothStep(0.5f, 0.8f, patch) * 0.5f);
        var ground = Color.Lerp(savanna, lowland, SmoothStep(firstBorder - 3f, firstBorder + 3f, z));
        ground = Color.Lerp(ground, highland, SmoothStep(secondBorder - 3f, secondBorder + 3f, z));

        // Steep slopes and heights show bare rock, the highest peaks snow; the shore is sand.
        ground = Color.Lerp(ground, Stone, SmoothStep(0.85f, 0.65f, up) + SmoothStep(3.5f, 6f, h));
        var snowLine = z > secondBorder ? 4.2f : 7f;
        ground = Color.Lerp(ground, Snow, SmoothStep(snowLine, snowLine + 1.2f, h));
        return Color.Lerp(ground, Beach, SmoothStep(waterLevel + 0.35f, waterLevel, h));
    }

    private static void Conifer(MeshBuilder b, Vector3 at, float size, bool snowy)
    {
        var trunk = new Color(0.4f, 0.28f, 0.18f);
        var needles = snowy ? new Color(0.26f, 0.42f, 0.34f) : new Color(0.16f, 0.4f, 0.22f);
        Cone(b, at, 0.1f * size, 0.35f * size, trunk, trunk);
        Cone(b, at + new Vector3(0f, 0.25f * size, 0f), 0.45f * size, 1.1f * size, needles, snowy ? Snow : needles);
    }

    // A savanna tree: a thin trunk under a wide flat crown.
    private static void Acacia(MeshBuilder b, Vector3 at, float size)
    {
        var trunk = new Color(0.45f, 0.32f, 0.2f);
        var crown = new Color(0.46f, 0.55f, 0.22f);
        Cone(b, at, 0.05f * size, 0.8f * size, trunk, trunk, sides: 4);
        Cone(b, at + new Vector3(0f, 0.7f * size, 0f), 0.5f * size, 0.16f * size, crown, Color.Lerp(crown, Color.White, 0.15f), sides: 7, round: true);
    }

    private static void Bush(MeshBuilder b, Vector3 at, float size, Color colour) =>
        Cone(b, at + new Vector3(0f, -0.1f * size, 0f), 0.55f * size, 0.7f * size, colour, Color.Lerp(colour, Color.White, 0.2f), sides: 7, round: true);

    private static void Rock(MeshBuilder b, Vector3 at, float size, float seed) =>
        Cone(b, at + new Vector3(0f, -0.15f * size, 0f), 0.6f * size, (0.4f + (0.4f * Hash(seed, 9f))) * size, new Color(0.52f, 0.48f, 0.44f), new Color(0.66f, 0.62f, 0.58f), sides: 5, round: true);

    // A cone (or, rounded, a low dome) of flat-lit faces, the light painted in per face.
    private static void Cone(MeshBuilder b, Vector3 at, float radius, float height, Color body, Color tip, int sides = 6, bool round = false)
    {
        var top = at + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var p0 = at + new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = at + new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            if (round)
            {
                var m0 = at + new Vector3(MathF.Cos(a0) * radius * 0.7f, height * 0.6f, MathF.Sin(a0) * radius * 0.7f);
                var m1 = at + new Vector3(MathF.Cos(a1) * radius * 0.7f, height * 0.6f, MathF.Sin(a1) * radius * 0.7f);
                Face(b, p0, p1, m1, body);
                Face(b, p0, m1, m0, body);
                Face(b, m0, m1, top, tip);
            }
            else
            {
                Face(b, p0, p1, top, body);
            }
        }
    }

    private static void Face(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Color colour)
    {
        var normal = Vector3.Cross(c - a, d - a);
        if (normal.Y < 0f)
        {
            normal = -normal;
        }

        normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var lit = Scale(colour, 0.5f + (0.55f * MathF.Max(0f, Vector3.Dot(normal, Sun))));
        var ia = b.AddVertex(a, normal, Vector2.Zero, lit);
        var ic = b.AddVertex(c, normal, Vector2.Zero, lit);
        var id = b.AddVertex(d, normal, Vector2.Zero, lit);
        b.AddTriangle(ia, ic, id, normal);
    }

    private static bool Near(IReadOnlyList<(Vector2 From, Vector2 To)> links, Vector2 p)
    {
        foreach (var (from, to) in links)
        {
            if (DistanceToSegment(p, from, to) < 1.4f)
            {
                return true;
            }
        }

        return false;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + (ab * t));
    }

    private static Color Scale(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    // A repeatable number in [0, 1) for a point: the scenery is the same on every start and every machine.
    private static float Hash(float x, float y)
    {
        var n = MathF.Sin((x * 127.1f) + (y * 311.7f)) * 43758.547f;
        return n - MathF.Floor(n);
    }
}
