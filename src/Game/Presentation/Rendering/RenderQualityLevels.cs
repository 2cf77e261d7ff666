using Strata.Engine.Rendering;

namespace Strata.Game.Presentation.Rendering;

/// <summary>The game's desktop quality levels; each name is a localisation key the settings screen shows.</summary>
/// <remarks>Level 0 is what a new player gets, so it is the full-quality picture; the settings step down from it.</remarks>
public static class RenderQualityLevels
{
    public const string High = "#GRAPHICS_HIGH";
    public const string Medium = "#GRAPHICS_MEDIUM";
    public const string Low = "#GRAPHICS_LOW";

    public static IReadOnlyList<QualityLevel> Desktop { get; } =
    [
        new QualityLevel(High) { RenderScale = 1f, ShadowMapSize = 2048, TextureFilter = FilterMode.Trilinear },
        new QualityLevel(Medium) { RenderScale = 0.75f, ShadowMapSize = 1024, TextureFilter = FilterMode.Bilinear },
        new QualityLevel(Low) { RenderScale = 0.5f, ShadowMapSize = 512, TextureFilter = FilterMode.Point },
    ];
}
