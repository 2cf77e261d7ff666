namespace Strata.Game.Presentation.Rendering;

/// <summary>How the main spot treats one object: depth-map shadow, no spot at all, or the blurred per-object shadow.</summary>
public enum MaterialSpotMode
{
    DepthShadow = 0,
    NoSpot = 1,
    BlurredShadow = 2,
}
