namespace Strata.Engine.Rendering;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    /// <summary>The filter of the current quality level.</summary>
    Default,

    /// <summary>Nearest texel.</summary>
    Point,

    /// <summary>Linear between the four nearest texels.</summary>
    Bilinear,

    /// <summary>Bilinear with linear blending between mipmaps.</summary>
    Trilinear,
}
