using Strata.Game.Content.Fossils;
using Strata.Game.Core.Showpieces;

namespace Strata.Game.Content.WorldMap;

/// <summary>
/// The layout of the world map: one site for every fossil of the dig road, in road order along the map's z, roots
/// first. Each pedestal size has its own winding trail up the map; a site opens with the site before it of its size,
/// and every fourth site of a size forks off the site two before it, so that the trail splits into a short branch
/// and a way on. A few sites also open with a relative of another size.
/// </summary>
/// <remarks>
/// Map units are world units relative to the map's origin: x across (the trails of the sizes side by side, small at
/// the left), z up the map. The camera stands <see cref="cameraBehind"/> behind a site at the height that centres it.
/// </remarks>
public static class WorldMapPlan
{
    /// <summary>The z of the first site.</summary>
    public const float firstZ = 4f;

    /// <summary>The z between two sites in road order.</summary>
    public const float spacing = 2.2f;

    /// <summary>How far the sites of a trail wander from its middle.</summary>
    public const float meander = 0.4f;

    /// <summary>How far the two sites of a fork stand apart from the middle of the trail.</summary>
    public const float forkSpread = 0.6f;

    /// <summary>How far behind a site (in z) the camera stands when it goes there.</summary>
    public const float cameraBehind = 21f;

    /// <summary>The camera looks down at this angle, degrees; with the height it centres a site 21 units ahead.</summary>
    public const float cameraPitch = 45f;

    public const float cameraHeight = 21f;

    /// <summary>The vertical field of view in a tall window and in a wide one, degrees.</summary>
    public const float cameraFieldOfView = 36f;

    public const float cameraFieldOfViewWide = 28f;

    /// <summary>The middle of each size's trail across the map, by <see cref="PedestalSize"/>.</summary>
    public static readonly float[] laneX = [-3f, -1f, 1f, 3f];

    /// <summary>The sites that also open with a relative of another size: (site, relative).</summary>
    public static readonly IReadOnlyList<(string Site, string Relative)> relatives =
    [
        ("d2-12", "d2-06"),
        ("d3-02", "d2-14"),
        ("d3-10", "d2-15"),
        ("d4-03", "d3-16"),
    ];

    /// <summary>Every site, in road order.</summary>
    public static IReadOnlyList<WorldMapSitePlan> sites { get; } = Build();

    /// <summary>The z of the last site.</summary>
    public static float lastZ => sites[^1].z;

    /// <summary>The site of an id, or none.</summary>
    public static WorldMapSitePlan? Find(string id) => sites.FirstOrDefault(s => s.id == id);

    private static List<WorldMapSitePlan> Build()
    {
        var road = FossilCatalogue.entries.Where(e => !e.special).ToList();
        var bySize = new Dictionary<PedestalSize, List<string>>();
        var list = new List<WorldMapSitePlan>();
        for (var index = 0; index < road.Count; index++)
        {
            var entry = road[index];
            if (!bySize.TryGetValue(entry.size, out var lane))
            {
                lane = [];
                bySize[entry.size] = lane;
            }

            var k = lane.Count;
            var parent = k switch
            {
                0 => "",
                _ when k % 4 == 3 => lane[k - 2],
                _ => lane[k - 1],
            };
            lane.Add(entry.id);

            // The branch that ends steps to one side, the way on to the other, so that the fork reads as a Y.
            var spread = k % 4 == 2 ? -forkSpread : k % 4 == 3 ? forkSpread : 0f;
            var middle = laneX[(int)entry.size];
            var x = middle + (meander * MathF.Sin((index * 0.9f) + ((int)entry.size * 1.3f))) + (spread * MathF.Sign(middle));
            var z = firstZ + (index * spacing);
            var relative = relatives.FirstOrDefault(r => r.Site == entry.id).Relative ?? "";
            list.Add(new WorldMapSitePlan(entry.id, parent, relative, entry.size, x, z));
        }

        return list;
    }
}
