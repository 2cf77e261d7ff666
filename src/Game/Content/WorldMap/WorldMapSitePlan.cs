using Strata.Game.Core.Showpieces;

namespace Strata.Game.Content.WorldMap;

/// <summary>One site of the world map: its fossil, the site whose fossil opens it (empty for a root), a second fossil that opens it too (or empty), and its place on the map's ground.</summary>
public sealed record WorldMapSitePlan(string id, string parentId, string parentShowpieceID, PedestalSize size, float x, float z);
