namespace Strata.Game.Content.Fossils;

/// <summary>The plinth's width and height by pedestal size: each holds the skeletons of its size with room to spare.</summary>
public static class PlinthDimensions
{
    /// <summary>Width and height, Small to Huge.</summary>
    public static readonly (float Width, float Height)[] bySize = [(1.6f, 0.3f), (2.3f, 0.34f), (3.1f, 0.38f), (4.1f, 0.42f)];
}
