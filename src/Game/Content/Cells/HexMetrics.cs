namespace Strata.Game.Content.Cells;

/// <summary>The measures of a board cell that its meshes are built to: a flat-topped hexagon and the height of a layer.</summary>
public static class HexMetrics
{
    /// <summary>The distance from a cell's centre to a corner.</summary>
    public const float size = 0.46f;

    /// <summary>How far each layer lies below the one above it.</summary>
    public const float depth = 0.17f;

    /// <summary>The square root of three as the cell arithmetic rounds it.</summary>
    public const float sqrt3 = 1.732f;
}
