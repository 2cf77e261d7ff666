using System.Numerics;
using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;
using P = Strata.Game.Core.Showpieces.PedestalSize;

namespace Strata.Game.Content.Museum;

/// <summary>
/// The plan of the museum: thirteen halls of four floor tiles each on a grid three halls wide, the grand hall at the
/// back, the event pavilion beside the entrance, the steps from the street, and the construction sites that open them
/// one tile at a time. A new player starts with the front of the entrance hall, its first pedestal and its desk.
/// </summary>
/// <remarks>
/// Site uids count up in the order a player meets the sites, so the third site of the museum is 1003; the event sites
/// are 5001 (the pavilion's foyer, the event podium) and 5002 to 5007, each reserved for one event showpiece. Every
/// site's tile touches floor that is built before it, so the floor never breaks into islands.
/// </remarks>
public static class MuseumPlan
{
    /// <summary>The side of a hall, in world units.</summary>
    public const float hallSize = 10f;

    /// <summary>The side of a construction site's floor tile, in world units: a hall is two by two tiles.</summary>
    public const float tileSize = 5f;

    /// <summary>The uid of the steps outside the door, laid by themselves.</summary>
    public const int stepsUid = 1000;

    /// <summary>The uid of the event pavilion's foyer, the event podium.</summary>
    public const int eventPodiumUid = 5001;

    /// <summary>The entrance hall's front, floored from the start.</summary>
    public static readonly TileRect startFloor = new(-5f, 0f, 10f, 5f);

    /// <summary>Where the first pedestal stands, and its size.</summary>
    public static readonly (Vector3 Position, PedestalSize Size) startPedestal = (new Vector3(-2.5f, 0f, 2.5f), FossilCatalogue.firstPedestalSize);

    /// <summary>The reception desk of the entrance hall, a fixed exhibit pedestals cannot stand on.</summary>
    public static readonly TileRect desk = new(1f, 1.5f, 3f, 1.5f);

    /// <summary>The gap in the front wall where visitors come in from the street.</summary>
    public static readonly TileRect door = new(-2f, -0.4f, 4f, 0.4f);

    /// <summary>Posts of the cordon stand only where z is above this: the steps and the door stay open.</summary>
    public const float cordonMinZ = -0.5f;

    /// <summary>The camera's pan bounds along x and z, and where it rests when the game starts.</summary>
    public static readonly Vector2 cameraRangeX = new(-10f, 20f);

    public static readonly Vector2 cameraRangeZ = new(-12f, 31f);

    public static readonly Vector3 cameraHome = new(0f, 15f, -10.5f);

    /// <summary>The camera looks down at this angle from the horizontal, degrees.</summary>
    public const float cameraPitch = 46f;

    /// <summary>The halls, 1 to 13, in the order they open.</summary>
    public static IReadOnlyList<HallPlan> halls { get; }

    /// <summary>The event pavilion's area.</summary>
    public static readonly TileRect eventPavilion = new(15f, 0f, 10f, 20f);

    /// <summary>Every construction site, in the order a player meets them.</summary>
    public static IReadOnlyList<SitePlan> sites { get; }

    /// <summary>The site that opens each hall, by hall number less one.</summary>
    public static IReadOnlyList<int> hallLockers { get; }

    // Column and row of each hall on the grid, and the side it is entered from: west, east, south.
    private static readonly (int Column, int Row, char Entry, FloorStyle Style)[] Grid =
    [
        (1, 0, 'S', FloorStyle.Lobby), (0, 0, 'E', FloorStyle.Parquet), (2, 0, 'W', FloorStyle.Parquet),
        (0, 1, 'S', FloorStyle.Marble), (1, 1, 'S', FloorStyle.Marble), (2, 1, 'S', FloorStyle.Marble),
        (0, 2, 'S', FloorStyle.Terrazzo), (1, 2, 'S', FloorStyle.Terrazzo), (2, 2, 'S', FloorStyle.Terrazzo),
        (0, 3, 'S', FloorStyle.Slate), (1, 3, 'S', FloorStyle.Slate), (2, 3, 'S', FloorStyle.Slate),
        (1, 4, 'S', FloorStyle.Marble),
    ];

    // The pedestal each tile of a hall raises, in the order its sites open.
    private static readonly P[][] Pedestals =
    [
        [P.Small, P.Medium],
        [P.Small, P.Large, P.Small, P.Medium],
        [P.Medium, P.Large, P.Huge, P.Small],
        [P.Large, P.Medium, P.Large, P.Huge],
        [P.Medium, P.Large, P.Medium, P.Large],
        [P.Large, P.Huge, P.Medium, P.Large],
        [P.Medium, P.Large, P.Large, P.Huge],
        [P.Large, P.Medium, P.Huge, P.Large],
        [P.Medium, P.Large, P.Large, P.Small],
        [P.Huge, P.Large, P.Medium, P.Large],
        [P.Large, P.Huge, P.Large, P.Medium],
        [P.Large, P.Medium, P.Huge, P.Large],
        [P.Huge, P.Huge, P.Huge, P.Huge],
    ];

    static MuseumPlan()
    {
        halls = Grid.Select((g, i) => new HallPlan(i + 1, new TileRect(-15f + (g.Column * hallSize), g.Row * hallSize, hallSize, hallSize), g.Style)).ToList();
        var (all, lockers) = BuildSites();
        sites = all;
        hallLockers = lockers;
    }

    /// <summary>The site of a uid, or none.</summary>
    public static SitePlan? Site(int uid) => sites.FirstOrDefault(s => s.uid == uid);

    /// <summary>The hall a point of the ground belongs to, or none (the pavilion, the street).</summary>
    public static HallPlan? HallAt(float x, float z) => halls.FirstOrDefault(h => h.area.Contains(x, z));

    /// <summary>Every area the museum's floor can ever cover: the halls, the pavilion and the steps.</summary>
    public static IEnumerable<TileRect> footprint => halls.Select(h => h.area).Append(eventPavilion);

    private static (List<SitePlan> Sites, List<int> Lockers) BuildSites()
    {
        var list = new List<SitePlan>
        {
            new(stepsUid, 1, new TileRect(-2f, -2f, 4f, 2f), null, 0, 0, FloorStyle.Steps, autobuild: true, visibleByCompass: false),
        };
        var lockers = new List<int>();
        var uid = 1001;
        var previous = 0;
        var order = 0;
        foreach (var hall in halls)
        {
            var tiles = TileOrder(hall);
            if (hall.id == 1)
            {
                // The front of the entrance hall is floored from the start; its sites are the back tiles.
                tiles = tiles.Where(t => t.z >= startFloor.zMax).ToList();
            }

            lockers.Add(uid);
            var sizes = Pedestals[hall.id - 1];
            for (var k = 0; k < tiles.Count; k++)
            {
                var threshold = ThresholdOf(uid);
                list.Add(new SitePlan(uid, hall.id, tiles[k], sizes[k], previous, threshold, hall.style) { constructionCost = ++order });
                previous = uid;
                uid++;
            }
        }

        // The pavilion opens from the east front tile of the third hall, which it adjoins.
        var pavilion = eventPavilion;
        var gate = list.First(s => s.uid == 1008);
        list.Add(new SitePlan(eventPodiumUid, 0, new TileRect(pavilion.x, pavilion.z, pavilion.width, tileSize), null, gate.uid, gate.threshold, FloorStyle.Event) { constructionCost = ++order });
        var events = FossilCatalogue.eventIds;
        for (var k = 0; k < events.Count; k++)
        {
            var row = k / 2;
            var column = k % 2;
            var tile = new TileRect(pavilion.x + (column * tileSize), pavilion.z + tileSize + (row * tileSize), tileSize, tileSize);
            var parent = row == 0 ? eventPodiumUid : 5002 + k - 2;
            var size = FossilCatalogue.Find(events[k])!.size;
            list.Add(new SitePlan(5002 + k, 0, tile, size, parent, gate.threshold + row, FloorStyle.Event, bindShowpiece: events[k]) { constructionCost = ++order });
        }

        return (list, lockers);
    }

    // The completed showpieces a site needs: one more for each of the first few, then a little faster than one a site.
    private static int ThresholdOf(int uid)
    {
        var n = uid - 1001;
        return n < 2 ? n : (int)MathF.Round(n * 1.15f);
    }

    // The four tiles of a hall, starting with the one that touches the floor the player already has.
    private static List<TileRect> TileOrder(HallPlan hall)
    {
        var a = hall.area;
        TileRect Tile(int i, int j) => new(a.x + (i * tileSize), a.z + (j * tileSize), tileSize, tileSize);
        var entry = Grid[hall.id - 1].Entry;
        return entry switch
        {
            'E' => [Tile(1, 0), Tile(0, 0), Tile(1, 1), Tile(0, 1)],
            'W' => [Tile(0, 0), Tile(1, 0), Tile(0, 1), Tile(1, 1)],
            _ => [Tile(0, 0), Tile(1, 0), Tile(0, 1), Tile(1, 1)],
        };
    }
}
