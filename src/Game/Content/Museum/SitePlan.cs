using Strata.Game.Core.Showpieces;

namespace Strata.Game.Content.Museum;

/// <summary>
/// One construction site of the museum: its uid, its hall, the floor it lays, the pedestal it raises (none for a floor
/// piece), the site that must be built first (0 for none), the completed showpieces it needs, and its flags.
/// </summary>
public sealed record SitePlan(
    int uid,
    int hall,
    TileRect tile,
    PedestalSize? pedestal,
    int parentUid,
    int threshold,
    FloorStyle style,
    bool autobuild = false,
    bool forceCleanSite = false,
    string bindShowpiece = "",
    bool visibleByCompass = true)
{
    /// <summary>Orders the sites for the compass: the order a player meets them.</summary>
    public int constructionCost { get; init; }
}
