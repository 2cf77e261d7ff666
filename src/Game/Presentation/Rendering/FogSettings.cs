namespace Strata.Game.Presentation.Rendering;

/// <summary>The fog mode: the renderer's fog alone, or with the baked fog texture as well.</summary>
public enum FogSettings
{
    FastFog = 0,
    AdvancedFog = 1,
}
