namespace Strata.Game.Content.Museum;

/// <summary>One hall of the museum: its number (1 is the entrance hall), its floor area and its finish.</summary>
public sealed record HallPlan(int id, TileRect area, FloorStyle style);
