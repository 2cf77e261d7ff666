namespace Strata.Engine.Rendering;

/// <summary>The colour format of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8-bit red, green, blue and alpha.</summary>
    RGBA32,

    /// <summary>8-bit red only.</summary>
    R8,

    /// <summary>8-bit red and green.</summary>
    RG16,

    /// <summary>16-bit float red, green, blue and alpha.</summary>
    RGBAHalf,

    /// <summary>32-bit float red.</summary>
    RFloat,
}
