/*
 * Generates the static meshes of the building's shell and surroundings, each public method filling
 * its own MeshBuilder and returning the finished mesh. Walls is the involved one: it turns the
 * footprint into a set of unit squares, collects the sides that have no neighbour through Add,
 * merges adjoining sides into runs and passes each run to Wall, which cuts the door and adds trim,
 * pilasters and corner posts. The street and the front of the building lie towards lower z, and y
 * is up. Shade variations come from FloorMeshes.Noise, so equal arguments give equal meshes.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using static Strata.Game.Content.Museum.MeshKit;

namespace Strata.Game.Content.Museum;

/// <summary>
/// The museum building and its setting: the outer walls round the footprint (low along the front so the camera sees
/// in), the lawn, the street with its pavement, lamps and trees, and the reception desk of the entrance hall.
/// </summary>
public static class ArchitectureMeshes
{
    public const float wallThickness = 0.4f;
    public const float wallHeight = 2.2f;
    /// <summary>
    /// Applies to each wall facing lower z, including those of areas set further back, not just the
    /// one with the door.
    /// </summary>
    public const float frontWallHeight = 0.55f;

    /// <summary>The outer walls round every area of the footprint, leaving the door open.</summary>
    public static Mesh Walls(IReadOnlyList<TileRect> footprint, TileRect door)
    {
        // Areas are rounded to whole unit squares, and the set absorbs overlaps. Working on
        // squares rather than rectangles is what makes walls vanish between areas that touch along
        // only part of a side.
        var inside = new HashSet<(int, int)>();
        foreach (var a in footprint)
        {
            for (var x = (int)MathF.Round(a.x); x < (int)MathF.Round(a.xMax); x++)
            {
                for (var z = (int)MathF.Round(a.z); z < (int)MathF.Round(a.zMax); z++)
                {
                    inside.Add((x, z));
                }
            }
        }

        // Each open side of an inside square, as (fixed coordinate, start, direction): runs are merged below.
        var edges = new Dictionary<(char Side, int Line), List<int>>();
        foreach (var (x, z) in inside)
        {
            Add(edges, !inside.Contains((x, z - 1)), 'S', z, x);
            Add(edges, !inside.Contains((x, z + 1)), 'N', z + 1, x);
            Add(edges, !inside.Contains((x - 1, z)), 'W', x, z);
            Add(edges, !inside.Contains((x + 1, z)), 'E', x + 1, z);
        }

        var b = new MeshBuilder();
        foreach (var ((side, line), starts) in edges)
        {
            // The set gives no useful order, and the merge below needs ascending starts.
            // Duplicates cannot occur, since side, line and start together identify one square.
            starts.Sort();
            var runStart = starts[0];
            // Runs one step past the end so that the last run is closed as well. Starts 2, 3, 4, 7
            // give walls from 2 to 5 and from 7 to 8.
            for (var i = 1; i <= starts.Count; i++)
            {
                if (i < starts.Count && starts[i] == starts[i - 1] + 1)
                {
                    continue;
                }

                var runEnd = starts[i - 1] + 1;
                Wall(b, side, line, runStart, runEnd, door, footprint);
                if (i < starts.Count)
                {
                    runStart = starts[i];
                }
            }
        }

        return b.ToMesh("Outer walls");
    }

    /// <summary>Grass round the building, the pavement and the road in front.</summary>
    public static Mesh Grounds(TileRect lawn, float pavementZ, float roadZ)
    {
        var b = new MeshBuilder();
        const float step = 4f;
        for (var x = lawn.x; x < lawn.xMax; x += step)
        {
            // Patches are not clipped, so the last row and column may reach past the lawn. The
            // grass also runs beneath the building, where its height of -0.03 keeps it under the
            // floors.
            for (var z = pavementZ; z < lawn.zMax; z += step)
            {
                var n = FloorMeshes.Noise(x * 0.3f, z * 0.3f, 3);
                Flat(b, x, z, x + step, z + step, -0.03f, Color.Lerp(MuseumPalette.GrassDark, MuseumPalette.Grass, n));
            }
        }

        // Pavement slabs in two shades, then the kerb and the road with its dashed line.
        for (var x = lawn.x; x < lawn.xMax; x += 1.5f)
        {
            for (var z = roadZ + 0.3f; z < pavementZ; z += 1.5f)
            {
                // A checkerboard from the parity of column plus row. It holds for negative
                // coordinates too, because an odd negative remainder is -1 and still differs from
                // 0.
                var k = ((int)MathF.Floor(x / 1.5f) + (int)MathF.Floor(z / 1.5f)) % 2 == 0 ? 1f : 0.94f;
                Flat(b, x + 0.02f, z + 0.02f, x + 1.48f, MathF.Min(z + 1.48f, pavementZ), 0.01f, Shade(MuseumPalette.Pavement, k));
            }
        }

        // A darker sheet 0.01 below the slabs, seen through the 0.04 gaps between them.
        Flat(b, lawn.x, roadZ + 0.02f, lawn.xMax, pavementZ + 0.02f, 0.0f, Shade(MuseumPalette.Pavement, 0.7f));
        Box(b, new Vector3((lawn.x + lawn.xMax) * 0.5f, 0.04f, roadZ + 0.15f), new Vector3(lawn.width, 0.08f, 0.3f), Shade(MuseumPalette.Pavement, 0.85f));
        Flat(b, lawn.x, lawn.z, lawn.xMax, roadZ, -0.02f, MuseumPalette.Asphalt);
        var middle = (lawn.z + roadZ) * 0.5f;
        // Dashes 2 long start every 4 units, leaving gaps of 2. They lie 0.005 above the asphalt
        // so the two surfaces do not flicker against each other.
        for (var x = lawn.x + 1f; x < lawn.xMax; x += 4f)
        {
            Flat(b, x, middle - 0.08f, x + 2f, middle + 0.08f, -0.015f, MuseumPalette.Cream);
        }

        return b.ToMesh("Grounds");
    }

    /// <summary>A street lamp: an iron post with a lantern.</summary>
    public static Mesh Lamp()
    {
        var b = new MeshBuilder();
        var iron = new Color(0.2f, 0.21f, 0.22f);
        Cylinder(b, Vector3.Zero, 0.12f, 0.2f, 8, iron);
        // Each part starts where the one below ends: 0.2 + 2.6 = 2.8 for the lantern and 2.8 +
        // 0.35 = 3.15 for its roof. Changing one height means moving the parts above it.
        Cylinder(b, new Vector3(0f, 0.2f, 0f), 0.05f, 2.6f, 8, iron);
        Frustum(b, new Vector3(0f, 2.8f, 0f), 0.12f, 0.18f, 0.35f, 6, new Color(1f, 0.92f, 0.7f));
        Frustum(b, new Vector3(0f, 3.15f, 0f), 0.22f, 0.02f, 0.18f, 6, iron);
        return b.ToMesh("Street lamp");
    }

    /// <summary>A round tree: a trunk under two tiers of leaves.</summary>
    public static Mesh Tree(float height, int seed)
    {
        var b = new MeshBuilder();
        var shade = 0.9f + (FloorMeshes.Noise(seed, seed * 2, 5) * 0.2f);
        // Sizes scale with the height, the trunk radii being 0.16 and 0.1 at height 3. The trunk
        // ends at 0.4 of the height while the leaves begin at 0.3, and the second tier starts at
        // 0.62 inside a first that ends at 0.75, so no gap opens between them.
        Frustum(b, Vector3.Zero, 0.16f * height / 3f, 0.1f * height / 3f, height * 0.4f, 7, MuseumPalette.Bark);
        Frustum(b, new Vector3(0f, height * 0.3f, 0f), height * 0.32f, height * 0.12f, height * 0.45f, 8, Shade(MuseumPalette.Leaf, shade));
        Frustum(b, new Vector3(0f, height * 0.62f, 0f), height * 0.22f, 0f, height * 0.4f, 8, Shade(MuseumPalette.Leaf, shade * 1.1f), cap: false);
        return b.ToMesh("Tree");
    }

    /// <summary>A clipped hedge of a length along x.</summary>
    public static Mesh Hedge(float length)
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.3f, 0f), new Vector3(length, 0.6f, 0.7f), MuseumPalette.Leaf);
        Box(b, new Vector3(0f, 0.05f, 0f), new Vector3(length + 0.1f, 0.1f, 0.8f), Shade(MuseumPalette.Pavement, 0.8f));
        return b.ToMesh("Hedge");
    }

    /// <summary>The reception desk, centred on its object: a curved oak counter with a brass rail, a lamp and a skull cast.</summary>
    public static Mesh Desk(float width, float depth)
    {
        var b = new MeshBuilder();
        Box(b, new Vector3(0f, 0.5f, 0f), new Vector3(width * 0.9f, 1f, depth * 0.45f), MuseumPalette.Oak);
        Box(b, new Vector3(0f, 1.03f, 0f), new Vector3(width * 0.95f, 0.06f, depth * 0.55f), MuseumPalette.OakDark);
        // The rail and uprights go on the -z side, just beyond the body's face at 0.225 of the
        // depth, so that side is the one meant to be seen.
        Box(b, new Vector3(0f, 0.55f, -depth * 0.24f), new Vector3(width * 0.88f, 0.05f, 0.03f), MuseumPalette.Brass);
        for (var i = -1; i <= 1; i++)
        {
            Box(b, new Vector3(i * width * 0.3f, 0.5f, -depth * 0.235f), new Vector3(0.05f, 0.9f, 0.02f), MuseumPalette.OakDark);
        }

        // The counter top ends at 1.03 + 0.03 = 1.06, which is where the lamp's foot and the
        // underside of the skull rest.
        Cylinder(b, new Vector3(width * 0.33f, 1.06f, 0.05f), 0.08f, 0.03f, 8, MuseumPalette.Brass);
        Beam(b, new Vector3(width * 0.33f, 1.08f, 0.05f), new Vector3(width * 0.3f, 1.45f, 0.1f), 0.025f, MuseumPalette.Brass);
        Frustum(b, new Vector3(width * 0.3f, 1.38f, 0.1f), 0.12f, 0.05f, 0.12f, 8, new Color(0.2f, 0.45f, 0.3f));
        Box(b, new Vector3(-width * 0.25f, 1.16f, 0.05f), new Vector3(0.28f, 0.2f, 0.22f), MuseumPalette.Cream);
        Box(b, new Vector3(-width * 0.25f, 1.1f, -0.12f), new Vector3(0.2f, 0.08f, 0.16f), Shade(MuseumPalette.Cream, 0.9f));
        // The potted plant stands on the floor beyond the end of the counter, so the mesh reaches
        // past half the given width on the +x side.
        Cylinder(b, new Vector3(width * 0.55f, 0f, depth * 0.2f), 0.18f, 0.35f, 10, MuseumPalette.Brick);
        Frustum(b, new Vector3(width * 0.55f, 0.35f, depth * 0.2f), 0.32f, 0.05f, 0.6f, 8, MuseumPalette.Leaf, cap: false);
        return b.ToMesh("Reception desk");
    }

    private static void Add(Dictionary<(char, int), List<int>> edges, bool open, char side, int line, int start)
    {
        if (!open)
        {
            return;
        }

        // A list is created only when it gets its first entry, which lets Walls read starts[0]
        // without a check.
        if (!edges.TryGetValue((side, line), out var list))
        {
            list = [];
            edges[(side, line)] = list;
        }

        list.Add(start);
    }

    private static void Wall(MeshBuilder b, char side, int line, int from, int to, TileRect door, IReadOnlyList<TileRect> footprint)
    {
        const float t = wallThickness;
        var front = side == 'S';
        var height = front ? frontWallHeight : wallHeight;
        var pieces = new List<(float From, float To)>();
        // Only a front run on the line where the door's area ends, and overlapping it, is cut. A
        // run from 0 to 20 with a door from 8 to 12 leaves 0 to 8 and 12 to 20; a door as wide as
        // the run leaves no pieces, only the posts.
        if (front && line == (int)MathF.Round(door.zMax) && door.x < to && door.xMax > from)
        {
            if (door.x > from)
            {
                pieces.Add((from, door.x));
            }

            if (door.xMax < to)
            {
                pieces.Add((door.xMax, to));
            }
        }
        else
        {
            pieces.Add((from, to));
        }

        foreach (var (a, c) in pieces)
        {
            // The thickness goes outwards from the line, so walls take no room from the floor
            // inside.
            var (min, max) = side switch
            {
                'S' => (new Vector3(a, 0f, line - t), new Vector3(c, height, line)),
                'N' => (new Vector3(a, 0f, line), new Vector3(c, height, line + t)),
                'W' => (new Vector3(line - t, 0f, a), new Vector3(line, height, c)),
                _ => (new Vector3(line, 0f, a), new Vector3(line + t, height, c)),
            };
            Block(b, min, max, MuseumPalette.Wall);
            // The trim overhangs both faces by 0.05 but not the ends, where it would poke into the
            // doorway.
            var capMin = min - new Vector3(side is 'W' or 'E' ? 0.05f : 0f, 0f, side is 'N' or 'S' ? 0.05f : 0f);
            var capMax = max + new Vector3(side is 'W' or 'E' ? 0.05f : 0f, 0f, side is 'N' or 'S' ? 0.05f : 0f);
            Block(b, capMin with { Y = height }, capMax with { Y = height + 0.08f }, MuseumPalette.WallTrim);
            Block(b, capMin with { Y = 0f }, capMax with { Y = 0.12f }, MuseumPalette.WallTrim);
            if (!front)
            {
                // Pilasters stand at world multiples of 5 rather than at distances from the
                // piece's start: a piece from 3 to 12 gets them at 5 and 10. The 0.01 allows for
                // rounding at the far end.
                for (var s = MathF.Ceiling(a / 5f) * 5f; s <= c + 0.01f; s += 5f)
                {
                    var p = side is 'N' or 'S' ? new Vector3(s, height * 0.5f, (min.Z + max.Z) * 0.5f) : new Vector3((min.X + max.X) * 0.5f, height * 0.5f, s);
                    var size = side is 'N' or 'S' ? new Vector3(0.45f, height, t + 0.12f) : new Vector3(t + 0.12f, height, 0.45f);
                    Box(b, p, size, Shade(MuseumPalette.Wall, 1.04f));
                }
            }
        }

        // A post at each end closes an outer corner; it is left out where the corner is an inner one.
        foreach (var end in new[] { (float)from, to })
        {
            var along = end == from ? -t * 0.5f : t * 0.5f;
            var centre = side switch
            {
                'S' => new Vector3(end + along, 0f, line - (t * 0.5f)),
                'N' => new Vector3(end + along, 0f, line + (t * 0.5f)),
                'W' => new Vector3(line - (t * 0.5f), 0f, end + along),
                _ => new Vector3(line + (t * 0.5f), 0f, end + along),
            };
            // At an inner corner the same point falls inside a neighbouring area, where a post
            // would stand on the floor.
            if (footprint.Any(r => r.Contains(centre.X, centre.Z)))
            {
                continue;
            }

            Box(b, centre with { Y = height * 0.5f }, new Vector3(t, height, t), MuseumPalette.Wall);
            Box(b, centre with { Y = height + 0.04f }, new Vector3(t + 0.1f, 0.08f, t + 0.1f), MuseumPalette.WallTrim);
        }
    }
}
