/*
 * Builds floor meshes in thin layers: Tile lays a coloured bed, then lets the chosen finish place
 * its pieces above it, with veins, specks and ribbons a hair higher still. Slabs serves several
 * finishes through a colour callback, while planks, carpet and steps have their own layouts.
 * Variation comes from Noise and Hash, which depend only on their arguments, so the same size,
 * style and seed rebuild the same tile. Slab works apart from this, covering whole areas in world
 * coordinates with a sheet low enough for laid tiles to hide it.
 */
using System.Numerics;
using Strata.Engine.Math;
using Strata.Engine.Rendering;
using static Strata.Game.Content.Museum.MeshKit;

namespace Strata.Game.Content.Museum;

/// <summary>
/// Floor tiles of the museum, centred on their object and lying on the ground: a grout bed with the finish's pieces
/// on it, each piece a little different in shade so that a large floor does not look printed.
/// </summary>
public static class FloorMeshes
{
    /// <summary>The height of a floor's top above the ground.</summary>
    public const float topHeight = 0.04f;

    private const float BedHeight = 0.02f;
    /// <summary>
    /// Slabs takes half of this off each side of a piece. Pieces end up 0.02 apart, and the half
    /// joints at the borders of two adjoining tiles add up to a full one.
    /// </summary>
    private const float Joint = 0.02f;

    /// <summary>A tile of a size (world units) in a finish; <paramref name="seed"/> varies its pieces.</summary>
    public static Mesh Tile(float width, float depth, FloorStyle style, int seed)
    {
        var b = new MeshBuilder();
        var hx = width * 0.5f;
        var hz = depth * 0.5f;
        // The bed shows through the joints, and for Event as the gold border round the carpet, so
        // its colour belongs to the pattern.
        var bed = style switch
        {
            FloorStyle.Parquet => MuseumPalette.OakDark,
            FloorStyle.Event => MuseumPalette.Gold,
            FloorStyle.Slate => Shade(MuseumPalette.Slate, 0.7f),
            _ => MuseumPalette.Grout,
        };
        Box(b, new Vector3(0f, BedHeight * 0.5f, 0f), new Vector3(width, BedHeight, depth), bed);
        switch (style)
        {
            case FloorStyle.Parquet:
                Planks(b, hx, hz, seed);
                break;
            case FloorStyle.Marble:
                Slabs(b, hx, hz, 1f, 1f, seed, (i, j, n) => Color.Lerp(MuseumPalette.MarbleWhite, MuseumPalette.Vein, n * 0.35f), veins: true);
                break;
            case FloorStyle.Terrazzo:
                Slabs(b, hx, hz, 0.5f, 0.5f, seed, (i, j, n) => Shade(MuseumPalette.Terrazzo, 0.94f + (n * 0.1f)), veins: false);
                Speckles(b, hx, hz, seed);
                break;
            case FloorStyle.Slate:
                Slabs(b, hx, hz, 1f, 0.5f, seed, (i, j, n) => Color.Lerp(MuseumPalette.Slate, MuseumPalette.SlateLight, n), veins: false, stagger: true);
                break;
            case FloorStyle.Event:
                Carpet(b, hx, hz);
                break;
            case FloorStyle.Steps:
                Steps(b, hx, hz);
                break;
            default:
                Slabs(b, hx, hz, 0.5f, 0.5f, seed, (i, j, n) => (i + j) % 2 == 0 ? Shade(MuseumPalette.Cream, 0.96f + (n * 0.06f)) : Shade(MuseumPalette.Dove, 0.95f + (n * 0.08f)), veins: false);
                break;
        }

        return b.ToMesh($"Floor {style} {width}x{depth}");
    }

    /// <summary>A grey slab that shows where the floor is not laid yet; one covers the whole footprint.</summary>
    public static Mesh Slab(IEnumerable<TileRect> areas)
    {
        var b = new MeshBuilder();
        var k = 0;
        foreach (var a in areas)
        {
            // The 0.01 margin stops rounding from adding a sliver at the far edge; the last pieces
            // are clipped to the area.
            for (var x = a.x; x < a.xMax - 0.01f; x += 2.5f)
            {
                for (var z = a.z; z < a.zMax - 0.01f; z += 2.5f)
                {
                    // The area's index enters the seed, so neighbouring areas draw their shades
                    // from different noise.
                    var n = Noise(x, z, 7 + k);
                    Flat(b, x, z, MathF.Min(x + 2.5f, a.xMax), MathF.Min(z + 2.5f, a.zMax), 0.004f, Shade(MuseumPalette.Concrete, 0.92f + (n * 0.12f)));
                }
            }

            k++;
        }

        return b.ToMesh("Unbuilt slab");
    }

    // Pieces of a size over the tile; the colour of each comes from its column, row and a noise value 0..1.
    private static void Slabs(MeshBuilder b, float hx, float hz, float pieceX, float pieceZ, int seed, Func<int, int, float, Color> colour, bool veins, bool stagger = false)
    {
        // The piece size is a wish: the count is rounded and pieces are stretched to fit. A width
        // of 2.7 with pieces of 1 gives 3 columns of 0.9, and at least one piece is always laid.
        var columns = Math.Max(1, (int)MathF.Round(hx * 2f / pieceX));
        var rows = Math.Max(1, (int)MathF.Round(hz * 2f / pieceZ));
        var sx = hx * 2f / columns;
        var sz = hz * 2f / rows;
        for (var j = 0; j < rows; j++)
        {
            var shift = stagger && j % 2 == 1 ? sx * 0.5f : 0f;
            // Column -1 supplies the cut piece at the left of a shifted row. On a tile 2 wide with
            // pieces of 1, odd rows run -1 to -0.5, -0.5 to 0.5 and 0.5 to 1. In unshifted rows
            // that column has no width and is skipped below.
            for (var i = -1; i < columns; i++)
            {
                var x0 = MathF.Max(-hx, -hx + (i * sx) + shift);
                var x1 = MathF.Min(hx, -hx + ((i + 1) * sx) + shift);
                if (x1 - x0 < Joint * 2f)
                {
                    continue;
                }

                var z0 = -hz + (j * sz);
                var z1 = z0 + sz;
                var n = Noise(i, j, seed);
                // The cut piece is passed as column 0 so the callback does not see a negative
                // column, while its noise still uses -1.
                Flat(b, x0 + (Joint * 0.5f), z0 + (Joint * 0.5f), x1 - (Joint * 0.5f), z1 - (Joint * 0.5f), topHeight, colour(Math.Max(i, 0), j, n));
                if (veins && n > 0.55f)
                {
                    var y = topHeight + 0.001f;
                    // The noise that selects a piece for a vein also sets its slope: at 0.6 it
                    // runs from 0.48 to 0.64 of the piece's depth. Both ends stay within the piece
                    // for noise up to 1.
                    var a = new Vector3(x0 + (sx * 0.15f), y, z0 + (sz * n * 0.8f));
                    var c = new Vector3(x1 - (sx * 0.2f), y, z0 + (sz * (1f - (n * 0.6f))));
                    Ribbon(b, a, c, 0.025f, MuseumPalette.Vein);
                }
            }
        }
    }

    private static void Planks(MeshBuilder b, float hx, float hz, int seed)
    {
        const float plank = 0.25f;
        const float length = 1.25f;
        // Unlike in Slabs, planks keep their fixed width, so the rows fill the depth exactly when
        // it is a multiple of 0.25.
        var rows = (int)MathF.Round(hz * 2f / plank);
        for (var j = 0; j < rows; j++)
        {
            var z0 = -hz + (j * plank);
            // Each row starts a quarter plank (0.3125) further left than the one before, repeating
            // after four rows, so that end joints do not line up.
            var offset = (j % 4) * length * 0.25f;
            for (var x = -hx - offset; x < hx; x += length)
            {
                var x0 = MathF.Max(-hx, x);
                var x1 = MathF.Min(hx, x + length);
                if (x1 - x0 < 0.05f)
                {
                    continue;
                }

                // Starts along a row are 1.25 apart, so multiplying by 4 gives whole numbers 5
                // apart and each plank its own noise value.
                var n = Noise((int)MathF.Round(x * 4f), j, seed);
                Flat(b, x0 + 0.008f, z0 + 0.008f, x1 - 0.008f, z0 + plank - 0.008f, topHeight, Color.Lerp(MuseumPalette.Oak, MuseumPalette.OakDark, n * 0.45f));
            }
        }
    }

    private static void Speckles(MeshBuilder b, float hx, float hz, int seed)
    {
        // Six specks per square unit: a 2 by 2 tile has half sizes of 1 and gets 24.
        var count = (int)(hx * hz * 24f);
        var y = topHeight + 0.001f;
        for (var i = 0; i < count; i++)
        {
            // The second argument of Hash numbers the property, so position, size and colour of
            // one speck vary independently.
            var x = (Hash(i, 1, seed) * 2f * hx) - hx;
            var z = (Hash(i, 2, seed) * 2f * hz) - hz;
            var s = 0.02f + (Hash(i, 3, seed) * 0.03f);
            // Hash can return exactly 1, and 2.999 instead of 3 keeps the index within 0 to 2.
            var c = (int)(Hash(i, 4, seed) * 2.999f) switch { 0 => MuseumPalette.Brick, 1 => MuseumPalette.Slate, _ => MuseumPalette.Cream };
            Flat(b, MathF.Max(-hx, x - s), MathF.Max(-hz, z - s), MathF.Min(hx, x + s), MathF.Min(hz, z + s), y, c);
        }
    }

    private static void Carpet(MeshBuilder b, float hx, float hz)
    {
        const float border = 0.2f;
        Flat(b, -hx + border, -hz + border, hx - border, hz - border, topHeight, MuseumPalette.Carpet);
        var y = topHeight + 0.001f;
        // The four ribbons run 0.45 in from the edges, 0.25 inside the carpet. The tile must be
        // wider and deeper than 0.9, or a ribbon shrinks to nothing and its direction is
        // undefined.
        Ribbon(b, new Vector3(-hx + 0.45f, y, -hz + 0.45f), new Vector3(hx - 0.45f, y, -hz + 0.45f), 0.04f, MuseumPalette.Gold);
        Ribbon(b, new Vector3(-hx + 0.45f, y, hz - 0.45f), new Vector3(hx - 0.45f, y, hz - 0.45f), 0.04f, MuseumPalette.Gold);
        Ribbon(b, new Vector3(-hx + 0.45f, y, -hz + 0.45f), new Vector3(-hx + 0.45f, y, hz - 0.45f), 0.04f, MuseumPalette.Gold);
        Ribbon(b, new Vector3(hx - 0.45f, y, -hz + 0.45f), new Vector3(hx - 0.45f, y, hz - 0.45f), 0.04f, MuseumPalette.Gold);
    }

    private static void Steps(MeshBuilder b, float hx, float hz)
    {
        const int steps = 3;
        for (var s = 0; s < steps; s++)
        {
            // Each step reaches to the back edge, so the boxes overlap and only their fronts
            // recede. The tops rise through 0.02, 0.04 and 0.06, the last standing above
            // topHeight.
            var z0 = -hz + (s * (hz * 2f / steps));
            var z1 = hz;
            var top = topHeight * (0.5f + (s * 0.5f));
            Box(b, new Vector3(0f, top * 0.5f, (z0 + z1) * 0.5f), new Vector3((hx * 2f) - (0.1f * (steps - s)), top, z1 - z0), Shade(MuseumPalette.Dove, 1.05f - (s * 0.04f)));
        }
    }

    private static void Ribbon(MeshBuilder b, Vector3 a, Vector3 c, float width, Color colour)
    {
        // The two ends must differ, since a zero vector cannot be normalised. Crossing with the up
        // axis gives the sideways direction, keeping the ribbon flat when both ends share a
        // height.
        var along = Vector3.Normalize(c - a);
        var side = Vector3.Cross(Vector3.UnitY, along) * (width * 0.5f);
        b.AddQuad(a - side, a + side, c + side, c - side, Vector3.UnitY, colour);
    }

    /// <summary>A repeatable value in 0..1 for a pair of integers and a seed.</summary>
    public static float Noise(float i, float j, int seed) =>
        PerlinNoise.Sample((i * 0.73f) + (seed * 3.1f) + 0.37f, (j * 0.61f) + (seed * 1.7f) + 0.11f) * 0.5f
        + (Hash((int)MathF.Floor(i * 7f), (int)MathF.Floor(j * 7f), seed) * 0.5f);

    private static float Hash(int i, int j, int seed)
    {
        unchecked
        {
            // Overflow is part of the mixing, hence the unchecked block; negative inputs simply
            // wrap. The shifts carry high bits down into the low 16, the only ones used for the
            // result, which includes both 0 and 1.
            var h = (uint)((i * 73856093) ^ (j * 19349663) ^ (seed * 83492791));
            h ^= h >> 13;
            h *= 0x5bd1e995;
            h ^= h >> 15;
            return (h & 0xFFFF) / 65535f;
        }
    }
}
